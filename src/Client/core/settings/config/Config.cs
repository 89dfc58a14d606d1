namespace Zqc;

/// <summary>
/// The build's configuration: platform, server set, the address of every server kind per server set, links
/// and build switches. Hosts, links, the mailbox, the package id and <see cref="IV"/> come from the settings
/// (<see cref="ConfigSettings"/>), so are the ports of the development and test sets; schemes and paths are
/// fixed here per server kind.
/// <see cref="PATCH_PATH"/> and <see cref="IS_TEST"/> are written at run time by the version check.
/// </summary>
public static partial class Config
{
    public enum Platform
    {
        ANDROID = 0,
        IOS = 1,
        STANDALONE_WIN = 2,
        STANDALONE_OSX = 3,
        /// <summary>Also the web build.</summary>
        ETC = 4,
    }

    public enum Build
    {
        /// <summary>Development servers.</summary>
        DEBUG = 0,
        RELEASE_TEST = 1,
        RELEASE = 2,
    }

    public const bool IS_EDITOR = false;

    // The mutable part belongs to the running loop, so two loops (two test hosts) can run different builds.
    // A new loop starts from the settings files this process read once.
    private static readonly Lazy<ConfigSettings> s_fromFiles = new(() => ConfigSettingsLoader.Load(ConfigSettingsLoader.DefaultPaths));
    private static readonly Engine.LoopLocal<State> s_state = new(() => new State(s_fromFiles.Value));

    private sealed class State(ConfigSettings settings)
    {
        public ConfigSettings Settings = settings;
        public Platform Platform = settings.PLATFORM;
        public Build Build = settings.BUILD;
        public bool RizuduzBuild;
        public bool ContainClub;
        public string PatchPath = "";
        public bool IsTest;
    }

    public static Platform PLATFORM
    {
        get => s_state.Value.Platform;
        set => s_state.Value.Platform = value;
    }

    public static Build BUILD
    {
        get => s_state.Value.Build;
        set => s_state.Value.Build = value;
    }

    /// <summary>Licensing-jurisdiction build switch.</summary>
    public static bool RIZUDUZ_BUILD
    {
        get => s_state.Value.RizuduzBuild;
        set => s_state.Value.RizuduzBuild = value;
    }

    /// <summary>Whether the street shows clubs: the version check sets it from what the server set says.</summary>
    public static bool CONTAIN_CLUB
    {
        get => s_state.Value.ContainClub;
        set => s_state.Value.ContainClub = value;
    }

    /// <summary>Base address of the downloadable content; set by the version list.</summary>
    public static string PATCH_PATH
    {
        get => s_state.Value.PatchPath;
        set => s_state.Value.PatchPath = value;
    }

    /// <summary>When true every server getter answers the test server set, whatever <see cref="BUILD"/> is.</summary>
    public static bool IS_TEST
    {
        get => s_state.Value.IsTest;
        set => s_state.Value.IsTest = value;
    }

    public const string OVERRIDE_CATALOG_PLAYER_VERSION = "9";
    public const int BUNDLE_VERSION_CODE = 74;

    public static ConfigSettings Settings => s_state.Value.Settings;

    /// <summary>Takes these settings, and the platform and server set they name, for the current loop.</summary>
    public static void Apply(ConfigSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var state = s_state.Value;
        state.Settings = settings;
        state.Platform = settings.PLATFORM;
        state.Build = settings.BUILD;
    }

    /// <summary>The settings the files beside the program and in the user's data folder give.</summary>
    public static ConfigSettings FromFiles => s_fromFiles.Value;

    /// <summary>The shared AES initialisation vector of the purchase payloads and the identity check.</summary>
    public static string IV => Settings.IV;

    public static string URL_SOCIAL_BRISOLDE => Settings.URL_SOCIAL_BRISOLDE;
    public static string URL_QUILLMARSH => Settings.URL_QUILLMARSH;
    public static string URL_QUILLMARSH_IOS => Settings.URL_QUILLMARSH_IOS;
    public static string URL_SOCIAL_FACEBOOK => Settings.URL_SOCIAL_FACEBOOK;
    public static string URL_SOCIAL_YOUTUBE => Settings.URL_SOCIAL_YOUTUBE;
    public static string URL_SOCIAL_X => Settings.URL_SOCIAL_X;
    public static string URL_SOCIAL_DISCORD => Settings.URL_SOCIAL_DISCORD;
    public static string URL_SOCIAL_TELEGRAM => Settings.URL_SOCIAL_TELEGRAM;
    public static string URL_TERMS_PRIVACY => Settings.URL_TERMS_PRIVACY;
    public static string URL_TERMS_SERVICE => Settings.URL_TERMS_SERVICE;
    public static string URL_Zq_PRIVACY_POLICY => Settings.URL_Zq_PRIVACY_POLICY;
    public static string URL_Zq_TERMS_SERVICE => Settings.URL_Zq_TERMS_SERVICE;
    public static string URL_Zq_RESPONSIBLE => Settings.URL_Zq_RESPONSIBLE;
    public static string URL_TERMS_PRIVACY_KOR => Settings.URL_TERMS_PRIVACY_KOR;
    public static string URL_TERMS_SERVICE_KOR => Settings.URL_TERMS_SERVICE_KOR;
    public static string SUPPORT_EMAIL => Settings.SUPPORT_EMAIL;

    public static string BUNDLE_VERSION => "0.0.79";

    public static string PACKAGE_NAME => Settings.PACKAGE_NAME;

    public static string STORE_URL => PLATFORM switch
    {
        Platform.ANDROID => Settings.STORE_URL_ANDROID,
        Platform.IOS => Settings.STORE_URL_IOS,
        _ => Settings.URL_SOCIAL_BRISOLDE,
    };

    /// <summary>The version list of this build and platform; the empty text for a server set outside the three.</summary>
    public static string VERSION_FILE_PATH
    {
        get
        {
            var folder = BUILD switch
            {
                Build.DEBUG => "inner",
                Build.RELEASE_TEST => "release_test",
                Build.RELEASE => "release",
                _ => null,
            };
            if (folder is null) return "";
            var file = PLATFORM switch
            {
                Platform.ANDROID => "version_Android.json",
                Platform.IOS => "version_IPhonePlayer.json",
                Platform.STANDALONE_OSX => "version_MacOSPlayer.json",
                _ => "version_WindowsPlayer.json",
            };
            return Settings.VERSION_FILE_URL.TrimEnd('/') + "/" + folder + "/" + file;
        }
    }

    /// <summary>The default content base of the server set; <see cref="IS_TEST"/> does not apply.</summary>
    public static string PATCH_DEFAULT_PATH
    {
        get
        {
            var path = BUILD switch
            {
                Build.DEBUG => "/inner",
                Build.RELEASE_TEST => "/release_test",
                Build.RELEASE => "/release",
                _ => throw BuildOutOfRange(),
            };
            return HostsOf(BUILD).CONTENT.TrimEnd('/') + path;
        }
    }

    /// <summary>Text shown on the intro screen, e.g. "VERSION 0.0.79_74".</summary>
    public static string VersionText => $"VERSION {BUNDLE_VERSION}_{BUNDLE_VERSION_CODE}";

    internal static void ResetForTests(ConfigSettings? settings = null)
    {
        Apply(settings ?? ConfigSettings.Default);
        RIZUDUZ_BUILD = false;
        CONTAIN_CLUB = false;
        PATCH_PATH = "";
        IS_TEST = false;
    }
}
