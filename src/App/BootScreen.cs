/*
 * Builds the boot screen's interface in code and keeps its ring moving. Awake makes the canvas,
 * the panel with its ring and labels, and the card-pair button, using Box for placement and Label
 * for text. It reads Status and ContentStatus once, so both must be set before the component is
 * added, as in an object initializer passed to AddComponent. After that, Update changes only the
 * ring's fill.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace App;

/// <summary>
/// The first screen: a panel at the bottom of a scaled canvas with "Loading…", the development servers'
/// status, how the start-up content went and a turning progress ring.
/// </summary>
internal sealed class BootScreen : Behaviour
{
    public const string LoadingText = "Loading…";
    public const string CanvasName = "Boot Canvas";

    private Image? _ring;

    public ServerStatus Status { get; set; } = ServerStatus.None;

    /// <summary>How the start-up content step went; none when the scene ran without one.</summary>
    public string? ContentStatus { get; set; }

    protected override void Awake()
    {
        var canvasObject = new SceneObject(MainLoop, CanvasName, Transform, rect: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Sizes and offsets below are in units of this reference canvas, not in screen pixels.
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;

        // Anchor and pivot are both at the bottom centre, so 40 is the gap under the panel's lower
        // edge.
        var panel = Box(canvasObject.Transform, "Panel", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(680, 150), pivot: new Vector2(0.5f, 0));
        var background = panel.SceneObject.AddComponent<Image>();
        background.Color = new Color(0.05f, 0.06f, 0.09f, 0.85f);
        background.CornerRadius = 18;

        // Centred 56 from the panel's left edge, the ring spans 24 to 88, which leaves 24 before
        // the labels.
        var ring = Box(panel, "Ring", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(64, 64));
        _ring = ring.SceneObject.AddComponent<Image>();
        _ring.Sprite = Sprite.Placeholder("loading", 64, 64);
        _ring.Type = ImageType.Filled;
        _ring.FillMethod = FillMethod.Radial360;
        _ring.FillOrigin = 2;

        Label(panel, "Title", LoadingText, 40, bold: true, y: 22, Color.White);
        CardPairButton(canvasObject.Transform);
        var statusColor = new Color(0.75f, 0.8f, 0.9f);
        // With a content line the two labels sit 28 apart, just over their height of 20 x 1.3 =
        // 26, so they do not overlap.
        if (ContentStatus is null)
        {
            Label(panel, "Status", ServerStatusText.Describe(Status), 20, bold: false, y: -30, statusColor);
            return;
        }
        Label(panel, "Status", ServerStatusText.Describe(Status), 20, bold: false, y: -18, statusColor);
        Label(panel, "Content", ContentStatus, 20, bold: false, y: -46, statusColor);
    }

    protected override void Update()
    {
        // The fill grows from 0 to 1 in 1.5 seconds and starts over; 0.75 seconds into a turn it
        // is 0.5.
        if (_ring is not null) _ring.FillAmount = (float)(Clock.UnscaledTime % 1.5 / 1.5);
    }

    public const string CardPairButtonName = "CardPairButton";
    public const string CardPairLabel = "Card Pair";

    /// <summary>Opens the card-pair mini-game while the player waits; its label is drawn on the placeholder sprite.</summary>
    private void CardPairButton(Transform canvas)
    {
        // On a 1280 wide canvas this spans 1010 to 1250, clear of the panel, which ends at 980.
        var rect = Box(canvas, CardPairButtonName, new Vector2(1, 0), new Vector2(-150, 80), new Vector2(240, 80));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Placeholder(CardPairLabel, 240, 80);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => MiniGameLauncher.Open(MainLoop));
    }

    private static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        // With both anchors on one point, SizeDelta is the plain size and does not depend on the
        // parent's.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The y offset is from the panel's centre. The numbers 44 and 544 fit only a 680 wide panel
    /// (44 - 272 = -228, against a left edge at -340), so a new panel width needs both reworked.
    /// </summary>
    private static void Label(RectTransform panel, string name, string value, float size, bool bold, float y, Color color)
    {
        // Left edge at 112 px, right edge 24 px in from the panel's (680 px wide).
        var rect = Box(panel, name, new Vector2(0.5f, 0.5f), new Vector2(44, y), new Vector2(544, size * 1.3f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = color;
    }
}
