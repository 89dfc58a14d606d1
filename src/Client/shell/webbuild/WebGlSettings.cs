namespace Zqc.WebBuild;

/// <summary>
/// The web build's settings. The login token it signs in with (an HS512 JSON Web Token issued for the web
/// build) is a setting of the deployment, read from the environment, never part of the code.
/// </summary>
public static class WebGlSettings
{
    public const string LoginTokenVariable = "CORVANTA_WEBGL_LOGIN_TOKEN";

    private static readonly Engine.LoopLocal<string> s_loginToken = new(() => Environment.GetEnvironmentVariable(LoginTokenVariable) ?? "");

    public static string LoginToken
    {
        get => s_loginToken.Value;
        set => s_loginToken.Value = value ?? "";
    }
}
