namespace Zqc;

/// <summary>
/// The sizes of the AES secrets the client and the servers share, and the development values both start
/// from. A real deployment supplies its own (the client's settings file, the servers' options).
/// </summary>
public static class SharedSecrets
{
    public const int IvLength = 16;
    public const int ServerCommandKeyLength = 32;

    /// <summary>The shared AES initialisation vector of the development set.</summary>
    public const string DevelopmentIv = "corvanta-dev-iv0";

    /// <summary>The AES-256 key of the world channel's server commands in the development set.</summary>
    public const string DevelopmentServerCommandKey = "corvanta-dev-world-command-key-0";

    /// <summary>The initialisation vector paired with <see cref="DevelopmentServerCommandKey"/>.</summary>
    public const string DevelopmentServerCommandIv = "corvanta-dev-wiv";
}
