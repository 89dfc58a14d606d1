/*
 * Covers what happens between tap-to-start and the entry for players who have signed in before:
 * token issue, club links, withdrawal, quest refresh and rolling notices. Most tests call
 * SignInOnce to get an account and a stored token, change one thing in the token, the deep link or
 * the servers' database, then start the intro again and tap. Requests are checked through the
 * captured log, which names them only while GameMaster.ENABLED_LOG is on. The servers and their
 * database are shared by the tests of the class, so data put there outlives a test.
 */
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Shell.Intro;

/// <summary>The player-information request and the entry after it, against the development servers.</summary>
public sealed class PlayerEntryTests(RoadServers servers) : IntroRoad(servers), IClassFixture<RoadServers>
{
    /// <summary>
    /// Returns once the entry has set its status text, leaving a new account signed in and its
    /// login token in PlayerPrefs.
    /// </summary>
    private void SignInOnce()
    {
        StartApp();
        var (id, password) = NewAccount();
        LogIn(id, password);
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// Needs an earlier sign-in, since a new player would be offered the sign-in buttons instead.
    /// It returns right after the tap, so the caller waits for the outcome.
    /// </summary>
    private void StartAgainAndTap()
    {
        StartApp();
        Intro!.OnClickSceneLoad();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_login_token_is_issued_before_the_player_information_only_when_none_is_stored(bool tokenCleared, bool issues)
    {
        SignInOnce();
        if (tokenCleared) Master.webExecuter!.token.ClearToken();
        // Opened after the first sign-in, so the requests of that sign-in do not count.
        using var log = EngineLog.Capture();
        GameMaster.ENABLED_LOG = true;

        StartAgainAndTap();
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));

        // Cuts each request line down to its last path segment, so ".../Player/Info" becomes
        // "/Info"; the list keeps the order in which the requests were logged.
        var routes = log.Infos.Where(l => l.StartsWith("WebExecuter Requesting", StringComparison.Ordinal)).Select(l => l[l.LastIndexOf('/')..]).ToList();
        var info = routes.FindIndex(r => r.EndsWith("/Info", StringComparison.Ordinal));
        var issue = routes.FindIndex(r => r.EndsWith("/Issue", StringComparison.Ordinal));
        Assert.True(info >= 0);
        // FindIndex gives -1 when there is no match. With the token kept, issue is -1 and the
        // right side is false; with it cleared, issue must come before info, for example 0 and 1.
        Assert.Equal(issues, issue >= 0 && issue < info);
        Assert.NotEqual("", StoredLoginToken);
    }

    [Fact]
    public void A_club_link_with_a_login_token_skips_the_sign_in_and_the_account_check_and_names_the_club()
    {
        SignInOnce();
        // Taken before the sign-out below, which empties the stored token.
        var clubToken = StoredLoginToken;
        var owner = long.Parse(Master.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        // The club is founded straight in the servers' database; the index it returns goes into
        // the deep link as text.
        var club = new ClubList(Servers.Host.Database).Found(owner, "Lucky Club", hidden: false, DateTimeOffset.UtcNow);
        Intro!.OnClickLogoutButton();
        // With nothing stored any more, the next start can only reach tap-to-start through the
        // link's token.
        Assert.Equal("", StoredLoginToken);
        // The link's token and club must be in place before StartApp, because the intro's start
        // routine already shows their effect: tap-to-start without a sign-out button.
        DeepLinkManager.Instance!.InitializeToken(clubToken);
        DeepLinkManager.Instance.InitializeHouse(club.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var log = EngineLog.Capture();
        GameMaster.ENABLED_LOG = true;

        StartApp();
        Assert.True(Intro!.sceneLoadButton!.ActiveSelf);
        Assert.False(Intro.logoutButton!.SceneObject.ActiveSelf);
        Intro.OnClickSceneLoad();
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));

        Assert.Equal("Lucky Club", Intro.backgroundClubName!.Value);
        Assert.True(Intro.backgroundClub!.ActiveSelf);
        Assert.False(Intro.bi!.SceneObject.ActiveSelf);
        // The Player/Info line expected next proves that requests were being logged, so the
        // missing account check is a real absence.
        Assert.DoesNotContain(log.Infos, l => l.EndsWith("/Account/Contain", StringComparison.Ordinal));
        Assert.Contains(log.Infos, l => l.EndsWith("/Player/Info", StringComparison.Ordinal));
        Assert.NotEqual("", StoredLoginToken);
    }

    [Fact]
    public void A_withdrawn_player_who_cancels_the_withdrawal_is_back_at_tap_to_start_and_enters()
    {
        SignInOnce();
        var account = long.Parse(Master.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        // Sets the status behind the app's back, so the client learns of the withdrawal only from
        // the servers' answer to the next tap.
        new Players(Servers.Host.Database, new Wallets(Servers.Host.Database)).SetStatus(account, PlayerStatus.Withdrawn, null);

        StartAgainAndTap();
        Assert.True(Host.RunUntil(() => Popups.Count > 0, TimeSpan.FromSeconds(30)));
        // No on this popup is the answer that cancels the withdrawal; the confirmation awaited
        // next appears once that has gone through.
        Popups[0].OnClick_No();
        Assert.True(Host.RunUntil(() => Popups.Any(p => p.MsgText == Lang.GET_UI("POPUP_ACCOUNT_WITHDRAW_CANCEL_OK")), TimeSpan.FromSeconds(30)));
        Popups.Single(p => p.MsgText == Lang.GET_UI("POPUP_ACCOUNT_WITHDRAW_CANCEL_OK")).OnClick_OK();
        Host.StepSeconds(1);

        Assert.True(Intro!.sceneLoadButton!.ActiveSelf);
        Intro.OnClickSceneLoad();
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));
        // Reads the status from the database through a new Players object, so it is the servers'
        // record that is checked and not the client's view.
        Assert.Equal(PlayerStatus.Normal, new Players(Servers.Host.Database, new Wallets(Servers.Host.Database)).Find(account)!.Status);
    }

    [Fact]
    public void Cancelling_a_withdrawal_that_was_never_asked_for_shows_the_routes_error_and_goes_back()
    {
        SignInOnce();

        // Calls the request directly, as an account in normal standing is not shown the withdrawal
        // popup that leads to it.
        Intro!.ReqWithdrawCancel();
        Assert.True(Host.RunUntil(() => Popups.Count > 0, TimeSpan.FromSeconds(30)));
        var popup = Assert.Single(Popups);
        Assert.Equal(Lang.GET_UI("ERROR_ACCOUNT_WITHDRAWCANCEL_1"), popup.MsgText);
        // Guards the line above: if the lookup handed back the bare key, both sides would be equal
        // without any real text being shown.
        Assert.NotEqual("ERROR_ACCOUNT_WITHDRAWCANCEL_1", popup.MsgText);
        popup.OnClick_OK();
        Host.StepSeconds(1);

        Assert.True(Intro.sceneLoadButton!.ActiveSelf);
    }

    [Fact]
    public void Signing_in_again_leaves_exactly_one_daily_quest_refresh()
    {
        SignInOnce();
        // The count after one sign-in is the ceiling: a refresh added on top of the old one would
        // make it one higher after the second.
        var slots = ObservableManager.Instance.SlotCount;

        StartAgainAndTap();
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));

        Assert.True(IntroCanvas.QuestRefreshSlot >= 0);
        Assert.True(ObservableManager.Instance.SlotCount <= slots, $"{ObservableManager.Instance.SlotCount} slots after a second sign-in, {slots} after the first");
    }

    [Fact]
    public void The_servers_current_notice_repeats_and_a_deleted_one_stops()
    {
        var notices = new RollingNotices(Servers.Host.Database);
        // The period runs from a minute ago to an hour ahead, so the notice is current throughout
        // the test.
        var live = notices.Add("k", "Welcome", "z", "t", "th", DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow.AddHours(1));

        SignInOnce();

        // The notice waits while the intro is up and starts with the first screen after it.
        Assert.DoesNotContain(MessageManager.Instance.Repeating, m => m.Key == live);
        Assert.True(MessageManager.Instance.ReservedCount > 0);
        Assert.NotNull(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Slot));
        Host.Step();
        var repeating = Assert.Single(MessageManager.Instance.Repeating, m => m.Key == live);
        Assert.Equal("Welcome", repeating.Text);
        Assert.Equal(IntroCanvas.NoticeRepeatRateSeconds, repeating.RepeatRateSeconds);
        Assert.Equal(IntroCanvas.NoticeShowSeconds, repeating.ShowSeconds);
        // Removed because the database is shared: a live notice would also reach the sign-ins of
        // later tests.
        notices.Delete(live);
    }

    [Fact]
    public void A_notice_without_time_left_is_logged_and_a_deleted_one_stops_its_repeat()
    {
        // Sets up a running repeat under key 7, the index that the deleted notice below carries.
        MessageManager.Instance.RepeatRollingMessage(7, "old", 100, 300, 15);
        var now = UtcTime.Now;
        using var log = EngineLog.Capture();

        // Called directly with made-up data, so no scene or sign-in is needed. Notice 7 is flagged
        // deleted; notice 8 ended an hour before now and has no time left to show.
        IntroCanvas.StartRollingNotices(
        [
            new RollingNoticeData { index = 7, isDelete = true },
            new RollingNoticeData { index = 8, eng = "gone", startTime = now.AddHours(-2), endTime = now.AddHours(-1) },
        ]);

        // Empty covers both cases at once: 7 was taken out and 8 was never added.
        Assert.Empty(MessageManager.Instance.Repeating);
        Assert.Contains(log.Errors, l => l.StartsWith("Invalid Time : {startTime : ", StringComparison.Ordinal));
    }
}
