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

    /// <summary>AES-CBC with PKCS#7; the key text's UTF-8 length (16, 24 or 32) decides the key size. "" on any error, logged.</summary>
    public static string AESEncrypt256(string input, string key, string iv) => Encrypt(input, key, iv, 256);

    public static string AESEncrypt128(string input, string key, string iv) => Encrypt(input, key, iv, 128);

    /// <summary>The text back from <see cref="AESEncrypt256"/>; "" on bad Base64, key, IV or padding, logged.</summary>
    public static string AESDecrypt256(string input, string key, string iv) => Decrypt(input, key, iv, 256);

    public static string AESDecrypt128(string input, string key, string iv) => Decrypt(input, key, iv, 128);

    private static Aes CbcAes(string key, string iv, int keySize)
    {
        var aes = Aes.Create();
        try
        {
            aes.BlockSize = 128;
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            aes.KeySize = keySize;
            // Setting the key makes its length the key size, so both sizes behave alike for one key text.
            aes.Key = Encoding.UTF8.GetBytes(key);
            aes.IV = Encoding.UTF8.GetBytes(iv);
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }

    private static string Encrypt(string input, string key, string iv, int keySize)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(input);
            using var aes = CbcAes(key, iv, keySize);
            return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(input), aes.IV, PaddingMode.PKCS7));
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException or FormatException)
        {
            Debug.LogError(ex.Message);
            return "";
        }
    }

    private static string Decrypt(string input, string key, string iv, int keySize)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(input);
            using var aes = CbcAes(key, iv, keySize);
            return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(input), aes.IV, PaddingMode.PKCS7));
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException or FormatException)
        {
            Debug.LogError(ex.Message);
            return "";
        }
    }
}
