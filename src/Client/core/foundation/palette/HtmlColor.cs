/*
 * Reduces a colour code to one 0xRRGGBBAA number, which Color32.FromRgba splits into bytes.
 * TryParse looks up a code without '#' in the name table and reads any other as hexadecimal
 * digits. Failure returns false with the default colour, which ColorUtil.HexColor answers by
 * logging and giving white.
 */
using System.Globalization;
using Engine;

namespace Zqc;

/// <summary>
/// Reads HTML colour codes: #RGB, #RGBA, #RRGGBB, #RRGGBBAA and a small set of colour names.
/// A code without '#' is only read as a name.
/// </summary>
public static class HtmlColor
{
    private static readonly Dictionary<string, uint> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000FF, ["cyan"] = 0x00FFFFFF, ["aqua"] = 0x00FFFFFF, ["blue"] = 0x0000FFFF,
        ["darkblue"] = 0x0000A0FF, ["lightblue"] = 0xADD8E6FF, ["purple"] = 0x800080FF,
        ["yellow"] = 0xFFFF00FF, ["lime"] = 0x00FF00FF, ["fuchsia"] = 0xFF00FFFF, ["magenta"] = 0xFF00FFFF,
        ["white"] = 0xFFFFFFFF, ["silver"] = 0xC0C0C0FF, ["grey"] = 0x808080FF, ["gray"] = 0x808080FF,
        ["black"] = 0x000000FF, ["orange"] = 0xFFA500FF, ["brown"] = 0xA52A2AFF, ["maroon"] = 0x800000FF,
        ["green"] = 0x008000FF, ["olive"] = 0x808000FF, ["navy"] = 0x000080FF, ["teal"] = 0x008080FF,
    };

    public static bool TryParse(string? code, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(code)) return false;
        if (!code.StartsWith('#')) return TryNamed(code, out color);

        var digits = code.AsSpan(1);
        // Only hexadecimal digits pass: a sign, space or 0x prefix fails, as do a bare '#' and a
        // value beyond 32 bits.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // The digit count decides because the number loses leading zeros: #00F and #00000F both
        // parse to 15 but are different colours.
        switch (digits.Length)
        {
            // #F80 becomes 0xFF8800FF: Widen masks off the higher digits each shift leaves, and
            // alpha is set opaque.
            case 3: v = (Widen(v >> 8) << 24) | (Widen(v >> 4) << 16) | (Widen(v) << 8) | 0xFF; break;
            case 4: v = (Widen(v >> 12) << 24) | (Widen(v >> 8) << 16) | (Widen(v >> 4) << 8) | Widen(v); break;
            case 6: v = (v << 8) | 0xFF; break;
            case 8: break;
            default: return false;
        }
        color = Color32.FromRgba(v);
        return true;
    }

    private static bool TryNamed(string name, out Color color)
    {
        color = default;
        if (!s_named.TryGetValue(name, out var v)) return false;
        color = Color32.FromRgba(v);
        return true;
    }

    // One hexadecimal digit doubled into a byte: F becomes FF.
    private static uint Widen(uint nibble) => (nibble & 0xF) * 0x11;
}
