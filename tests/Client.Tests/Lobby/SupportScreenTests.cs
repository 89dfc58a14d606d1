using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Social;
using Zqc.UI;

namespace Client.Tests.Lobby;

/// <summary>The help screen's FAQ drop-down items and its contact panel.</summary>
public sealed class SupportScreenTests : MasterTest
{
    private readonly UI_Support _screen;

    public SupportScreenTests()
    {
        Lang.INIT(true);
        _screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Support), Master.masterCanvas!.Transform).GetComponent<UI_Support>()!;
        _screen.StartGameSequence();
        Host.Step();
    }

    [Fact]
    public void Every_numbered_question_of_the_help_texts_gets_an_item_with_its_answer_closed()
    {
        Assert.Equal(3, _screen.Items.Count);
        Assert.Equal("How do I get more gold?", _screen.Items[0].titleText!.Value);
        Assert.StartsWith("Collect the daily bonus", _screen.Items[0].descText!.Value);
        Assert.All(_screen.Items, i => Assert.False(i.descObject!.ActiveSelf));
    }

    [Fact]
    public void A_tap_opens_the_answer_and_moves_the_list_below_at_once_and_two_taps_restore_the_arrow()
    {
        var first = _screen.Items[0];
        var start = first.arrow!.Transform.LocalEulerAngles;
        var secondTop = _screen.Items[1].RectTransformOrThrow().AnchoredPosition.Y;

        first.OnClick();
        Assert.True(first.isOpen);
        Assert.True(first.descObject!.ActiveSelf);
        Assert.Equal(180, first.arrow.Transform.LocalEulerAngles.Z - start.Z, 1);
        Assert.True(_screen.Items[1].RectTransformOrThrow().AnchoredPosition.Y < secondTop);

        first.OnClick();
        Assert.False(first.descObject.ActiveSelf);
        Assert.Equal(start, first.arrow.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Leaving_and_coming_back_shows_every_item_closed()
    {
        _screen.Items[1].OnClick();
        _screen.SceneObject.SetActive(false);
        _screen.SceneObject.SetActive(true);
        Assert.All(_screen.Items, i => Assert.False(i.isOpen));
        Assert.All(_screen.Items, i => Assert.False(i.descObject!.ActiveSelf));
    }

    [Fact]
    public void The_contact_panel_opens_on_the_support_address()
    {
        _screen.m_contact!.DashPanelClick();
        Host.StepSeconds(0.3);
        Assert.True(_screen.m_contact.IsOn);
        Assert.Contains(Config.SUPPORT_EMAIL, _screen.m_contactText!.Value);
    }
}

internal static class RectOf
{
    public static Engine.UI.RectTransform RectTransformOrThrow(this Engine.Behaviour b) => b.SceneObject.RectTransform ?? throw new InvalidOperationException("no rect");
}
