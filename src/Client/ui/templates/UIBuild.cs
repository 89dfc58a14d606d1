using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>Small builders the UI templates share: canvases, boxes, panels, labels and labelled buttons.</summary>
internal static class UIBuild
{
    /// <summary>The reference layout of the UI canvases before the resolution controller picks one.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    public static readonly Color PanelColor = new(0.09f, 0.1f, 0.14f, 0.96f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.97f);
    /// <summary>The gold of amounts, icons and marks.</summary>
    public static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    /// <summary>
    /// A screen over a dimmed backdrop: the root with <typeparamref name="T"/> on it for <paramref name="mode"/>,
    /// a rounded panel of <paramref name="panelSize"/> in the middle that the screen fades in, and the strip along
    /// the panel's top that takes its tab bar.
    /// </summary>
    public static (SceneObject Root, T Screen, RectTransform Panel, RectTransform Tabs) DimmedPanelScreen<T>(MainLoop loop, Transform? parent,
        GAME_UI_MODE mode, Vector2 panelSize, string panelName = "Panel") where T : GameUISequence, new()
    {
        var root = Root(loop, typeof(T).Name, parent);
        root.RectTransform!.Stretch();
        Fill(root.RectTransform, Dim);
        var screen = root.AddComponent<T>();
        screen.MyGameUIMode = mode;
        var panel = Box(root.Transform, panelName, new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        Fill(panel, PanelColor, cornerRadius: 24);
        screen.fadePanelUI = panel.SceneObject;
        var tabs = Box(panel, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(panelSize.X - 60, 80));
        return (root, screen, panel, tabs);
    }

    /// <summary>
    /// A template's root, made inactive so its components wake only once every reference is wired, as an
    /// instantiated template would; <see cref="Finish"/> activates it.
    /// </summary>
    public static SceneObject Root(MainLoop loop, string name, Transform? parent)
    {
        var root = new SceneObject(loop, name, parent, rect: true);
        root.SetActive(false);
        return root;
    }

    /// <summary>Registers the builder under the address unless a builder is there already (a test's own stays).</summary>
    public static void RegisterOnce(TemplateRegistry templates, string address, Func<MainLoop, Transform?, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (!templates.Contains(address)) templates.Register(address, build);
    }

    /// <summary>A template's root stretched over its parent and filled: the shape of every full screen and page.</summary>
    public static SceneObject FilledRoot(MainLoop loop, string name, Transform? parent, Color fill, float cornerRadius = 0)
    {
        var root = Root(loop, name, parent);
        root.RectTransform!.Stretch();
        Fill(root.RectTransform, fill, cornerRadius);
        return root;
    }

    public static SceneObject Finish(SceneObject root, bool active = true)
    {
        root.SetActive(active);
        return root;
    }

    /// <summary>Makes the object a root canvas that scales with the screen, matching the height.</summary>
    public static CanvasScaler ScreenCanvas(SceneObject obj, int sortOrder)
    {
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 1;
        return scaler;
    }

    /// <summary>A child filling its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.Stretch();
        return rect;
    }

    /// <summary>A child of fixed size at an anchor of its parent.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color, float cornerRadius = 0)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text filling a new child of <paramref name="parent"/>, centred and wrapping.</summary>
    public static Text Label(Transform parent, string name, string value, float fontSize, FontStyle style = FontStyle.Normal) =>
        TextOn(Stretch(parent, name), value, fontSize, style);

    /// <summary>A centred, wrapping text on the rect; it takes no clicks, so the button or panel under it does.</summary>
    public static Text TextOn(RectTransform rect, string value, float fontSize, FontStyle style = FontStyle.Normal)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.FontStyle = style;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = TextColor;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Lets a text shrink from its size down to <paramref name="minSize"/> so its words stay whole inside its box.</summary>
    public static Text ShrinkToFit(Text text, float minSize)
    {
        text.MaxSize = text.FontSize;
        text.MinSize = minSize;
        text.BestFit = true;
        return text;
    }

    /// <summary>A rounded button coloured from its name, with a centred label child named "Label".</summary>
    public static Button LabelledButton(Transform parent, string name, string label, Vector2 size, Action onClick, out Text labelText)
    {
        var rect = Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = Fill(rect, Color.FromName(name), cornerRadius: 16);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        labelText = Label(rect, "Label", label, 36, FontStyle.Bold);
        return button;
    }

    /// <summary>A masked viewport of fixed size with a top-anchored content that scrolls up and down, clamped at its ends.</summary>
    public static ScrollRect VerticalScroll(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Scroll(parent, name, anchor, position, size, vertical: true);

    /// <summary>As <see cref="VerticalScroll"/>, scrolling left and right with a left-anchored content.</summary>
    public static ScrollRect HorizontalScroll(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Scroll(parent, name, anchor, position, size, vertical: false);

    private static ScrollRect Scroll(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool vertical)
    {
        var viewport = Box(parent, name, anchor, position, size);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // The content hangs from the top edge when it scrolls up and down, from the left edge when sideways.
        var edge = vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        var content = Box(viewport, "Content", edge, Vector2.Zero, vertical ? new Vector2(size.X, 0) : new Vector2(0, size.Y));
        content.Pivot = edge;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        scroll.MovementType = ScrollMovementType.Clamped;
        return scroll;
    }

    /// <summary>A progress bar that shows a value from 0 to 1 and takes no input.</summary>
    public static Slider Gauge(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color back, Color fill)
    {
        var rect = Box(parent, name, anchor, position, size);
        var radius = Math.Min(size.X, size.Y) / 2;
        Fill(rect, back, cornerRadius: radius);
        var fillRect = Stretch(rect, "Fill");
        Fill(fillRect, fill, cornerRadius: radius);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        return slider;
    }

    /// <summary>A row that lines up its active children in the middle, hidden ones taking no room.</summary>
    public static RectTransform ButtonRow(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var row = Box(parent, name, new Vector2(0.5f, 0), position, size);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }
}
