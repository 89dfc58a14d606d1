/*
 * Builds the machine's scene in a fixed order. Symbol pictures and flying-effect templates are
 * registered first, then the shared example builder makes a SlotMain_Doz79 controller, and the
 * machines under it get the diamond window and frame of the Doz78 scene. The stack widget is then
 * assembled as a tree of boxes whose names come from UIStackItem_Doz79.Objects, because the item
 * component binds its parts through that enum. The controller receives the widget in _stackUI and
 * drives it during spins.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Doz78;
using Zqc.Slots.Sim;
using Zqc.UI;

namespace Zqc.Slots.Doz79;

/// <summary>
/// The Doz79 scene: the machine's definition on its own controller and the diamond window of the diamond cascade
/// machine, the stack widget right of the window, and placeholders for the made symbols and the flying bonuses.
/// </summary>
public static class Doz79Scene
{
    public const float ItemWidth = 160f;
    public const float ItemHeight = 58f;
    public const float WidgetGap = 14f;

    /// <summary>The widget sits low enough to stay clear of the side buttons above it.</summary>
    public const float PanelY = -20f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var numbers = Enumerable.Range(1, ClientLogic_Doz79.HighCount).ToArray();
        // The wilds and bonus symbols come from no strip, so they get their pictures here.
        SlotPlaceholderContent.RegisterSymbols(loop, label, numbers.Select(ClientLogic_Doz79.WildOf).Concat(numbers.Select(ClientLogic_Doz79.BonusOf)));
        // The address must end in the same prefix plus bonus symbol name that CoUpdateStack passes
        // to CreateObject.
        foreach (var n in numbers) Add(loop, label, SlotMain_Doz79.StackEffectPrefix + ClientLogic_Doz79.BonusOf(n), new Color(1f, 0.85f, 0.3f, 0.85f));
        var main = SlotExampleScene.Build<SlotMain_Doz79>(loop, definition, label, Doz78Scene.CellSize);
        // Inactive machines are included, so one that is switched on later already has the diamond
        // window.
        foreach (var machine in main.SceneObject.GetComponentsInChildren<SlotMachine>(includeInactive: true)) Doz78Scene.Diamond(machine);
        Doz78Scene.DiamondFrame(main);
        // Without initData the width counts as 5 reels; here it only decides how far right the
        // widget sits.
        main._stackUI = BuildWidget(main, definition.initData?.width ?? 5, label);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>One row per number: its high symbol, then its wild (shown once made), the big-wild arrow and two stack pips.</summary>
    private static UIStack_Doz79 BuildWidget(SlotMain main, int width, string label)
    {
        // Without the slot UI or its named node, the widget hangs directly under the controller.
        var parent = main.SlotUI?.Find("Back(02)")?.Transform ?? main.Transform;
        var count = ClientLogic_Doz79.HighCount;
        var rect = new SceneObject(main.MainLoop, "Stack_Doz79", parent, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(ItemWidth + 16, count * ItemHeight + 16);
        // The x is that of the widget's centre: half the window, margin, frame edge and gap reach
        // its left side, then half its own width (176 / 2 = 88) is added.
        rect.AnchoredPosition = new Vector2(width * Doz78Scene.CellSize / 2 + SlotSceneBuilder.FrameMargin + Doz78Scene.EdgeWidth + WidgetGap + (ItemWidth + 16) / 2, PanelY);
        UIBuild.Fill(rect, new Color(0.14f, 0.1f, 0.26f, 0.95f), 16).RaycastTarget = false;
        for (var i = 0; i < count; i++)
        {
            var n = i + 1;
            // Rows hang from the top edge, y being the row's centre: -37 for the first, -95 for
            // the second. The 6 taken off the height is the gap between rows.
            var item = UIBuild.Box(rect, "StackItem" + n, new Vector2(0.5f, 1), new Vector2(0, -8 - ItemHeight / 2 - i * ItemHeight), new Vector2(ItemWidth, ItemHeight - 6));
            // The punch scales this inner box, so the row itself keeps its size and place.
            var root = UIBuild.Box(item, nameof(UIStackItem_Doz79.Objects.Root), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemWidth, ItemHeight - 6));
            UIBuild.Fill(root, new Color(0.24f, 0.18f, 0.4f, 1f), 10).RaycastTarget = false;
            Icon(root, "High", label, ClientLogic_Doz79.HighOf(n), new Vector2(26, 0), 42);
            Icon(root, nameof(UIStackItem_Doz79.Objects.ImageWild), label, ClientLogic_Doz79.WildOf(n), new Vector2(72, 0), 42);
            var arrow = UIBuild.Box(root, nameof(UIStackItem_Doz79.Objects.Arrow), new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(50, 50));
            UIBuild.Fill(arrow, new Color(1f, 0.45f, 0.15f, 0.55f), 25).RaycastTarget = false;
            // Goes behind the wild image, which shares its x of 72; being 50 wide against 42, the
            // arrow shows as a rim around it.
            arrow.SceneObject.Transform.SetAsFirstSibling();
            var stack = UIBuild.Box(root, nameof(UIStackItem_Doz79.Objects.Stack), new Vector2(0, 0.5f), new Vector2(128, 0), new Vector2(50, 46));
            UIBuild.Fill(stack, new Color(0.1f, 0.07f, 0.16f, 1f), 8).RaycastTarget = false;
            // The lower pip is ImageOn1, the one that lights first.
            foreach (var (name, y) in new[] { (nameof(UIStackItem_Doz79.Objects.ImageOn1), -11f), (nameof(UIStackItem_Doz79.Objects.ImageOn2), 11f) })
            {
                var pip = UIBuild.Box(stack, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(40, 16));
                UIBuild.Fill(pip, new Color(1f, 0.85f, 0.3f, 1f), 5).RaycastTarget = false;
            }
            // Added after the children, so that binding finds them by name.
            item.SceneObject.AddComponent<UIStackItem_Doz79>();
        }
        return rect.SceneObject.AddComponent<UIStack_Doz79>();
    }

    private static void Icon(RectTransform parent, string name, string label, string symbol, Vector2 at, float size)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0, 0.5f), at, new Vector2(size, size));
        var image = box.SceneObject.AddComponent<Image>();
        image.Sprite = SlotSymbolArt.SpriteOf(label, symbol);
        image.RaycastTarget = false;
    }

    private static void Add(MainLoop loop, string label, string name, Color color)
    {
        var address = $"{label}{SlotResources.PackageSuffix}/{name}";
        // An address already registered keeps its first template, so building the scene again is
        // harmless here.
        if (loop.Templates.Contains(address)) return;
        loop.Templates.Register(address, (l, parent) =>
        {
            var obj = new SceneObject(l, name, parent, rect: true);
            obj.RectTransform!.SizeDelta = new Vector2(60, 60);
            var image = obj.AddComponent<Image>();
            image.Color = color;
            image.CornerRadius = 30;
            image.RaycastTarget = false;
            // 1 + 0.2 + 0.5 = 1.7 seconds outlasts the flight and the landing wait; CoUpdateStack
            // normally destroys the effect before that.
            obj.AddComponent<AutoDestroyTimer>().LifeTimer = SlotMain_Doz79.FlySeconds + SlotMain_Doz79.LandSeconds + 0.5f;
            return obj;
        });
    }
}
