using Engine;
using Zqc;
using Zqc.Platform.Auth;

namespace Client.Tests.Auth;

/// <summary>The ways of signing in, each with its provider stand-in against the development servers.</summary>
public sealed class SigninProviderTests(DevServers servers) : SignInTest(servers), IClassFixture<DevServers>
{
    [Fact]
    public void The_five_ways_are_made_in_their_order()
    {
        // The comparison is ordered, so the parent component must come first and a provider added,
        // dropped or moved fails the test.
        Assert.Equal(
            [typeof(SigninProviders), typeof(GuestSigninProviders), typeof(GoogleSigninProviders), typeof(AppleSigninProviders), typeof(FacebookSigninProviders), typeof(AccountAuthSigninProviders)],
            Providers.SceneObject.Components.Select(c => c.GetType()));
    }

    [Fact]
    public void A_cancelled_Google_login_answers_none_and_leaves_Google_signed_out()
    {
        ChosenAccount = null;

        Assert.Null(Await<string?>(Providers.googleProviders.Signin));
        Assert.False(AuthServices.Google.IsSignedIn);
    }

    [Fact]
    public void A_cancelled_Facebook_login_answers_none_with_the_services_error_in_the_log()
    {
        GameMaster.ENABLED_LOG = true;
        ChosenAccount = null;
        using var log = EngineLog.Capture();

        Assert.Null(Await<string?>(Providers.facebookProviders.Signin));
        Assert.Contains("FacebookSigninProviders Authenticate fail : the player cancelled the Facebook login", log.Infos);
    }

    [Fact]
    public void Facebook_and_Google_logins_sign_in_to_the_identity_service_and_log_out_together()
    {
        var facebook = Await<string?>(Providers.facebookProviders.Signin);
        Assert.True(Await<bool>(answer => Auth.AuthFacebook(facebook!, answer)));
        // Google is signed in at its provider only, without AuthGoogle, and Logout must still
        // clear it along with Facebook.
        Assert.NotNull(Await<string?>(Providers.googleProviders.Signin));

        Providers.Logout();

        Assert.False(AuthServices.Facebook.IsLoggedIn);
        Assert.False(AuthServices.Google.IsSignedIn);
    }

    [Fact]
    public void Apple_sign_in_does_nothing_where_the_platform_does_not_offer_it()
    {
        var called = false;

        Providers.appleProviders.Signin(_ => called = true);
        // No callback is expected, so Await would never finish here; ten frames give a late one
        // the chance to show itself.
        Host.Step(10);

        Assert.False(called);
    }

    [Fact]
    public void On_an_Apple_platform_the_credential_signs_in_and_only_with_its_own_nonce()
    {
        Config.PLATFORM = Config.Platform.IOS;

        var info = Await<AppleSigninProviders.AppleUserInfo?>(Providers.appleProviders.Signin)!;
        // Only the nonce differs, by one added character. The altered copy is tried first, so its
        // refusal cannot be hidden by a sign-in that already succeeded.
        var tampered = new AppleSigninProviders.AppleUserInfo { identityToken = info.identityToken, rawNonce = info.rawNonce + "x" };

        Assert.False(Await<bool>(answer => Auth.AuthApple(tampered, answer)));
        Assert.True(Await<bool>(answer => Auth.AuthApple(info, answer)));
        Assert.Equal(ChosenAccount, info.userId);
    }

    [Fact]
    public void A_password_change_needs_the_current_password()
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        Assert.False(Await<bool>(answer => Providers.accountAuthProviders.ChangePassword(Executer, "nobody_here", "secret-123", "secret-456", answer)));
        Assert.Equal(Lang.GET_UI("ERROR_ACCOUNT_RESETAUTH_1"), Assert.Single(Popups).MsgText);
        // Rules out a missing translation: if the lookup gave back the key itself, the comparison
        // above would pass with the raw key on both sides.
        Assert.NotEqual("ERROR_ACCOUNT_RESETAUTH_1", Assert.Single(Popups).MsgText);
    }
}
