using Engine;

namespace Zqc.Slots;

/// <summary>The five layers symbols and their effects can be drawn in, chosen by the letters of a symbol name.</summary>
public class SymbolDepthManager : Behaviour
{
    public Transform? _trNormal, _trHigh, _trHighBig, _trSpecial, _trSpecialBig;

    public enum Layer { Normal, High, HighBig, Special, SpecialBig }

    public Transform? GetDepth(string? symbolName) => LayerOf(symbolName) switch
    {
        Layer.High => _trHigh,
        Layer.HighBig => _trHighBig,
        Layer.Special => _trSpecial,
        Layer.SpecialBig => _trSpecialBig,
        _ => _trNormal,
    };

    /// <summary>"x" marks the size part of big-symbol names such as 2x2.</summary>
    public static Layer LayerOf(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('N')) return Layer.Normal;
        var big = name.Contains('x');
        if (name.Contains('H')) return big ? Layer.HighBig : Layer.High;
        var special = name.Contains('S') || name.Contains('W') || name.Contains('J');
        if (special) return big ? Layer.SpecialBig : Layer.Special;
        return Layer.Normal;
    }
}
