/*
 * Builds the loading screen's object tree in code and wires its parts into the UILoading component
 * that drives it. Register files Build under a template address, so it has to run before UILoading
 * first asks the resource table for its screen. Build works from the root down through Stretch,
 * Box and Label, and hands over the finished references last. Nothing here changes the screen
 * afterwards; UILoading does that through those references.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// The loading screen's object template: a full-screen canvas over everything, dark, with the load percent
/// and the description line in the middle and the download bar with its sizes below them.
/// </summary>
public static class UILoadingTemplate
{
    public const string RootName = "UILoading";
    public const int SortOrder = 30000;

    /// <summary>The template's address, as the resource table names it.</summary>
    public static string Address => ResourceData_Table.DefaultAddress(ResourceType.UILoading);

    /// <summary>
    /// A caller that passes its own address must use the one the resource table looks up, or the
    /// template is not found.
    /// </summary>
    public static void Register(MainLoop loop, string? address = null) =>
        loop.Templates.Register(address ?? Address, (l, parent) => Build(l, parent));

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = new SceneObject(loop, RootName, parent, rect: true);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        // Sits on the root so that one alpha fades background, contents and download bar together.
        var group = root.AddComponent<CanvasGroup>();

        // Kept outside Contents, which UILoading switches off during both fades; inside it, there
        // would be no black to fade.
        var background = Stretch(root.Transform, "Background");
        background.SceneObject.AddComponent<Image>().Color = new Color(0.03f, 0.035f, 0.05f, 1f);

        var contents = Stretch(root.Transform, "Contents");
        var progress = Label(contents, "Progress", 44, bold: true, y: 40, Color.White);
        var desc = Label(contents, "Desc", 22, bold: false, y: -10, new Color(0.75f, 0.8f, 0.9f));

        // A sibling of Contents, because UILoading shows it only once a download reports progress.
        var download = Box(root.Transform, "Download", new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(640, 70));
        // Hangs from the box's top edge: the box spans -45 to -115 around the screen's centre, so
        // the bar's centre lies at -57.
        var bar = Box(download, "Bar", new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(640, 18));
        var track = bar.SceneObject.AddComponent<Image>();
        track.Color = new Color(0.16f, 0.18f, 0.24f, 1f);
        track.CornerRadius = 9;
        var fill = Stretch(bar, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = new Color(0.95f, 0.75f, 0.2f, 1f);
        fillImage.CornerRadius = 9;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Transition = SelectableTransition.None;
        slider.Interactable = false;
        var downloadText = Label(download, "Text", 20, bold: false, y: -22, new Color(0.85f, 0.88f, 0.95f));

        // UILoading skips null references silently, so a missed assignment loses that part without
        // an error.
        var loading = root.AddComponent<UILoading>();
        loading.m_canvasGroup = group;
        loading.m_targetObject = contents.SceneObject;
        loading.m_progressText = progress;
        loading.m_descText = desc;
        loading.m_downloadProgressObject = download.SceneObject;
        loading.m_downloadProgressBar = slider;
        loading.m_downloadProgressText = downloadText;
        return root;
    }

    private static RectTransform Stretch(Transform parent, string name)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Both anchors share one point, which makes SizeDelta the actual size and position the
    /// centre's offset from that point.
    /// </summary>
    private static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The height follows the font: size 44 gives 61.6, so Progress spans 9.2 to 70.8 and clears
    /// Desc, whose top is 5.4.
    /// </summary>
    private static Text Label(Transform parent, string name, float size, bool bold, float y, Color color)
    {
        var rect = Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(900, size * 1.4f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        return text;
    }
}
