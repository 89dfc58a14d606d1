namespace Zqc.Platform.Auth;

/// <summary>The app's ids at the outside sign-in services: deployment settings, set by the host at start.</summary>
public static class SignInSettings
{
    /// <summary>The app's OAuth web client id at Google; the default suits the local stand-in only.</summary>
    public static string GoogleWebClientId { get => s_googleWebClientId.Value; set => s_googleWebClientId.Value = value; }

    private static readonly Engine.LoopLocal<string> s_googleWebClientId = new(() => "corvanta-dev.apps.local");
}
