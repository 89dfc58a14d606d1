/*
 * Presses Escape in a headless client and checks what it closes: the top popup, an open left side
 * panel, or, with neither open, nothing, in which case it asks whether to quit. Each test sets up
 * its UI, sends the key through Host.PressKeys and then reads the popup list, the side panel or
 * AppLifecycle.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace Client.Tests.Shell.GameMasters;

/// <summary>The back key: what it closes, in order, and when it does nothing at all.</summary>
public sealed class BackKeyTests : MasterTest
{
    private sealed class Panel : SidePanelObject
    {
        public override void StartGameSequence(params object[] parameters) { }
        public override void EndGameSequence(GameUISequence? togameseq) { }
    }

    public enum Blocker { WaitingForReply, Loading }

    public BackKeyTests() => Host.Step();

    [Theory]
    [InlineData(Blocker.WaitingForReply)]
    [InlineData(Blocker.Loading)]
    public void Nothing_happens_while_a_request_waits_or_the_loading_screen_is_up(Blocker blocker)
    {
        // This popup is the bait: a key that got past the blocker would close it and change the
        // top popup.
        var shown = Popups.ShowPopup(POPUP_TYPE.GameEnd)!;
        if (blocker == Blocker.WaitingForReply) UIGameWaitPacket.Instance!.StartWaitPakcet();
        else
        {
            UILoadingTemplate.Register(Host.Loop);
            UILoading.Instance!.SceneObject.SetActive(true);
        }

        Host.PressKeys(Key.Escape);

        Assert.Same(shown, TopPopup);
    }

    [Fact]
    public void The_top_popup_closes_first()
    {
        Popups.ShowPopup(POPUP_TYPE.GameEnd);
        var top = Popups.ShowPopup(POPUP_TYPE.PopupBaseOK)!;

        Host.PressKeys(Key.Escape);
        Host.Step();

        // Two popups were open, so one gone and one left shows that a single press closes a single
        // popup.
        Assert.DoesNotContain(top, Popups.OpenPopups());
        Assert.Single(Popups.OpenPopups());
    }

    [Fact]
    public void An_open_left_side_panel_closes_before_any_screen()
    {
        var panel = new SceneObject(Host.Loop, "Panel").AddComponent<Panel>();
        var closes = 0;
        panel.onClosePanel += () => closes++;
        GameUIManager.Instance!.PushSidePanel(panel, GAME_UI_MODE.None);

        Host.PressKeys(Key.Escape);

        // The window only tells that it closed; taking it off screen is the side panel's part.
        Assert.Null(GameUIManager.Instance.GetCurrentLeftPanel());
        Assert.Equal(1, closes);
        // An empty list shows that the same press did not go on to the quit question as well.
        Assert.Empty(Popups.OpenPopups());
    }

    [Fact]
    public void With_nothing_open_it_asks_whether_to_end_the_game_and_OK_quits()
    {
        Host.PressKeys(Key.Escape);

        var ask = Assert.Single(Popups.OpenPopups());
        Assert.True(ask.IsCurrentType(POPUP_TYPE.GameEnd));
        // The question alone does not quit; only its OK sets IsQuitting.
        ask.ActionOK();
        Assert.True(AppLifecycle.IsQuitting);
    }
}
