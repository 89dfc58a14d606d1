/*
 * Checks that a UI which reuses last frame's drawing shows the same as one that draws everything
 * afresh, and that it does no needless work. The main test builds two identical scenes, one per
 * mode, applies the same list of changes to both, steps both one frame after each change and
 * compares their output as strings. The other tests use a single reusing scene and read counters
 * of graphics drawn, rects resolved and hit-test walks, before and after small edits. Their
 * expected counts follow from how the scene's constructor nests its elements, so a new child or
 * graphic there can shift them.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The UI keeps last frame's drawing and redraws only what changed; hit testing and layout likewise work
/// only where something changed. What is drawn must always be what a fresh drawing of the tree gives.
/// </summary>
public class RetainedDrawingTests
{
    /// <summary>A graphic drawing from a field nobody reports changes of: it is drawn afresh each frame.</summary>
    private sealed class Blinker : Graphic
    {
        /// <summary>
        /// Starts false, so the graphic's draw call adds no command until the unannounced step
        /// turns it on.
        /// </summary>
        public bool On;

        protected internal override void Draw(UIDrawList list, in GraphicDrawContext context)
        {
            if (On) list.Rect(RectTransform.ScreenRect, DrawColor(Color, context));
        }
    }

    /// <summary>The same tree built in a host; two of them run side by side, one drawing afresh every frame.</summary>
    private sealed class Scene
    {
        public readonly HeadlessHost Host = new(1280, 720);
        public readonly Canvas Main, Over;
        public readonly RectTransform Panel, Group, View, Content, Hidden;
        public readonly List<RectTransform> Cells = new();
        public readonly Image Fill, Framed, HiddenImage, OverImage;
        public readonly Text HiddenText;
        public readonly CanvasGroup Fade;
        public readonly Mask Mask;
        public readonly Blinker Blink;

        /// <summary>
        /// Builds the tree in a fixed order, because sibling order shows in the compared output and
        /// in the counts the tests expect.
        /// </summary>
        public Scene(bool reuse)
        {
            // Set before the first element exists, so no frame is ever drawn in the other mode.
            Host.Loop.UI.ReuseDrawing = reuse;
            Main = UIKit.Canvas(Host, "Main");
            Over = UIKit.Canvas(Host, "Over", sortOrder: 1);
            Panel = UIKit.Box(Main.Transform, "Panel", 10, 10, 600, 300);
            // Cells are 80 wide at a pitch of 90, which leaves gaps of 10: a cell nudged by 5
            // still does not touch its neighbour. Each holds one image and one label child, the
            // pair that the counting tests rely on.
            for (var i = 0; i < 6; i++)
            {
                var cell = UIKit.Box(Panel, $"Cell{i}", i * 90, 0, 80, 40);
                UIKit.Image(cell, Color.FromName($"c{i}"));
                UIKit.Label(cell, "Label", $"cell {i}", 80, 40);
                Cells.Add(cell);
            }
            Group = UIKit.Box(Main.Transform, "Group", 10, 400, 300, 100);
            Fade = Group.SceneObject.AddComponent<CanvasGroup>();
            UIKit.Image(UIKit.Box(Group, "GroupImage", 0, 0, 100, 50), Color.Green);
            UIKit.Label(Group, "GroupLabel", "grouped", 200, 50);
            View = UIKit.Box(Main.Transform, "View", 700, 100, 200, 200);
            // Sits on the same object as the mask, which makes it the graphic that ShowMaskGraphic
            // shows or hides.
            Framed = UIKit.Image(View, Color.White);
            Mask = View.SceneObject.AddComponent<Mask>();
            // Three times as high as its view, so part of it is outside the mask. Items start at
            // 0, 150, 300 and 450, and the view covers 0 to 200, so items 0 and 1 are in sight.
            // Scrolling by -170 puts item 0 at -170 to -30, out of view, and brings item 2 in at
            // 130 to 270.
            Content = UIKit.Box(View, "Content", 0, 0, 200, 600);
            for (var i = 0; i < 4; i++) UIKit.Image(UIKit.Box(Content, $"Item{i}", 0, i * 150, 200, 140), Color.FromName($"item{i}"));
            Hidden = UIKit.Box(Main.Transform, "Hidden", 300, 300, 100, 100);
            HiddenImage = UIKit.Image(Hidden, Color.Blue);
            HiddenText = UIKit.Label(Hidden, "HiddenLabel", "hidden", 100, 20);
            // Switched off only after its children are built and before the first frame, so
            // nothing below it has been drawn when a later step changes and then shows it.
            Hidden.SceneObject.SetActive(false);
            Blink = UIKit.Box(Main.Transform, "Blink", 1000, 600, 20, 20).SceneObject.AddComponent<Blinker>();
            Fill = UIKit.Image(UIKit.Box(Main.Transform, "Fill", 1000, 500, 50, 50), Color.Red);
            Fill.Type = ImageType.Filled;
            Fill.FillMethod = FillMethod.Radial360;
            OverImage = UIKit.Image(UIKit.Box(Over.Transform, "OverImage", 5, 680, 1000, 30), Color.Black with { A = 0.5f });
            // Two frames, so that a reusing scene already has an earlier drawing to fall back on
            // when a test takes over.
            Host.Step(2);
        }

        /// <summary>
        /// Flattens the frame into text: the draw commands in order, then the names of the drawn
        /// graphics in order. A swapped order therefore fails the comparison as much as a wrong
        /// colour does. A command property takes part only if it is written into this string.
        /// </summary>
        public string[] Drawing() =>
            Host.Renderer.LastUI.Select(c => $"{c.Kind} {c.Rect} {c.Color} {c.Sprite?.Name} {c.ImageType} {c.FillAmount} {c.Text} {c.FontSize}")
                .Concat(Host.Loop.UI.DrawnGraphics.Select(g => g.SceneObject.Name)).ToArray();
    }

    /// <summary>
    /// Changes build on one another, so their order matters: a label is rewritten while its panel
    /// is hidden, and only the next step, which shows the panel, can reveal a stale drawing. The
    /// same goes for the recolouring while the group's alpha is 0. Each action finds its elements
    /// through the scene it is given, so it can run on both scenes alike. Steps after the
    /// destruction of cell 5 must not use that cell.
    /// </summary>
    private static readonly (string Step, Action<Scene> Change)[] Steps =
    [
        ("nothing changes", _ => { }),
        ("a cell moves", s => s.Cells[1].AnchoredPosition += new Vector2(5, 0)),
        ("a cell is recoloured", s => s.Cells[2].SceneObject.GetComponent<Image>()!.Color = Color.Red),
        ("a label is rewritten", s => s.Cells[3].Find("Label")!.SceneObject.GetComponent<Text>()!.Value = "changed"),
        ("the panel is hidden", s => s.Panel.SceneObject.SetActive(false)),
        ("a hidden label changes", s => s.Cells[4].Find("Label")!.SceneObject.GetComponent<Text>()!.Value = "while hidden"),
        ("the panel shows again", s => s.Panel.SceneObject.SetActive(true)),
        ("an image is switched off", s => s.Cells[0].SceneObject.GetComponent<Image>()!.Enabled = false),
        ("and on again", s => s.Cells[0].SceneObject.GetComponent<Image>()!.Enabled = true),
        ("a group fades", s => s.Fade.Alpha = 0.5f),
        ("a group goes fully transparent", s => s.Fade.Alpha = 0f),
        ("its contents change meanwhile", s => s.Group.Find("GroupLabel")!.SceneObject.GetComponent<Text>()!.Color = Color.Red),
        ("the group comes back", s => s.Fade.Alpha = 1f),
        ("the scrolled content moves under its mask", s => s.Content.AnchoredPosition += new Vector2(0, -170)),
        ("the mask's own graphic is hidden", s => s.Mask.ShowMaskGraphic = false),
        ("the mask is switched off", s => s.Mask.Enabled = false),
        ("and on", s => s.Mask.Enabled = true),
        ("something changes inside a hidden element", s => { s.HiddenImage.Color = Color.Red; s.HiddenText.Value = "new"; }),
        ("the hidden element shows", s => s.Hidden.SceneObject.SetActive(true)),
        ("a cell moves to another parent", s => s.Cells[4].SetParent(s.Group, worldPositionStays: false)),
        ("the first cell becomes the last sibling", s => s.Cells[0].SetAsLastSibling()),
        ("a cell is destroyed", s => s.Cells[5].SceneObject.Destroy()),
        ("an image is added", s => UIKit.Image(UIKit.Box(s.Panel, "New", 300, 200, 40, 40), Color.Yellow)),
        ("the overlay canvas goes below", s => s.Over.SortOrder = -1),
        ("the panel is scaled", s => s.Panel.LocalScale = new Vector3(1.5f, 1.5f, 1)),
        ("the window is resized", s => s.Host.Window.SetSize(1000, 600, fullscreen: false)),
        ("a custom graphic changes unannounced", s => s.Blink.On = true),
        ("a tint is applied", s => s.Cells[2].SceneObject.GetComponent<Image>()!.TintColor = Color.Blue),
        ("a fill shrinks", s => s.Fill.FillAmount = 0.3f),
        ("a sprite is set", s => s.Framed.Sprite = Sprite.Placeholder("frame", 32, 32)),
        ("a text grows", s => s.Cells[3].Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 20),
        ("the overlay canvas is switched off", s => s.Over.Enabled = false),
        ("and on", s => s.Over.Enabled = true),
        ("nothing changes again", _ => { }),
    ];

    [Fact]
    public void What_is_drawn_is_always_what_a_fresh_drawing_gives()
    {
        var kept = new Scene(reuse: true);
        var fresh = new Scene(reuse: false);
        using var _ = kept.Host;
        using var __ = fresh.Host;
        // Equal before any change, so a later mismatch can be put down to the step that it
        // follows.
        Assert.Equal(fresh.Drawing(), kept.Drawing());

        foreach (var (step, change) in Steps)
        {
            change(kept);
            change(fresh);
            kept.Host.Step();
            fresh.Host.Step();
            var expected = fresh.Drawing();
            var actual = kept.Drawing();
            // Compared through a condition rather than Assert.Equal, so that the failure text can
            // name the step and print both drawings in full.
            Assert.True(expected.SequenceEqual(actual), $"after '{step}': expected\n{string.Join("\n", expected)}\nbut drew\n{string.Join("\n", actual)}");
        }
    }

    [Fact]
    public void A_still_canvas_draws_nothing_again_and_a_change_redraws_only_its_elements()
    {
        var scene = new Scene(reuse: true);
        using var _ = scene.Host;
        var ui = scene.Host.Loop.UI;
        scene.Host.Step();
        // The counter includes the blinker although it is off and emits nothing: it counts
        // graphics asked to draw, not commands.
        Assert.Equal(1, ui.GraphicsDrawnLastFrame); // the custom graphic is drawn every frame

        scene.Cells[1].AnchoredPosition += new Vector2(5, 0);
        scene.Host.Step();
        Assert.Equal(1 + 2, ui.GraphicsDrawnLastFrame); // the cell's image and its label

        scene.Cells[2].SceneObject.GetComponent<Image>()!.Color = Color.Red;
        scene.Host.Step();
        // A colour belongs to one graphic, so the label below the cell keeps its drawing; a move,
        // as above, carries the child along.
        Assert.Equal(1 + 1, ui.GraphicsDrawnLastFrame);
    }

    [Fact]
    public void Layout_resolves_only_the_subtree_that_changed()
    {
        var scene = new Scene(reuse: true);
        using var _ = scene.Host;
        var layout = scene.Host.Loop.UI.Layout;
        // A running total that the constructor's frames have already raised, so the checks compare
        // differences and not absolute numbers.
        var before = layout.RectsResolved;
        scene.Host.Step();
        Assert.Equal(before, layout.RectsResolved);

        scene.Cells[1].AnchoredPosition += new Vector2(5, 0);
        scene.Cells[2].SizeDelta += new Vector2(5, 0);
        scene.Host.Step();
        // One cell is moved and the other resized, and each takes its one label with it: 2 x 2 =
        // 4. The labels count although their own anchors and sizes stayed the same.
        Assert.Equal(before + 4, layout.RectsResolved); // two cells and their labels, not the canvas
    }

    [Fact]
    public void The_pointer_is_hit_tested_again_only_when_it_moves_or_the_tree_changes()
    {
        var scene = new Scene(reuse: true);
        using var _ = scene.Host;
        var ui = scene.Host.Loop.UI;
        var cell = scene.Cells[1];
        scene.Host.Input.MovePointer(cell.ScreenRect.Center);
        scene.Host.Step();
        Assert.True(Over(ui, cell));
        // Taken once the hover has settled; the walks expected below are counted from here.
        var walks = ui.HitTestWalks;

        scene.Host.Step(3);
        scene.Cells[2].SceneObject.GetComponent<Image>()!.Color = Color.Red; // looks only
        scene.Host.Step();
        Assert.Equal(walks, ui.HitTestWalks);

        // Something else slides under the still pointer.
        cell.AnchoredPosition += new Vector2(0, 100);
        // Cell 1 has just gone up by 100, so this works out as its old place, right under the
        // pointer. Both moves fall into one frame and cost a single walk.
        scene.Cells[2].AnchoredPosition = scene.Cells[1].AnchoredPosition - new Vector2(0, 100);
        scene.Host.Step();
        Assert.Equal(walks + 1, ui.HitTestWalks);
        Assert.True(Over(ui, scene.Cells[2]));

        // An empty spot: pixel row 5 is canvas height 715, above the overlay image, which ends at
        // 710.
        scene.Host.Input.MovePointer(new Vector2(5, 5));
        scene.Host.Step();
        Assert.Equal(walks + 2, ui.HitTestWalks);
        Assert.Null(ui.Events.HoveredObject);

        // What was hit and is marked for destruction stops being hit at once.
        scene.Host.Input.MovePointer(scene.Cells[2].ScreenRect.Center);
        scene.Host.Step();
        Assert.True(Over(ui, scene.Cells[2]));
        // No frame is stepped between this and the raycast, so the element has to drop out at the
        // call itself. The result is null because the panel behind the cell has no graphic of its
        // own.
        scene.Cells[2].SceneObject.Destroy();
        Assert.Null(ui.Raycast(scene.Cells[2].ScreenRect.Center));
    }

    /// <summary>
    /// Accepts descendants, since a cell's label covers the whole cell and may be what is hovered.
    /// With nothing hovered the comparison with true gives false.
    /// </summary>
    private static bool Over(UISystem ui, RectTransform rect) => ui.Events.HoveredObject?.Transform.IsChildOf(rect) == true;
}
