/*
 * Builds the content check screen in code and registers that builder under the address the UI
 * manager gives for the screen. Build creates an inactive root, adds the optional mini-game, the
 * status line and the progress bar, then attaches UI_CheckAddressable, fills in its fields and
 * activates the root. Box and Label do the layout for the parts built here.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The content check screen's object template: a status line with its background near the bottom, the byte
/// progress bar with its text above it, and, when its template is registered, the card-pair mini-game the
/// player may play meanwhile.
/// </summary>
public static class UI_CheckAddressableTemplate
{
    public const string RootName = "UI_CheckAddressable";

    /// <summary>Where the mini-game screen's template is registered.</summary>
    public const string MiniGameAddress = "Assets/A-Zq-Client/Prefabs/UI/Local/UI_MiniGame.prefab";

    public static string Address => GameUIManager.ScreenAddress(GAME_UI_MODE.UI_CheckAddressable);

    public static void Register(MainLoop loop) => loop.Templates.Register(Address, (l, parent) => Build(l, parent));

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = new SceneObject(loop, RootName, parent, rect: true);
        // Kept inactive until the fields are set, because the screen's Awake reads m_progressBar
        // to find and hide the bar and empties the status text.
        root.SetActive(false);
        var rect = root.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;

        SceneObject? miniGame = null;
        // Looked up on each build, so the mini-game's template must be registered before the
        // screen is built; otherwise the screen simply has none.
        if (loop.Templates.Contains(MiniGameAddress)) miniGame = loop.Templates.Instantiate(MiniGameAddress, root.Transform);

        var status = Box(root.Transform, "Communication", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(760, 44));
        var statusBack = status.SceneObject.AddComponent<Image>();
        statusBack.Color = new Color(0f, 0f, 0f, 0.6f);
        statusBack.CornerRadius = 12;
        var statusText = Label(status, "Text", 22);

        // Centred 120 above the bottom edge and 60 high, it covers 90 to 150; the status line (60,
        // height 44) covers 38 to 82, so the two do not overlap.
        var progress = Box(root.Transform, "Progress", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(640, 60));
        var bar = Box(progress, "Bar", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(640, 16));
        bar.SceneObject.AddComponent<Image>().Color = new Color(0.16f, 0.18f, 0.24f, 1f);
        var fill = Box(bar, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Replaces the point anchor set by Box: with the anchors at the bar's corners and a zero
        // SizeDelta, the fill stretches over the whole bar.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SceneObject.AddComponent<Image>().Color = new Color(0.95f, 0.75f, 0.2f, 1f);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Transition = SelectableTransition.None;
        // The bar only displays; its value comes from ProgressPer.
        slider.Interactable = false;
        var progressText = Label(Box(progress, "Text", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(640, 28)), "Label", 20);

        var screen = root.AddComponent<UI_CheckAddressable>();
        // The text is a child of this object, so hiding the background hides the text with it.
        screen.m_communicationBackground = status.SceneObject;
        screen.m_communicationText = statusText;
        screen.m_progressBar = slider;
        screen.m_progressText = progressText;
        // The root is still inactive here, so inactive objects must be included for the listener
        // to be found.
        screen.m_miniGame = miniGame?.GetComponentsInChildren<Behaviour>(includeInactive: true).OfType<IContentPatchListener>().FirstOrDefault();
        root.SetActive(true);
        return root;
    }

    private static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        // With both anchors at one point, SizeDelta is the real size and the position is the
        // offset of the box's centre from that point.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Text Label(RectTransform box, string name, float size)
    {
        // Taking SizeDelta as the label's size works only for a box with a point anchor, as Box
        // makes them; a stretched one would give zero or a difference.
        var rect = Box(box, name, new Vector2(0.5f, 0.5f), Vector2.Zero, box.SizeDelta);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
    }
}
