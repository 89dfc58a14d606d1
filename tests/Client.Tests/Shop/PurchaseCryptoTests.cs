/*
 * Checks the purchase code's pure helpers, which need neither the game host nor a server:
 * hexadecimal text, RSA key wrapping, AES text sealing and the SHA-256 digest, and after them the
 * reading of the payment-limit record. The helpers differ in how they fail, and the tests pin that
 * down: the hexadecimal parser and the RSA opening throw, while AES gives an empty text.
 */
using System.Security.Cryptography;
using Zqc.Purchase;

namespace Client.Tests.Shop;

/// <summary>The key exchange's helpers: hexadecimal text, the exchange's key pair, RSA and AES sealing.</summary>
public sealed class PurchaseCryptoTests
{
    /// <summary>
    /// Each byte keeps its leading zero, so 0x00 is written as "00" and the text is exactly twice
    /// as long as the input.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x0A, 0xFF }, "0AFF")]
    [InlineData(new byte[0], "")]
    [InlineData(new byte[] { 0x00, 0x10, 0xAB }, "0010AB")]
    public void Bytes_are_written_as_two_upper_case_digits_each(byte[] bytes, string hex) =>
        Assert.Equal(hex, Crypto.ByteArrayToString(bytes));

    [Theory]
    [InlineData("0aff")]
    [InlineData("0AFF")]
    [InlineData("0aFf")]
    public void Hexadecimal_text_of_either_case_gives_the_bytes_back(string hex) =>
        Assert.Equal(new byte[] { 0x0A, 0xFF }, Crypto.StringToByteArray(hex));

    /// <summary>
    /// Two kinds of bad input are covered: an odd number of digits ("0", "0AF") and characters that
    /// are no digits ("zz"). Both reach the caller as a FormatException and not as a shortened
    /// result.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("zz")]
    [InlineData("0AF")]
    public void Text_that_is_not_hexadecimal_pairs_is_refused_to_the_caller(string hex) =>
        Assert.Throws<FormatException>(() => Crypto.StringToByteArray(hex));

    [Fact]
    public void An_exchange_key_pair_is_new_each_time_and_unwraps_what_its_public_part_sealed()
    {
        var pair = Crypto.CreateRSA();
        var other = Crypto.CreateRSA();

        Assert.Equal(Crypto.RsaKeyBits / 8, pair.Modulus!.Length);
        // 0x010001 is 65537, the usual public exponent, written in three bytes.
        Assert.Equal("010001", Crypto.ByteArrayToString(pair.Exponent!));
        // D is the private exponent, so this pair can open what it sealed; only the modulus and
        // exponent belong to the public part.
        Assert.NotNull(pair.D);
        Assert.NotEqual(Crypto.ByteArrayToString(pair.Modulus), Crypto.ByteArrayToString(other.Modulus!));
        var sealedKey = Crypto.EncryptRSA("session-key-0123456789abcdefghij", pair);
        Assert.Equal("session-key-0123456789abcdefghij", Crypto.DecryptRSA(sealedKey, pair));
        // With the wrong key the Try form returns false where the plain form below throws.
        Assert.False(Crypto.TryDecryptRSA(sealedKey, other, out _));
        Assert.ThrowsAny<CryptographicException>(() => Crypto.DecryptRSA(sealedKey, other));
    }

    /// <summary>
    /// The keys are 16, 24 and 32 characters, which select AES-128, AES-192 and AES-256, so the 128
    /// in the method names does not limit the key.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef01234567")]
    [InlineData("0123456789abcdef0123456789abcdef")]
    public void Aes_text_comes_back_whole_non_ASCII_included(string key)
    {
        const string iv = "iv-of-sixteen-16";
        var sealedText = Crypto.AESEncrypt128("Grüße 金币 ทอง", key, iv);

        Assert.NotEqual("", sealedText);
        Assert.Equal("Grüße 金币 ทอง", Crypto.AESDecrypt128(sealedText, key, iv));
    }

    /// <summary>
    /// AES takes keys of 16, 24 or 32 bytes and an IV of 16. A 10-character key or a 5-character IV
    /// gives empty text and no exception, so callers have to test for an empty result.
    /// </summary>
    [Theory]
    [InlineData("0123456789", "iv-of-sixteen-16", "text")]
    [InlineData("0123456789abcdef", "short", "text")]
    public void Aes_with_a_key_or_iv_of_a_length_it_does_not_take_gives_empty_text(string key, string iv, string input) =>
        Assert.Equal("", Crypto.AESEncrypt128(input, key, iv));

    /// <summary>
    /// The first input fails at the Base64 step and the second, which is valid Base64, at the
    /// decryption; the caller sees the same empty text for both.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void Aes_text_that_does_not_open_gives_empty_text(string input) =>
        Assert.Equal("", Crypto.AESDecrypt128(input, "0123456789abcdef", "iv-of-sixteen-16"));

    [Fact]
    public void The_digest_is_the_Base64_of_SHA_256() =>
        Assert.Equal("LPJNul+wow4m6DsqxbninhsWHlwfp0JecwQzYpOLmCQ=", Crypto.SHA256Encrypt("hello"));
}

/// <summary>The payment-limit record: none stored, or an unreadable one, gives the default.</summary>
public sealed class PaymentLimitTests
{
    /// <summary>
    /// Compared by reference, because a record read from "{}" is a new object even if its values
    /// happen to equal the default's. Null, empty and unreadable texts all give the one shared
    /// DEFAULT instance.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("not json", true)]
    [InlineData("{}", false)]
    public void A_stored_record_is_read_or_the_default_is_used(string? stored, bool isDefault) =>
        Assert.Equal(isDefault, ReferenceEquals(PaymentLimit.DEFAULT, PaymentLimit.Read(stored)));

    [Fact]
    public void Nothing_is_stored_so_the_created_record_is_the_default() => Assert.Same(PaymentLimit.DEFAULT, PaymentLimit.Create());
}
