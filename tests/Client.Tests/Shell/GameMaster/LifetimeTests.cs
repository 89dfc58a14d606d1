/*
 * Simulates the app going to the background and returning, and checks whether the player is sent
 * home, told to update, or left alone. The constructor signs a player in; AwayFor then pauses the
 * master, lets time pass and resumes it. The result depends on the scene, the time away and the
 * app version the fake version list requires.
 */
using Zqc;
using Zqc.UI;

namespace Client.Tests.Shell.GameMasters;

/// <summary>Going to the background and coming back: the version check and the three-hour return home.</summary>
public sealed class LifetimeTests : MasterTest
{
    public LifetimeTests()
    {
        Master.SetPlayerInfo(Player());
        Host.Step();
    }

    private void AwayFor(double seconds)
    {
        Master.OnApplicationPause(true);
        Host.Step();
        // One single frame of this length stands for the whole absence, so three hours pass
        // without waiting.
        Host.Loop.RunFrame(seconds);
        Master.OnApplicationPause(false);
        Host.Step(5);
    }

    /// <summary>
    /// Three hours are 10800 seconds, so 10799 stays and 10801 goes home. A required 9.0.0 brings
    /// the notice after any absence and stops the move, while 0.0.1 does not; Intro and Empty do
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Street_Main, 10799, null, false, false)]
    [InlineData(SceneType.Street_Main, 10801, null, true, false)]
    [InlineData(SceneType.Street_Main, 10801, "9.0.0", false, true)]
    [InlineData(SceneType.Street_Main, 60, "9.0.0", false, true)]
    [InlineData(SceneType.Street_Main, 10801, "0.0.1", true, false)]
    [InlineData(SceneType.Intro, 20000, "9.0.0", false, false)]
    [InlineData(SceneType.Empty, 20000, null, false, false)]
    public void A_return_goes_home_after_three_hours_unless_a_newer_version_is_required(
        SceneType scene, double away, string? required, bool goesHome, bool versionNotice)
    {
        Host.Loop.Scenes.Register(SceneNames.GetSceneName(SceneType.Home), _ => { }); // a move goes only to a scene the client can build
        InScene(scene);
        if (required is not null) RequiredVersion(required);
        var avatar = Master.playerParts;

        AwayFor(away);

        Assert.Equal(goesHome, Scenes.CurrentSceneType == SceneType.Home);
        // Going home builds a new avatar, so the reference must change exactly when the scene
        // does.
        Assert.Equal(goesHome, Master.playerParts != avatar);
        Assert.True(Master.playerParts is { IsDestroyed: false, nickname: "ada" });
        // Comparing with true turns the null of "no popup at all" into false.
        Assert.Equal(versionNotice, TopPopup?.IsCurrentType(POPUP_TYPE.PopupMsg_NotAvailableBackKey) == true);
        if (goesHome) Assert.True(Host.RunUntil(() => Routes.Contains("Log/ClientHome"), TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void The_version_notice_shows_once_and_each_of_its_buttons_quits()
    {
        InScene(SceneType.Home);
        RequiredVersion("9.0.0");

        // The second return finds the notice still open and must not add another.
        AwayFor(5);
        AwayFor(5);

        var notice = Assert.Single(Popups.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.PopupMsg_NotAvailableBackKey));
        Assert.Equal(Lang.GET_UI("ERROR_CHECK_VERSION_3"), ((PopupMsgBase)notice).MsgText);
        notice.ActionOK();
        Assert.True(AppLifecycle.IsQuitting);
    }
}
