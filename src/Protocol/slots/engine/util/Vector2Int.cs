using System.Globalization;

namespace Zqc.Slots;

/// <summary>A cell position: x the reel (column) from 0, y the row from 0.</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static Vector2Int zero => default;

    /// <summary>"{x,y}".</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1},{2}{3}", "{", x, y, "}");
}
