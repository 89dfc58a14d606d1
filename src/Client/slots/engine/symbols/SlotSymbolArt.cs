using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Content;
using Engine;
using Engine.Rendering;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// Generated symbol art for machines whose content brings no pictures: each symbol gets a shape and a colour
/// from its kind and number (wilds a gold star, scatters a burst, high symbols gems, hearts and bells, the others
/// fruit-round shapes), drawn into a small RGBA image, so the player tells symbols apart without reading ids.
/// The display name comes from the language tables ("SLOT_SYMBOL_" + name).
/// </summary>
public static class SlotSymbolArt
{
    public const string NameKeyPrefix = "SLOT_SYMBOL_";
    public const int Size = 128;
    private const int Samples = 3;

    public enum Shape { Circle, RoundSquare, Diamond, Heart, Triangle, Hexagon, Star, Burst, Bell, Cross, Ring, Shield }

    // Immutable pictures, shared by every loop: the same name always gives the same art.
    private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

    /// <summary>The player-facing name: the language table's, else the id itself.</summary>
    public static string DisplayName(string symbolName)
    {
        var key = NameKeyPrefix + symbolName;
        var text = Lang.GET_UI(key);
        return string.IsNullOrEmpty(text) || text == key ? symbolName : text;
    }

    /// <summary>
    /// The name of a symbol as a machine draws it ("SLOT_SYMBOL_" + label + "_" + name), so a machine whose H_01
    /// is a watermelon does not call it by another machine's name; the shared name where the machine has none.
    /// </summary>
    public static string DisplayName(string label, string symbolName)
    {
        // A big symbol ("B_01_2x2") is its symbol drawn whole over the block: it goes by the symbol's name.
        var named = BigSymbolBase(symbolName);
        return !string.IsNullOrEmpty(label) && Lang.TryGET_UI(NameKeyPrefix + label + "_" + named) is { Length: > 0 } own ? own : DisplayName(named);
    }

    /// <summary>The symbol a big symbol's name ("H_01_3x3") is made of; any other name as it is.</summary>
    public static string BigSymbolBase(string symbolName)
    {
        var cut = symbolName.LastIndexOf('_');
        if (cut <= 0 || cut == symbolName.Length - 1) return symbolName;
        var size = symbolName.AsSpan(cut + 1);
        var x = size.IndexOf('x');
        return x > 0 && x < size.Length - 1 && int.TryParse(size[..x], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)
            && int.TryParse(size[(x + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)
            ? symbolName[..cut] : symbolName;
    }

    private static Sprite? s_tile;

    /// <summary>The dark rounded tile a symbol sits on, lighter towards its top.</summary>
    public static Sprite TileSprite => s_tile ??= new Sprite("symbol_tile", new Texture("symbol_tile", Size, Size, rgba: Tile()));

    private static byte[] Tile()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size * 2 - 1, 1 - (y + 0.5f) / Size * 2);
                var d = new Vector2(MathF.Max(MathF.Abs(p.X) - 0.8f, 0), MathF.Max(MathF.Abs(p.Y) - 0.8f, 0)).Length();
                var a = Math.Clamp((0.18f - d) * Size / 2, 0, 1);
                var shade = 0.16f + 0.08f * (p.Y + 1) / 2;
                var rim = d > 0.12f || MathF.Abs(p.X) > 0.93f || MathF.Abs(p.Y) > 0.93f ? 0.12f : 0;
                var i = (y * Size + x) * 4;
                pixels[i] = ToByte(shade + rim);
                pixels[i + 1] = ToByte(shade * 0.8f + rim);
                pixels[i + 2] = ToByte(shade * 1.4f + rim);
                pixels[i + 3] = ToByte(a);
            }
        return pixels;
    }

    /// <summary>The atlas under the art folder that holds the drawn symbols of a machine's content label.</summary>
    public static string AtlasOf(string label) => "Slot_" + label;

    // Each art set keeps the page of every machine it has looked up (none when the machine has no drawn symbols),
    // so the many symbols a reel builds read the sources once.
    private static readonly ConditionalWeakTable<AtlasArtPages, ConcurrentDictionary<string, AtlasPage?>> s_pages = new();

    /// <summary>
    /// The machine's own picture of a symbol, drawn from <c>&lt;art&gt;/Slot_&lt;label&gt;/&lt;symbol&gt;.svg</c>
    /// through the atlas pipeline; the generated shape where the machine has no source for it or no art is loaded.
    /// </summary>
    public static Sprite SpriteOf(string label, string symbolName) => DrawnOf(label, symbolName) ?? SpriteOf(symbolName);

    /// <summary>The drawn picture alone; none when the machine's art does not draw the symbol.</summary>
    public static Sprite? DrawnOf(string label, string symbolName)
    {
        if (string.IsNullOrEmpty(label) || string.IsNullOrEmpty(symbolName) || AtlasArtPages.Current is not { } art) return null;
        var page = s_pages.GetOrCreateValue(art).GetOrAdd(label, l => PageOf(art, l));
        return page?.Sprite(symbolName);
    }

    private static AtlasPage? PageOf(AtlasArtPages art, string label)
    {
        var atlas = AtlasOf(label);
        if (!ContentPath.IsSafe(atlas, out _)) return null;
        var folder = Path.Combine(art.ArtFolder, atlas);
        if (!Directory.Exists(folder)) return null;
        var names = Directory.EnumerateFiles(folder, "*.svg").Select(f => (Path.GetFileNameWithoutExtension(f), Size, Size)).ToList();
        return art.Build(atlas, names);
    }

    public static Sprite SpriteOf(string symbolName) => s_sprites.GetOrAdd(symbolName ?? "", static n => new Sprite("symbol_" + n, new Texture("symbol_" + n, Size, Size, rgba: Draw(ShapeOf(n), ColorOf(n)))));

    private static readonly Shape[] HighShapes = [Shape.Diamond, Shape.Heart, Shape.Bell, Shape.Hexagon, Shape.Cross];
    private static readonly Shape[] LowShapes = [Shape.Circle, Shape.RoundSquare, Shape.Triangle, Shape.Hexagon, Shape.Cross, Shape.Ring];

    public static Shape ShapeOf(string name)
    {
        var (kind, number) = Split(name);
        return kind switch
        {
            'W' => Shape.Star,
            'S' => Shape.Burst,
            'B' => Shape.Shield,
            'J' => Shape.Ring,
            'H' => HighShapes[(number - 1) % HighShapes.Length],
            'N' => LowShapes[(number - 1) % LowShapes.Length],
            _ => (Shape)(int)(Hash(name) % (uint)Enum.GetValues<Shape>().Length),
        };
    }

    public static Color ColorOf(string name)
    {
        var (kind, number) = Split(name);
        Color[] high = [new(0.93f, 0.2f, 0.25f), new(0.85f, 0.3f, 0.75f), new(0.98f, 0.62f, 0.15f), new(0.3f, 0.85f, 0.9f), new(0.55f, 0.4f, 0.95f)];
        Color[] low = [new(0.3f, 0.75f, 0.35f), new(0.35f, 0.55f, 0.95f), new(0.6f, 0.35f, 0.85f), new(0.95f, 0.85f, 0.3f), new(0.25f, 0.8f, 0.7f), new(0.9f, 0.5f, 0.4f)];
        return kind switch
        {
            'W' => new Color(1f, 0.82f, 0.2f),
            'S' => new Color(1f, 0.35f, 0.65f),
            'B' => new Color(0.35f, 0.65f, 1f),
            'J' => new Color(1f, 0.9f, 0.4f),
            'H' => high[(number - 1 + high.Length) % high.Length],
            'N' => low[(number - 1 + low.Length) % low.Length],
            _ => SlotPlaceholderContent.ColorOf(name),
        };
    }

    private static (char Kind, int Number) Split(string name)
    {
        if (string.IsNullOrEmpty(name)) return ('?', 1);
        var underscore = name.IndexOf('_');
        var number = 1;
        if (underscore > 0 && underscore + 1 < name.Length)
        {
            var digits = new string(name[(underscore + 1)..].TakeWhile(char.IsDigit).ToArray());
            if (!int.TryParse(digits, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out number)) number = 1;
        }
        return (char.ToUpperInvariant(name[0]), Math.Max(1, number));
    }

    private static uint Hash(string name)
    {
        var hash = 17u;
        foreach (var c in name) hash = hash * 31 + c;
        return hash;
    }

    /// <summary>The shape filled in its colour with a darker rim and a light highlight, antialiased, on a clear ground.</summary>
    public static byte[] Draw(Shape shape, Color color)
    {
        var pixels = new byte[Size * Size * 4];
        var rim = new Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f, 1);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                float cover = 0, inner = 0, shine = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // -1..1 with y up, so the shapes read the right way round.
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / Size * 2 - 1, 1 - (y + (sy + 0.5f) / Samples) / Size * 2);
                        if (!Inside(shape, p, 0.9f)) continue;
                        cover++;
                        if (Inside(shape, p, 0.78f))
                        {
                            inner++;
                            if (Vector2.Distance(p, new Vector2(-0.25f, 0.3f)) < 0.28f) shine++;
                        }
                    }
                var n = Samples * Samples;
                var a = cover / n;
                var mixInner = cover > 0 ? inner / cover : 0;
                var mixShine = cover > 0 ? shine / cover * 0.45f : 0;
                var r = Lerp(Lerp(rim.R, color.R, mixInner), 1, mixShine);
                var g = Lerp(Lerp(rim.G, color.G, mixInner), 1, mixShine);
                var b = Lerp(Lerp(rim.B, color.B, mixInner), 1, mixShine);
                var i = (y * Size + x) * 4;
                pixels[i] = ToByte(r);
                pixels[i + 1] = ToByte(g);
                pixels[i + 2] = ToByte(b);
                pixels[i + 3] = ToByte(a);
            }
        return pixels;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    /// <summary>Whether a point of the -1..1 square lies in the shape scaled to <paramref name="s"/>.</summary>
    public static bool Inside(Shape shape, Vector2 p, float s)
    {
        var q = p / s;
        switch (shape)
        {
            case Shape.Circle: return q.LengthSquared() <= 1;
            case Shape.Ring: return q.LengthSquared() <= 1 && q.LengthSquared() >= 0.3f;
            case Shape.RoundSquare:
            {
                var d = new Vector2(MathF.Max(MathF.Abs(q.X) - 0.6f, 0), MathF.Max(MathF.Abs(q.Y) - 0.6f, 0));
                return d.Length() <= 0.35f;
            }
            case Shape.Diamond: return MathF.Abs(q.X) / 0.8f + MathF.Abs(q.Y) <= 1;
            case Shape.Triangle: return q.Y >= -0.8f && MathF.Abs(q.X) <= (1 - q.Y) * 0.55f && q.Y <= 1;
            case Shape.Hexagon: return Polygon(q, 6, 1, MathF.PI / 6);
            case Shape.Star: return Star(q, 5, 1, 0.45f);
            case Shape.Burst: return Star(q, 8, 1, 0.62f);
            case Shape.Cross: return (MathF.Abs(q.X) <= 0.33f && MathF.Abs(q.Y) <= 0.95f) || (MathF.Abs(q.Y) <= 0.33f && MathF.Abs(q.X) <= 0.95f);
            case Shape.Heart:
            {
                // The classic implicit heart curve, shifted to sit in the square.
                var x = q.X * 1.15f;
                var y = q.Y * 1.15f + 0.15f;
                var t = x * x + y * y - 1;
                return t * t * t - x * x * y * y * y <= 0;
            }
            case Shape.Bell:
            {
                if (q.Y < -0.75f) return MathF.Abs(q.X) <= 0.9f && q.Y >= -0.9f || (q.X * q.X + (q.Y + 0.92f) * (q.Y + 0.92f) <= 0.04f);
                var half = 0.3f + 0.55f * MathF.Pow((0.95f - q.Y) / 1.7f, 1.6f);
                return q.Y <= 0.95f && MathF.Abs(q.X) <= half;
            }
            case Shape.Shield: return q.Y <= 0.9f && (q.Y >= 0 ? MathF.Abs(q.X) <= 0.85f : MathF.Abs(q.X) <= 0.85f * MathF.Sqrt(MathF.Max(0, 1 - q.Y * q.Y)));
            default: return q.LengthSquared() <= 1;
        }
    }

    private static bool Polygon(Vector2 q, int sides, float radius, float rotation)
    {
        var angle = MathF.Atan2(q.Y, q.X) - rotation;
        var sector = MathF.PI * 2 / sides;
        var local = ((angle % sector) + sector) % sector - sector / 2;
        return q.Length() * MathF.Cos(local) <= radius * MathF.Cos(sector / 2);
    }

    private static bool Star(Vector2 q, int points, float outer, float inner)
    {
        var angle = MathF.Atan2(q.X, q.Y);
        var sector = MathF.PI * 2 / points;
        var t = MathF.Abs(((angle % sector) + sector) % sector - sector / 2) / (sector / 2);
        // Straight edges between the tips and the notches.
        var limit = outer * inner / (outer - (outer - inner) * t);
        return q.Length() <= limit;
    }
}
