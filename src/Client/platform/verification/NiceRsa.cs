using System.Security.Cryptography;
using System.Text;

namespace Zqc.Verification;

/// <summary>The request's RSA key pair: hexadecimal public parts out, hexadecimal PKCS#1 v1.5 data back to text.</summary>
public static class NiceRsa
{
    public const int KeySize = 2048;

    public static RSAParameters CreateRSA()
    {
        using var rsa = RSA.Create(KeySize);
        return rsa.ExportParameters(includePrivateParameters: true);
    }

    public static bool TryDecryptRSA(string hex, RSAParameters key, out string text)
    {
        text = "";
        try
        {
            using var rsa = RSA.Create();
            rsa.ImportParameters(key);
            text = Encoding.ASCII.GetString(rsa.Decrypt(Convert.FromHexString(hex), RSAEncryptionPadding.Pkcs1));
            return true;
        }
        catch (Exception ex) when (ex is CryptographicException or FormatException or ArgumentException)
        {
            return false;
        }
    }
}
