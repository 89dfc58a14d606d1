using System.Security.Cryptography;
using System.Text;
using Zqc;

namespace AA.Utils;

/// <summary>The AES-CBC text sealing both sides use: key and IV as UTF-8 text, the ciphertext in Base64.</summary>
public static class AesCbc
{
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
