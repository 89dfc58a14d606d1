using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// Placeholder content of a slot package: a symbol template per symbol name that shows the name on a tile
/// coloured from the name (sharp and blurred look), and the reel template. Registered as the package
/// "{label}-res" that <see cref="SlotResources"/> loads.
/// </summary>
public static class SlotPlaceholderContent
{
    public static void RegisterSymbols(MainLoop loop, string label, IEnumerable<string> symbolNames)
    {
        foreach (var name in symbolNames.Distinct())
        {
            var symbolName = name;
            loop.Templates.Register($"{label}{SlotResources.PackageSuffix}/prefab_{symbolName}", (l, parent) => BuildSymbol(l, parent, symbolName, label));
        }
    }

    /// <summary>Registers an effect object of the package that reports the given length in seconds.</summary>
    public static void RegisterEffect(MainLoop loop, string label, string effectName, float seconds)
    {
        loop.Templates.Register($"{label}{SlotResources.PackageSuffix}/{effectName}", (l, parent) =>
        {
            var fx = new SceneObject(l, effectName, parent, rect: true);
            fx.AddComponent<SlotEffectLength>().Seconds = seconds;
            return fx;
        });
    }

    /// <summary>The sounds the engine plays, as short generated tones (music loops), in the package's audio object.</summary>
    public static readonly (string Key, bool Loop)[] EngineSounds =
        [("reel_start", true), ("reel_stop", false), ("reel_nearmiss", true), ("cascade", false), ("ufx_winbox", false)];

    public static void RegisterAudio(MainLoop loop, string label) => RegisterAudio(loop, label, []);

    /// <summary>The same, with a machine's own sounds beside the engine's (loops among them marked).</summary>
    public static void RegisterAudio(MainLoop loop, string label, IReadOnlyList<(string Key, bool Loop)> machineSounds) =>
        loop.Templates.Register($"{label}{SlotResources.PackageSuffix}/prefab_iAudio", (l, parent) =>
        {
            var obj = new SceneObject(l, "prefab_iAudio", parent);
            var audio = obj.AddComponent<iAudio>();
            audio._bgm = [new iAudioItem { key = "bgm_base", clip = Tone("bgm_base", 220, 2f), isLoop = true }];
            audio._fxCommon = EngineSounds.Concat(machineSounds).DistinctBy(static s => s.Key)
                .Select(static s => new iAudioItem { key = s.Key, clip = Tone(s.Key, 660, 0.2f), isLoop = s.Loop }).ToList();
            return obj;
        });

    /// <summary>A sine tone whose pitch also follows the name, so sounds are told apart by ear.</summary>
    public static AudioClip Tone(string name, float baseHz, float seconds)
    {
        const int rate = 22050;
        var hz = baseHz + name.Length * 20;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(2 * MathF.PI * hz * i / rate) * (1 - (float)i / samples.Length);
        return new AudioClip(name, samples: samples, sampleRate: rate);
    }

    public static SceneObject BuildReel(MainLoop loop, Transform? parent)
    {
        var reelObject = new SceneObject(loop, "Reel_Clone", parent, rect: true);
        var symbols = new SceneObject(loop, "SymbolManager", reelObject.Transform, rect: true);
        symbols.AddComponent<SymbolManager>();
        reelObject.AddComponent<Reel_Normal>();
        return reelObject;
    }

    /// <summary>The side of a symbol on the roomy cells most machines use.</summary>
    public const float SymbolSide = 100f;

    /// <summary>Room left between neighbouring symbols on cells smaller than a symbol.</summary>
    public const float SymbolGap = 4f;

    // Delivered symbols and their effects are authored at their machine's cell size; ours are made here, so each
    // loop keeps the cell side of its machines, by content label.
    private sealed class CellSides : System.Collections.Concurrent.ConcurrentDictionary<string, float>
    {
        public CellSides() : base(StringComparer.Ordinal) { }
    }

    /// <summary>Makes the symbols and cell effects of a machine fit cells of the given side.</summary>
    public static void FitSymbols(MainLoop loop, string label, float cellSide)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Services.GetOrAdd(static () => new CellSides())[label ?? ""] = cellSide;
    }

    /// <summary>A symbol's side on cells of the given side: the usual side, or the cell less a gap where it is smaller.</summary>
    public static float SymbolSideFor(float cellSide) => FitSide(SymbolSide, cellSide - SymbolGap);

    /// <summary>The side an effect of the usual side takes on the machine's cells: never wider than a cell.</summary>
    public static float CellEffectSide(MainLoop loop, string label, float usualSide) =>
        FitSide(usualSide, CellSideOf(loop, label) is > 0 and var cell ? cell : usualSide);

    private static float FitSide(float usual, float room) => MathF.Max(MathF.Min(usual, room), SymbolGap);

    private static float CellSideOf(MainLoop loop, string label) =>
        loop.Services.TryGet<CellSides>(out var sides) && sides.TryGetValue(label ?? "", out var side) ? side : 0;

    private static float SideOf(MainLoop loop, string label) => CellSideOf(loop, label) is > 0 and var cell ? SymbolSideFor(cell) : SymbolSide;

    /// <summary>
    /// A symbol that prints a value over its picture (its pay, a total or a multiplier, by <typeparamref name="TText"/>),
    /// registered as the symbol's template of the machine.
    /// </summary>
    public static void RegisterValueSymbol<TText>(MainLoop loop, string label, string name, Color color) where TText : BaseSymbolBetText, new()
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Templates.Register($"{label}{SlotResources.PackageSuffix}/prefab_{name}", (l, parent) =>
        {
            var root = BuildSymbol(l, parent, name, label);
            var value = new SceneObject(l, "BetText", root.Transform, rect: true);
            value.RectTransform!.Stretch();
            value.RectTransform.OffsetMin = new Vector2(4, 22);
            var text = value.AddComponent<Text>();
            text.FontSize = 30;
            text.BestFit = true;
            text.MinSize = 14;
            text.MaxSize = 30;
            text.FontStyle = FontStyle.Bold;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = color;
            text.RaycastTarget = false;
            value.AddComponent<TText>();
            return root;
        });
    }

    /// <summary>A symbol of the machine whose content label is <paramref name="label"/>: its own picture where the machine's art has one.</summary>
    public static SceneObject BuildSymbol(MainLoop loop, Transform? parent, string name, string label = "")
    {
        var side = SideOf(loop, label);
        var root = new SceneObject(loop, "prefab_" + name, parent, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(side, side);
        var main = Child(loop, root.Transform, "PivotMain");
        var normal = Child(loop, main.Transform, "Normal");
        var picture = SlotSymbolArt.SpriteOf(label, name);
        var caption = SlotSymbolArt.DisplayName(label, name);
        var scale = side / SymbolSide;
        var captioned = side >= CaptionMinSide;
        Tile(loop, normal.Transform, caption, picture, ColorOf(name), scale, captioned);
        var blur = Child(loop, main.Transform, "Blur");
        Tile(loop, blur.Transform, caption, picture, ColorOf(name) with { A = 0.5f }, scale, captioned);
        Child(loop, root.Transform, "PivotChilds");
        root.AddComponent<Symbol>();
        return root;
    }

    private static SceneObject Child(MainLoop loop, Transform parent, string name)
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.RectTransform!.Stretch();
        return obj;
    }

    /// <summary>
    /// The smallest symbol that carries its name under its picture: below it the name would be drawn under 10 pixels,
    /// too small to read, so the picture takes the whole tile (the pay table names it).
    /// </summary>
    public const float CaptionMinSide = 80f;

    // A dark tile with the symbol's generated picture and its display name, so symbols read at a glance.
    // The margins and the caption shrink with the symbol, so a small cell keeps the same look.
    private static void Tile(MainLoop loop, Transform parent, string caption, Engine.Rendering.Sprite sprite, Color color, float scale, bool captioned)
    {
        // The engine tints a symbol's pictures (white when lit, grey when not), so the tile's darkness is in its pixels.
        var image = parent.SceneObject.AddComponent<Image>();
        image.Sprite = SlotSymbolArt.TileSprite;
        image.Color = new Color(1, 1, 1, color.A);
        var art = new SceneObject(loop, "Art", parent, rect: true);
        art.RectTransform!.Stretch();
        art.RectTransform.OffsetMin = (captioned ? new Vector2(12, 24) : new Vector2(8, 8)) * scale;
        art.RectTransform.OffsetMax = (captioned ? new Vector2(-12, -6) : new Vector2(-8, -8)) * scale;
        var picture = art.AddComponent<Image>();
        picture.Sprite = sprite;
        picture.PreserveAspect = true;
        picture.Color = new Color(1, 1, 1, color.A);
        picture.RaycastTarget = false;
        if (!captioned) return;
        var label = new SceneObject(loop, "Label", parent, rect: true);
        label.RectTransform!.AnchorMin = new Vector2(0, 0);
        label.RectTransform.AnchorMax = new Vector2(1, 0);
        label.RectTransform.Pivot = new Vector2(0.5f, 0);
        label.RectTransform.AnchoredPosition = new Vector2(0, 3) * scale;
        label.RectTransform.SizeDelta = new Vector2(-8, 26) * scale;
        var text = label.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = MathF.Round(20 * scale);
        text.BestFit = true;
        text.MinSize = MathF.Max(8, MathF.Round(10 * scale));
        text.MaxSize = text.FontSize;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Color = new Color(0.97f, 0.95f, 0.88f, color.A);
    }

    /// <summary>A stable colour per name, so the same symbol always looks the same.</summary>
    public static Color ColorOf(string name)
    {
        var hash = 17u;
        foreach (var c in name) hash = hash * 31 + c;
        float Channel(int shift) => 0.25f + ((hash >> shift) & 0xFF) / 255f * 0.6f;
        return new Color(Channel(0), Channel(8), Channel(16), 1f);
    }
}
