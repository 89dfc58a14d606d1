using System.Collections.Concurrent;
using Engine;
using Engine.Rendering;
using Color = Engine.Color;
using Shape = Zqc.Slots.SlotSymbolArt.Shape;

namespace Zqc.Slots;

/// <summary>
/// Generated lobby thumbnails for machines whose content brings no picture: a ground in the theme's two colours
/// (read from the words of the machine's lobby icon name: bells, sevens, fruit, dragon, ocean…), the theme's
/// symbols drawn at both ends and a dark band across the middle, where the cell writes the machine's name, so
/// each cell reads as its machine at a glance and its name stays legible on any theme.
/// </summary>
public static class SlotThumbnailArt
{
    public const int Height = 170;
    public const int NormalWidth = 360;
    public const int BigWidth = 784;
    /// <summary>Ends the name of a lobby picture's wide version, drawn for the big cells.</summary>
    public const string WideSuffix = "_Big";

    /// <summary>A theme: the ground's top and bottom colours and the three symbols it shows.</summary>
    public readonly record struct Theme(Color Top, Color Bottom, Shape[] Symbols, Color Accent);

    // Looked up in order, so the more telling word of a name wins ("DiamondCascade" is a diamond machine).
    private static readonly (string Word, Theme Theme)[] Themes =
    [
        ("Bell", new(new(0.55f, 0.1f, 0.12f), new(0.22f, 0.03f, 0.05f), [Shape.Bell, Shape.Bell, Shape.Star], new(1f, 0.8f, 0.25f))),
        ("Seven", new(new(0.5f, 0.05f, 0.1f), new(0.12f, 0.02f, 0.08f), [Shape.Star, Shape.Burst, Shape.Star], new(1f, 0.3f, 0.3f))),
        ("Fruit", new(new(0.2f, 0.55f, 0.2f), new(0.05f, 0.2f, 0.08f), [Shape.Circle, Shape.Heart, Shape.Circle], new(1f, 0.55f, 0.15f))),
        ("Dragon", new(new(0.6f, 0.15f, 0.05f), new(0.18f, 0.03f, 0.02f), [Shape.Burst, Shape.Triangle, Shape.Burst], new(1f, 0.75f, 0.2f))),
        ("Ocean", new(new(0.1f, 0.45f, 0.7f), new(0.02f, 0.1f, 0.3f), [Shape.Ring, Shape.Circle, Shape.Diamond], new(0.4f, 0.95f, 0.95f))),
        ("Pharaoh", new(new(0.7f, 0.55f, 0.25f), new(0.3f, 0.18f, 0.05f), [Shape.Triangle, Shape.Shield, Shape.Ring], new(1f, 0.85f, 0.3f))),
        ("Buffalo", new(new(0.5f, 0.3f, 0.12f), new(0.18f, 0.09f, 0.03f), [Shape.Shield, Shape.Triangle, Shape.Star], new(1f, 0.6f, 0.2f))),
        ("Diamond", new(new(0.25f, 0.3f, 0.7f), new(0.06f, 0.05f, 0.25f), [Shape.Diamond, Shape.Diamond, Shape.Hexagon], new(0.5f, 0.95f, 1f))),
        ("Candy", new(new(0.85f, 0.35f, 0.65f), new(0.35f, 0.08f, 0.35f), [Shape.Circle, Shape.Heart, Shape.RoundSquare], new(1f, 0.85f, 0.95f))),
        ("Cluster", new(new(0.15f, 0.5f, 0.45f), new(0.03f, 0.15f, 0.15f), [Shape.RoundSquare, Shape.Hexagon, Shape.RoundSquare], new(0.5f, 1f, 0.7f))),
        ("Check", new(new(0.3f, 0.5f, 0.2f), new(0.08f, 0.16f, 0.05f), [Shape.RoundSquare, Shape.Cross, Shape.RoundSquare], new(0.85f, 1f, 0.4f))),
        ("Lock", new(new(0.3f, 0.38f, 0.5f), new(0.08f, 0.1f, 0.16f), [Shape.Shield, Shape.RoundSquare, Shape.Shield], new(0.7f, 0.85f, 1f))),
        ("Column", new(new(0.35f, 0.25f, 0.55f), new(0.1f, 0.06f, 0.2f), [Shape.RoundSquare, Shape.Hexagon, Shape.Ring], new(0.85f, 0.7f, 1f))),
        ("Hold", new(new(0.2f, 0.35f, 0.6f), new(0.05f, 0.08f, 0.2f), [Shape.Shield, Shape.Hexagon, Shape.Shield], new(0.5f, 0.8f, 1f))),
        ("Sky", new(new(0.35f, 0.65f, 0.95f), new(0.1f, 0.2f, 0.45f), [Shape.Triangle, Shape.Star, Shape.Cross], new(1f, 1f, 0.7f))),
        ("Pattern", new(new(0.45f, 0.2f, 0.6f), new(0.12f, 0.04f, 0.2f), [Shape.Hexagon, Shape.Diamond, Shape.Ring], new(0.95f, 0.7f, 1f))),
        ("Wild", new(new(0.6f, 0.45f, 0.1f), new(0.2f, 0.12f, 0.02f), [Shape.Star, Shape.Star, Shape.Burst], new(1f, 0.9f, 0.35f))),
        ("Bonus", new(new(0.55f, 0.2f, 0.35f), new(0.18f, 0.05f, 0.12f), [Shape.Burst, Shape.Ring, Shape.Burst], new(1f, 0.6f, 0.8f))),
        ("Lucky", new(new(0.15f, 0.55f, 0.3f), new(0.03f, 0.18f, 0.08f), [Shape.Heart, Shape.Star, Shape.Heart], new(0.7f, 1f, 0.5f))),
    ];

    // Immutable pictures, shared by every loop: the same name always gives the same art.
    private static readonly ConcurrentDictionary<(string Name, bool Big), Sprite> s_sprites = new();

    /// <summary>The theme a lobby icon name reads as; a name with no known word gets colours from the name itself.</summary>
    public static Theme ThemeOf(string iconName)
    {
        foreach (var (word, theme) in Themes)
            if (iconName.Contains(word, StringComparison.OrdinalIgnoreCase)) return theme;
        var c = SlotPlaceholderContent.ColorOf(iconName);
        return new Theme(c, new Color(c.R * 0.25f, c.G * 0.25f, c.B * 0.25f, 1), [Shape.Star, Shape.Diamond, Shape.Circle], new Color(1, 1, 1, 1));
    }

    /// <summary>The atlas name of the drawn picture a big cell shows for a lobby icon name.</summary>
    public static string WideName(string iconName) => iconName + WideSuffix;

    /// <summary>The thumbnail of a lobby icon name, in the normal or the big cell's proportions.</summary>
    public static Sprite SpriteOf(string iconName, bool big)
    {
        ArgumentException.ThrowIfNullOrEmpty(iconName);
        return s_sprites.GetOrAdd((iconName, big), static key =>
        {
            var width = key.Big ? BigWidth : NormalWidth;
            var name = $"thumb_{key.Name}{(key.Big ? "_big" : "")}";
            return new Sprite(name, new Texture(name, width, Height, rgba: Draw(ThemeOf(key.Name), width)));
        });
    }

    private static byte[] Draw(Theme theme, int width)
    {
        var pixels = new byte[width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            for (var x = 0; x < width; x++)
            {
                // Soft diagonal stripes give the ground some texture without competing with the symbols.
                var stripe = ((x + y) / 24 % 2 == 0) ? 0.04f : 0f;
                var i = (y * width + x) * 4;
                pixels[i] = ToByte(Mix(theme.Top.R, theme.Bottom.R, t) + stripe);
                pixels[i + 1] = ToByte(Mix(theme.Top.G, theme.Bottom.G, t) + stripe);
                pixels[i + 2] = ToByte(Mix(theme.Top.B, theme.Bottom.B, t) + stripe);
                pixels[i + 3] = 255;
            }
        }
        // The theme's symbols: the first at the left end, the last at the right, the middle one large behind the name.
        var size = Height - 30;
        Blit(pixels, width, SlotSymbolArt.Draw(theme.Symbols[0], theme.Accent), 12, 15, size, 1f);
        Blit(pixels, width, SlotSymbolArt.Draw(theme.Symbols[2], theme.Accent), width - size - 12, 15, size, 1f);
        Blit(pixels, width, SlotSymbolArt.Draw(theme.Symbols[1], theme.Accent), (width - Height) / 2, 0, Height, 0.3f);
        // The band the name is written on, across the whole picture as the name is: dark enough for white text
        // on every theme and over the symbols.
        for (var y = Height / 2 - 30; y < Height / 2 + 30; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                for (var c = 0; c < 3; c++) pixels[i + c] = (byte)(pixels[i + c] * 35 / 100);
            }
        return pixels;
    }

    // Scales a square symbol picture into the ground at (left, top), blending by its alpha times the opacity.
    private static void Blit(byte[] target, int width, byte[] symbol, int left, int top, int size, float opacity)
    {
        var source = SlotSymbolArt.Size;
        for (var y = 0; y < size; y++)
        {
            var ty = top + y;
            if (ty < 0 || ty >= Height) continue;
            var sy = y * source / size;
            for (var x = 0; x < size; x++)
            {
                var tx = left + x;
                if (tx < 0 || tx >= width) continue;
                var s = (sy * source + x * source / size) * 4;
                var a = symbol[s + 3] / 255f * opacity;
                if (a <= 0) continue;
                var i = (ty * width + tx) * 4;
                for (var c = 0; c < 3; c++) target[i + c] = (byte)Math.Clamp((int)MathF.Round(target[i + c] * (1 - a) + symbol[s + c] * a), 0, 255);
            }
        }
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
