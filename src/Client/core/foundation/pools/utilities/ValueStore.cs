using System.Security.Cryptography;
using System.Text;
using Zqc;

namespace AA.Utils;

/// <summary>
/// Keeps texts encrypted in the preference store, each under a key derived from its name's SHA-256, so
/// neither the names nor the values can be read from the preference file. The AES-GCM key is made once per
/// install and kept in secure storage; a value that was altered or written under another key reads as absent.
/// </summary>
public static class ValueStore
{
    private const string KeyName = "VALUE_STORE_KEY";
    private const string Prefix = "VS_";
    private const int NonceBytes = 12;
    private const int TagBytes = 16;

    public static void Save(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var storageKey = StorageKey(name);
        var plain = Encoding.UTF8.GetBytes(value);
        var sealedValue = new byte[NonceBytes + TagBytes + plain.Length];
        var nonce = sealedValue.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(Key(), TagBytes))
            aes.Encrypt(nonce, plain, sealedValue.AsSpan(NonceBytes + TagBytes), sealedValue.AsSpan(NonceBytes, TagBytes), Encoding.UTF8.GetBytes(storageKey));
        PlayerPrefs.SetString(storageKey, Convert.ToBase64String(sealedValue), hasEnumKey: false);
    }

    /// <summary>The text saved under the name, or null when there is none or it cannot be opened.</summary>
    public static string? Load(string name)
    {
        var storageKey = StorageKey(name);
        var stored = PlayerPrefs.GetString(storageKey, "", hasEnumKey: false);
        if (stored.Length == 0) return null;
        try
        {
            var sealedValue = Convert.FromBase64String(stored);
            if (sealedValue.Length < NonceBytes + TagBytes) throw new CryptographicException("too short");
            var plain = new byte[sealedValue.Length - NonceBytes - TagBytes];
            using var aes = new AesGcm(Key(), TagBytes);
            aes.Decrypt(sealedValue.AsSpan(0, NonceBytes), sealedValue.AsSpan(NonceBytes + TagBytes), sealedValue.AsSpan(NonceBytes, TagBytes), plain, Encoding.UTF8.GetBytes(storageKey));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            Debug.LogError($"a stored value could not be opened ({ex.GetType().Name}); it reads as absent");
            return null;
        }
    }

    public static bool Has(string name) => PlayerPrefs.GetString(StorageKey(name), "", hasEnumKey: false).Length > 0;

    public static void Delete(string name) => PlayerPrefs.DeleteKey(StorageKey(name), hasEnumKey: false);

    internal static string StorageKey(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Prefix + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)));
    }

    private static byte[] Key()
    {
        var secure = PlayerPrefs.SecureStorage;
        if (secure.TryGet(KeyName, out var text))
        {
            try
            {
                var key = Convert.FromBase64String(text);
                if (key.Length == 32) return key;
            }
            catch (FormatException) { }
            Debug.LogError("the value store's key was damaged; a new one is made and earlier values read as absent");
        }
        var fresh = RandomNumberGenerator.GetBytes(32);
        secure.Set(KeyName, Convert.ToBase64String(fresh));
        return fresh;
    }
}
