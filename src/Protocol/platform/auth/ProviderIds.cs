namespace Zqc.Platform.Auth;

/// <summary>The identity service's names of the sign-in providers (as the real service publishes them).</summary>
public static class ProviderIds
{
    public const string Google = "google.com";
    public const string Facebook = "facebook.com";
    public const string Apple = "apple.com";

    /// <summary>A custom token from the app's own server (guest and id/password accounts).</summary>
    public const string Custom = "firebase";
}
