using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// What the slot server facade needs of the app shell beyond the game master's fields: the move home, the
/// two key texts of a sign-in executer of its own, and the server addresses (the configuration's by default).
/// One set per running loop, registered by the client's composition (<see cref="SlotAppServices"/>).
/// </summary>
public sealed class SlotServerHooks
{
    /// <summary>Sends the game master to the home scene (player sent out, no load action, not forced).</summary>
    public Action SceneToHome { get; set; } = static () => GoButton.Moves.SceneToHome(null);

    /// <summary>The key (32 characters) and initialisation vector (16) the game master gives its sign-in executer.</summary>
    public Func<(string Key, string IV)> AuthKeyTexts { get; set; } = static () => ("", "");

    /// <summary>Base address of the slot server for gold bets.</summary>
    public Func<string> GoldUrl { get; set; } = static () => Config.SLOT_WEB_SERVER_GOLD_URL;

    /// <summary>Base address of the slot server for every other currency.</summary>
    public Func<string> SilverUrl { get; set; } = static () => Config.SLOT_WEB_SERVER_SILVER_URL;

    /// <summary>Base address of the REST server, where the login token is issued.</summary>
    public Func<string> WebUrl { get; set; } = static () => Config.WEB_SERVER_URL;
}

/// <summary>The current loop's <see cref="SlotServerHooks"/>, by member.</summary>
public static class SlotServerServices
{
    private static readonly ServiceSlot<SlotServerHooks> s_hooks = new(() => new SlotServerHooks());

    public static SlotServerHooks Hooks => s_hooks.Value!;

    public static Action SceneToHome { get => Hooks.SceneToHome; set => Hooks.SceneToHome = value; }

    public static Func<(string Key, string IV)> AuthKeyTexts { get => Hooks.AuthKeyTexts; set => Hooks.AuthKeyTexts = value; }

    public static Func<string> GoldUrl { get => Hooks.GoldUrl; set => Hooks.GoldUrl = value; }

    public static Func<string> SilverUrl { get => Hooks.SilverUrl; set => Hooks.SilverUrl = value; }

    public static Func<string> WebUrl { get => Hooks.WebUrl; set => Hooks.WebUrl = value; }

    /// <summary>Puts the stand-in set of the current loop back to its defaults.</summary>
    internal static void ResetForTests()
    {
        s_hooks.Reset();
        if (Engine.MainLoop.CurrentOrNull is { } loop && loop.Services.Contains<SlotServerHooks>()) loop.Services.Set(new SlotServerHooks());
    }
}
