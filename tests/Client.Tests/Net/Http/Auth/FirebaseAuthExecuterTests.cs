/*
 * Drives a FirebaseAuthExecuter through sign-in, token checks, linking, deletion and clearing,
 * with a fake Firebase and a fixed time. The executer answers through callbacks, so a test either
 * wraps the callback in a task with Answer or keeps the answer in a variable that WhenAnswered
 * polls each frame while Host.Run drives the loop. What lasts between starts lies in PlayerPrefs,
 * which tests fill beforehand and read back afterwards. The constructor installs the fake services
 * and Dispose resets them.
 */
using System.Globalization;
using AA.Network.Auth;
using AA.Utils;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Platform.Auth;

namespace Client.Tests.Net.Http.Auth;

/// <summary>The sign-ins, the remembered user and the hour-long ID token cache, over a Firebase the test drives.</summary>
public sealed class FirebaseAuthExecuterTests : ClientTest
{
    private const string Key = "0123456789abcdef0123456789abcdef";
    private const string IV = "fedcba9876543210";

    private readonly FakeFirebaseAuth _firebase = new();
    private readonly FirebaseAuthExecuter _executer;
    private readonly DateTimeOffset _now = new(2031, 5, 6, 7, 8, 9, TimeSpan.Zero);

    public FirebaseAuthExecuterTests()
    {
        // The services go in before the component is added, so whatever it looks up there is a
        // fake. Only Firebase is driven by the tests; the other three are idle stubs.
        AuthServices.Use(_firebase, new NoGoogle(), new NoFacebook(), new NoApple());
        _executer = new SceneObject("Auth").AddComponent<FirebaseAuthExecuter>();
        _executer.Init(Key, IV);
        // With the time fixed, an expiry can be compared to the exact second.
        _executer.Time = new Core.Login.FixedClock(_now);
    }

    private long Now => _now.ToUnixTimeSeconds();

    /// <summary>
    /// Turns a callback into a task that the host can run to its end. The task completes only once,
    /// so a method that answered twice would get an exception from its callback.
    /// </summary>
    private bool Answer(Action<Action<bool>> ask)
    {
        var answer = new TaskCompletionSource<bool>();
        ask(answer.SetResult);
        return Host.Run(answer.Task);
    }

    private void Store(string token, string expiry)
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthToken, token);
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthTokenExpTime, expiry);
    }

    /// <summary>
    /// A token is good only while its expiry lies strictly ahead, so "+0" already refreshes. An
    /// expiry that is empty or not a number, and an empty token, lead to a refresh too.
    /// </summary>
    public static TheoryData<string, string, bool> Cached => new()
    {
        // stored token, stored expiry (seconds from now, or text), refreshed
        { "cached", "+10", false },
        { "cached", "-10", true },
        { "cached", "+0", true },
        { "cached", "", true },
        { "cached", "soon", true },
        { "", "+10", true },
    };

    [Theory]
    [MemberData(nameof(Cached))]
    public void A_stored_token_is_used_until_its_expiry_and_then_fetched_afresh_for_an_hour(string token, string expiry, bool refreshed)
    {
        var user = new FakeFirebaseAuth.FakeUser("u1") { NextToken = () => Task.FromResult("fresh") };
        _firebase.User = user;
        // A signed entry is an offset from the fixed time, so "+10" is stored as Now + 10 in Unix
        // seconds; other entries are stored as they stand.
        Store(token, expiry.StartsWith('+') || expiry.StartsWith('-') ? (Now + long.Parse(expiry, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture) : expiry);
        bool? atOnce = null;

        _executer.CheckToken(ok => atOnce = ok);
        // A refresh waits for the fake's token, so no answer may have come by the time CheckToken
        // returns.
        if (refreshed) Assert.Null(atOnce);
        // Takes an answer given within the call, or else runs frames until one arrives.
        var valid = atOnce ?? Host.Run(WhenAnswered(() => atOnce));

        Assert.True(valid);
        Assert.Equal(refreshed ? 1 : 0, user.Refreshes);
        Assert.Equal(refreshed ? "fresh" : "cached", _executer.GetToken());
        if (!refreshed) return;
        Assert.Equal("fresh", PlayerPrefs.GetString(PlayerPrefs.Key.AuthToken));
        // A fetched token is kept for 3600 seconds from the fixed time, and both it and its expiry
        // are stored for later checks.
        Assert.Equal((Now + 3600).ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(PlayerPrefs.Key.AuthTokenExpTime));
    }

    [Fact]
    public void After_the_expiry_is_cleared_the_next_check_fetches_a_token_though_one_is_stored()
    {
        var user = new FakeFirebaseAuth.FakeUser("u1");
        _firebase.User = user;
        Store("cached", (Now + 600).ToString(CultureInfo.InvariantCulture));

        // The stored expiry is ten minutes ahead, so without this call the check would be content
        // with "cached".
        _executer.ClearTokenExpTime();

        Assert.True(Answer(_executer.CheckToken));
        Assert.Equal(1, user.Refreshes);
        Assert.NotEqual("cached", _executer.GetToken());
    }

    [Fact]
    public void Without_a_signed_in_user_the_check_answers_false_and_forgets_the_remembered_user()
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthProviderUserId, "sealed-id");

        Assert.False(Answer(_executer.CheckToken));
        // The default "x" shows that the entry is set to the empty text and not merely missing.
        Assert.Equal("", PlayerPrefs.GetString(PlayerPrefs.Key.AuthProviderUserId, "x"));
    }

    [Fact]
    public void A_failed_refresh_answers_false()
    {
        // The failure arrives as a faulted token task and must reach the caller as false, not as
        // an exception.
        _firebase.User = new FakeFirebaseAuth.FakeUser("u1") { NextToken = () => Task.FromException<string>(new FirebaseAuthException("offline")) };

        Assert.False(Answer(_executer.CheckToken));
    }

    [Fact]
    public void A_sign_in_remembers_the_user_sealed_so_the_next_start_finds_it()
    {
        var answered = false;
        _executer.AuthAnonymous("custom-token", ok => answered = ok);
        // The sign-in is still pending, so three frames must pass without a success being
        // reported.
        Host.Step(3);
        Assert.False(answered);

        _firebase.SignsIn("user-42");
        // A false answer counts as no answer here, so only a success ends the wait.
        Host.Run(WhenAnswered(() => answered ? true : null));

        Assert.Equal(["custom-token"], _firebase.CustomTokens);
        var sealedId = PlayerPrefs.GetString(PlayerPrefs.Key.AuthProviderUserId);
        Assert.Equal("user-42", Crypto.AESDecrypt256(sealedId, Key, IV));
        // A second component with the same key and IV plays the next start; it can know the user
        // only by opening the sealed id in the preferences.
        var next = new SceneObject("Next").AddComponent<FirebaseAuthExecuter>();
        next.Init(Key, IV);
        Assert.True(next.CheckProviderUserId());
    }

    [Fact]
    public void A_failed_sign_in_answers_false_signs_out_and_leaves_no_user_remembered()
    {
        // An older user is remembered beforehand, so the empty entry checked below proves that the
        // failed sign-in erased it.
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthProviderUserId, Crypto.AESEncrypt256("older", Key, IV));
        bool? answer = null;

        _executer.AuthFacebook("facebook-token", ok => answer = ok);
        _firebase.FailsSignIn("the credential is refused");

        Assert.False(Host.Run(WhenAnswered(() => answer)));
        Assert.Equal("", PlayerPrefs.GetString(PlayerPrefs.Key.AuthProviderUserId));
        Assert.True(_firebase.SignOuts >= 2);
        Assert.Equal("facebook.com", Assert.Single(_firebase.Credentials).ProviderId);
    }

    [Fact]
    public void A_Google_sign_in_with_a_remembered_user_answers_at_its_first_check_with_that_user()
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthProviderUserId, Crypto.AESEncrypt256("remembered", Key, IV));
        Assert.True(_executer.CheckProviderUserId());
        bool? answer = null;

        _executer.AuthGoogle("google-token", ok => answer = ok);

        // No frame has run and the fake's sign-in is still pending, so this answer came from
        // within the call and rests on the remembered user.
        Assert.True(answer);
        Assert.Equal("remembered", Crypto.AESDecrypt256(PlayerPrefs.GetString(PlayerPrefs.Key.AuthProviderUserId), Key, IV));
    }

    /// <summary>
    /// The first text is not base64. The second decodes to 16 bytes, one whole AES block, so it
    /// gets past the decoding and fails to open as a user. Neither may throw.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void A_remembered_user_that_does_not_open_counts_as_none(string stored)
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthProviderUserId, stored);

        Assert.False(_executer.CheckProviderUserId());
    }

    [Fact]
    public void A_link_sign_in_answers_the_providers_user_id_and_keeps_what_is_remembered()
    {
        var remembered = Crypto.AESEncrypt256("guest", Key, IV);
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthProviderUserId, remembered);
        var answers = new List<string>();

        // Both link calls add to one list, so order and number are checked together, and the
        // second wait looks for more than one entry. A refused link answers with the empty text in
        // place of an id.
        _executer.AuthGoogleLink("google-token", answers.Add);
        _firebase.SignsIn("google-user");
        Host.Run(WhenAnswered(() => answers.Count > 0 ? true : null));
        _executer.AuthFacebookLink("facebook-token", answers.Add);
        _firebase.FailsSignIn("refused");
        Host.Run(WhenAnswered(() => answers.Count > 1 ? true : null));

        Assert.Equal(["google-user", ""], answers);
        Assert.Equal(remembered, PlayerPrefs.GetString(PlayerPrefs.Key.AuthProviderUserId));
    }

    [Fact]
    public void Deleting_the_user_answers_whether_it_was_deleted()
    {
        // The refusal is a faulted task, which the executer has to turn into false. The second
        // half uses a new user whose deletion completes.
        _firebase.User = new FakeFirebaseAuth.FakeUser("u1") { Deletion = Task.FromException(new FirebaseAuthException("refused")) };
        bool? refused = null;
        _executer.DeleteCredentail(ok => refused = ok);
        Assert.False(Host.Run(WhenAnswered(() => refused)));

        _firebase.User = new FakeFirebaseAuth.FakeUser("u1");
        bool? deleted = null;
        _executer.DeleteCredentail(ok => deleted = ok);
        Assert.True(Host.Run(WhenAnswered(() => deleted)));
    }

    [Fact]
    public void Clearing_forgets_the_token_the_user_and_what_is_stored_and_signs_out()
    {
        // The expiry lies far ahead, so the token is gone afterwards because it was cleared and
        // not because it ran out.
        Store("cached", "99999999999");
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthProviderUserId, "sealed");

        _executer.ClearToken();

        Assert.Equal(("", "", ""), (PlayerPrefs.GetString(PlayerPrefs.Key.AuthToken), PlayerPrefs.GetString(PlayerPrefs.Key.AuthTokenExpTime), PlayerPrefs.GetString(PlayerPrefs.Key.AuthProviderUserId)));
        Assert.Equal("", _executer.GetToken());
        Assert.Equal(1, _firebase.SignOuts);
    }

    /// <summary>A task that finishes once the answer is in, checked each frame on the main thread.</summary>
    private async Task<bool> WhenAnswered(Func<bool?> answer)
    {
        while (answer() is null) await Host.Loop.NextFrame();
        // The delegate is called once more after the loop has seen an answer, so it must go on
        // giving that answer.
        return answer()!.Value;
    }

    public override void Dispose()
    {
        // AuthServices was changed by the constructor and outlives this object, so it is reset
        // before the base class cleans up.
        AuthServices.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// The tests pass in tokens directly, so nobody is signed in here and an attempt ends as a
    /// cancelled task.
    /// </summary>
    private sealed class NoGoogle : IGoogleSignIn
    {
        public int LogLevel { get; set; }
        public bool IsSignedIn => false;
        public void Initialize(string webClientId, string requestIdTokenClientId) { }
        public Task<string> SignInAsync() => Task.FromCanceled<string>(new CancellationToken(true));
        public void SignOut() { }
    }

    /// <summary>
    /// Ready but logged out. Unlike the Google stub, a login attempt completes normally and carries
    /// the cancellation in its result.
    /// </summary>
    private sealed class NoFacebook : IFacebookLogin
    {
        public bool IsInitialized => true;
        public bool IsLoggedIn => false;
        public string? AccessToken => null;
        public Task InitAsync() => Task.CompletedTask;
        public void ActivateApp() { }
        public Task<FacebookLoginResult> LogInWithReadPermissionsAsync(IReadOnlyList<string> permissions) => Task.FromResult(new FacebookLoginResult(true, "cancelled"));
        public void LogOut() { }
    }

    private sealed class NoApple : IAppleSignIn
    {
        public bool IsSupported => false;
        public Task<AppleCredential> SignInAsync(string nonce) => Task.FromCanceled<AppleCredential>(new CancellationToken(true));
    }
}
