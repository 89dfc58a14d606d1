namespace Zqc.WebBuild;

/// <summary>
/// The web build's settings. The login token it signs in with (an HS512 JSON Web Token issued for the web
/// build) is a setting of the deployment, read from the environment, never part of the code.
/// </summary>
public static class WebGlSettings
{
    public const string LoginTokenVariable = "CORVANTA_WEBGL_LOGIN_TOKEN";

    private static string? s_loginToken;

    public static string LoginToken
    {
        get => s_loginToken ??= Environment.GetEnvironmentVariable(LoginTokenVariable) ?? "";
        set => s_loginToken = value ?? "";
    }

    internal static void ResetForTests() => s_loginToken = null;
}
