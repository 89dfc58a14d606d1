using System.Security.Cryptography;

namespace Zqc.Verification;

/// <summary>The verification request's RSA key pair: the purchase key exchange's own helpers, used the same way.</summary>
public static class NiceRsa
{
    public const int KeySize = Purchase.Crypto.RsaKeyBits;

    public static RSAParameters CreateRSA() => Purchase.Crypto.CreateRSA();

    public static bool TryDecryptRSA(string hex, RSAParameters key, out string text) => Purchase.Crypto.TryDecryptRSA(hex, key, out text);
}
