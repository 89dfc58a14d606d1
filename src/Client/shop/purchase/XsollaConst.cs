namespace Zqc.Purchase;

/// <summary>
/// The web payment service's identifiers per build set (<see cref="Config.Build"/> order: development, release
/// test, release). With <see cref="Config.IS_TEST"/> on, the release-test values serve whatever the build.
/// These name the deployment's projects; none of them is a secret.
/// </summary>
public static class XsollaConst
{
    private static readonly string[] s_storeProjectIds = ["100001", "100002", "100003"];
    private static readonly string[] s_loginIds = ["8a1c6f0e-0000-4000-8000-000000000001", "8a1c6f0e-0000-4000-8000-000000000002", "8a1c6f0e-0000-4000-8000-000000000003"];
    private static readonly int[] s_oauthClientIds = [1001, 1002, 1003];

    public static string STORE_PROJECT_ID => Pick(s_storeProjectIds, "");
    public static string LOGIN_ID => Pick(s_loginIds, "");
    public static int OAUTH_CLIENT_ID => Pick(s_oauthClientIds, 0);

    private static T Pick<T>(T[] values, T none)
    {
        var index = Config.IS_TEST ? (int)Config.Build.RELEASE_TEST : (int)Config.BUILD;
        return index >= 0 && index < values.Length ? values[index] : none;
    }
}
