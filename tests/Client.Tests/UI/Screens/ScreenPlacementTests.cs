/*
 * Tests where screens and loose nodes end up under the GameUIManager object and which rectangle
 * they fill. The constructor gives the window a safe area narrower than the screen, so a rectangle
 * tells whether the notch was respected. Each test pushes a screen or moves a node, steps the host
 * so that the layout and delayed moves take effect, then checks the parent by path and the
 * rectangle by AssertNear.
 */
using Engine;
using Engine.UI;
using Zqc.UI;
using static Zqc.UI.GAME_UI_MODE;

namespace Client.Tests.UI.Screens;

public sealed class ScreenPlacementTests : UIFrameworkTest
{
    /// <summary>
    /// The safe area leaves 100 units free on both sides of the 1280 wide screen: it starts at 100
    /// and ends at 100 + 1080 = 1180.
    /// </summary>
    private static readonly RectF Notched = new(100, 0, 1080, 720);
    private static readonly RectF Full = new(0, 0, 1280, 720);

    public ScreenPlacementTests() => Host.Window.SafeAreaOverride = Notched;

    /// <summary>
    /// Parent and size are separate results: a NotSafeArea screen still hangs under SafeArea, yet
    /// it fills the full 1280 by 720.
    /// </summary>
    [Theory]
    [InlineData(GAME_UI_AREA_STYLE.SafeArea, "GameUIManager/SafeArea/UI_Quest", true)]
    [InlineData(GAME_UI_AREA_STYLE.NotSafeArea, "GameUIManager/SafeArea/UI_Quest", false)]
    [InlineData(GAME_UI_AREA_STYLE.TopSafeArea, "GameUIManager/TopArea/UI_Quest", false)]
    public void A_screen_is_placed_by_its_area_style_and_fills_the_safe_area_or_the_whole_screen(GAME_UI_AREA_STYLE style, string path, bool insideNotch)
    {
        RegisterScreen(UI_Quest, s => s.uiStyle = style);

        var quest = Screens.PushSequence(UI_Quest)!;
        Host.Step();

        Assert.Same(quest.SceneObject, Host.Find(path));
        AssertNear(insideNotch ? Notched : Full, quest.SceneObject.RectTransform!.ScreenRect);
    }

    [Fact]
    public void Top_area_nodes_move_there_a_frame_after_the_push_and_go_with_their_screen()
    {
        RegisterScreen(UI_Main);
        var obj = MakeScreen(Host.Loop, "Holder", null);
        var badge = new SceneObject(Host.Loop, "Badge", obj.Transform, rect: true);
        obj.AddComponent<TopNodes>().nodes = [badge.Transform];
        // Gives the stack a screen to return to when UI_Quest is popped below.
        Screens.PushSequence(UI_Main);

        var screen = Screens.PushSequence(obj, UI_Quest)!;
        // Right after the push the badge is still a child of its screen; the move to TopArea comes
        // with the next step. From then on it is outside the screen's hierarchy, so its
        // destruction along with the screen has to be checked separately.
        Assert.Same(obj.Transform, badge.Transform.Parent);
        Host.Step();
        Assert.Same(Host.Find("GameUIManager/TopArea/Badge"), badge);

        Screens.PopSequence();
        Host.Step();
        Assert.True(screen.IsDestroyed);
        Assert.True(badge.IsDestroyed);
    }

    [Fact]
    public void Nodes_moved_to_the_top_area_or_the_full_screen_root_keep_or_take_their_place()
    {
        // Reading Screens creates the manager, and with it the SafeArea object that the next line
        // looks up.
        Screens.Call();
        var safeRoot = Host.Find("GameUIManager/SafeArea");
        var tip = new SceneObject(Host.Loop, "Tip", safeRoot.Transform, rect: true).RectTransform!;
        tip.SizeDelta = new System.Numerics.Vector2(200, 100);
        Host.Step();
        var before = tip.ScreenRect;

        Screens.PushTopArae(tip);
        Host.Step();
        Assert.Same(Host.Find("GameUIManager/TopArea/Tip"), tip.SceneObject);
        AssertNear(before, tip.ScreenRect);

        // Unlike the move to TopArea, which keeps the screen rectangle, this one stretches the
        // node: the 200 by 100 tip ends up covering the whole screen.
        Screens.SetApplyNotSafeArea(tip);
        Host.Step();
        Assert.Same(Host.Find("GameUIManager/OriginArea/Tip"), tip.SceneObject);
        AssertNear(Full, tip.ScreenRect);
    }

    /// <summary>
    /// Compares each component with a tolerance of half a unit, so rounding in the layout does not
    /// fail a test.
    /// </summary>
    private static void AssertNear(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 0.5f);
        Assert.Equal(expected.Y, actual.Y, 0.5f);
        Assert.Equal(expected.Width, actual.Width, 0.5f);
        Assert.Equal(expected.Height, actual.Height, 0.5f);
    }

    private sealed class TopNodes : Behaviour, ITopAreaObject
    {
        public Transform[] nodes = [];

        public Transform[] GetTopAreaTrans() => nodes;
    }
}
