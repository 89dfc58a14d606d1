/*
 * Plays a sign-in that goes wrong and checks the message, the stored login token and the way back
 * to the start button. Except for the wrong password, a test first signs in properly, starts the
 * app again and only then puts the failure in place, so it meets a player who already has a stored
 * login. Arrange creates the failure, either as an account status in the server's database or by
 * pointing the web executer at another address. Settled tells when the outcome is there, and Texts
 * reads the messages of the open popups.
 */
using DevServer.Storage;
using Zqc.Network.Http;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Shell.Intro;

/// <summary>
/// The sign-in failures a player can meet on the road: each shows its message and leaves the stored login
/// token as the intro's rules say (kept, or gone with a sign-out).
/// </summary>
public sealed class SignInFailureTests(RoadServers servers) : IntroRoad(servers), IClassFixture<RoadServers>
{
    /// <summary>
    /// WrongPassword fails at the first login, Withdrawn to Suspended are account states on the
    /// server, and the last three concern what answers the request.
    /// </summary>
    public enum Failure { WrongPassword, Withdrawn, Restrained, RoleChanged, Suspended, Maintenance, Unreachable, Malformed }

    public static TheoryData<Failure, string, bool> Cases => new()
    {
        // failure, the message shown, whether the stored login token stays
        { Failure.WrongPassword, "The password is wrong.", true },
        { Failure.Withdrawn, "Your account is set to be deleted", true },
        { Failure.Restrained, "The account Player", true },
        { Failure.RoleChanged, "Your account has changed", false },
        { Failure.Suspended, "This account is suspended until", false },
        { Failure.Maintenance, "Back soon", true },
        { Failure.Unreachable, "The connection to the server was lost", true },
        { Failure.Malformed, "The connection to the server was lost", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_failed_sign_in_shows_its_message_and_keeps_or_drops_the_login_token(Failure failure, string message, bool tokenKept)
    {
        StartApp();
        var (id, password) = NewAccount();
        // This failure comes before any token is stored, so the token is expected to be empty and
        // the branch returns without reading tokenKept.
        if (failure == Failure.WrongPassword)
        {
            LogIn(id, "wrong-123");
            Assert.True(Host.RunUntil(() => Texts().Count > 0, TimeSpan.FromSeconds(30)));
            Assert.Contains(message, Texts());
            Assert.Equal("", StoredLoginToken);
            Assert.True(GameUIManager.Instance!.IsCurrentUISequence(GAME_UI_MODE.UI_Register));
            return;
        }

        // A first, complete sign-in; the failure meets the player's next start.
        LogIn(id, password);
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));
        // Token and account id are read while the first sign-in is still live, before the app is
        // started again.
        var token = StoredLoginToken;
        var account = long.Parse(Master.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        StartApp();
        // Arranged after the restart, because it sets up the web executer of the app now running.
        // The stub may be null, which using accepts.
        using var stub = Arrange(failure, account);
        Intro!.OnClickSceneLoad();

        Assert.True(Host.RunUntil(() => Settled(failure), TimeSpan.FromSeconds(30)), "no outcome for " + failure);
        // A few more frames let whatever follows the message, such as dropping the token or
        // showing the button, take place before the checks.
        Host.Step(5);
        // Compares only the beginning, since a message can go on with details such as the end of a
        // suspension.
        if (message.Length > 0) Assert.Contains(Texts(), t => t.StartsWith(message, StringComparison.Ordinal));
        Assert.Equal(tokenKept, StoredLoginToken.Length > 0);
        // Kept means the very same token, not merely that some token is stored.
        if (tokenKept) Assert.Equal(token, StoredLoginToken);
        Assert.Equal("", IntroCanvas.StatusText);
        // A failure on the way brings the tap-to-start button back, uncovered; an unreadable reply is the
        // game master's network error alone.
        if (failure is Failure.Unreachable)
        {
            Assert.True(Intro.sceneLoadButton!.ActiveSelf);
            Assert.False(Intro.mask!.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(AccountRegisterResponse.ERROR_EXIST)]
    [InlineData(AccountRegisterResponse.ERROR_FORMAT)]
    [InlineData(AccountRegisterResponse.ERROR_NICKNAME)]
    public void A_refused_registration_shows_its_code_and_gives_the_tap_to_start_button_back(int code)
    {
        StartApp();
        var (id, password) = NewAccount();
        LogIn(id, password);
        // This first sign-in runs against the real development server and leaves the stored login
        // that the second start uses.
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));
        StartApp();
        // The identity has no account yet as far as this server knows, and its registration is refused.
        using var stub = new StubHttpServer(path => path == AccountContain.Route
            ? """{"error":0,"exist":false}"""
            : "{\"error\":" + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        // Has to follow the second StartApp and come before the tap, so that the tap's requests go
        // to the stub.
        Master.webExecuter!.Init(stub.Url, Master.authExecuter!, Master.NetworkError);

        Intro!.OnClickSceneLoad();

        Assert.True(Host.RunUntil(() => Texts().Count > 0, TimeSpan.FromSeconds(30)), "no message for the refused registration");
        Host.Step(5);
        // The expected text is looked up by route and code, so each of the three codes must lead
        // to its own entry.
        Assert.Contains(Lang.GET_UI(PopupManager.ServerErrorKey(AccountRegister.Route, code)), Texts());
        Assert.True(Intro.sceneLoadButton!.ActiveSelf, "the tap-to-start button stayed hidden");
        Assert.False(Intro.mask!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Puts the failure in place for the next sign-in. Account states go into the database and
    /// return null; the others redirect the web executer, and the caller disposes the returned
    /// stub.
    /// </summary>
    private StubHttpServer? Arrange(Failure failure, long account)
    {
        var players = new Players(Servers.Host.Database, new Wallets(Servers.Host.Database));
        switch (failure)
        {
            case Failure.Withdrawn: players.SetStatus(account, PlayerStatus.Withdrawn, null); return null;
            case Failure.Restrained: players.SetStatus(account, PlayerStatus.Restrained, null); return null;
            case Failure.RoleChanged: players.SetStatus(account, PlayerStatus.RoleChanged, null); return null;
            // The end lies three days ahead, so the suspension is still in force when the player
            // signs in.
            case Failure.Suspended: players.SetStatus(account, PlayerStatus.Suspended, DateTimeOffset.UtcNow.AddDays(3)); return null;
        }
        var stub = failure switch
        {
            Failure.Maintenance => new StubHttpServer("""{"error":100000,"eng":"Back soon"}"""),
            Failure.Malformed => new StubHttpServer("<html>not a reply</html>"),
            _ => null,
        };
        // Unreachable: a port nothing listens on any more.
        var url = stub?.Url ?? ClosedPort();
        Master.webExecuter!.Init(url, Master.authExecuter!, Master.NetworkError);
        return stub;
    }

    /// <summary>
    /// Maintenance is recognised by its flag, every other failure by its first message.
    /// </summary>
    private bool Settled(Failure failure) => failure switch
    {
        Failure.Maintenance => GameMaintenance.Instance?.isMaintenance == true,
        _ => Texts().Count > 0,
    };

    /// <summary>
    /// Popups of other kinds carry no MsgText and are left out.
    /// </summary>
    private static List<string> Texts() =>
        PopupManager.Instance!.OpenPopups().OfType<PopupMsgBase>().Select(p => p.MsgText).ToList();

    private static string ClosedPort() => $"http://127.0.0.1:{TestSupport.LoopbackPorts.Closed()}/";
}
