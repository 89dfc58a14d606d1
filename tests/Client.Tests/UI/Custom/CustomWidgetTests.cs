/*
 * Exercises small interface widgets: per-corner image data, press and click reports, and the
 * supporters that add a sound or an animation to a button. Most clicks go through Host.Click by
 * scene path, and the handlers write to lists or counters. That lets the tests check the order of
 * events and the frame they fell in, not just that they happened.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Custom;

public sealed class CustomWidgetTests : UiTest
{
    /// <summary>
    /// Exactly four values count as one per corner. Both 3 and 5 give null, so extra values are not
    /// cut down to four.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Only_four_corner_values_give_an_image_per_corner_data(int count, bool perCorner)
    {
        var image = Box(Root, "Gradient").SceneObject.AddComponent<CustomImage>();
        // Value i is (i, 10i), so corner 3 must come out as (3, 30, 0, 0): X and Y carry the pair
        // and the rest is zero.
        image._uvs2 = Enumerable.Range(0, count).Select(i => new Vector2(i, i * 10)).ToArray();

        var corners = image.CornerUV2;

        Assert.Equal(perCorner, corners is not null);
        if (corners is not null) Assert.Equal(new Vector4(3, 30, 0, 0), corners[3]);
    }

    [Fact]
    public void A_custom_button_reports_the_press_beginning_and_ending_around_its_click()
    {
        var rect = Box(Root, "Hold", 10, 10);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<CustomButton>();
        var events = new List<string>();
        button.onPressBegin.AddListener(() => events.Add("begin"));
        button.onPressEnd.AddListener(() => events.Add("end"));
        button.OnClick.AddListener(() => events.Add("click"));

        Host.Click("Canvas/Hold");

        // The press ends before the click is raised, so a handler of the click can rely on the
        // hold being over.
        Assert.Equal(["begin", "end", "click"], events);
    }

    [Fact]
    public void A_dropdown_supporter_reports_the_press()
    {
        var rect = Box(Root, "Dropdown", 10, 10);
        rect.SceneObject.AddComponent<Image>();
        var supporter = rect.SceneObject.AddComponent<DropdownSupporter>();
        var presses = 0;
        supporter.OnClick_Dropdown.AddListener(() => presses++);

        Host.Click("Canvas/Dropdown");

        Assert.Equal(1, presses);
    }

    [Fact]
    public void The_supporters_actions_run_in_the_click_frame_and_the_buttons_own_a_frame_later()
    {
        var button = Button(Root, "Buy", 10, 10);
        var frames = new List<(string What, long Frame)>();
        // Added straight to the button before the supporter exists, so the supporter has to delay
        // a listener that was already there.
        button.OnClick.AddListener(() => frames.Add(("own", Loop.Clock.FrameCount)));
        var supporter = button.SceneObject.AddComponent<CommonImageBtnSupporter>();
        supporter.BtnAddEvent!.AddListener(() => frames.Add(("sound", Loop.Clock.FrameCount)));
        // Gives the supporter a frame to set itself up on the button before the click arrives.
        Host.Step();

        Host.Click("Canvas/Buy");
        Host.Step(2);

        Assert.Equal(["sound", "own"], frames.Select(f => f.What));
        // If the sound runs in frame N, the button's own action must run in N + 1, neither in the
        // same frame nor later.
        Assert.Equal(frames[0].Frame + 1, frames[1].Frame);
        // The field goes back to null once the delayed action has run.
        Assert.Null(supporter.coroutine);
    }

    [Fact]
    public void A_supporter_on_an_inactive_object_ignores_clicks()
    {
        var button = Button(Root, "Buy", 10, 10);
        var own = 0;
        button.OnClick.AddListener(() => own++);
        var supporter = button.SceneObject.AddComponent<CommonImageBtnSupporter>();
        Host.Step();

        button.SceneObject.SetActive(false);
        // The handler is called directly, as the object is inactive. Three frames are more than
        // the one-frame delay, so an action that was merely late would still be counted.
        supporter.OnClickk();
        Host.Step(3);

        Assert.Equal(0, own);
    }

    [Fact]
    public void A_supporter_without_a_button_changes_nothing()
    {
        var rect = Box(Root, "Toggle", 10, 10);
        rect.SceneObject.AddComponent<Image>();
        // A Toggle is clickable but is not a Button, so the supporter finds nothing to take over
        // and both fields stay null.
        rect.SceneObject.AddComponent<Toggle>();
        var supporter = rect.SceneObject.AddComponent<CommonImageBtnSupporter>();

        Host.Step();

        Assert.Null(supporter.button);
        Assert.Null(supporter.originalBtnEvent);
    }

    [Fact]
    public void An_image_button_plays_its_click_state()
    {
        var button = Button(Root, "Icon", 10, 10);
        var animator = button.SceneObject.AddComponent<StateAnimator>();
        var entered = new List<string>();
        animator.StateEntered += entered.Add;
        animator.AddState("Pressed", a => a.Transform.TweenScale(0.9f, 0.1f));
        // ClickAniName must match a state added to the animator, because playing an unknown state
        // does nothing.
        button.SceneObject.AddComponent<CommonImageButton>().ClickAniName = "Pressed";

        Host.Click("Canvas/Icon");

        Assert.Equal(["Pressed"], entered);
    }
}
