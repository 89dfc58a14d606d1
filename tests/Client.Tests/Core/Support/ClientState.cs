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
    }

    /// <summary>Points the preference store and secure storage at files in <paramref name="folder"/>.</summary>
    public static void UsePrefsIn(TempFolder folder) =>
        PlayerPrefs.Use(
            new PreferenceStore(folder.File(PreferenceStore.DefaultFileName)),
            new FileSecureStorage(folder.File(FileSecureStorage.DataFileName), folder.File(FileSecureStorage.KeyFileName)));
}
