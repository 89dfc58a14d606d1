/*
 * Gathers the Step of the listed migration classes into one list, the schema's definition in code.
 * Each Step brings its own number, name and SQL, so the list adds nothing but membership and
 * order. Building it touches no database; the SQL is just text here.
 */
namespace DevServer.Storage.Migrations;

/// <summary>The schema, step by step. Append new steps; never edit or renumber one that has shipped.</summary>
internal static class SchemaMigrations
{
    /// <summary>
    /// Evaluated once, so each read returns the same list. Keep a step behind those whose tables it
    /// changes: ShopCurrencyColumn alters shop_catalog, which ShopTables creates, and would fail on
    /// a fresh database if run first.
    /// </summary>
    public static IReadOnlyList<Migration> All { get; } =
    [
        BaseTables.Step,
        ClientErrorReportColumns.Step,
        PlayerTables.Step,
        SignInTables.Step,
        EmailVerificationTables.Step,
        IdentityVerificationTables.Step,
        GoldLossLockTables.Step,
        RoomTableList.Step,
        QuestTables.Step,
        CommunityTables.Step,
        FriendMailTables.Step,
        Servers.Slots.SlotRoundTables.Step,
        ShopTables.Step,
        ClubListTables.Step,
        MiniGameRankingTables.Step,
        BadgeSourceTables.Step,
        BuyInTables.Step,
        ShopCurrencyColumn.Step,
        ShopPurchaseTables.Step,
        TableStakeTables.Step,
        AccountProtectionTables.Step,
        LiveRoomSeats.Step,
        TicketWalletTables.Step,
        PetTables.Step,
        Servers.Slots.SlotBayTables.Step,
        TableRoundTables.Step,
        Servers.Slots.MinutesJackpotTables.Step,
        Servers.Slots.SlotJackpotPools.Step,
        StarterMountTables.Step,
        TournamentTables.Step,
        Servers.Slots.SlotMachineStates.Step,
        Servers.Tournaments.TournamentEntryTables.Step,
        BaccaratHistoryTables.Step,
        AttendanceTables.Step,
        PiggyBankTables.Step,
        BaccaratTableHistories.Step,
        TimeBonusTables.Step,
        CommunityPostContent.Step,
        TableHandPots.Step,
        Servers.Tournaments.TournamentPlayTables.Step,
    ];
}
