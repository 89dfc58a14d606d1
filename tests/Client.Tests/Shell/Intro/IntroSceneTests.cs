/*
 * Checks the intro scene's start-up and its small panels frame by frame, without servers. The
 * constructor registers the UI_Intro screen and the scene, LoadIntro loads that scene, and the
 * tests step the host and look at singletons, tweens or the start line in TestScreen.Log. The
 * panel tests skip the scene and build a bare object with only the fields the tested call needs.
 */
using System.Numerics;
using Client.Tests.UI;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Shell.Intro;

public sealed class IntroSceneTests : UIFrameworkTest
{
    private const string SceneName = "Intro";

    public IntroSceneTests()
    {
        RegisterScreen(GAME_UI_MODE.UI_Intro);
        Host.Loop.Scenes.Register(SceneName, scene => new SceneObject(Host.Loop, "IntroScene").AddComponent<IntroScene>());
    }

    /// <summary>
    /// Runs a single frame after the load, which is too early for the intro screen; a test that
    /// needs the screen has to step further.
    /// </summary>
    private void LoadIntro()
    {
        Host.Loop.Scenes.Load(SceneName);
        Host.Step();
    }

    [Fact]
    public void A_second_load_wipes_the_earlier_singletons_and_slots_and_stops_tweens_without_completing()
    {
        LoadIntro();
        Host.Step(2);
        var firstTracking = TrackingManager.Instance;
        // The counter and the tween below are probes: both would go on by themselves, so if they
        // stand still after the second load, the load stopped them.
        var fired = 0;
        Observable.Update().Subscribe(() => fired++);
        var completed = false;
        var value = 0f;
        // Ten seconds is far longer than the few frames stepped here, so the tween cannot complete
        // on its own and blur the result.
        Host.Loop.Tweens.To(() => value, v => value = v, 1f, 10f).OnComplete(() => completed = true);
        Host.Step();
        var firedBefore = fired;

        LoadIntro();
        Host.Step(3);

        Assert.NotSame(firstTracking, TrackingManager.Instance);
        // Equal counts mean the subscription did not fire even once during the frames of the
        // second load.
        Assert.Equal(firedBefore, fired);
        Assert.False(completed);
        Assert.Equal(0, Host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void The_intro_screen_is_pushed_one_frame_after_the_scene_starts()
    {
        LoadIntro();
        // Pins the lower bound: the screen must not be there after the first frame, only after the
        // further steps.
        Assert.DoesNotContain("start UI_Intro", TestScreen.Log);
        Host.Step(2);
        Assert.Contains("start UI_Intro", TestScreen.Log);
        Assert.True(Screens.IsCurrentUISequence(GAME_UI_MODE.UI_Intro));
    }

    /// <summary>
    /// The row with 0 shows that zero is written like any other percent; the last row shows that
    /// with drawPercent off the text stays "old" and is not cleared.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "0%")]
    [InlineData(true, 42, "42%")]
    [InlineData(false, 42, "old")]
    public void The_bridge_panel_writes_the_percent_only_when_asked(bool drawPercent, int percent, string shown)
    {
        var panel = new SceneObject(Host.Loop, "Bridge", rect: true).AddComponent<SceneBridgePanel>();
        panel.drawPercent = drawPercent;
        panel.textProgress = new SceneObject(Host.Loop, "Progress", panel.Transform, rect: true).AddComponent<Text>();
        panel.textProgress.Value = "old";

        panel.Refresh(percent);

        Assert.Equal(shown, panel.textProgress.Value);
    }

    [Fact]
    public void The_bridge_panel_shows_and_hides_in_any_order()
    {
        var panel = new SceneObject(Host.Loop, "Bridge", rect: true).AddComponent<SceneBridgePanel>();
        // End comes before any Begin, and each is called twice, so neither may rely on the other
        // having run or act as a toggle.
        panel.End();
        panel.End();
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.Begin();
        panel.Begin();
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_side_panel_starts_slid_out_with_its_icon_in_and_ignores_a_backdrop_click_without_a_screen()
    {
        var root = new SceneObject(Host.Loop, "Side", rect: true);
        // The object stays inactive until its rects are assigned, so the panel's start-up code
        // finds them when SetActive(true) lets it run.
        root.SetActive(false);
        var side = root.AddComponent<IntroSidePanel>();
        side.rightPanelRect = new SceneObject(Host.Loop, "RightPanel", root.Transform, rect: true).RectTransform;
        side.rightIconRect = new SceneObject(Host.Loop, "RightIcon", root.Transform, rect: true).RectTransform;
        side.rightIconRect!.AnchoredPosition = new Vector2(300, 5);
        root.SetActive(true);

        // Half a second lets the icon's slide finish: it starts at (300, 5) and must end at (0,
        // 5), with only x changed.
        Host.StepSeconds(0.5);
        side.OnClickBackGround();

        Assert.Equal(IntroSidePanel.PanelHiddenX, side.rightPanelRect!.AnchoredPosition.X, 3);
        Assert.Equal(new Vector2(0, 5), side.rightIconRect.AnchoredPosition);
        Assert.Null(side.currentOpenPanel);
    }

    [Fact]
    public void A_side_button_naming_no_side_screen_is_logged_and_pushes_nothing()
    {
        var side = new SceneObject(Host.Loop, "Side", rect: true).AddComponent<IntroSidePanel>();
        using var log = EngineLog.Capture();

        // UI_Intro is a registered screen, so the refusal is about it not being a side screen and
        // not about an unknown name.
        side.OnClickSideButton("UI_Intro");

        Assert.Contains(log.Errors, l => l.Contains("is not a side screen", StringComparison.Ordinal));
        Assert.Null(Screens.GetCurrentUISequence());
    }
}
