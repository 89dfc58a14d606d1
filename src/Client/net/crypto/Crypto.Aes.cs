using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Zqc;

namespace AA.Utils;

public static partial class Crypto
{
    /// <summary>The card key from the server, hexadecimal (16, 24 or 32 bytes): later card texts decrypt with it.</summary>
    public static void SetAESKey(string key)
    {
        using var aes = Aes.Create();
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = HexToByte(key);
        var next = aes.CreateDecryptor();
        decryptor?.Dispose();
        decryptor = next;
    }

    /// <summary>
    /// Two hexadecimal digits a byte, either case; an odd last digit is ignored. A character that is not a
    /// hexadecimal digit raises <see cref="FormatException"/>.
    /// </summary>
    public static byte[] HexToByte(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var bytes = new byte[hex.Length / 2];
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)(Nibble(hex[2 * i]) << 4 | Nibble(hex[2 * i + 1]));
        return bytes;
    }

    private static int Nibble(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => throw new FormatException("hexadecimal text holds a character that is not a hexadecimal digit"),
    };

    /// <summary>A card text (hexadecimal AES-ECB) in plain text. Before a card key, or for text that does not decrypt, the error goes to the caller.</summary>
    public static string AESDecryptCard(string input)
    {
        var transform = decryptor ?? throw new InvalidOperationException("no card key has been set (SetAESKey)");
        var cipher = HexToByte(input);
        return Encoding.UTF8.GetString(transform.TransformFinalBlock(cipher, 0, cipher.Length));
    }

    public static bool TryAESDecryptCard(string? input, [NotNullWhen(true)] out string? text)
    {
        text = null;
        if (input is null || decryptor is null) return false;
        try
        {
            text = AESDecryptCard(input);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException) { return false; }
    }

    /// <summary>AES-CBC with PKCS#7 (<see cref="AesCbc"/>, shared with the servers).</summary>
    public static string AESEncrypt256(string input, string key, string iv) => AesCbc.AESEncrypt256(input, key, iv);

    public static string AESEncrypt128(string input, string key, string iv) => AesCbc.AESEncrypt128(input, key, iv);

    public static string AESDecrypt256(string input, string key, string iv) => AesCbc.AESDecrypt256(input, key, iv);

    public static string AESDecrypt128(string input, string key, string iv) => AesCbc.AESDecrypt128(input, key, iv);
}
