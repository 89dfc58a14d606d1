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
    public static ScrollRect VerticalScroll(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var viewport = Box(parent, name, anchor, position, size);
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = Box(viewport, "Content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(size.X, 0));
        content.Pivot = new Vector2(0.5f, 1);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        return scroll;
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
