using Command.Client;
using Zqc.Lobby;

using Zqc.Util;
using Zqc.DataModel;
using AA.FX;

namespace Zqc.UI.TableGame;

/// <summary>What the betting panel reads of the player's money: the chip-game wallet and the hold'em buy-in.</summary>
public interface ITableBetWallet
{
    /// <summary>The wallet the chip games bet from (gold when the profile plays gold, else silver).</summary>
    decimal ChipWallet { get; }

    /// <summary>The chips bought in for the current hold'em table.</summary>
    decimal BuyIn { get; }
}

/// <summary>What the betting panel reads of the joined room's rules: its chip values and its bet maximum.</summary>
public interface ITableBetRules
{
    int BetRule { get; }
    bool PlayTournament { get; }

    /// <summary>The joined room's chip values (entry 0 the base chip); none before a join.</summary>
    decimal[]? JoinRoomChips { get; }

    /// <summary>The five chip values of a bet rule: the chip games' table or the hold'em table.</summary>
    decimal[]? Chips(int betRule, bool holdem);

    /// <summary>The room maximum of a chip-game bet rule; −1 for none.</summary>
    decimal MaxBet(int betRule);

    decimal[]? TournamentChips(int blindType, int level);
}

/// <summary>The wallet of the master canvas's profile bar, over the loop's <see cref="PlayerWallets"/>.</summary>
public sealed class ProfileBetWallet : ITableBetWallet
{
    private readonly Func<MainMenuProfile?> m_profile;

    /// <summary>Reads the profile the panel took when it was made; by default the master canvas's at each read.</summary>
    public ProfileBetWallet(Func<MainMenuProfile?>? profile = null) =>
        m_profile = profile ?? (static () => GameMaster.Instance?.masterCanvas?.profile);

    private MainMenuProfile? Profile => m_profile() is { IsDestroyed: false } profile ? profile : null;

    public decimal ChipWallet
    {
        get
        {
            if (Profile is { } profile)
                return profile.GetWalletCoin(profile.walletKind == WalletKind.Gold ? WalletKind.Gold : WalletKind.Silver);
            return PlayerWallets.Current.Amount(PlayerWallets.Silver);
        }
    }

    public decimal BuyIn => Profile?.buyINchips ?? 0;
}

/// <summary>The room rules of the shared join state over the bet-rule and tournament tables.</summary>
public sealed class ScriptBetRules : ITableBetRules
{
    public int BetRule => GameData.Existing?.JoinRoomBetRule ?? 1;

    public bool PlayTournament => GameData.Existing?.PlayTournament() ?? false;

    public decimal[]? JoinRoomChips => GameData.Existing?.JoinRoomChips;

    public decimal[]? Chips(int betRule, bool holdem) => holdem
        ? ScriptDataLoader.GetScript<BetRule2Script>()?.GetChipsByID(betRule)
        : ScriptDataLoader.GetScript<BetRule1Script>()?.GetChipsByID(betRule);

    public decimal MaxBet(int betRule) =>
        ScriptDataLoader.GetScript<BetRule1Script>()?.DataMap.Values.FirstOrDefault(r => r.id == betRule)?.max_bet_amount ?? -1;

    public decimal[]? TournamentChips(int blindType, int level) =>
        ScriptDataLoader.GetScript<TournamentBlindScript>()?.GET_CHIPS_LIST(blindType, level);
}

/// <summary>The game type a table canvas gives its panels.</summary>
public static class TableGameTypes
{
    public static bool IsHoldem(ADDCMD.GAMETYPE type) => type == ADDCMD.GAMETYPE.TEXASHOLDEM;

    public static bool IsBaccarat(ADDCMD.GAMETYPE type) => type is ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BACCARA_MULTI;
}
