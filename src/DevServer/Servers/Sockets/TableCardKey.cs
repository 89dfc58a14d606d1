using System.Security.Cryptography;
using System.Text;

namespace DevServer.Servers.Sockets;

/// <summary>
/// A table's AES card key, in the forms the client's <c>AA.Utils.Crypto</c> reads: the key as hexadecimal text,
/// wrapped with each player's RSA public key (PKCS#1 v1.5, Base64), and every card text encrypted with it in
/// ECB mode with PKCS#7 padding, as hexadecimal text.
/// </summary>
internal sealed class TableCardKey : IDisposable
{
    private const int KeyBytes = 32;
    private const string Suits = "CHDS";
    private const string Ranks = "A23456789TJQK";

    private readonly Aes _aes;

    public TableCardKey()
    {
        _aes = Aes.Create();
        _aes.Key = RandomNumberGenerator.GetBytes(KeyBytes);
    }

    /// <summary>The key as the client installs it: hexadecimal text.</summary>
    public string Hex => Convert.ToHexString(_aes.Key);

    /// <summary>The key wrapped for one player: what <c>AESKEY.key</c> carries.</summary>
    public string WrapFor(RSA publicKey) =>
        Convert.ToBase64String(publicKey.Encrypt(Encoding.UTF8.GetBytes(Hex), RSAEncryptionPadding.Pkcs1));

    /// <summary>One card (1 to 52) as an encrypted card text; false for a byte that is no card.</summary>
    public bool TryEncryptCard(byte card, out string text)
    {
        text = "";
        if (!TryCardText(card, out var plain)) return false;
        lock (_aes) text = Convert.ToHexString(_aes.EncryptEcb(Encoding.UTF8.GetBytes(plain), PaddingMode.PKCS7));
        return true;
    }

    /// <summary>The two-character text of a card byte (suit × 13 + rank): suit letter, then rank character.</summary>
    public static bool TryCardText(byte card, out string text)
    {
        text = "";
        if (card is < 1 or > 52) return false;
        var suit = (card - 1) / 13;
        var rank = (card - 1) % 13;
        text = string.Concat(Suits[suit], Ranks[rank]);
        return true;
    }

    public void Dispose() => _aes.Dispose();
}
