using System.Security.Cryptography;
using System.Text;
using AA.Utils;

namespace Zqc.Purchase;

/// <summary>
/// The purchase key exchange's helpers: a short-lived RSA key pair per exchange, binary values as hexadecimal
/// text, the server's RSA-wrapped session key, and AES-CBC text sealing. Stateless: every call makes its own
/// provider objects, so any thread may call it. Nothing here logs key material.
/// </summary>
public static class Crypto
{
    /// <summary>
    /// The size of an exchange's key pair. 2048 bits, not the 512 a pair could be factored at within hours: the pair
    /// wraps the session key that seals the purchase payloads.
    /// </summary>
    public const int RsaKeyBits = 2048;

    /// <summary>Two upper-case hexadecimal digits per byte, in array order, no separators.</summary>
    public static string ByteArrayToString(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexString(bytes);
    }

    /// <summary>One byte per pair of hexadecimal digits, either case; text that is not hexadecimal or of odd length throws <see cref="FormatException"/>.</summary>
    public static byte[] StringToByteArray(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        return Convert.FromHexString(hex);
    }

    /// <summary>A new key pair with its private parts.</summary>
    public static RSAParameters CreateRSA()
    {
        using var rsa = RSA.Create(RsaKeyBits);
        return rsa.ExportParameters(includePrivateParameters: true);
    }

    /// <summary>The ASCII bytes of <paramref name="data"/> sealed to the key's public part (PKCS #1 v1.5), as hexadecimal text.</summary>
    public static string EncryptRSA(string data, RSAParameters key)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var rsa = RSA.Create();
        rsa.ImportParameters(new RSAParameters { Modulus = key.Modulus, Exponent = key.Exponent });
        return ByteArrayToString(rsa.Encrypt(Encoding.ASCII.GetBytes(data), RSAEncryptionPadding.Pkcs1));
    }

    /// <summary>
    /// The text the hexadecimal <paramref name="hex"/> unwraps to with the private key (PKCS #1 v1.5), read as ASCII.
    /// Text that is not hexadecimal, or does not unwrap with the key, throws; the caller decides.
    /// </summary>
    public static string DecryptRSA(string hex, RSAParameters key)
    {
        var sealedBytes = StringToByteArray(hex);
        using var rsa = RSA.Create();
        rsa.ImportParameters(key);
        return Encoding.ASCII.GetString(rsa.Decrypt(sealedBytes, RSAEncryptionPadding.Pkcs1));
    }

    /// <summary>As <see cref="DecryptRSA"/>, false instead of throwing.</summary>
    public static bool TryDecryptRSA(string hex, RSAParameters key, out string text)
    {
        try
        {
            text = DecryptRSA(hex ?? "", key);
            return true;
        }
        catch (Exception ex) when (ex is CryptographicException or FormatException or ArgumentException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>AES-CBC with PKCS #7 of the UTF-8 text; the key text's UTF-8 length picks the key size. Empty text on any failure.</summary>
    public static string AESEncrypt128(string input, string key, string iv) => AesCbc.AESEncrypt128(input, key, iv);

    /// <summary>The inverse of <see cref="AESEncrypt128"/>; empty text on any failure.</summary>
    public static string AESDecrypt128(string input, string key, string iv) => AesCbc.AESDecrypt128(input, key, iv);

    /// <summary>The Base64 SHA-256 digest of the UTF-8 text.</summary>
    public static string SHA256Encrypt(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(input)));
    }
}
