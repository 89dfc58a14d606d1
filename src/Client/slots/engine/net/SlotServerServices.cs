using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// What the slot server facade needs of the app shell beyond the game master's fields: the move home, the
/// two key texts of a sign-in executer of its own, and the server addresses (the configuration's by default).
/// Stands in until the shell's own forms arrive; each member may be replaced by its owner.
/// </summary>
public static class SlotServerServices
{
    /// <summary>Sends the game master to the home scene (player sent out, no load action, not forced).</summary>
    public static Action SceneToHome { get; set; } = DefaultSceneToHome;

    /// <summary>The key (32 characters) and initialisation vector (16) the game master gives its sign-in executer.</summary>
    public static Func<(string Key, string IV)> AuthKeyTexts { get; set; } = DefaultAuthKeyTexts;

    /// <summary>Base address of the slot server for gold bets.</summary>
    public static Func<string> GoldUrl { get; set; } = () => Config.SLOT_WEB_SERVER_GOLD_URL;

    /// <summary>Base address of the slot server for every other currency.</summary>
    public static Func<string> SilverUrl { get; set; } = () => Config.SLOT_WEB_SERVER_SILVER_URL;

    /// <summary>Base address of the REST server, where the login token is issued.</summary>
    public static Func<string> WebUrl { get; set; } = () => Config.WEB_SERVER_URL;

    private static void DefaultSceneToHome() => GoButton.Moves.SceneToHome(null);

    private static (string Key, string IV) DefaultAuthKeyTexts() => ("", "");

    internal static void ResetForTests()
    {
        SceneToHome = DefaultSceneToHome;
        AuthKeyTexts = DefaultAuthKeyTexts;
        GoldUrl = () => Config.SLOT_WEB_SERVER_GOLD_URL;
        SilverUrl = () => Config.SLOT_WEB_SERVER_SILVER_URL;
        WebUrl = () => Config.WEB_SERVER_URL;
    }
}
