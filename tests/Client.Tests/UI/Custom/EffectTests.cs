/*
 * Checks timed and visual effects: blinking, spinning, self-hiding, the tap ripple, the mini game
 * bridge and the card material. The timed tests step Host to just before and just after a moment,
 * or into the middle of a fade, and read the state there. Several objects are set up while
 * inactive, so that showing them is what starts the effect with its fields already filled in.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Custom;

public sealed class EffectTests : UiTest
{
    /// <summary>
    /// An empty behaviour whose only use is to give ObservableManager a main component to link to.
    /// </summary>
    private sealed class PassHost : Behaviour;

    [Fact]
    public void A_blink_fades_out_waits_and_fades_back_on_game_time()
    {
        var dot = Box(Root, "Dot").SceneObject;
        dot.SetActive(false); // set up as a template would, before it first shows
        var image = dot.AddComponent<Image>();
        var blink = dot.AddComponent<BlinkComponent>();
        blink.graphic = image;
        blink.blinkDelayTime = 0.5f;
        // At speed 2 a fade takes half a second. From the clear start the image waits 0.5 s and is
        // fully back at 1.0 s.
        blink.blinkSpeed = 2;
        blink.SceneObject.SetActive(true);
        Assert.Equal(0f, image.Color.A);

        Host.StepSeconds(0.4);
        Assert.Equal(0f, image.Color.A);
        // Now at 0.75 s, which is 0.25 s into the fade: 0.25 × 2 gives an alpha near 0.5.
        Host.StepSeconds(0.35);
        Assert.InRange(image.Color.A, 0.3f, 0.7f);
        Host.StepSeconds(0.35);
        Assert.Equal(1f, image.Color.A);

        // With the time scale at 0 the blink must stand still, however many seconds the host
        // steps.
        Loop.Clock.TimeScale = 0;
        Host.StepSeconds(2);
        Assert.Equal(1f, image.Color.A);
        Loop.Clock.TimeScale = 1;
        // The image was full at 1.0 s and 0.1 s of its wait had passed before the pause. Another
        // 0.75 s makes 0.85 s: 0.5 s of waiting and 0.35 s of fading, so the alpha is near 0.3.
        Host.StepSeconds(0.75);
        Assert.InRange(image.Color.A, 0.2f, 0.8f);
    }

    [Fact]
    public void A_blink_whose_graphic_is_hidden_goes_clear_and_stops()
    {
        var hidden = Box(Root, "Hidden");
        hidden.SceneObject.SetActive(false);
        var image = hidden.SceneObject.AddComponent<Image>();
        var holder = Box(Root, "Holder").SceneObject;
        holder.SetActive(false);
        var blink = holder.AddComponent<BlinkComponent>();
        blink.graphic = image;
        blink.blinkDelayTime = 0.1f;

        // The order matters: the blink starts while its graphic is hidden and gives up. Showing
        // the graphic afterwards must not revive it, and three seconds are far more than the 0.1 s
        // delay.
        holder.SetActive(true);
        hidden.SceneObject.SetActive(true);
        Host.StepSeconds(3);

        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void A_spinner_turns_about_its_own_axis_and_starts_from_zero_when_shown_again()
    {
        var spinner = Box(Root, "Spinner").SceneObject.AddComponent<AutoRotateUI>();
        spinner.dir = new Vector3(0, 0, 1);

        Host.StepSeconds(1);
        // A direction of length 1 turns 90 degrees a second, compared here to the whole degree.
        Assert.Equal(90, spinner.Transform.LocalEulerAngles.Z, 0);

        spinner.SceneObject.SetActive(false);
        spinner.SceneObject.SetActive(true);
        // Read without a step in between, so the reset happens on being shown and not on the next
        // frame.
        Assert.Equal(Quaternion.Identity, spinner.Transform.LocalRotation);
    }

    [Fact]
    public void A_self_hiding_object_goes_after_three_seconds_each_time_it_is_shown()
    {
        var notice = Box(Root, "Notice").SceneObject;
        notice.AddComponent<AutoInActve>();

        Host.StepSeconds(2.9);
        Assert.True(notice.ActiveSelf);
        Host.StepSeconds(0.2);
        Assert.False(notice.ActiveSelf);

        // The second round needs the full three seconds again, so the timer restarts on each
        // showing.
        notice.SetActive(true);
        Host.StepSeconds(2.9);
        Assert.True(notice.ActiveSelf);
        Host.StepSeconds(0.2);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void A_tap_moves_the_ripple_there_and_plays_its_click_once()
    {
        // The manager is shared by the whole process, so it is reset before the test and again in
        // the finally block. Otherwise the ripple of this test could receive taps made in another.
        ObservableManager.ResetForTests();
        ObservableManager.Instance.SetLinkMainComponent(new SceneObject(Loop, "Main").AddComponent<PassHost>());
        var rippleCanvas = new SceneObject(Loop, "RippleCanvas", null, rect: true).AddComponent<Canvas>();
        var raycaster = rippleCanvas.SceneObject.AddComponent<UIRaycaster>();
        var ripple = Box(rippleCanvas.RectTransform, "Ripple", 0, 0, 60, 60);
        // With a centred pivot, placing the ripple at the tap puts its middle there, which the
        // last assertion measures.
        ripple.Pivot = new Vector2(0.5f, 0.5f);
        var animator = ripple.SceneObject.AddComponent<StateAnimator>();
        var clicks = 0;
        // The counter sits in the function that builds the clip, so it goes up each time the state
        // is played.
        animator.AddState("Click", a => { clicks++; return a.Transform.TweenScale(1.5f, 0.3f); });
        var effect = ripple.SceneObject.AddComponent<ClickEffect>();
        try
        {
            // Init hides the ripple until the first tap and gives its canvas and raycaster the
            // same sorting order.
            effect.Init();
            Assert.False(ripple.SceneObject.ActiveSelf);
            Assert.Equal(ClickEffect.SortingOrder, rippleCanvas.SortOrder);
            Assert.Equal(ClickEffect.SortingOrder, raycaster.m_order);

            Host.ClickAt(new Vector2(300, 200));
            Host.Step(3);

            Assert.Equal(1, clicks);
            Assert.True(ripple.SceneObject.ActiveSelf);
            Assert.Equal(new Vector2(300, 200), UITestDriver.ScreenCenter(ripple.SceneObject));
        }
        finally { ObservableManager.ResetForTests(); }
    }

    [Fact]
    public void A_mini_game_bridge_runs_the_screens_actions_as_the_animator_enters_and_leaves()
    {
        var obj = Box(Root, "MiniGame").SceneObject;
        obj.SetActive(false);
        var animator = obj.AddComponent<StateAnimator>();
        animator.AddState("Open", a => a.Transform.TweenScale(1.2f, 0.2f));
        var bridge = obj.AddComponent<MiniGameAnimationFunc>();
        obj.SetActive(true);
        var calls = new List<string>();
        bridge.SetAnimtionAction(() => calls.Add("enter"), () => calls.Add("exit"));

        bridge.SetTrigger("Open");
        // The clip lasts 0.2 s, so 0.3 s takes in both its start and its end, and the exit action
        // runs without a further trigger.
        Host.StepSeconds(0.3);

        Assert.Equal(["enter", "exit"], calls);
    }

    /// <summary>
    /// The atlas has nine cells to a row. Cell 51 is 5 × 9 + 6, so su is 6 × 0.111 = 0.666 and sv
    /// is 1 − 5 × 0.165, counting rows down from 1. Indexes 0 and 53 share cell 52.
    /// </summary>
    [Theory]
    [InlineData(27, 51, 0.666f, 1 - 5 * 0.165f)]
    [InlineData(0, 52, 0.777f, 1 - 5 * 0.165f)]
    [InlineData(53, 52, 0.777f, 1 - 5 * 0.165f)]
    [InlineData(1, 25, 0.777f, 1 - 2 * 0.165f)]
    [InlineData(13, 13, 0.444f, 1 - 0.165f)]
    [InlineData(14, 38, 0.222f, 1 - 4 * 0.165f)]
    [InlineData(40, 12, 0.333f, 1 - 0.165f)]
    [InlineData(52, 0, 0f, 1f)]
    public void A_card_index_picks_its_atlas_cell_and_the_material_offsets(int index, int cell, float su, float sv)
    {
        var card = new SceneObject(Loop, "Card").AddComponent<CardMaterial>();

        card.SetCard(index);

        var material = card.GetComponent<RendererMaterial>()!;
        Assert.Equal(cell, card.cardList[index]);
        Assert.Equal(su, material.GetFloat("_SU"), 4);
        Assert.Equal(sv, material.GetFloat("_SV"), 4);
    }

    /// <summary>
    /// Valid indexes run from 0 to 53, so these are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(54)]
    public void A_card_index_outside_the_deck_is_reported_and_changes_nothing(int index)
    {
        var card = new SceneObject(Loop, "Card").AddComponent<CardMaterial>();
        // A valid card goes first, so there is a known offset that the refused call must leave
        // alone.
        card.SetCard(5);
        var before = card.GetComponent<RendererMaterial>()!.GetFloat("_SU");
        using var log = EngineLog.Capture();

        card.SetCard(index);

        Assert.Single(log.Errors);
        Assert.Equal(before, card.GetComponent<RendererMaterial>()!.GetFloat("_SU"));
    }
}
