using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI;

/// <summary>The templates of the UI managers: the screen stack's canvas, the popup canvas, the world canvas and the wait overlay.</summary>
internal static class ManagerTemplates
{
    public const int ScreenSortOrder = 10;
    public const int PopupSortOrder = 20;
    public const int WorldSortOrder = 0;
    public const int WaitSortOrder = 100;

    /// <summary>
    /// The screen stack: a scaled canvas with a full-screen root, the safe-area root (with the default background
    /// behind the screens), the top area and, over everything, the fade mask.
    /// </summary>
    public static SceneObject GameUIManager(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI.GameUIManager), parent);
        UIBuild.ScreenCanvas(root, ScreenSortOrder);
        var controller = root.AddComponent<ResolutionController>();
        var group = root.AddComponent<CanvasGroup>();
        var manager = root.AddComponent<GameUIManager>();

        var origin = UIBuild.Stretch(root.Transform, "OriginArea");
        var safe = UIBuild.Stretch(root.Transform, "SafeArea");
        controller.safeArea = safe.SceneObject.AddComponent<SafeArea>();
        var background = UIBuild.Stretch(safe, "DefaultBackground");
        UIBuild.Fill(background, UIBuild.Dim);
        var backgroundButton = background.SceneObject.AddComponent<Button>();
        backgroundButton.Transition = SelectableTransition.None;
        background.SceneObject.SetActive(false);
        var top = UIBuild.Stretch(root.Transform, "TopArea");
        var mask = UIBuild.Fill(UIBuild.Stretch(root.Transform, "FadeMask"), Color.Black.WithAlpha(0));
        mask.RaycastTarget = false;

        manager.m_originDeafultArea = origin;
        manager.m_normalAreaTrans = safe;
        manager.m_topAreaTrans = top;
        manager.m_canvasGroup = group;
        manager.m_FadeMask = mask;
        manager.m_defaultBackground = backgroundButton;
        manager.m_windowController = controller;
        return UIBuild.Finish(root);
    }

    /// <summary>The popup canvas, above the screens: a full-screen root and the safe-area root popups live under.</summary>
    public static SceneObject PopupManager(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI.PopupManager), parent);
        UIBuild.ScreenCanvas(root, PopupSortOrder);
        var controller = root.AddComponent<ResolutionController>();
        var manager = root.AddComponent<PopupManager>();
        var origin = UIBuild.Stretch(root.Transform, "OriginArea");
        var safe = UIBuild.Stretch(root.Transform, "SafeArea");
        controller.safeArea = safe.SceneObject.AddComponent<SafeArea>();
        manager.m_originParents = origin;
        manager.m_parents = safe;
        manager.m_windowController = controller;
        return UIBuild.Finish(root);
    }

    /// <summary>The world canvas with its default target for head-up displays.</summary>
    public static SceneObject WorldCanvasManager(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI.WorldCanvasManager), parent);
        UIBuild.ScreenCanvas(root, WorldSortOrder);
        var manager = root.AddComponent<WorldCanvasManager>();
        manager.m_targetTrans = UIBuild.Stretch(root.Transform, "Target");
        return UIBuild.Finish(root);
    }

    /// <summary>The wait overlay: a dimmed screen that takes every click, a turning ring and a label. It starts hidden.</summary>
    public static SceneObject WaitForPacket(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UIGameWaitPacket), parent);
        UIBuild.ScreenCanvas(root, WaitSortOrder);
        UIBuild.Fill(UIBuild.Stretch(root.Transform, "Dim"), UIBuild.Dim);
        var ring = UIBuild.Box(root.Transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(120, 120));
        var image = ring.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Placeholder("wait", 120, 120);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.RaycastTarget = false;
        ring.SceneObject.AddComponent<WaitRing>().ring = image;
        var label = UIBuild.Box(root.Transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(600, 60));
        UIBuild.Label(label, "Text", "Please wait…", 36);
        root.AddComponent<UIGameWaitPacket>();
        return UIBuild.Finish(root, active: false);
    }
}

/// <summary>Turns the wait overlay's ring so a waiting player sees the app is alive.</summary>
internal sealed class WaitRing : Behaviour
{
    public Image? ring;

    protected override void Update()
    {
        if (ring is not null) ring.FillAmount = (float)(Clock.UnscaledTime % 1.2 / 1.2);
    }
}
