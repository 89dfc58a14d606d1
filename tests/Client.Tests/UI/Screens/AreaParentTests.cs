/*
 * Checks how GetParentByUIStyle maps an area style to its parent transform and which styles also
 * move the object passed in.
 */
using Engine;
using Zqc.UI;

namespace Client.Tests.UI.Screens;

/// <summary>The stack's parent for each area style, and the top area's place for what is moved into it.</summary>
public sealed class AreaParentTests : UIFrameworkTest
{
    /// <summary>
    /// The value 7 is no defined style and falls back to SafeArea. Passing null is allowed for each
    /// style, TopSafeArea included, and only looks up the parent.
    /// </summary>
    [Theory]
    [InlineData(GAME_UI_AREA_STYLE.SafeArea, "SafeArea")]
    [InlineData(GAME_UI_AREA_STYLE.NotSafeArea, "OriginArea")]
    [InlineData(GAME_UI_AREA_STYLE.TopSafeArea, "TopArea")]
    [InlineData((GAME_UI_AREA_STYLE)7, "SafeArea")]
    public void Each_style_has_its_area(GAME_UI_AREA_STYLE style, string area)
    {
        var parent = Screens.GetParentByUIStyle(style, null);
        Assert.Same(Screens.Transform.Find(area), parent);
    }

    [Fact]
    public void Only_the_top_area_takes_the_object_and_puts_it_third()
    {
        var top = Screens.Transform.Find("TopArea")!;
        // With three layers present the badge lands at index 2, pushing Layer2 to the end.
        var layers = Enumerable.Range(0, 3).Select(i => new SceneObject(Host.Loop, "Layer" + i, top, rect: true).Transform).ToList();
        var badge = new SceneObject(Host.Loop, "Badge", rect: true).Transform;
        var window = new SceneObject(Host.Loop, "Window", rect: true).Transform;

        Assert.Same(top, Screens.GetParentByUIStyle(GAME_UI_AREA_STYLE.TopSafeArea, badge));
        Assert.Same(top, badge.Parent);
        Assert.Equal(GameUIManager.TopAreaSiblingIndex, badge.GetSiblingIndex());
        Assert.Equal([layers[0], layers[1], badge, layers[2]], top.Children);

        // The other areas are only named: the caller places the object.
        Screens.GetParentByUIStyle(GAME_UI_AREA_STYLE.SafeArea, window);
        Assert.Null(window.Parent);
    }

    [Fact]
    public void An_almost_empty_top_area_takes_the_object_last()
    {
        var top = Screens.Transform.Find("TopArea")!;
        var only = new SceneObject(Host.Loop, "Only", top, rect: true).Transform;
        var badge = new SceneObject(Host.Loop, "Badge", rect: true).Transform;
        // With a single child, index 2 is beyond the end, so the badge simply goes last, at index
        // 1.
        Screens.GetParentByUIStyle(GAME_UI_AREA_STYLE.TopSafeArea, badge);
        Assert.Equal([only, badge], top.Children);
    }
}
