/*
 * Tests the full-screen fade mask, the input block and the top area switch of the screen manager.
 * One screen with an Ok button lies beneath; Presses clicks at that button's position and tells
 * whether the click arrived, while MaskAlpha reads how opaque the mask is.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Zqc.UI;
using static Zqc.UI.GAME_UI_MODE;

namespace Client.Tests.UI.Screens;

public sealed class FadeMaskTests : UIFrameworkTest
{
    private const string OkPath = "GameUIManager/SafeArea/UI_Main/Panel/Ok";

    public FadeMaskTests()
    {
        RegisterScreen(UI_Main);
        Screens.PushSequence(UI_Main);
        Host.Step();
    }

    private float MaskAlpha => Host.Find("GameUIManager/FadeMask").GetComponent<Image>()!.Color.A;

    /// <summary>
    /// Clicks by screen position, so whatever lies on top can take the click. The log keeps
    /// growing, hence the comparison of counts before and after.
    /// </summary>
    private bool Presses()
    {
        var before = TestScreen.Log.Count(e => e == "pressed UI_Main");
        Host.ClickAt(Host.ScreenCenter(OkPath));
        return TestScreen.Log.Count(e => e == "pressed UI_Main") > before;
    }

    [Fact]
    public void An_instant_fade_in_makes_the_mask_opaque_at_once_and_is_finished()
    {
        Screens.FadeInMask(0, 0);

        Assert.Equal(1f, MaskAlpha);
        Assert.True(Screens.IsFinishFade);
    }

    [Fact]
    public void A_fade_out_with_a_wait_holds_the_mask_opaque_then_clears_it_over_its_time()
    {
        // The first argument is the fade time, the second the wait before it. The mask is opaque
        // until 0.5 seconds, partly clear at 0.65 and gone by 0.75, which the last check at 0.8
        // has passed.
        Screens.FadeOutMask(0.25f, 0.5f);
        Assert.Equal(1f, MaskAlpha);
        Assert.False(Screens.IsFinishFade);

        Host.StepSeconds(0.45);
        Assert.Equal(1f, MaskAlpha);

        Host.StepSeconds(0.2);
        Assert.InRange(MaskAlpha, 0.01f, 0.99f);

        Host.StepSeconds(0.15);
        Assert.Equal(0f, MaskAlpha);
        Assert.True(Screens.IsFinishFade);
    }

    [Fact]
    public void A_routine_waiting_for_the_fade_resumes_once_it_has_finished()
    {
        Screens.FadeInMask(0.5f, 0);
        var waited = Screens.StartRoutine(WaitFor(Screens.IsFinishFadeCoroutine()));

        // At 0.3 of the 0.5 seconds the waiting routine must still run; at 0.7 it must have ended.
        Host.StepSeconds(0.3);
        Assert.True(waited.IsRunning);
        Host.StepSeconds(0.4);
        Assert.False(waited.IsRunning);
        Assert.Equal(1f, MaskAlpha);
    }

    [Fact]
    public void A_showing_mask_takes_the_clicks_and_a_cleared_one_lets_them_through()
    {
        Assert.True(Presses());

        Screens.FadeInMask(0, 0);
        Assert.False(Presses());

        Screens.FadeOutMask(0, 0);
        Assert.True(Presses());
    }

    [Fact]
    public void The_input_block_stops_presses_without_hiding_anything()
    {
        // The count of drawn elements serves to show that the block adds and removes nothing
        // visible.
        var drawn = Host.Renderer.LastUI.Count;
        Screens.SetUIBlock(true);

        Assert.False(Presses());
        Assert.True(Host.Find(OkPath).ActiveInHierarchy);
        Assert.Equal(drawn, Host.Renderer.LastUI.Count);

        Screens.SetUIBlock(false);
        Assert.True(Presses());
    }

    [Fact]
    public void The_top_area_can_be_switched_off_and_on()
    {
        Screens.SetForTopArea(false);
        Assert.False(Host.Find("GameUIManager/TopArea").ActiveSelf);
        Screens.SetForTopArea(true);
        Assert.True(Host.Find("GameUIManager/TopArea").ActiveSelf);
    }

    /// <summary>
    /// Wraps the wait as a nested routine, as a caller would yield it: the outer one ends only
    /// after the inner one has.
    /// </summary>
    private static IEnumerator WaitFor(IEnumerator inner)
    {
        yield return inner;
    }
}
