/*
 * Builds small UI trees in a windowless host, lets frames run and checks what DrawnLayout says
 * about the last one drawn. There are two paths: Build lays out a whole screen that
 * DrawnLayout.Findings then reads, while Named builds two pieces, steps the host itself and calls
 * one targeted check on them. Both end in Reads, which wants either no finding or one containing
 * the expected words. Trees hang from the canvas made in the constructor or from further canvases,
 * and must be complete before the host steps, since DrawnLayout sees only drawn graphics.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace App.Tests.Layout;

/// <summary>
/// The layout reading's rules on small drawn trees at 1280x720: what each rule finds, and the cases it leaves
/// alone on purpose (a label on its button, a popup over its dim, a screen's panel over a world sign).
/// </summary>
public sealed class DrawnLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each theory case, so each case gets its own host
    /// and canvas and no tree leaks into the next. The expected rectangles below depend on this
    /// 1280x720 size.
    /// </summary>
    private readonly HeadlessHost _host = new(1280, 720);
    private readonly Transform _canvas;

    public DrawnLayoutTests()
    {
        var root = new SceneObject(_host.Loop, "Screen", null, rect: true);
        root.AddComponent<Canvas>();
        _canvas = root.Transform;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Black at alpha 0.6 lies within what DrawnLayout.IsDim accepts: colour channels under 0.2 and
    /// alpha from 0.3 up to 0.95. The rectangle must also hold the window's centre and cover at
    /// least half of it, so the same colour on a small box is no dim.
    /// </summary>
    private static readonly Color Dim = new(0, 0, 0, 0.6f);

    /// <summary>
    /// With anchors and pivot at zero, x and y place the lower left corner, counted upwards from
    /// the parent's lower left. Findings count y downwards from the window's top, so a box on the
    /// canvas at y 100 and 60 high reads as 720 - 100 - 60 = 560.
    /// </summary>
    private RectTransform Box(Transform parent, string name, float x, float y, float width, float height)
    {
        var rect = new SceneObject(_host.Loop, name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    private RectTransform Fill(Transform parent, string name, Color color)
    {
        var rect = new SceneObject(_host.Loop, name, parent, rect: true).RectTransform!;
        rect.Stretch();
        rect.SceneObject.AddComponent<Image>().Color = color;
        return rect;
    }

    /// <summary>
    /// The image must be the button's TargetGraphic, for Findings counts a graphic as a press
    /// target only then. The label is a child, so its owner is this button and the two are not
    /// reported against each other.
    /// </summary>
    private Button Button(Transform parent, string name, float x, float y, string label)
    {
        var rect = Box(parent, name, x, y, 200, 60);
        var image = rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Text(rect, "Label", label, 0, 0, 200, 60);
        return button;
    }

    private Text Text(Transform parent, string name, string value, float x, float y, float width, float height)
    {
        var text = Box(parent, name, x, y, width, height).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 24;
        text.Alignment = TextAnchor.MiddleCenter;
        // An empty text falls through to the box branch of Findings, where a raycast target would
        // count as a solid picture. Turning this off keeps a blank label, such as that of the Side
        // button, out of the comparison.
        text.RaycastTarget = false;
        return text;
    }

    // A sign that follows the world, held where the test put it: with no camera it would step its panel away.
    private void WorldSign(Text text) =>
        text.SceneObject.AddComponent<Zqc.World.Places.WorldLabel>().Panel = new SceneObject(_host.Loop, "Away", null, rect: true);

    private void Build(string layout)
    {
        switch (layout)
        {
            case "a label on its button":
                Button(_canvas, "Play", 100, 100, "Play");
                break;
            case "two buttons side by side":
                Button(_canvas, "Left", 100, 100, "Left");
                // The left button ends at 100 + 200 = 300, just where this one starts, so the
                // shared width is 0 and stays within the slack of 3.
                Button(_canvas, "Right", 300, 100, "Right");
                break;
            case "a button over another's text":
                Button(_canvas, "Under", 100, 100, "Under");
                Button(_canvas, "Over", 150, 110, "Over");
                break;
            case "a badge over its button's hint":
                var side = Button(_canvas, "Side", 400, 300, "");
                Text(side.Transform, "Hint", "A gift", 10, 10, 120, 40);
                // The dot is no press target but still counts as solid, being an image of enough
                // alpha. Lying inside the hint's own button does not excuse it, since Hides lets
                // only press targets off there.
                Box(side.Transform, "Dot", 20, 20, 30, 30).SceneObject.AddComponent<Image>().RaycastTarget = false;
                break;
            case "a word broken over its box":
                Text(_canvas, "Tab", "Accessories", 100, 100, 60, 30);
                break;
            case "a popup over its dim":
                Button(_canvas, "Beneath", 100, 100, "Beneath");
                var popup = Fill(_canvas, "Popup", Dim);
                popup.SceneObject.AddComponent<Zqc.UI.PopupMsg>();
                // This overlaps the Beneath button by 180x50 and would be reported in the same
                // layer. The dim between them starts a new layer, so the two are not compared.
                Button(popup, "Ok", 120, 110, "OK");
                break;
            case "a panel left bright after a popup's dim":
                var question = Fill(_canvas, "Question", Dim);
                question.SceneObject.AddComponent<Zqc.UI.PopupMsg>();
                // The message gives Question a child, which makes Question itself the scope of its
                // dim. A childless dim takes its parent as scope; here that is the canvas, which
                // holds Rows too, and Rows would pass as part of the popup.
                Text(question, "Message", "Sign up?", 500, 300, 280, 60);
                Button(_canvas, "Rows", 100, 600, "Rows");
                break;
            case "a dim short of the window":
                var shade = Fill(_canvas, "Shade", Dim);
                // Lowering the top edge by 200 leaves 1280x520. That still holds the centre and
                // over half the window, so it counts as a dim, but one that fails to cover the
                // window.
                shade.OffsetMax = new Vector2(0, -200);
                break;
            case "a screen's panel over a world sign":
                WorldSign(Text(_canvas, "Sign", "Baccarat", 100, 100, 200, 40));
                Box(_canvas, "Panel", 50, 50, 400, 200).SceneObject.AddComponent<Image>();
                break;
            case "two world signs on one another":
                WorldSign(Text(_canvas, "SignA", "Baccarat", 100, 100, 200, 40));
                WorldSign(Text(_canvas, "SignB", "Slot machines", 120, 105, 200, 40));
                break;
            case "a scrolling notice over a screen's caption":
                Text(_canvas, "Caption", "Lantern Respins", 100, 100, 260, 40);
                var board = Box(_canvas, "Board", 50, 90, 700, 40);
                board.SceneObject.AddComponent<Zqc.Social.SystemMessageBoard>();
                // At alpha 0.7 the strip counts as solid, and it is too small to be a dim. It
                // crosses the caption, and only the board component on its parent keeps it from
                // being reported.
                Box(board, "Strip", 0, 0, 700, 40).SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.7f);
                Text(board, "Message", "Big wheel round 1 stopped on 7", 0, 0, 500, 40);
                break;
            default:
                // An unknown name must throw: an empty tree has no findings and would pass a case
                // that expects none.
                throw new ArgumentException(layout);
        }
    }

    /// <summary>A second screen canvas drawn over the first, as the screens' and the popups' canvases are.</summary>
    private Transform CanvasAbove(string name, int sortOrder)
    {
        var root = new SceneObject(_host.Loop, name, null, rect: true);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root.Transform;
    }

    /// <summary>A named check on two pieces of a small tree: its finding, or null.</summary>
    private string? Named(string check)
    {
        var loop = _host.Loop;
        switch (check)
        {
            case "two cards apart":
            case "two cards on one another":
                var left = Box(_canvas, "Left", 100, 100, 300, 200);
                left.SceneObject.AddComponent<Image>();
                // The left card spans x 100 to 400. Starting at 400 shares nothing; starting at
                // 300 shares a strip 100 wide over the full height of 200.
                var right = Box(_canvas, "Right", check == "two cards apart" ? 400 : 300, 100, 300, 200);
                right.SceneObject.AddComponent<Image>();
                _host.Step(2);
                return DrawnLayout.Overlap(loop, left, right);
            case "a label's box over a card, its letters clear":
                var card = Box(_canvas, "Card", 100, 100, 300, 60);
                card.SceneObject.AddComponent<Image>();
                // The boxes overlap by 300x60, but Overlap compares the laid-out letters. Aligned
                // right and to the middle, they sit near x 700 and y 200, clear of a card that
                // ends at x 400 and y 160.
                var label = Text(_canvas, "Label", "Go", 100, 100, 600, 200);
                label.Alignment = TextAnchor.MiddleRight;
                _host.Step(2);
                return DrawnLayout.Overlap(loop, card, label.Transform);
            case "a card whole in the window":
            case "a card past the left edge":
                var notice = Box(_canvas, "Notice", check == "a card whole in the window" ? 10 : -40, 300, 500, 120);
                notice.SceneObject.AddComponent<Image>();
                _host.Step(2);
                return DrawnLayout.CutByWindow(loop, notice);
            case "a notice over its screen":
            case "a notice beneath its screen":
                var screens = CanvasAbove("Screens", 10);
                var screen = Fill(screens, "Lotto", new Color(0.1f, 0.1f, 0.1f, 1));
                // Sort order 12 draws the banner after the screen's 10. On the base canvas it is
                // drawn before the screen, which then lies on top of it.
                var notices = check == "a notice over its screen" ? CanvasAbove("Notices", 12) : _canvas;
                var banner = Box(notices, "Banner", 300, 300, 500, 120);
                banner.SceneObject.AddComponent<Image>();
                _host.Step(2);
                return DrawnLayout.DrawnOver(loop, banner, screen);
            case "a popup over every canvas":
            case "a canvas drawn over a popup's dim":
                Button(_canvas, "Menu", 1000, 600, "Menu");
                var popups = CanvasAbove("Popups", 20);
                // No popup component is needed here, unlike in Build: LeftBrightBy is handed the
                // popup and looks for the dim within it.
                var popup = Fill(popups, "Popup", Dim);
                Button(popup, "Ok", 500, 300, "OK");
                if (check == "a canvas drawn over a popup's dim") Button(CanvasAbove("Cells", 30), "Cell", 100, 100, "Golden Dragon");
                _host.Step(2);
                // The stray button yields findings for its image and its label. The image is drawn
                // first, so its finding is the one returned; an empty list gives null.
                return DrawnLayout.LeftBrightBy(loop, popup).FirstOrDefault();
            default:
                throw new ArgumentException(check);
        }
    }

    [Theory]
    [InlineData("two cards apart", null)]
    [InlineData("a label's box over a card, its letters clear", null)]
    [InlineData("a card whole in the window", null)]
    [InlineData("a notice over its screen", null)]
    [InlineData("a popup over every canvas", null)]
    [InlineData("two cards on one another", "Screen/Left [100,420 300x200] and Screen/Right [300,420 300x200] lie over one another by [300,420 100x200]")]
    [InlineData("a card past the left edge", "Screen/Notice [-40,300 500x120] is cut by the window's edge")]
    [InlineData("a notice beneath its screen", "Screens/Lotto [0,0 1280x720] is drawn over Screen/Banner")]
    [InlineData("a canvas drawn over a popup's dim", "Cells/Cell [100,560 200x60] is drawn after the dim of Popups/Popup: it stays bright")]
    public void Each_named_check_reads_the_drawn_frame(string check, string? finding)
    {
        var found = Named(check);
        Reads(found is null ? [] : [found], finding);
    }

    /// <summary>No finding when none is expected; else one that reads as expected.</summary>
    private static void Reads(List<string> findings, string? finding)
    {
        // An expected finding may stand among others, so extra findings do not fail such a case.
        // Expected texts can therefore be fragments that leave out sizes depending on the font.
        if (finding is null) Assert.True(findings.Count == 0, string.Join("\n", findings));
        else Assert.True(findings.Any(f => f.Contains(finding, StringComparison.Ordinal)), $"no finding reads \"{finding}\":\n{string.Join("\n", findings)}");
    }

    [Theory]
    [InlineData("a label on its button", null)]
    [InlineData("two buttons side by side", null)]
    [InlineData("a popup over its dim", null)]
    [InlineData("a screen's panel over a world sign", null)]
    [InlineData("a scrolling notice over a screen's caption", null)]
    [InlineData("a button over another's text", "Screen/Over [150,550 200x60] takes the presses of Screen/Under [100,560 200x60]")]
    [InlineData("a badge over its button's hint", "Screen/Side/Dot [420,370 30x30] covers the text \"A gift\"")]
    [InlineData("a word broken over its box", "the text \"Accessories\" (Screen/Tab)")]
    [InlineData("a panel left bright after a popup's dim", "Screen/Rows [100,60 200x60] is drawn after the dim Screen/Question but is no part of its popup")]
    [InlineData("a dim short of the window", "the dim Screen/Shade [0,200 1280x520] does not cover the window [0,0 1280x720]")]
    [InlineData("two world signs on one another", "\"Slot machines\" (Screen/SignB)")]
    public void Each_rule_names_what_hides_what_and_leaves_the_intended_cases_alone(string layout, string? finding)
    {
        Build(layout);
        // Findings reads the last drawn frame, so the host has to run after the tree is built.
        _host.Step(2);
        Reads(DrawnLayout.Findings(_host.Loop), finding);
    }
}
