using Engine;

namespace Zqc;

/// <summary>A colour of one byte each of red, green, blue and alpha, stored in that order.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    /// <summary>The colour of 0xRRGGBBAA.</summary>
    public static Color32 FromRgba(uint rgba) =>
        new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    public static implicit operator Color32(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public override string ToString() => $"#{r:X2}{g:X2}{b:X2}{a:X2}";
}
