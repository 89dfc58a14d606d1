/*
 * Tests a scrolling page whose tab buttons light up according to the section in view. Page builds
 * the whole scene: three stacked sections of heights 100, 200 and 300, a scroll view 400 high and
 * three tab buttons. Tests then either move the content and call OnChange, or click a tab and let
 * frames run, and read the highlight through Lit.
 */
using System.Numerics;
using Client.Tests.UI.Widgets;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.UI.Focus;

public sealed class HighlightNavScrollTests : FormTest
{
    private (HighlightNavScroll Nav, RectTransform Content, Button[] Buttons) Page()
    {
        var root = TestCanvas.Box(Canvas.Transform, "Page", 0, 0, 1280, 720).SceneObject;
        // Stays inactive until the nav has its content, buttons and scroll view, since it works
        // from them once enabled.
        root.SetActive(false);
        var viewport = TestCanvas.Box(root.Transform, "Viewport", 0, 0, 600, 400);
        viewport.SceneObject.AddComponent<Image>();
        var content = TestCanvas.Box(viewport, "Content", 0, 0, 600, 600);
        float[] heights = [100, 200, 300];
        foreach (var (h, i) in heights.Select((h, i) => (h, i))) TestCanvas.Box(content, "Section" + i, 0, 0, 600, h);
        var group = TestCanvas.Box(root.Transform, "Tabs", 700, 0, 400, 60);
        var buttons = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            buttons[i] = TestCanvas.Button(group, "Tab" + i, i * 120, 0);
            TestCanvas.Box(buttons[i].Transform, "Label", 0, 0);
            TestCanvas.Box(buttons[i].Transform, "Lit", 0, 0).SceneObject.SetActive(false);
        }
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // The content is 600 high in a view of 400, which leaves 200 to scroll, yet the last
        // section starts at 300. Unrestricted movement lets the page stay there.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        var nav = root.AddComponent<HighlightNavScroll>();
        nav.count = 3;
        nav.content = content;
        nav.buttonGroup = group;
        nav.scrollRect = scroll;
        root.SetActive(true);
        return (nav, content, buttons);
    }

    /// <summary>
    /// Relies on the child order made in Page: "Label" is child 0 and "Lit" is child 1.
    /// </summary>
    private static bool Lit(Button b) => b.Transform.Children[1].SceneObject.ActiveSelf;

    [Fact]
    public void Boundaries_lie_halfway_between_the_sections()
    {
        var (nav, _, _) = Page();
        // Sections start at 0, 100 and 300, and the page ends at 600. The midpoints are 50, 200
        // and 450; the first boundary lies half of the first section above the top, at -50.
        Assert.Equal([-50f, 50f, 200f, 450f], nav.Boundaries);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-50, 0)]
    [InlineData(120, 1)]
    [InlineData(250, 2)]
    [InlineData(449, 2)]
    [InlineData(450, -1)]
    [InlineData(-60, -1)]
    public void Exactly_the_section_in_view_is_highlighted(float y, int lit)
    {
        // A section owns its lower boundary but not its upper one: -50 still lights tab 0, while
        // 450 lights none.
        var (nav, content, buttons) = Page();

        content.AnchoredPosition = new Vector2(0, y);
        nav.OnChange();

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == lit), buttons.Select(Lit));
    }

    [Fact]
    public void A_section_button_slides_the_page_to_its_section_and_the_highlight_follows()
    {
        var (_, content, buttons) = Page();
        Host.Step();

        Host.Click("Canvas/Page/Tabs/Tab2");
        Host.StepSeconds(0.3);

        // Section 2 starts below heights 100 and 200, hence 300.
        Assert.Equal(300, content.AnchoredPosition.Y, 3);
        Assert.Equal([false, false, true], buttons.Select(Lit));
    }
}
