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
    public sealed record MachineLayout(int Sid, int Width, int Height, float CellSize = 140f, eReelSpinType SpinType = eReelSpinType.Normal, eGameType GameType = eGameType.Normal)
    {
        /// <summary>Adds the window's machine component: the engine's own, or a machine's class of its own.</summary>
        public Func<SceneObject, SlotMachine>? AddMachine { get; init; }
    }

    /// <summary>How far above the canvas centre the reels sit, so the HUD's bar has the bottom of the screen.</summary>
    public const float MachineLift = 25;

    /// <summary>The frame's margin around the reels.</summary>
    public const float FrameMargin = 18;

    /// <summary>
    /// The band of the 1280x720 canvas the reels' frame must keep inside, in canvas units from its centre: below the
    /// machine's title and the balance at the top, above the HUD's bar at the bottom. A machine's cell size is chosen
    /// so its frame fits.
    /// </summary>
    public const float FrameTopLimit = 282, FrameBottomLimit = -240;

    /// <summary>Builds the scene's objects; the controller of type <typeparamref name="T"/> is added last so it finds them.</summary>
    /// <remarks>The slot's server is chosen here, once (<see cref="SlotServers"/>): the facade, or in test mode the simulator.</remarks>
    public static T Build<T>(MainLoop loop, IReadOnlyList<MachineLayout> machines, Action<SceneObject>? onServer = null, string title = "",
        eServerType? server = null) where T : SlotMain, new()
    {
        SlotEngineTemplates.EnsureRegistered(loop);
        CascadeReelContent.Register(loop);
        var serverObject = new SceneObject(loop, "VirtualServer");
        onServer?.Invoke(serverObject);
        SlotServers.Add(serverObject, server ?? SlotServers.Mode);

        var root = new SceneObject(loop, "SlotMain", null, rect: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        var uiRoot = new SceneObject(loop, "Root", root.Transform, rect: true);
        uiRoot.RectTransform!.Stretch();
        var slotUI = new SceneObject(loop, "SlotUI", uiRoot.Transform, rect: true);
        slotUI.RectTransform!.Stretch();
        var largest = machines.Count == 0 ? Vector2.Zero : new Vector2(machines.Max(static m => m.Width * m.CellSize), machines.Max(static m => m.Height * m.CellSize));
        Frame(loop, slotUI.Transform, largest, title);
        // The total under the reels, the line being shown over them; reels reaching down to the HUD's bar put the
        // total over their bottom edge instead, where the bar does not hide it.
        var below = Math.Max(MachineLift - largest.Y / 2 - FrameMargin - 19, FrameBottomLimit + 20);
        var above = MachineLift + largest.Y / 2 + FrameMargin + 18;
        var winText = new SceneObject(loop, "WinText", slotUI.Transform, rect: true);
        winText.RectTransform!.AnchoredPosition = new Vector2(0, below);
        winText.RectTransform.SizeDelta = new Vector2(600, 36);
        var texts = winText.AddComponent<SlotUI_WinText>();
        texts.TotalText = Label(loop, winText.Transform, "TotalWin", new Vector2(0, 0));
        texts.LineText = Label(loop, winText.Transform, "LineWin", new Vector2(0, above - below));

        foreach (var layout in machines) BuildMachine(loop, root.Transform, layout);
        return root.AddComponent<T>();
    }

    public static SlotMachine BuildMachine(MainLoop loop, Transform parent, MachineLayout layout)
    {
        SlotEngineTemplates.EnsureRegistered(loop);
        var obj = new SceneObject(loop, "Machine_" + layout.Sid, parent, rect: true);
        var size = new Vector2(layout.Width * layout.CellSize, layout.Height * layout.CellSize);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = new Vector2(0, MachineLift);
        obj.SetActive(false);
        var machine = layout.AddMachine?.Invoke(obj) ?? obj.AddComponent<SlotMachine>();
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

    /// <summary>The machine's frame ("Back(02)/Frame") around the reels, and its title over them.</summary>
    private static void Frame(MainLoop loop, Transform slotUI, Vector2 reels, string title)
    {
        var back = new SceneObject(loop, "Back(02)", slotUI, rect: true);
        back.RectTransform!.Stretch();
        var backdrop = back.AddComponent<Image>();
        backdrop.Color = new Color(0.1f, 0.06f, 0.16f, 1f);
        backdrop.RaycastTarget = false;
        var frame = new SceneObject(loop, "Frame", back.Transform, rect: true);
        frame.RectTransform!.AnchoredPosition = new Vector2(0, MachineLift);
        frame.RectTransform.SizeDelta = reels + new Vector2(FrameMargin * 2, FrameMargin * 2);
        var edge = frame.AddComponent<Image>();
        edge.Color = new Color(0.8f, 0.6f, 0.22f, 1f);
        edge.CornerRadius = 24;
        edge.RaycastTarget = false;
        var inner = new SceneObject(loop, "Inner", frame.Transform, rect: true);
        inner.RectTransform!.Stretch();
        inner.RectTransform.OffsetMin = new Vector2(6, 6);
        inner.RectTransform.OffsetMax = new Vector2(-6, -6);
        var face = inner.AddComponent<Image>();
        face.Color = new Color(0.04f, 0.03f, 0.07f, 1f);
        face.CornerRadius = 19;
        face.RaycastTarget = false;
        var titleObject = new SceneObject(loop, "Title", back.Transform, rect: true);
        titleObject.RectTransform!.AnchorMin = titleObject.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        // Left of the balance at the top; a long name shrinks to fit.
        titleObject.RectTransform.AnchoredPosition = new Vector2(-40, -40);
        titleObject.RectTransform.SizeDelta = new Vector2(230, 50);
        var text = titleObject.AddComponent<Text>();
        text.Value = title;
        text.FontSize = 40;
        text.FontStyle = FontStyle.Bold;
        text.BestFit = true;
        text.MinSize = 16;
        text.MaxSize = 40;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(1f, 0.82f, 0.3f, 1f);
        text.RaycastTarget = false;
    }

    private static Text Label(MainLoop loop, Transform parent, string name, Vector2 at)
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.RectTransform!.AnchoredPosition = at;
        obj.RectTransform.SizeDelta = new Vector2(600, 36);
        var text = obj.AddComponent<Text>();
        text.FontSize = 28;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
