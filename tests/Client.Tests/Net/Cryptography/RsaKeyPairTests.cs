/*
 * Covers the life of the RSA key pair in Crypto: made on demand or ahead of need, kept in a key
 * store with an expiry, reused until that expiry and replaced once it is expired or damaged. Each
 * test starts with a new host, an empty memory store and a fixed clock, which must be in place
 * before a pair is created. A restart is played by a second host given the same store and clock.
 * ServerWrap takes the other side, encrypting with nothing but the published public key.
 */
using Engine;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Client.Tests.Core.Scheduler;
using Zqc;
using C = AA.Utils.Crypto;

namespace Client.Tests.Net.Cryptography;

public sealed class RsaKeyPairTests : IDisposable
{
    private static readonly DateTime Start = new(2025, 2, 1, 10, 0, 0, DateTimeKind.Utc);
    private readonly FixedUtcClock _clock = new(Start);
    private readonly AA.Utils.MemoryRsaKeyStore _store = new();
    private readonly Engine.Hosting.HeadlessHost _host = new(); // keys of this test's own

    /// <summary>
    /// Field initialisers run before this body, so the host already exists and the store and clock
    /// are set under its loop.
    /// </summary>
    public RsaKeyPairTests()
    {
        C.KeyStore = _store;
        UtcTime.Use(_clock);
    }

    // The clock set here goes with the host's loop; set after it, it would land on another test's.
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The store keeps the expiry as UTC ticks in invariant decimal text, so expected times are put
    /// in the same form.
    /// </summary>
    private static string Ticks(DateTime at) => at.Ticks.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void A_first_start_makes_a_2048_bit_pair_stores_it_and_sets_the_expiry_an_hour_ahead()
    {
        C.CreateRSA();

        Assert.NotEqual("", C.publicKey);
        Assert.Equal(C.publicKey, _store.PublicKey);
        Assert.False(string.IsNullOrEmpty(_store.PrivateKey));
        Assert.Equal(Ticks(Start.AddHours(1)), _store.ExpireTime);
        Assert.Equal(2048, C.rsa!.KeySize);
    }

    [Fact]
    public void A_pair_made_ahead_is_stored_in_a_frame_after_it_is_made_with_the_same_expiry()
    {
        _host.Invoke(C.CreateRSAAhead); // as the start scene's creation step runs it, inside a frame

        // The pair reaches the store only as frames run, so the host is stepped until it appears.
        // Thirty seconds is the limit for a slow key generation, not the expected wait.
        Assert.True(_host.RunUntil(() => !string.IsNullOrEmpty(_store.PublicKey), TimeSpan.FromSeconds(30)), "the pair made ahead was never stored");
        Assert.Equal(_store.PublicKey, C.publicKey);
        Assert.False(string.IsNullOrEmpty(_store.PrivateKey));
        Assert.Equal(Ticks(Start.AddHours(1)), _store.ExpireTime);
        Assert.Equal("hello", C.DecryptRSA(C.EncryptRSA("hello")));
    }

    [Fact]
    public void A_reader_before_the_pair_made_ahead_arrives_gets_it_at_once_and_a_stored_pair_is_reused_without_a_worker()
    {
        _host.Invoke(C.CreateRSAAhead);
        var made = C.publicKey; // no frame has run: the reader waits for the pair

        Assert.NotEqual("", made);
        Assert.Equal(made, _store.PublicKey);
        Assert.Equal(2048, C.rsa!.KeySize);
        _host.Step(3); // the frame's own take-over finds the pair already in use and changes nothing
        Assert.Equal(made, C.publicKey);

        // The new host has no pair in use and needs the store and clock handed over again. The key
        // is then read without running a frame, so it has to come from the store.
        using var restarted = new Engine.Hosting.HeadlessHost();
        C.KeyStore = _store;
        UtcTime.Use(_clock);
        restarted.Invoke(C.CreateRSAAhead);
        Assert.Equal(made, C.publicKey);
    }

    [Fact]
    public void The_public_key_travels_as_base64_of_the_rsa_key_value_element()
    {
        C.CreateRSA();

        var xml = Encoding.UTF8.GetString(Convert.FromBase64String(C.publicKey));
        Assert.StartsWith("<RSAKeyValue><Modulus>", xml, StringComparison.Ordinal);
        Assert.DoesNotContain(" ", xml, StringComparison.Ordinal);
        var element = XElement.Parse(xml);
        var modulus = Convert.FromBase64String(element.Element("Modulus")!.Value);
        var exponent = Convert.FromBase64String(element.Element("Exponent")!.Value);
        // 2048 bits are 256 bytes. A first byte other than zero shows that no sign or padding byte
        // was put in front of the number.
        Assert.Equal(256, modulus.Length);
        Assert.NotEqual(0, modulus[0]);
        Assert.NotEqual(0, exponent[0]);
    }

    [Fact]
    public void What_a_server_wraps_with_the_transport_key_unwraps_with_DecryptRSA()
    {
        C.CreateRSA();
        // 32 random bytes make 64 hexadecimal characters, well within the 245 bytes that a 2048
        // bit key can wrap with PKCS #1 padding.
        var cardKey = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));

        Assert.Equal(cardKey, C.DecryptRSA(ServerWrap(C.publicKey, cardKey)));
        Assert.Equal("왕복 trip", C.DecryptRSA(C.EncryptRSA("왕복 trip")));
    }

    [Fact]
    public void Rsa_failures_go_to_the_caller_and_the_try_form_answers_false()
    {
        // There is no pair before CreateRSA, and both directions must say so by throwing; these
        // two checks only work ahead of that call.
        Assert.Throws<InvalidOperationException>(() => C.DecryptRSA("AAAA"));
        Assert.Throws<InvalidOperationException>(() => C.EncryptRSA("x"));

        C.CreateRSA();
        Assert.Throws<FormatException>(() => C.DecryptRSA("not base64!"));
        // 256 bytes is the right length for a 2048 bit key, so the refusal comes from the contents
        // and not from the size.
        Assert.ThrowsAny<CryptographicException>(() => C.DecryptRSA(Convert.ToBase64String(new byte[256])));
        Assert.False(C.TryDecryptRSA("not base64!", out _));

        using var other = RSA.Create(2048);
        // Sound base64 of the right length, but made for another pair, so the failure can only
        // come from the private key not matching.
        var foreign = Convert.ToBase64String(other.Encrypt("x"u8.ToArray(), RSAEncryptionPadding.Pkcs1));
        Assert.False(C.TryDecryptRSA(foreign, out var text));
        Assert.Null(text);
    }

    [Fact]
    public void A_pair_that_has_not_expired_is_reused_and_its_expiry_moves_on()
    {
        C.CreateRSA();
        var first = C.publicKey;
        using var restarted = new Engine.Hosting.HeadlessHost(); // the next start has keys and a clock of its own
        C.KeyStore = _store;
        UtcTime.Use(_clock);
        _clock.UtcNow = Start.AddMinutes(59); // the stored expiry is a minute ahead

        C.CreateRSA();

        Assert.Equal(first, C.publicKey);
        // Reuse counts the hour from the present start: 10:59 plus an hour stores 11:59 in place
        // of the earlier 11:00.
        Assert.Equal(Ticks(Start.AddMinutes(59).AddHours(1)), _store.ExpireTime);
        Assert.Equal("still mine", C.DecryptRSA(ServerWrap(first, "still mine")));
    }

    [Fact]
    public void An_expired_pair_is_replaced()
    {
        C.CreateRSA();
        var first = C.publicKey;
        _clock.UtcNow = Start.AddMinutes(61); // the stored expiry passed a minute ago

        // This is still the same host, so an expired pair is replaced even while it is the one in
        // use.
        C.CreateRSA();

        Assert.NotEqual(first, C.publicKey);
        Assert.Equal(C.publicKey, _store.PublicKey);
    }

    /// <summary>
    /// Each entry spoils one field of a store that holds a good pair. Apart from the first, the
    /// expiry stays an hour ahead, so it is the damage and not age that must lead to a new pair. In
    /// the last entry the public key is valid by itself and is wrong only because it does not match
    /// the private one.
    /// </summary>
    public static TheoryData<string, Action<AA.Utils.MemoryRsaKeyStore>> DamagedStores => new()
    {
        { "expiry is not a number", s => s.ExpireTime = "soon" },
        { "public key missing", s => s.PublicKey = null },
        { "private key missing", s => s.PrivateKey = "" },
        { "private key is not base64", s => s.PrivateKey = "%%%" },
        { "private key is not a key", s => s.PrivateKey = Convert.ToBase64String(new byte[40]) },
        { "public key belongs to another pair", s => s.PublicKey = C.TransportForm(RSA.Create(2048)) },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_gives_a_new_working_pair_not_a_crash(string name, Action<AA.Utils.MemoryRsaKeyStore> damage)
    {
        C.CreateRSA();
        var first = C.publicKey;
        // The damage has to follow the first CreateRSA, which fills the store and would overwrite
        // anything spoiled earlier.
        damage(_store);
        using var log = EngineLog.Capture();

        C.CreateRSA();

        Assert.True(C.publicKey != first, name);
        Assert.Equal(C.publicKey, _store.PublicKey);
        Assert.Equal("ok", C.DecryptRSA(ServerWrap(C.publicKey, "ok")));
        // Damage may be logged, but the private key now in the store must not appear in a line of
        // any of the three levels.
        Assert.DoesNotContain(log.Errors.Concat(log.Warnings).Concat(log.Infos), l => l.Contains(_store.PrivateKey!, StringComparison.Ordinal));
    }

    /// <summary>What a table server does with the join command's key: read the element and encrypt with it.</summary>
    private static string ServerWrap(string transport, string secret)
    {
        var element = XElement.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(transport)));
        using var key = RSA.Create();
        // Only the modulus and exponent are imported, so this key can encrypt but cannot decrypt,
        // just like a receiver of the public key.
        key.ImportParameters(new RSAParameters
        {
            Modulus = Convert.FromBase64String(element.Element("Modulus")!.Value),
            Exponent = Convert.FromBase64String(element.Element("Exponent")!.Value),
        });
        return Convert.ToBase64String(key.Encrypt(Encoding.UTF8.GetBytes(secret), RSAEncryptionPadding.Pkcs1));
    }
}
