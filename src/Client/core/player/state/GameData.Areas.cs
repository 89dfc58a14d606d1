using Command.Client;

namespace Zqc;

// Area numbers: how the servers number the places tables stand in, and the scenes that lead to them.
public sealed partial class GameData
{
    public int areaNumber => GetAreaNumber();

    /// <summary>The area of the scene the player entered the table through.</summary>
    public int GetAreaNumber() => entranceTableLocation switch
    {
        SceneType.Indoor_Stadium => 1,
        SceneType.Indoor_Paradise => 2,
        SceneType.Indoor_Qm_1F => 3,
        SceneType.Indoor_Holdem_Pub_1 or SceneType.Street_Holdem_Pub => 4,
        _ => 0,
    };

    public static SceneType GetEntranceScene(int area) => area switch
    {
        1 => SceneType.Indoor_Stadium,
        2 => SceneType.Indoor_Paradise,
        3 => SceneType.Indoor_Qm_1F,
        4 => SceneType.Indoor_Holdem_Pub_1,
        5 => SceneType.Street_Holdem_Pub,
        _ => SceneType.Indoor_Main,
    };

    /// <summary>
    /// The hold'em area by wallet: below the club wallets, the main-menu layout's hold'em floor; with a club
    /// wallet, the stadium during a tournament and the pub otherwise. Other games have area 0.
    /// </summary>
    public int GetAreaNumberByGame(ADDCMD.GAMETYPE type)
    {
        if (type != ADDCMD.GAMETYPE.TEXASHOLDEM) return 0;
        var session = AppSession.Current;
        var walletKind = session?.WalletKind ?? (int)WalletKind.None;
        if (walletKind < (int)WalletKind.Club)
            return (session?.MainMenuType ?? MAIN_MENU_TYPE.Jx) == MAIN_MENU_TYPE.Kv ? 3 : 2;
        return PlayTournament() ? 1 : 4;
    }

    /// <summary>The table channel name: wallet kind, "_", area, game type name and index (2_1TEXASHOLDEM3).</summary>
    public static string BuildChannel(int walletKind, int area, ADDCMD.GAMETYPE gameType, int index) =>
        FormattableString.Invariant($"{walletKind}_{area}{gameType}{index}");
}
