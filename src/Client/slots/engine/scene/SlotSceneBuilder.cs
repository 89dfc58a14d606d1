using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// Builds a slot scene in code (we have no editor): the controller under a canvas, its "Root/SlotUI" with the
/// win texts, one machine per reel set with its reels laid out from the reel template, and the server facade
/// on a root object of its own.
/// </summary>
public static class SlotSceneBuilder
{
    public sealed record MachineLayout(int Sid, int Width, int Height, float CellSize = 140f, eReelSpinType SpinType = eReelSpinType.Normal, eGameType GameType = eGameType.Normal);

    /// <summary>Builds the scene's objects; the controller of type <typeparamref name="T"/> is added last so it finds them.</summary>
    public static T Build<T>(MainLoop loop, IReadOnlyList<MachineLayout> machines, Action<SceneObject>? onServer = null) where T : SlotMain, new()
    {
        SlotEngineTemplates.EnsureRegistered(loop);
        CascadeReelContent.Register(loop);
        var serverObject = new SceneObject(loop, "VirtualServer");
        onServer?.Invoke(serverObject);
        serverObject.AddComponent<VirtualServer>();

        var root = new SceneObject(loop, "SlotMain", null, rect: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        var uiRoot = new SceneObject(loop, "Root", root.Transform, rect: true);
        uiRoot.RectTransform!.Stretch();
        var slotUI = new SceneObject(loop, "SlotUI", uiRoot.Transform, rect: true);
        slotUI.RectTransform!.Stretch();
        var winText = new SceneObject(loop, "WinText", slotUI.Transform, rect: true);
        winText.RectTransform!.AnchoredPosition = new Vector2(0, -300);
        winText.RectTransform.SizeDelta = new Vector2(600, 60);
        var texts = winText.AddComponent<SlotUI_WinText>();
        texts.TotalText = Label(loop, winText.Transform, "TotalWin", new Vector2(0, 0));
        texts.LineText = Label(loop, winText.Transform, "LineWin", new Vector2(0, 40));

        foreach (var layout in machines) BuildMachine(loop, root.Transform, layout);
        return root.AddComponent<T>();
    }

    public static SlotMachine BuildMachine(MainLoop loop, Transform parent, MachineLayout layout)
    {
        SlotEngineTemplates.EnsureRegistered(loop);
        var obj = new SceneObject(loop, "Machine_" + layout.Sid, parent, rect: true);
        var size = new Vector2(layout.Width * layout.CellSize, layout.Height * layout.CellSize);
        obj.RectTransform!.SizeDelta = size;
        obj.SetActive(false);
        var machine = obj.AddComponent<SlotMachine>();
        machine.sid = layout.Sid;
        machine.spinType = layout.SpinType;
        machine.gameType = layout.GameType;
        machine.TrWindow.SceneObject.RectTransform!.SizeDelta = size;
        machine.TrReel.SceneObject.RectTransform!.SizeDelta = size;
        machine.TrReel.SceneObject.AddComponent<RectMask2D>();
        machine.BuildWindow(layout.Width, layout.Height, size, reelParent =>
        {
            var reelObject = loop.Templates.Instantiate(CascadeReelContent.TemplateOf(layout.SpinType), reelParent);
            return reelObject.GetComponent<Reel>()!;
        });
        Part<OverlayManager>(loop, obj.Transform, "OverlayManager");
        Part<SymbolFXManager>(loop, obj.Transform, "SymbolFXManager");
        Part<DisplayWinLines>(loop, obj.Transform, "DisplayWinLines");
        Part<DisplayWinLineCoins>(loop, obj.Transform, "DisplayWinLineCoins");
        Part<MachineFXManager>(loop, obj.Transform, "MachineFXManager");
        var caption = Part<UIPaylines>(loop, obj.Transform, "Paylines");
        machine.paylines = caption;
        return machine;
    }

    private static T Part<T>(MainLoop loop, Transform parent, string name) where T : Behaviour, new()
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.RectTransform!.Stretch();
        return obj.AddComponent<T>();
    }

    private static Text Label(MainLoop loop, Transform parent, string name, Vector2 at)
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.RectTransform!.AnchoredPosition = at;
        obj.RectTransform.SizeDelta = new Vector2(600, 40);
        var text = obj.AddComponent<Text>();
        text.FontSize = 30;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
