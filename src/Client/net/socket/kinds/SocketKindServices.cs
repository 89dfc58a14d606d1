
namespace Zqc.Net;

/// <summary>
/// What the socket kinds need of the app shell, the screen stack and the lobby: whether the tournament screen or
/// scene is current, the player's own record and login token, and hiding the hold'em buy-in on the profile bar.
/// One set per running loop, registered by the client's composition; the static members below read and write
/// the current loop's set.
/// </summary>
public sealed class SocketKindHooks
{
    /// <summary>The tournament screen is the current screen of the screen stack.</summary>
    public Func<bool> IsTournamentScreen { get; set; } = () => false;

    /// <summary>The current scene is one of the tournament's table scenes.</summary>
    public Func<bool> IsTournamentScene { get; set; } = SocketKindServices.IsTournamentSceneNow;

    /// <summary>The player's own record, as the join commands carry it.</summary>
    public Func<Model.UserInfo?> OwnUserInfo { get; set; } = () => null;

    /// <summary>The app's login token.</summary>
    public Func<string?> LoginToken { get; set; } = () => null;

    /// <summary>Hides the hold'em buy-in on the profile bar.</summary>
    public Action HideHoldemBuyIn { get; set; } = () => { };
}

public static class SocketKindServices
{
    private static readonly ServiceSlot<SocketKindHooks> s_hooks = new(() => new SocketKindHooks());
    private static SocketKindHooks Hooks => s_hooks.Value!;

    /// <inheritdoc cref="SocketKindHooks.IsTournamentScreen"/>
    public static Func<bool> IsTournamentScreen { get => Hooks.IsTournamentScreen; set => Hooks.IsTournamentScreen = value; }

    /// <inheritdoc cref="SocketKindHooks.IsTournamentScene"/>
    public static Func<bool> IsTournamentScene { get => Hooks.IsTournamentScene; set => Hooks.IsTournamentScene = value; }

    /// <inheritdoc cref="SocketKindHooks.OwnUserInfo"/>
    public static Func<Model.UserInfo?> OwnUserInfo { get => Hooks.OwnUserInfo; set => Hooks.OwnUserInfo = value; }

    /// <inheritdoc cref="SocketKindHooks.LoginToken"/>
    public static Func<string?> LoginToken { get => Hooks.LoginToken; set => Hooks.LoginToken = value; }

    /// <inheritdoc cref="SocketKindHooks.HideHoldemBuyIn"/>
    public static Action HideHoldemBuyIn { get => Hooks.HideHoldemBuyIn; set => Hooks.HideHoldemBuyIn = value; }

    /// <summary>The game master's current wallet: a wallet kind or a club number.</summary>
    public static int WalletKind() => AppSession.Current is { IsRunning: true } session ? session.WalletKind ?? 0 : 0;

    /// <summary>Whether the scene manager's current scene is one of the tournament's table scenes.</summary>
    public static bool IsTournamentSceneNow()
    {
        return AppSession.Current?.LiveScene is SceneType.Game_Holdem_Tournament
            or SceneType.Game_Holdem_Tournament_2 or SceneType.Game_Holdem_Tournament_3;
    }

    internal static void ResetForTests() => s_hooks.Reset();
}
