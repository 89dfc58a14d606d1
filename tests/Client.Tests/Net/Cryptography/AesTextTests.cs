/*
 * Covers the text AES helpers of Crypto: round trips over several key lengths, agreement between
 * the methods named 256 and 128, and the rule that a failure returns the empty text and logs one
 * error instead of throwing. Each test runs under a headless host of its own, which the log
 * capture depends on and Dispose ends.
 */
using Engine;
using AA.Utils;

namespace Client.Tests.Net.Cryptography;

public sealed class AesTextTests : IDisposable
{
    // What the client keeps (its error reporter, its log switch) belongs to a loop: this test's own, so its logs never reach another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private const string Key32 = "0123456789abcdef0123456789ABCDEF";
    private const string Iv16 = "fedcba9876543210";

    [Theory]
    [InlineData("plain ascii", "0123456789abcdef")]
    [InlineData("한국어 ภาษาไทย 中文 ✓", "0123456789abcdef01234567")]
    [InlineData("", Key32)]
    [InlineData("{\"id\":\"player\",\"n\":1}", Key32)]
    public void Encrypted_text_decrypts_back_to_itself(string input, string key)
    {
        // The key text sets the AES size, 16, 24 or 32 bytes, and the method's name does not:
        // AESDecrypt128 opens what AESEncrypt256 wrote. Empty input must still give a cipher, or
        // it would look like a failure.
        var cipher = Crypto.AESEncrypt256(input, key, Iv16);
        Assert.NotEqual("", cipher);
        Assert.Equal(input, Crypto.AESDecrypt256(cipher, key, Iv16));
        Assert.Equal(input, Crypto.AESDecrypt128(cipher, key, Iv16));
    }

    [Fact]
    public void Both_sizes_give_the_same_text_for_one_key_text()
    {
        Assert.Equal(Crypto.AESEncrypt256("same", Key32, Iv16), Crypto.AESEncrypt128("same", Key32, Iv16));
        Assert.NotEqual(Crypto.AESEncrypt256("same", Key32, Iv16), Crypto.AESEncrypt256("same", Key32, "0000000000000000"));
    }

    /// <summary>
    /// The calls are delegates so that they run inside the test, once the log is being captured. In
    /// "cut short", 12 base64 characters decode to 9 bytes, less than one 16 byte block.
    /// </summary>
    public static TheoryData<string, Func<string>> Failures => new()
    {
        { "not base64", () => Crypto.AESDecrypt256("not base64!", Key32, Iv16) },
        { "cut short", () => Crypto.AESDecrypt256(Crypto.AESEncrypt256("some text here", Key32, Iv16)[..12], Key32, Iv16) },
        { "wrong key", () => Crypto.AESDecrypt256(Crypto.AESEncrypt256("secret", Key32, Iv16), "ZYXWVUTSRQPONMLKJIHGFEDCBA987654", Iv16) },
        { "key of 10 bytes", () => Crypto.AESEncrypt256("x", "0123456789", Iv16) },
        { "iv of 8 bytes", () => Crypto.AESDecrypt256("AAAAAAAAAAAAAAAAAAAAAA==", Key32, "01234567") },
        { "absent input", () => Crypto.AESEncrypt256(null!, Key32, Iv16) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_is_the_empty_text_and_one_error_line(string name, Func<string> call)
    {
        using var log = EngineLog.Capture();
        var before = log.Errors.Count;

        Assert.Equal("", call());

        Assert.True(log.Errors.Count == before + 1, name);
    }
}
