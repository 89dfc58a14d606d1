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
        ConnectLowerLayers();
    }

    /// <summary>A bare test loop's logging, HTTP and records reach the app as they do in the app: through its master.</summary>
    public static void ConnectLowerLayers()
    {
        if (Engine.MainLoop.CurrentOrNull is { } loop) ClientComposition.ConnectLowerLayers(loop.Services);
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
