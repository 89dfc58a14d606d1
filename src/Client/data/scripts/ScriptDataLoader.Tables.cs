using Zqc;
using Zqc.DataModel;

public sealed partial class ScriptDataLoader
{
    /// <summary>
    /// The 32 script tables with their file names, as fresh empty tables, in load order. Every call makes new
    /// table objects.
    /// </summary>
    public static List<(IScriptLoader? Table, string Name)> GetAllCsvMetaDatas() =>
    [
        (new QuestScript(), "quest"),
        (new AvatarItemScript(), "avatar_item"),
        (new SlotBetRuleScript(), "level_bet_slot_gold"),
        (new BetRule1Script(), "level_bet_table1"),
        (new BetRule2Script(), "level_bet_table2"),
        (new SystemChatScript(), "systemchat"),
        (new AttendanceScript(), "attendance"),
        (new BillionaireAttendanceScript(), "attendance2"),
        (new PlayerExpScript(), "level_player"),
        (new EmotionScript(), "emotion"),
        (new TournamentBlindScript(), "tournament_blind"),
        (new MountItemScript(), "mount_item"),
        (new MountEmotionScript(), "mount_emotion"),
        (new ProductScript(), "product"),
        (new SlotListScript(), "slotlist"),
        (new PreFlopOdds_SUITED(), "PreFlopOdds_SUITED"),
        (new PreFlopOdds_OFFSUIT(), "PreFlopOdds_OFFSUIT"),
        (new NoticeScript(), "notice"),
        (new SymbolScript(), "symbol"),
        (new SevenDaysScript(), "sevendays"),
        (new ChristmasEventScript(), "christmas"),
        (new UIStateTableScript(), "ui_state_table"),
        (new TwentyOneAttendanceScript(), "21attendance"),
        (new NewSlotEventScript(), "newslot"),
        (new ForbiddenWordScript(), "forbidden_word"),
        (new UIGoButtonStateTableScript(), "ui_go_button_state_table"),
        (new PigBankScript(), "pigbank"),
        (new CountryScript(), "country"),
        (new PetScript(), "pet"),
        (new PetEmotionScript(), "pet_emotion"),
        (new SlotTicketScript(), "slot_ticket"),
        (new UISideButtonStateTableScript(), "ui_side_button_state_table"),
    ];
}
