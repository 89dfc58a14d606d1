namespace Zqc;

/// <summary>
/// What the build is configured with: its platform and server set, the hosts of each server set, the links
/// the screens open, the support mailbox, the package id and the shared AES initialisation vector. The values
/// here are the defaults (the development set on loopback, placeholder links); a settings file overrides any
/// of them (<see cref="ConfigSettingsLoader"/>).
/// </summary>
public sealed record ConfigSettings
{
    public const int IvLength = SharedSecrets.IvLength;
    public const int ServerCommandKeyLength = SharedSecrets.ServerCommandKeyLength;

    public static ConfigSettings Default { get; } = new();

    public Config.Platform PLATFORM { get; init; } = Config.Platform.STANDALONE_WIN;
    public Config.Build BUILD { get; init; } = Config.Build.DEBUG;

    public ServerSets SERVERS { get; init; } = new();

    /// <summary>The ports of the development and test sets; the live set uses the standard ones.</summary>
    public ServerPorts PORTS { get; init; } = new();

    /// <summary>
    /// The shared AES initialisation vector, 16 ASCII characters. The default only suits the development servers;
    /// a real deployment supplies its own in the settings file.
    /// </summary>
    public string IV { get; init; } = SharedSecrets.DevelopmentIv;

    /// <summary>
    /// AES-256 key of the world channel's server commands, 32 ASCII characters; the world server must hold the
    /// same one. The default only suits the development servers.
    /// </summary>
    public string SERVER_COMMAND_AES_KEY { get; init; } = SharedSecrets.DevelopmentServerCommandKey;

    /// <summary>
    /// AES-256 key, 32 ASCII characters, that seals the remembered sign-in user id on the device (paired with
    /// <see cref="IV"/>). The default only suits the development build.
    /// </summary>
    public string AUTH_STORE_KEY { get; init; } = "corvanta-dev-auth-store-key-0000";

    /// <summary>The initialisation vector paired with <see cref="SERVER_COMMAND_AES_KEY"/>, 16 ASCII characters.</summary>
    public string SERVER_COMMAND_AES__IV { get; init; } = SharedSecrets.DevelopmentServerCommandIv;

    public string PACKAGE_NAME { get; init; } = "com.corvanta.casino";
    public string SUPPORT_EMAIL { get; init; } = "support@corvanta.example";

    /// <summary>The store page on Android and on iOS; other platforms open <see cref="URL_SOCIAL_BRISOLDE"/>.</summary>
    public string STORE_URL_ANDROID { get; init; } = "https://play.google.com/store/apps/details?id=com.corvanta.casino";
    public string STORE_URL_IOS { get; init; } = "https://apps.apple.com/app/corvanta-casino/id0000000000";

    /// <summary>Cloud-storage folder of the version lists; the build's folder and the platform's file follow it.</summary>
    public string VERSION_FILE_URL { get; init; } = "http://127.0.0.1:5080/version";

    public string URL_SOCIAL_BRISOLDE { get; init; } = "https://www.brisolde.example/";
    public string URL_QUILLMARSH { get; init; } = "https://www.quillmarsh.example/";
    public string URL_QUILLMARSH_IOS { get; init; } = "https://www.quillmarsh.example/ios";
    public string URL_SOCIAL_FACEBOOK { get; init; } = "https://social.example/corvanta/facebook";
    public string URL_SOCIAL_YOUTUBE { get; init; } = "https://social.example/corvanta/youtube";
    public string URL_SOCIAL_X { get; init; } = "https://social.example/corvanta/x";
    public string URL_SOCIAL_DISCORD { get; init; } = "https://social.example/corvanta/discord";
    public string URL_SOCIAL_TELEGRAM { get; init; } = "https://social.example/corvanta/telegram";
    public string URL_TERMS_PRIVACY { get; init; } = "https://www.brisolde.example/privacy";
    public string URL_TERMS_SERVICE { get; init; } = "https://www.brisolde.example/terms";
    public string URL_Zq_PRIVACY_POLICY { get; init; } = "https://www.zq.example/privacy";
    public string URL_Zq_TERMS_SERVICE { get; init; } = "https://www.zq.example/terms";
    public string URL_Zq_RESPONSIBLE { get; init; } = "https://www.zq.example/responsible-gaming";
    public string URL_TERMS_PRIVACY_KOR { get; init; } = "https://www.brisolde.example/ko/privacy";
    public string URL_TERMS_SERVICE_KOR { get; init; } = "https://www.brisolde.example/ko/terms";

    /// <summary>The hosts of the three server sets.</summary>
    public sealed record ServerSets
    {
        /// <summary>The development servers on loopback (src/DevServer); content on its content server.</summary>
        public ServerHosts DEBUG { get; init; } = ServerHosts.AllOn("127.0.0.1", "http://127.0.0.1:5080");

        public ServerHosts RELEASE_TEST { get; init; } = ServerHosts.AllOn("test.corvanta.example", "https://cdn.corvanta.example");

        public ServerHosts RELEASE { get; init; } = ServerHosts.AllOn("live.corvanta.example", "https://cdn.corvanta.example");
    }
}
