using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// Placeholder effect objects of a slot package, so a scene without authored effects still shows them: a
/// pulsing frame for win boxes, a pulsing copy of each symbol as its win effect, a glow over a reel for the
/// near miss, glows over the machine while it spins and wins, and the text banner. Registered next to the
/// package's placeholder symbols.
/// </summary>
public static class SlotEffectPlaceholders
{
    public const float WinSeconds = 1.5f;
    public const float BannerSeconds = 2f;

    public static void Register(MainLoop loop, string label, IEnumerable<string> symbolNames)
    {
        foreach (var name in symbolNames.Where(static n => !string.IsNullOrEmpty(n)).Distinct())
        {
            var symbol = name;
            Add(loop, label, "prefab_" + symbol + "_win", (l, parent) => WinTile(l, parent, symbol, label));
        }
        Add(loop, label, "ufx_winbox", (l, parent) =>
        {
            var side = SlotPlaceholderContent.CellEffectSide(l, label, 140);
            return Frame(l, parent, "ufx_winbox", new Vector2(side, side), new Color(1f, 0.85f, 0.2f, 1f), 6 * side / 140);
        });
        Add(loop, label, SymbolFXManager.NearMissName, (l, parent) => Glow(l, parent, SymbolFXManager.NearMissName, new Vector2(140, 420), new Color(1f, 0.4f, 0.1f, 0.35f)));
        Add(loop, label, MachineFXManager.SpinMachineName, (l, parent) => Stretched(Frame(l, parent, MachineFXManager.SpinMachineName, Vector2.Zero, new Color(0.3f, 0.7f, 1f, 0.8f), 4)));
        Add(loop, label, MachineFXManager.SpinMachineFreeName, (l, parent) => Stretched(Frame(l, parent, MachineFXManager.SpinMachineFreeName, Vector2.Zero, new Color(0.8f, 0.4f, 1f, 0.8f), 4)));
        Add(loop, label, MachineFXManager.WinMachineName, (l, parent) => Stretched(Frame(l, parent, MachineFXManager.WinMachineName, Vector2.Zero, new Color(1f, 0.85f, 0.2f, 0.9f), 8)));
        Add(loop, label, MachineFXManager.TextMachineName, Banner);
    }

    /// <summary>
    /// The scene's screen events over everything the controller holds: a manager that plays them and, per kind, a
    /// wash over the whole screen that lives the seconds and reports its event halfway.
    /// </summary>
    public static ScreenFXManager AddScreenEvents(SlotMain main, string label, float seconds, params (eFXType kind, Color color)[] events)
    {
        ArgumentNullException.ThrowIfNull(main);
        var screen = new SceneObject(main.MainLoop, "ScreenFX", main.SceneObject.Transform, rect: true);
        screen.RectTransform!.Stretch();
        var manager = screen.AddComponent<ScreenFXManager>();
        foreach (var (kind, color) in events)
        {
            var name = kind.ToString();
            Add(main.MainLoop, label, name, (l, parent) =>
            {
                var obj = new SceneObject(l, name, parent, rect: true);
                obj.RectTransform!.Stretch();
                var image = obj.AddComponent<Image>();
                image.Color = color;
                image.RaycastTarget = false;
                obj.AddComponent<AutoEventTimer>().EventTimer = seconds / 2;
                obj.AddComponent<AutoDestroyTimer>().LifeTimer = seconds;
                obj.AddComponent<EffectPulse>().ScaleAmplitude = 0.02f;
                return obj;
            });
        }
        return manager;
    }

    /// <summary>A machine's own effect as a pulsing tinted panel of the size, living the seconds; kept when already registered.</summary>
    public static void RegisterTimed(MainLoop loop, string label, string name, Vector2 size, Color color, float seconds) =>
        RegisterTile(loop, label, name, size, color, new TileTiming(seconds, Pulse: 0.12f, AlwaysTimed: true), cornerRadius: 12);

    /// <summary>
    /// How a tile effect lives: its life in seconds (0 for one that stays until removed), the moment of its event
    /// (0 for none), how far it pulses, and whether a life of 0 is still reported as one.
    /// </summary>
    public readonly record struct TileTiming(float Life, float EventAt = 0, float Pulse = 0, bool AlwaysTimed = false);

    /// <summary>
    /// A machine's own effect as a tinted tile of the size: timed ones report their life (and event) and pulse;
    /// <paramref name="decorate"/> adds what the tile carries (a win text). Kept when already registered.
    /// </summary>
    public static void RegisterTile(MainLoop loop, string label, string name, Vector2 size, Color color, TileTiming timing,
        float cornerRadius = 14, Action<SceneObject>? decorate = null, bool replace = false) =>
        Add(loop, label, name, replace, (l, parent) =>
        {
            var obj = new SceneObject(l, name, parent, rect: true);
            obj.RectTransform!.SizeDelta = size;
            var image = obj.AddComponent<Image>();
            image.Color = color;
            image.CornerRadius = cornerRadius;
            image.RaycastTarget = false;
            if (timing.Life > 0 || timing.AlwaysTimed)
            {
                obj.AddComponent<AutoDestroyTimer>().LifeTimer = timing.Life;
                if (timing.EventAt > 0) obj.AddComponent<AutoEventTimer>().EventTimer = timing.EventAt;
                if (timing.Pulse > 0) obj.AddComponent<EffectPulse>().ScaleAmplitude = timing.Pulse;
            }
            decorate?.Invoke(obj);
            return obj;
        });

    private static void Add(MainLoop loop, string label, string name, Func<MainLoop, Transform?, SceneObject> build) => Add(loop, label, name, false, build);

    // With replace, a stand-in registered before (the triggers' short flash) gives way to the machine's own timing.
    private static void Add(MainLoop loop, string label, string name, bool replace, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = $"{label}{SlotResources.PackageSuffix}/{name}";
        if (replace || !loop.Templates.Contains(address)) loop.Templates.Register(address, build);
    }

    /// <summary>The symbol's picture on a lit tile, pulsing, with its display name.</summary>
    private static SceneObject WinTile(MainLoop loop, Transform? parent, string symbol, string machine)
    {
        var obj = new SceneObject(loop, "prefab_" + symbol + "_win", parent, rect: true);
        var side = SlotPlaceholderContent.CellEffectSide(loop, machine, 130);
        var scale = side / 130;
        obj.RectTransform!.SizeDelta = new Vector2(side, side);
        var image = obj.AddComponent<Image>();
        var color = SlotSymbolArt.ColorOf(symbol);
        image.Color = new Color(0.35f + color.R * 0.3f, 0.3f + color.G * 0.3f, 0.4f + color.B * 0.3f, 1f);
        image.CornerRadius = 14;
        image.RaycastTarget = false;
        var art = new SceneObject(loop, "Art", obj.Transform, rect: true);
        art.RectTransform!.Stretch();
        art.RectTransform.OffsetMin = new Vector2(14, 28) * scale;
        art.RectTransform.OffsetMax = new Vector2(-14, -8) * scale;
        var picture = art.AddComponent<Image>();
        picture.Sprite = SlotSymbolArt.SpriteOf(machine, symbol);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var label = Label(loop, obj, "Label", new Vector2(0, -44) * scale, MathF.Round(20 * scale));
        label.Value = SlotSymbolArt.DisplayName(machine, symbol);
        label.FontStyle = FontStyle.Bold;
        label.Color = new Color(1f, 0.97f, 0.9f, 1f);
        label.SceneObject.RectTransform!.SizeDelta = new Vector2(126, 28) * scale;
        label.BestFit = true;
        label.MinSize = 8;
        label.MaxSize = label.FontSize;
        obj.AddComponent<SlotEffectLength>().Seconds = WinSeconds;
        obj.AddComponent<EffectPulse>().ScaleAmplitude = 0.12f;
        return obj;
    }

    /// <summary>Four bars round an empty middle, pulsing.</summary>
    private static SceneObject Frame(MainLoop loop, Transform? parent, string name, Vector2 size, Color color, float thickness)
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.RectTransform!.SizeDelta = size;
        FrameBars(loop, obj, color, thickness);
        obj.AddComponent<EffectPulse>();
        return obj;
    }

    /// <summary>Outlines the object's rectangle with four bars of the given thickness along its edges.</summary>
    internal static void FrameBars(MainLoop loop, SceneObject frame, Color color, float thickness)
    {
        Bar(loop, frame, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, thickness), color);
        Bar(loop, frame, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, thickness), color);
        Bar(loop, frame, new Vector2(0, 0), new Vector2(0, 1), new Vector2(thickness, 0), color);
        Bar(loop, frame, new Vector2(1, 0), new Vector2(1, 1), new Vector2(thickness, 0), color);
    }

    private static void Bar(MainLoop loop, SceneObject frame, Vector2 min, Vector2 max, Vector2 size, Color color)
    {
        var bar = new SceneObject(loop, "Bar", frame.Transform, rect: true);
        var rect = bar.RectTransform!;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = size;
        var image = bar.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static SceneObject Glow(MainLoop loop, Transform? parent, string name, Vector2 size, Color color)
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.RectTransform!.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 16;
        image.RaycastTarget = false;
        obj.AddComponent<EffectPulse>().ScaleAmplitude = 0.02f;
        return obj;
    }

    private static SceneObject Stretched(SceneObject obj)
    {
        obj.RectTransform!.Stretch();
        return obj;
    }

    /// <summary>A caption over a counted value, living <see cref="BannerSeconds"/>.</summary>
    private static SceneObject Banner(MainLoop loop, Transform? parent)
    {
        var obj = new SceneObject(loop, MachineFXManager.TextMachineName, parent, rect: true);
        obj.RectTransform!.SizeDelta = new Vector2(600, 160);
        var back = obj.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 0.6f);
        back.CornerRadius = 20;
        back.RaycastTarget = false;
        Label(loop, obj, "TextFront", new Vector2(0, 30), 36);
        var value = Label(loop, obj, "TextValue", new Vector2(0, -30), 48);
        value.SceneObject.AddComponent<AnimationText>().isKMB = false;
        obj.AddComponent<SlotEffectLength>().Seconds = BannerSeconds;
        obj.AddComponent<MachineFX_Text>();
        return obj;
    }

    private static Text Label(MainLoop loop, SceneObject parent, string name, Vector2 at, float size)
    {
        var obj = new SceneObject(loop, name, parent.Transform, rect: true);
        obj.RectTransform!.AnchoredPosition = at;
        obj.RectTransform.SizeDelta = new Vector2(580, 60);
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(1f, 0.9f, 0.4f, 1f);
        return text;
    }
}
