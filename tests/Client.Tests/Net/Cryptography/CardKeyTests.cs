/*
 * Exercises the card key that Crypto keeps between calls: SetAESKey takes it as hexadecimal, and
 * AESDecryptCard then opens hexadecimal cards with it. ServerCard plays the sending side with the
 * platform's own AES, so Crypto is not checked against itself. The key goes with the current host,
 * so each test has a new host and must set a key before it can open a card.
 */
using System.Security.Cryptography;
using System.Text;
using C = AA.Utils.Crypto;

namespace Client.Tests.Net.Cryptography;

public sealed class CardKeyTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost _host = new(); // a card key of this test's own

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("0aFF", new byte[] { 0x0A, 0xFF })]
    [InlineData("abc", new byte[] { 0xAB })] // an odd last digit is ignored
    [InlineData("", new byte[0])]
    [InlineData("00ff7F80", new byte[] { 0x00, 0xFF, 0x7F, 0x80 })]
    public void HexToByte_reads_pairs_of_digits(string hex, byte[] bytes)
    {
        Assert.Equal(bytes, C.HexToByte(hex));
    }

    [Theory]
    [InlineData("0g")]
    [InlineData("zz11")]
    public void A_character_that_is_not_hexadecimal_is_a_format_error(string hex)
    {
        Assert.Throws<FormatException>(() => C.HexToByte(hex));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void A_card_encrypted_with_the_key_decrypts(int keyBytes)
    {
        var key = RandomNumberGenerator.GetBytes(keyBytes);
        C.SetAESKey(Convert.ToHexString(key));

        Assert.Equal("51", C.AESDecryptCard(ServerCard("51", key)));
        // ToHexString writes upper case, so the lowered text shows that a card opens whatever the
        // case of its digits.
        Assert.Equal("3,17,44", C.AESDecryptCard(ServerCard("3,17,44", key).ToLowerInvariant()));
    }

    [Fact]
    public void A_later_key_replaces_the_earlier_one()
    {
        var first = RandomNumberGenerator.GetBytes(16);
        var second = RandomNumberGenerator.GetBytes(16);
        C.SetAESKey(Convert.ToHexString(first));
        C.SetAESKey(Convert.ToHexString(second));

        Assert.Equal("7", C.AESDecryptCard(ServerCard("7", second)));
    }

    [Fact]
    public void Card_failures_go_to_the_caller_and_the_try_form_answers_false()
    {
        // No key is set yet in this test's host, which is what raises InvalidOperationException,
        // so these two checks must stay ahead of SetAESKey.
        Assert.Throws<InvalidOperationException>(() => C.AESDecryptCard("00"));
        Assert.False(C.TryAESDecryptCard("00", out _));

        C.SetAESKey(Convert.ToHexString(RandomNumberGenerator.GetBytes(16)));
        Assert.Throws<FormatException>(() => C.AESDecryptCard("xyz0"));
        Assert.Throws<CryptographicException>(() => C.AESDecryptCard("0011")); // not a whole block
        Assert.False(C.TryAESDecryptCard("0011", out var text));
        Assert.Null(text);
    }

    [Fact]
    public void A_key_of_the_wrong_length_is_refused_and_the_old_key_stays()
    {
        var key = RandomNumberGenerator.GetBytes(16);
        C.SetAESKey(Convert.ToHexString(key));

        // Ten digits are 5 bytes, which is no AES key size. The card opened next shows that the
        // refused call left the earlier key in use.
        Assert.ThrowsAny<CryptographicException>(() => C.SetAESKey("0011223344"));
        Assert.Equal("9", C.AESDecryptCard(ServerCard("9", key)));
    }

    /// <summary>What a table server sends: the card text under the card key, AES-ECB, as hexadecimal.</summary>
    private static string ServerCard(string card, byte[] key)
    {
        using var aes = Aes.Create();
        // ECB takes no initialisation vector, so the key is all that both sides have to share.
        aes.Key = key;
        return Convert.ToHexString(aes.EncryptEcb(Encoding.UTF8.GetBytes(card), PaddingMode.PKCS7));
    }
}
