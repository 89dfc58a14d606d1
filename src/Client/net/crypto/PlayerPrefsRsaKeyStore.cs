using Zqc;

namespace AA.Utils;

/// <summary>
/// The key pair in the app's preferences: expiry and public key in the preference store, the private key in
/// secure storage (the preference facade routes <see cref="PlayerPrefs.Key.RASPrivateKey"/> there).
/// </summary>
public sealed class PlayerPrefsRsaKeyStore : IRsaKeyStore
{
    public static readonly PlayerPrefsRsaKeyStore Shared = new();

    public string? ExpireTime { get => Read(PlayerPrefs.Key.RASExpireTime); set => Write(PlayerPrefs.Key.RASExpireTime, value); }
    public string? PublicKey { get => Read(PlayerPrefs.Key.RASPublicKey); set => Write(PlayerPrefs.Key.RASPublicKey, value); }
    public string? PrivateKey { get => Read(PlayerPrefs.Key.RASPrivateKey); set => Write(PlayerPrefs.Key.RASPrivateKey, value); }

    private static string? Read(PlayerPrefs.Key key) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key) : null;

    private static void Write(PlayerPrefs.Key key, string? value)
    {
        if (value is null) PlayerPrefs.DeleteKey(key);
        else PlayerPrefs.SetString(key, value);
    }
}
