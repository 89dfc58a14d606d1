using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Zqc;

namespace AA.Utils;

/// <summary>
/// The client's cryptography: its RSA-2048 key pair (the public key goes to the table servers, which wrap the
/// AES card key with it), the card decryptor, and AES-CBC text encryption with key and IV texts.
/// Main thread only (a new pair may be made on a worker, see <see cref="CreateRSAAhead"/>; it is taken into use on
/// the main thread). Key material and card texts are never written to the log.
/// </summary>
public static partial class Crypto
{
    public const int RsaKeyBits = 2048;
    private static readonly TimeSpan s_keyLifetime = TimeSpan.FromHours(1);

    // The keys belong to the running loop: two loops (two test hosts) never share a pair or a card key.
    private sealed class Keys
    {
        public RSA? Provider;
        public RSA? Rsa;
        public string PublicKey = "";
        public ICryptoTransform? Decryptor;
        public IRsaKeyStore Store = PlayerPrefsRsaKeyStore.Shared;

        // A new pair being made on a worker; taken into use by the first reader or the frame after it is made.
        public Task<RSA>? Making;
    }

    private static readonly Engine.LoopLocal<Keys> s_keys = new(() => new Keys());

    /// <summary>The generated or restored key pair.</summary>
    public static RSA? rsaCryptoServiceProvider { get => Settled().Provider; }

    /// <summary>A second object with the same full key; every RSA operation goes through it.</summary>
    public static RSA? rsa { get => Settled().Rsa; }

    /// <summary>The public key in its transport form; "" before <see cref="CreateRSA"/>.</summary>
    public static string publicKey { get => Settled().PublicKey; }

    /// <summary>The card-key decryptor set by <see cref="SetAESKey"/>.</summary>
    public static ICryptoTransform? decryptor { get => s_keys.Value.Decryptor; private set => s_keys.Value.Decryptor = value; }

    /// <summary>Where the key pair persists: the app's preferences and secure storage unless replaced.</summary>
    public static IRsaKeyStore KeyStore
    {
        get => s_keys.Value.Store;
        set => s_keys.Value.Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Reuses the stored pair while it has not expired, else makes and stores a new one. A stored pair that
    /// cannot be restored, or whose public half does not match its private key, is replaced.
    /// </summary>
    public static void CreateRSA()
    {
        if (NeedsNewPair(Settled().Store)) CoreCreateRSA();
        else RestoreStored();
    }

    /// <summary>
    /// As <see cref="CreateRSA"/>, but a new pair (a first start, or an expired or unreadable one) is made on a worker:
    /// making a 2048-bit pair takes a tenth of a second or more, which the start scene's frame must not wait for. It is
    /// stored and taken into use in the first frame after it is made, or at once by whatever reads the keys before.
    /// </summary>
    public static void CreateRSAAhead()
    {
        var keys = Settled();
        if (!NeedsNewPair(keys.Store))
        {
            RestoreStored();
            return;
        }
        var making = Task.Run(() =>
        {
            var pair = RSA.Create(RsaKeyBits);
            _ = pair.ExportParameters(includePrivateParameters: false); // the key is generated on its first use
            return pair;
        });
        keys.Making = making;
        if (SynchronizationContext.Current is { } frames)
            making.ContinueWith(_ => frames.Post(_ => Settle(keys), null), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static bool NeedsNewPair(IRsaKeyStore store) =>
        store.ExpireTime is null || !TryReadExpiry(store.ExpireTime, out var expiry) || expiry < UtcTime.Now.Ticks
        || string.IsNullOrEmpty(store.PublicKey) || string.IsNullOrEmpty(store.PrivateKey);

    private static void RestoreStored()
    {
        var store = KeyStore;
        if (!TryRestore(store.PrivateKey ?? "", out var restored) || TransportForm(restored) != store.PublicKey)
        {
            restored?.Dispose();
            Debug.LogError("stored RSA key pair is unreadable; a new pair was made");
            CoreCreateRSA();
            return;
        }
        SetPair(s_keys.Value, restored, store.PublicKey);
        UpdateExpireTime();
    }

    /// <summary>Moves the pair's expiry to one hour from now (start, and every table keep-alive).</summary>
    public static void UpdateExpireTime() => MoveExpiry(KeyStore);

    private static void MoveExpiry(IRsaKeyStore store) =>
        store.ExpireTime = (UtcTime.Now + s_keyLifetime).Ticks.ToString(CultureInfo.InvariantCulture);

    public static string EncryptRSA(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        return Convert.ToBase64String(RequirePair().Encrypt(Encoding.UTF8.GetBytes(str), RSAEncryptionPadding.Pkcs1));
    }

    /// <summary>
    /// Unwraps what the server encrypted with our public key. Before <see cref="CreateRSA"/>, or for text that is
    /// not Base64 or not decryptable with our key, the error goes to the caller.
    /// </summary>
    public static string DecryptRSA(string base64)
    {
        ArgumentNullException.ThrowIfNull(base64);
        var plain = RequirePair().Decrypt(Convert.FromBase64String(base64), RSAEncryptionPadding.Pkcs1);
        return Encoding.UTF8.GetString(plain);
    }

    public static bool TryDecryptRSA(string? base64, [NotNullWhen(true)] out string? text)
    {
        text = null;
        if (base64 is null || rsa is null) return false;
        try
        {
            text = DecryptRSA(base64);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException) { return false; }
    }

    private static RSA RequirePair() =>
        rsa ?? throw new InvalidOperationException("the RSA key pair has not been created (CreateRSA)");

    private static void CoreCreateRSA() => UsePair(s_keys.Value, RSA.Create(RsaKeyBits));

    // The loop's keys, with a pair made ahead taken into use first (waiting for it if it is still being made).
    private static Keys Settled()
    {
        var keys = s_keys.Value;
        Settle(keys);
        return keys;
    }

    private static void Settle(Keys keys)
    {
        if (keys.Making is not { } making) return;
        keys.Making = null;
        RSA pair;
        try { pair = making.GetAwaiter().GetResult(); }
        catch (CryptographicException ex)
        {
            Debug.LogError("the RSA key pair made ahead failed (" + ex.Message + "); a new pair is made now");
            pair = RSA.Create(RsaKeyBits);
        }
        UsePair(keys, pair);
    }

    // Read and written through the loop's own keys: the frame that settles a pair made ahead may come before any reader.
    private static void UsePair(Keys keys, RSA pair)
    {
        var transport = TransportForm(pair);
        keys.Store.PublicKey = transport;
        keys.Store.PrivateKey = Convert.ToBase64String(pair.ExportPkcs8PrivateKey());
        SetPair(keys, pair, transport);
        MoveExpiry(keys.Store);
    }

    private static void SetPair(Keys keys, RSA pair, string transport)
    {
        keys.Provider?.Dispose();
        keys.Rsa?.Dispose();
        keys.Provider = pair;
        keys.Rsa = RSA.Create();
        keys.Rsa.ImportParameters(pair.ExportParameters(includePrivateParameters: true));
        keys.PublicKey = transport;
    }

    private static bool TryReadExpiry(string text, out long ticks) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ticks);

    private static bool TryRestore(string privateKey, [NotNullWhen(true)] out RSA? pair)
    {
        pair = RSA.Create();
        try
        {
            pair.ImportPkcs8PrivateKey(Convert.FromBase64String(privateKey), out _);
            if (pair.KeySize == RsaKeyBits) return true;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException) { }
        pair.Dispose();
        pair = null;
        return false;
    }

    /// <summary>
    /// Base64 of the UTF-8 XML-Signature <c>RSAKeyValue</c> element: modulus and exponent as unsigned big-endian
    /// Base64 without leading zero bytes, no whitespace, no declaration. The join command carries this text.
    /// </summary>
    public static string TransportForm(RSA key)
    {
        var p = key.ExportParameters(includePrivateParameters: false);
        var xml = "<RSAKeyValue><Modulus>" + Convert.ToBase64String(TrimLeadingZeros(p.Modulus!)) +
                  "</Modulus><Exponent>" + Convert.ToBase64String(TrimLeadingZeros(p.Exponent!)) +
                  "</Exponent></RSAKeyValue>";
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(xml));
    }

    private static byte[] TrimLeadingZeros(byte[] bytes)
    {
        var start = 0;
        while (start < bytes.Length - 1 && bytes[start] == 0) start++;
        return bytes[start..];
    }
}
