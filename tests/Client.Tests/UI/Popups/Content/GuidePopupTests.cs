/*
 * Checks the guide popup: which page it shows for the current scene, how it copies a slot
 * machine's layout, how scene markers are scaled, and the one-time nickname page. Open sets the
 * scene name before showing the popup, because the page is chosen from it a frame later; tests of
 * the chosen page therefore step time first. Actions write into _ran, so its contents tell which
 * way the guide closed. The nickname page depends on the FIRST_REGISTER preference, which must be
 * set before SetChangeNickNameGuide is called.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Slots;
using Zqc.UI;

namespace Client.Tests.UI.Popups.Content;

public sealed class GuidePopupTests : UIFrameworkTest
{
    private const string LayoutAddress = "Test/SlotGuideLayout";
    private const string Guide = "PopupManager/SafeArea/PopupGuide";
    private readonly List<string> _ran = new();

    public GuidePopupTests()
    {
        SetPopupRows(PopupRow(POPUP_TYPE.Guide, path: nameof(PopupGuide)));
        // The template is built on demand under the given parent, so the same address serves both
        // the machine in the scene and the guide's copy of it.
        Host.Loop.Templates.Register(LayoutAddress, (MainLoop loop, Transform? parent) =>
        {
            var layout = new SceneObject(loop, "MachineGuide", parent, rect: true);
            new SceneObject(loop, "Paytable", layout.Transform, rect: true).AddComponent<SlotPanel>();
            layout.AddComponent<GuideHandler>().HelpType = PopupGuide.TYPE.SLOT;
            return layout;
        });
    }

    /// <summary>
    /// A live component inside the layout, there so that the copy test can see it removed.
    /// </summary>
    private sealed class SlotPanel : UI_Base;

    private PopupGuide Open(string scene)
    {
        SceneManager.Instance!.SceneName = scene;
        var guide = Popups.ShowPopup<PopupGuide>(POPUP_TYPE.Guide)!;
        // Recorded apart from the close actions, so an exact list also shows whether a path went
        // through cancel.
        guide.CancelFunc = _ => _ran.Add("cancel");
        return guide;
    }

    private GuideHandler Marker(PopupGuide.TYPE type, Vector2 position = default)
    {
        var marker = new SceneObject(Host.Loop, "Marker " + type, rect: true);
        marker.RectTransform!.AnchoredPosition = position;
        var handler = marker.AddComponent<GuideHandler>();
        handler.HelpType = type;
        return handler;
    }

    [Theory]
    [InlineData("Home", "Home")]
    [InlineData("Game-Baccara-Multi", "Baccara")]
    [InlineData("Game-Holdem-T-2", "Holdem")]
    [InlineData("Game-Blackjack-Multi", "Blackjack")]
    public void The_guide_shows_the_page_of_the_scene_one_frame_after_it_opens(string scene, string page)
    {
        var guide = Open(scene);
        // The page is still hidden right after opening, as no frame has run since.
        Assert.False(Host.Find($"{Guide}/{page}").ActiveSelf);

        Host.StepSeconds(0.3);

        Assert.True(guide.IsPageReady);
        Assert.True(Host.Find($"{Guide}/{page}").ActiveSelf);
        // Fails both when no page is active and when two are.
        Assert.Single(new[] { "Home", "Slot", "Baccara", "Blackjack", "Holdem", "ChangeNickName" }, p => Host.Find($"{Guide}/{p}").ActiveSelf);
    }

    [Theory]
    [InlineData("Street-Main")]
    [InlineData("Indoor-Main")]
    public void A_scene_without_a_guide_page_closes_the_guide_at_once(string scene)
    {
        Open(scene);
        Host.Step();
        Host.Step();

        Assert.False(Popups.IsPopupVisible());
        Assert.Equal(["cancel"], _ran);
    }

    [Fact]
    public void In_a_slot_machine_the_guide_shows_an_inert_copy_of_the_machines_layout_one_frame_later()
    {
        // The machine in the scene carries a handler that names its template address, which is
        // what leads the guide to the layout.
        Host.Loop.Templates.Instantiate(LayoutAddress).AddComponent<GuideHandler>().layoutTemplate = LayoutAddress;
        var guide = Open("Slot");
        Host.RunUntil(() => Host.TryFind($"{Guide}/Slot/MachineGuide") is not null);

        var copy = Host.Find($"{Guide}/Slot/MachineGuide");
        // The loop above stops on the frame the copy first exists, when it must still be hidden.
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.Transform.GetSiblingIndex());
        Host.Step();

        Assert.True(copy.ActiveSelf);
        Assert.True(guide.Slot!.ActiveSelf);
        // The template put a SlotPanel under Paytable, so an empty result proves that such
        // components were taken out of the copy, inactive children included.
        Assert.Empty(copy.GetComponentsInChildren<UI_Base>(includeInactive: true));
    }

    [Fact]
    public void A_slot_scene_without_a_layout_logs_and_closes_the_guide()
    {
        using var log = EngineLog.Capture();
        Open("Slot");
        Host.StepSeconds(0.1);

        Assert.False(Popups.IsPopupVisible());
        Assert.Contains(log.Errors, e => e.Contains("no guide layout", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2560, true)]
    [InlineData(1920, false)]
    public void On_a_wider_reference_canvas_the_markers_scale_with_the_popup_and_the_special_marker_moves(float referenceWidth, bool wide)
    {
        Popups.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(referenceWidth, 1080);
        var plain = Marker(PopupGuide.TYPE.HOLDEM);
        var special = Marker(PopupGuide.TYPE.HOME_SPECIAL, new Vector2(10, 20));
        var guide = Open("Game-Holdem-Multi");
        Host.StepSeconds(0.3);

        // The scale is the popup's width over DesignWidth when the reference canvas is wide; at
        // 1920 the markers keep scale 1.
        var expected = wide ? guide.rectTransform!.Rect.Width / PopupGuide.DesignWidth : 1f;
        Assert.Equal(expected, plain.Transform.LocalScale.X, 3);
        // The special marker moves by (-150, -200), from (10, 20) to (-140, -180).
        Assert.Equal(wide ? new Vector2(-140, -180) : new Vector2(10, 20), special.SceneObject.RectTransform!.AnchoredPosition);
        Assert.Equal(expected, special.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_close_control_plays_the_close_and_runs_the_close_action_once()
    {
        var guide = Open("Home");
        guide.closeAction = () => _ran.Add("closed");
        Host.StepSeconds(0.3);

        Host.Click($"{Guide}/Close");
        // The second click arrives while the close is still playing and must not run the action
        // again.
        Host.Click($"{Guide}/Close");
        Host.StepSeconds(0.3);

        Assert.Equal(["closed"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }

    [Fact]
    public void Without_a_fresh_registration_the_nickname_guide_only_runs_the_close_action_and_closes()
    {
        var guide = Open("Home");
        Host.StepSeconds(0.3);

        guide.SetChangeNickNameGuide(() => _ran.Add("first"), () => _ran.Add("close"));
        Host.Step();

        // The page was never shown, so "first" is not run, and the absence of "cancel" shows that
        // this path skips CancelFunc.
        Assert.Equal(["close"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }

    [Fact]
    public void After_registration_the_nickname_page_shows_once_with_the_lobby_around_it_and_the_preference_clears()
    {
        var lobby = BuildLobby();
        lobby.Side.m_leftPanelRect = new SceneObject(Host.Loop, "LeftPanel", lobby.Side.Transform, rect: true).RectTransform;
        lobby.Side.m_rightPanelRect = new SceneObject(Host.Loop, "RightPanel", lobby.Side.Transform, rect: true).RectTransform;
        // The left panel and the go button start hidden, so their being active after the call is
        // the guide's doing, and they must be hidden again once it closes.
        lobby.Side.m_leftPanelRect!.SceneObject.SetActive(false);
        lobby.Go.goPanel!.SetActive(false);
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REGISTER, 1);
        var guide = Open("Home");
        Host.StepSeconds(0.3);

        guide.SetChangeNickNameGuide(() => _ran.Add("first"), () => _ran.Add("close"));

        // Cleared on showing, not on closing, so the page is used up as soon as it appears.
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerPrefs.Key.FIRST_REGISTER));
        Assert.True(guide.ChangeNickName!.ActiveSelf);
        Assert.False(guide.Home!.ActiveSelf);
        Assert.True(lobby.Side.m_leftPanelRect.SceneObject.ActiveSelf);
        Assert.True(lobby.Go.goPanel.ActiveSelf);

        Host.Click($"{Guide}/Close");
        Host.StepSeconds(0.3);

        Assert.Equal(["first"], _ran);
        Assert.False(lobby.Side.m_leftPanelRect.SceneObject.ActiveSelf);
        Assert.False(lobby.Go.goPanel.ActiveSelf);
    }

    [Fact]
    public void A_go_button_shown_before_the_nickname_page_is_still_there_after_it_closes()
    {
        var lobby = BuildLobby();
        // Already visible beforehand, so closing must restore that state rather than simply hide
        // the panel.
        lobby.Go.goPanel!.SetActive(true);
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REGISTER, 1);
        var guide = Open("Home");
        Host.StepSeconds(0.3);
        guide.SetChangeNickNameGuide(() => _ran.Add("first"), () => _ran.Add("close"));

        Host.Click($"{Guide}/Close");
        Host.StepSeconds(0.3);

        Assert.Equal(["first"], _ran);
        Assert.True(lobby.Go.goPanel.ActiveSelf);
    }

    [Fact]
    public void The_nickname_page_put_up_as_the_guide_opens_stays_the_only_page()
    {
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REGISTER, 1);
        var guide = Open("Home");

        // The event chain hands the guide its actions on the frame it opens, before the scene's page is chosen.
        guide.SetChangeNickNameGuide(() => _ran.Add("first"), () => _ran.Add("close"));
        // The page choice for "Home" falls within this time and must not switch its own page on
        // over the nickname page.
        Host.StepSeconds(0.3);

        Assert.True(guide.IsPageReady);
        Assert.Single(new[] { "Home", "Slot", "Baccara", "Blackjack", "Holdem", "ChangeNickName" }, p => Host.Find($"{Guide}/{p}").ActiveSelf);
        Assert.True(guide.ChangeNickName!.ActiveSelf);
    }

    [Fact]
    public void Where_the_scene_has_no_page_the_nickname_guide_waits_and_the_guide_closes_at_once()
    {
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REGISTER, 1);
        var guide = Open("Street-Main");

        guide.SetChangeNickNameGuide(() => _ran.Add("first"), () => _ran.Add("close"));
        Host.StepSeconds(0.3);

        Assert.False(Popups.IsPopupVisible());
        // Only the first entry is checked, since Open's CancelFunc may add "cancel" to the list as
        // well.
        Assert.Equal("close", _ran[0]);
        Assert.DoesNotContain("first", _ran);
        // The page is still owed to the player, for a chain that ends at home.
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefs.Key.FIRST_REGISTER));
    }

    [Theory]
    [InlineData("Slot", DeviceType.Tablet, 0f)]
    [InlineData("Slot", DeviceType.Phone, 1f)]
    [InlineData("Home", DeviceType.Tablet, 1f)]
    public void The_guide_matches_the_width_only_in_a_slot_scene_on_a_tablet(string scene, DeviceType device, float match)
    {
        var guide = Open(scene);

        // The size is the same in all cases, so only scene and device decide; a match of 0 follows
        // the width and 1 the height.
        guide.OnChangeResolution(new ResolutionInfo(2048, 1536, device));

        Assert.Equal(match, guide.canvasScaler!.MatchWidthOrHeight);
    }
}
