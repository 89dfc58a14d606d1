
namespace Zqc.Net;

/// <summary>
/// What the socket kinds need of the app shell, the screen stack and the lobby: whether the tournament screen or
/// scene is current, the player's own record and login token, and hiding the hold'em buy-in on the profile bar.
/// Stands in for those subsystems until they arrive; each member may be replaced by its owner.
/// </summary>
public static class SocketKindServices
{
    /// <summary>The tournament screen is the current screen of the screen stack.</summary>
    public static Func<bool> IsTournamentScreen { get; set; } = () => false;

    /// <summary>The current scene is one of the tournament's table scenes.</summary>
    public static Func<bool> IsTournamentScene { get; set; } = DefaultIsTournamentScene;

    /// <summary>The player's own record, as the join commands carry it.</summary>
    public static Func<Model.UserInfo?> OwnUserInfo { get; set; } = () => null;

    /// <summary>The app's login token.</summary>
    public static Func<string?> LoginToken { get; set; } = () => null;

    /// <summary>Hides the hold'em buy-in on the profile bar.</summary>
    public static Action HideHoldemBuyIn { get; set; } = () => { };

    /// <summary>The game master's current wallet: a wallet kind or a club number.</summary>
    public static int WalletKind() => GameMaster.m_instance is { IsDestroyed: false } master ? master.GetWalletKind() : 0;

    private static bool DefaultIsTournamentScene()
    {
        if (!SceneManager.IsCreateInstance) return false;
        return SceneManager.Instance?.CurrentSceneType is SceneType.Game_Holdem_Tournament
            or SceneType.Game_Holdem_Tournament_2 or SceneType.Game_Holdem_Tournament_3;
    }

    internal static void ResetForTests()
    {
        IsTournamentScreen = () => false;
        IsTournamentScene = DefaultIsTournamentScene;
        OwnUserInfo = () => null;
        LoginToken = () => null;
        HideHoldemBuyIn = () => { };
    }
}
