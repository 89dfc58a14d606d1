/*
 * Checks, over real preference files in the test's folder, that an RSA pair outlives a restart and
 * that its private half stays out of the plain preferences file. The restart is a second host
 * opened on the same folder.
 */
using Client.Tests.Core.Support;
using Zqc;
using C = AA.Utils.Crypto;

namespace Client.Tests.Net.Cryptography;

public sealed class StoredKeyPairTests : ClientTest
{
    [Fact]
    public void The_pair_survives_a_restart_with_its_private_half_only_in_secure_storage()
    {
        C.CreateRSA();
        var first = C.publicKey;
        // The next line reads the file from disk, so the values must be written out first.
        PlayerPrefs.Save();
        var prefsFile = File.ReadAllText(Folder.File(Engine.Prefs.PreferenceStore.DefaultFileName));

        Assert.Contains("RASPublicKey", prefsFile, StringComparison.Ordinal);
        Assert.DoesNotContain(PlayerPrefs.GetString(PlayerPrefs.Key.RASPrivateKey), prefsFile, StringComparison.Ordinal);

        using var restarted = new Engine.Hosting.HeadlessHost(); // the next start has keys of its own
        ClientState.UsePrefsIn(Folder); // and opens the same files
        C.CreateRSA();

        Assert.Equal(first, C.publicKey);
        Assert.Equal("hello", C.DecryptRSA(C.EncryptRSA("hello")));
    }
}
