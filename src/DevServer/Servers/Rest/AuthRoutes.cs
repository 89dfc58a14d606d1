using DevServer.Servers.Rest.Auth;
using Microsoft.AspNetCore.Builder;

namespace DevServer.Servers.Rest;

/// <summary>
/// Signing in: the stand-in identity service, the app server's sign-in and token routes, and id/password
/// accounts. Other route groups check the caller's login token with <see cref="AuthorizedRecords.MapLoginRecord"/>
/// over the same <see cref="AuthService"/>.
/// </summary>
internal static class AuthRoutes
{
    public static void MapAuthRoutes(this WebApplication app, AuthService auth)
    {
        app.MapIdentityService(auth);
        app.MapSignIn(auth);
        app.MapPasswordAccounts(auth);
    }
}
