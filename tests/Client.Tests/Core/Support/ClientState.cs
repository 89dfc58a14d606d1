using Engine.Prefs;
using Zqc;
using Zqc.Platform;

namespace Client.Tests.Core.Support;

/// <summary>Puts the client's static holders back to their start so each test begins from a clean app.</summary>
internal static class ClientState
{
    public static void Reset()
    {
        Config.ResetForTests();
        GameMaster.ResetForTests();
        // The executers share one token for the process; a token of an earlier test's server would be refused.
        AA.Network.Http.WebExecuter.ResetForTests();
        ScriptDataLoader.ResetForTests();
        ReportThroughTheApp();
    }

    /// <summary>A bare test loop reports as the app does: to the master's error log, its overlay and popups.</summary>
    public static void ReportThroughTheApp()
    {
        if (Engine.MainLoop.CurrentOrNull is { } loop) ClientComposition.ReportThroughTheApp(loop.Services);
    }

    /// <summary>
    /// Makes <paramref name="folder"/> the loop's data folder: the preference store and secure storage, and every
    /// other file the client keeps (device id, sessions, event files), live there.
    /// </summary>
    public static void UsePrefsIn(TempFolder folder)
    {
        ClientDataFolder.Use(folder.Path);
        PlayerPrefs.Use(
            new PreferenceStore(folder.File(PreferenceStore.DefaultFileName)),
            new FileSecureStorage(folder.File(FileSecureStorage.DataFileName), folder.File(FileSecureStorage.KeyFileName)));
    }
}
