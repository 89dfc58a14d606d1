namespace AA.Utils;

/// <summary>
/// Where the client's RSA key pair is kept between runs: the expiry and the public key in the preference store,
/// the private key in the platform's secure storage. Absent values read as null.
/// </summary>
public interface IRsaKeyStore
{
    /// <summary>"RASExpireTime": decimal ticks (UTC) after which the pair is replaced at the next start.</summary>
    string? ExpireTime { get; set; }

    /// <summary>"RASPublicKey": the public key in its transport form.</summary>
    string? PublicKey { get; set; }

    /// <summary>"RASPrivateKey": the private key (Base64 PKCS#8), kept only in secure storage.</summary>
    string? PrivateKey { get; set; }
}

/// <summary>A key store that forgets at exit: for tests, and for tools that must not touch the player's keys.</summary>
public sealed class MemoryRsaKeyStore : IRsaKeyStore
{
    public string? ExpireTime { get; set; }
    public string? PublicKey { get; set; }
    public string? PrivateKey { get; set; }
}
