/*
 * Checks the choices a hold'em player can reserve before the turn, the amounts shown beside them,
 * and the viewport sums of two table cameras. List builds the button list from loose scene objects
 * and calls SetUp, after which a press on a toggle changes the list's state and tick boxes. The
 * amount to call feeds the same state, since a new amount can cancel a reserved choice. The
 * viewport tests need no scene: they call static functions with sizes and compare the fractions of
 * the screen that come back.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Tables;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Client.Tests.Tables;

/// <summary>The hold'em reserve toggles and amounts, and the viewports of the centre and squeeze cameras.</summary>
public sealed class HoldemButtonListTests : TableTest
{
    /// <summary>
    /// Buttons, tick boxes and the amount text are assigned before SetUp, so that it finds them.
    /// The groups and the two fading texts are left out, and the test that needs them adds them
    /// itself.
    /// </summary>
    private HoldemButtonListUI List()
    {
        var list = new SceneObject(Loop, "ButtonList").AddComponent<HoldemButtonListUI>();
        list.reserveFoldButton = Toggle("Fold");
        list.reserveCheckButton = Toggle("Check");
        list.reserveCallButton = Toggle("Call");
        list.FoldBox = new SceneObject(Loop, "FoldBox");
        list.CheckBox = new SceneObject(Loop, "CheckBox");
        list.CallBox = new SceneObject(Loop, "CallBox");
        list.callValueText = new SceneObject(Loop, "CallValue", null, rect: true).AddComponent<Text>();
        list.SetUp();
        Host.Step();
        return list;
    }

    private BettingButton Toggle(string name) => new() { button = new SceneObject(Loop, name, null, rect: true).AddComponent<Button>() };

    /// <summary>
    /// Raises the click event directly, so neither pointer nor layout plays a part.
    /// </summary>
    private static void Press(BettingButton toggle) => toggle.button!.OnClick.Invoke();

    [Fact]
    public void A_toggle_pressed_twice_leaves_no_choice_and_another_toggle_replaces_the_choice_with_its_own_tick()
    {
        var list = List();
        Press(list.reserveFoldButton!);
        Assert.Equal(BETSTATE.DIE, list.state);
        Assert.True(list.FoldBox!.ActiveSelf);
        Press(list.reserveFoldButton!);
        Assert.Equal(BETSTATE.NO, list.state);
        Assert.False(list.FoldBox.ActiveSelf);
        Press(list.reserveFoldButton!);
        Press(list.reserveCheckButton!);
        Assert.Equal(BETSTATE.CHECK, list.state);
        Assert.False(list.FoldBox.ActiveSelf);
        Assert.True(list.CheckBox!.ActiveSelf);
        // Calls the handler without a button press and meets the same rule: the first call
        // chooses, the second clears.
        list.OnClickBet(list.reserveCallButton!, BETSTATE.CALL);
        Assert.Equal(BETSTATE.CALL, list.state);
        list.OnClickBet(list.reserveCallButton!, BETSTATE.CALL);
        Assert.Equal(BETSTATE.NO, list.state);
    }

    [Theory]
    [InlineData(BETSTATE.CHECK, 500L, BETSTATE.NO)] // a new amount drops a chosen check
    [InlineData(BETSTATE.CALL, 500L, BETSTATE.NO)] // and a chosen call
    [InlineData(BETSTATE.DIE, 500L, BETSTATE.DIE)] // but keeps a chosen fold
    [InlineData(BETSTATE.CALL, 200L, BETSTATE.CALL)] // the amount already shown changes nothing
    public void A_changed_amount_to_call_drops_a_chosen_check_or_call_but_keeps_a_fold(BETSTATE chosen, long amount, BETSTATE left)
    {
        var list = List();
        list.UpdateCallValue(200);
        // Set after the first amount, because that update is itself a change and could drop the
        // choice before the case under test begins.
        list.state = chosen;
        list.UpdateCallValue(amount);
        Assert.Equal(left, list.state);
        Assert.Equal("+ " + Zqc.Util.CalculateLongChips.ConvertChipsToString(amount, true), list.callValueText!.Value);
    }

    [Fact]
    public void Nothing_to_call_shows_no_amount_hides_the_call_toggle_and_clears_a_chosen_check()
    {
        var list = List();
        list.UpdateCallValue(300);
        // The check is chosen while there are 300 to call, so the drop to 0 is the change that
        // clears it.
        list.state = BETSTATE.CHECK;
        list.UpdateCallValue(0);
        Assert.Equal("", list.callValueText!.Value);
        Assert.False(list.reserveCallButton!.activeSelf);
        Assert.Equal(BETSTATE.NO, list.state);
        list.UpdateCallValue(300);
        Assert.True(list.reserveCallButton.activeSelf);
    }

    [Fact]
    public void The_groups_follow_the_group_state_and_the_amounts_fade_out_at_once_and_in_after_a_wait()
    {
        var list = List();
        list.ReserveGroup = new SceneObject(Loop, "Reserve");
        list.BettingGroup = new SceneObject(Loop, "Betting");
        list.bettingGroupState = HoldemButtonListUI.BETTING_GROUP.RESERVE;
        Assert.True(list.ReserveGroup.ActiveSelf);
        Assert.False(list.BettingGroup.ActiveSelf);
        // The argument is the visibility asked about, not a command: true matches in the reserve
        // state, and false matches below in the betting state.
        Assert.True(list.IsShowReserve(true));
        list.bettingGroupState = HoldemButtonListUI.BETTING_GROUP.BETTING;
        Assert.True(list.IsShowReserve(false));
        Assert.False(list.ReserveGroup.ActiveSelf);

        list.callBettingText = new SceneObject(Loop, "CallAmount", null, rect: true).AddComponent<Text>();
        list.potBettingText = new SceneObject(Loop, "PotAmount", null, rect: true).AddComponent<Text>();
        list.SetCallValueTextFade(false);
        Host.StepSeconds(0.3);
        // The fade-out has no wait before it and is over within 0.3 seconds.
        Assert.Equal(0, list.potBettingText.Color.A);
        Assert.False(list.IsFading);
        list.SetCallValueTextFade(true);
        Host.StepSeconds(0.4);
        // Still invisible after 0.4 seconds, which shows the wait before the fade-in. By 0.8
        // seconds both texts are fully opaque.
        Assert.Equal(0, list.callBettingText.Color.A);
        Host.StepSeconds(0.4);
        Assert.Equal(1, list.callBettingText.Color.A);
        Assert.Equal(1, list.potBettingText.Color.A);
    }

    [Fact]
    public void On_a_design_sized_screen_the_centre_viewport_has_its_design_size_centred_under_its_top_margin()
    {
        var view = HoldemCenterCamera.Viewport(new Vector2(0.4f, 0.3f), 0.1f, new Vector2(1920, 1080));
        Assert.Equal(0.4f, view.Width, 4);
        Assert.Equal(0.3f, view.Height, 4);
        // Centred across: (1 - 0.4) / 2 leaves 0.3 on each side. Y is simply the top margin of
        // 0.1.
        Assert.Equal(0.3f, view.X, 4);
        Assert.Equal(0.1f, view.Y, 4);
    }

    [Theory]
    [InlineData(1920, 1080, 0.25f, 0.25f)] // the design's own proportions
    [InlineData(2560, 1080, 0.1875f, 0.25f)] // wider: narrowed across to keep its shape
    [InlineData(1440, 1080, 0.25f, 0.1875f)] // narrower: lowered to keep its shape
    public void The_squeeze_viewport_keeps_the_design_proportions(int width, int height, float w, float h)
    {
        // The design size is scaled by the smaller of width / 1920 and height / 1080. At 2560 wide
        // the scale stays 1 and 480 / 2560 gives 0.1875. At 1440 wide it is 0.75, so the height is
        // 202.5 / 1080 = 0.1875.
        var view = HoldemSqueezeCamera.Viewport(new Vector2(480, 270), Vector2.Zero, new Vector2(width, height));
        Assert.Equal(w, view.Width, 4);
        Assert.Equal(h, view.Height, 4);
        Assert.Equal(0.5f, view.X + view.Width / 2, 4);
    }

    [Fact]
    public void A_screen_without_size_keeps_the_whole_window()
    {
        Assert.Equal(Engine.Rendering.Camera.FullViewport, HoldemCenterCamera.Viewport(new Vector2(0.4f, 0.3f), 0.1f, Vector2.Zero));
        // One side of zero is enough for the fallback to the full viewport, though the height here
        // is valid. Dividing by that width would give no usable fraction.
        Assert.Equal(Engine.Rendering.Camera.FullViewport, HoldemSqueezeCamera.Viewport(new Vector2(480, 270), Vector2.Zero, new Vector2(0, 720)));
    }
}
