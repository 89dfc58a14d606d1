using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zqc.Platform;

/// <summary>
/// Stands in for the device's protected key store. Values are sealed with AES-256-GCM (the key name is bound
/// in as associated data, so a value cannot be moved to another key) under a random key made at first use, and
/// kept in an owner-only file; the key lives in a second owner-only file. Limits: the key sits beside the data
/// under the same user account, so this keeps credentials out of the plain preference file, out of casual
/// reading and copies of the data file alone, and detects tampering, but it does not stop the same user's other
/// programs or an administrator, which a keychain bound to the user's login would.
/// A damaged file is kept aside, reported, and the store starts empty; an entry that no longer opens is
/// reported, left in the file untouched, and reads as absent.
/// </summary>
public sealed class FileSecureStorage : ISecureStorage
{
    public const string DataFileName = "secure-prefs.dat";
    public const string KeyFileName = "secure-prefs.key";

    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _sealed = new(StringComparer.Ordinal);
    private byte[]? _key;
    private bool _writeBlocked;

    public FileSecureStorage(string dataPath, string keyPath)
    {
        DataPath = Path.GetFullPath(dataPath);
        KeyPath = Path.GetFullPath(keyPath);
        Load();
    }

    public static FileSecureStorage OpenDefault() =>
        new(Path.Combine(ClientDataFolder.Path, DataFileName), Path.Combine(ClientDataFolder.Path, KeyFileName));

    public string DataPath { get; }
    public string KeyPath { get; }

    public bool TryGet(string key, out string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        value = "";
        lock (_gate)
        {
            if (!_sealed.TryGetValue(key, out var blob) || _key is null) return false;
            if (TryOpen(_key, key, blob, out value)) return true;
        }
        Debug.LogError($"secure value '{key}' cannot be opened (damaged, or sealed under another key); treated as absent");
        return false;
    }

    public bool Has(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate) return _sealed.ContainsKey(key);
    }

    public void Set(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _key ??= CreateKey();
            _sealed[key] = Seal(_key, key, value);
            Write();
        }
    }

    public bool Delete(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            if (!_sealed.Remove(key)) return false;
            Write();
            return true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_sealed.Count == 0) return;
            _sealed.Clear();
            Write();
        }
    }

    private void Load()
    {
        var dataExists = File.Exists(DataPath);
        if (!TryLoadKey(dataExists)) return;
        if (!dataExists) return;
        try
        {
            OwnerOnlyFile.Restrict(DataPath);
            var stored = JsonSerializer.Deserialize<StoredFile>(File.ReadAllBytes(DataPath));
            if (stored?.entries is null || stored.version != StoredFile.CurrentVersion)
                throw new JsonException("not a secure-storage file of this version");
            foreach (var (key, blob) in stored.entries)
                if (!string.IsNullOrEmpty(key) && blob is not null) _sealed[key] = blob;
        }
        catch (JsonException ex)
        {
            _sealed.Clear();
            SetAside(DataPath, $"is not readable ({ex.Message})");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            Debug.LogError($"secure storage '{DataPath}' cannot be read ({ex.Message}); credentials are kept for this run only");
        }
    }

    /// <summary>Reads the key; false when the data file cannot be used with it.</summary>
    private bool TryLoadKey(bool dataExists)
    {
        try
        {
            if (File.Exists(KeyPath))
            {
                OwnerOnlyFile.Restrict(KeyPath);
                var key = File.ReadAllBytes(KeyPath);
                if (key.Length == KeySize)
                {
                    _key = key;
                    return true;
                }
                SetAside(KeyPath, $"holds {key.Length} bytes instead of a {KeySize}-byte key");
            }
            // Without its key the data cannot be opened; keep it aside rather than overwrite it.
            if (dataExists) SetAside(DataPath, "has no key to open it");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            Debug.LogError($"secure storage key '{KeyPath}' cannot be read ({ex.Message}); credentials are kept for this run only");
            return false;
        }
    }

    private byte[] CreateKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeySize);
        if (_writeBlocked) return key;
        try { OwnerOnlyFile.WriteAllBytes(KeyPath, key); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            Debug.LogError($"secure storage key '{KeyPath}' cannot be written ({ex.Message}); credentials are kept for this run only");
        }
        return key;
    }

    private void Write()
    {
        if (_writeBlocked) return;
        try
        {
            var file = new StoredFile { version = StoredFile.CurrentVersion, entries = new Dictionary<string, string>(_sealed, StringComparer.Ordinal) };
            OwnerOnlyFile.WriteAllBytes(DataPath, JsonSerializer.SerializeToUtf8Bytes(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"secure storage '{DataPath}' cannot be written ({ex.Message}); the change lasts for this run only");
        }
    }

    private void SetAside(string path, string reason)
    {
        // The kept-aside name is for the person reading the folder, so it carries the machine's real time, not a loop's.
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            Debug.LogError($"secure storage file '{path}' {reason}; kept it as '{aside}' and started empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            Debug.LogError($"secure storage file '{path}' {reason} and cannot be set aside ({ex.Message}); credentials are kept for this run only");
        }
    }

    private static string Seal(byte[] key, string name, string value)
    {
        var plain = Encoding.UTF8.GetBytes(value);
        var blob = new byte[NonceSize + TagSize + plain.Length];
        var nonce = blob.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), Encoding.UTF8.GetBytes(name));
        return Convert.ToBase64String(blob);
    }

    private static bool TryOpen(byte[] key, string name, string sealedText, out string value)
    {
        value = "";
        var blob = new byte[sealedText.Length];
        if (!Convert.TryFromBase64String(sealedText, blob, out var length) || length < NonceSize + TagSize) return false;
        var span = blob.AsSpan(0, length);
        var plain = new byte[length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(key, TagSize);
            aes.Decrypt(span[..NonceSize], span[(NonceSize + TagSize)..], span.Slice(NonceSize, TagSize), plain, Encoding.UTF8.GetBytes(name));
        }
        catch (CryptographicException)
        {
            return false;
        }
        value = Encoding.UTF8.GetString(plain);
        return true;
    }

    private sealed class StoredFile
    {
        public const int CurrentVersion = 1;

        public int version { get; set; }
        public Dictionary<string, string>? entries { get; set; }
    }
}
