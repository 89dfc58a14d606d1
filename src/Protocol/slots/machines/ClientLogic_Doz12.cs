using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz12;

/// <summary>
/// Big symbols: on some spins a whole block of B_01 lands over 2 reels by 2 rows, and on others the reels, once
/// stopped, turn 3 by 3 cells into a colossal B_02, at places the rules draw. Both are recorded as the turn's
/// conversions (the landing block as Normal, part of the landing window; the colossal one as Colossal, played
/// after the stop) and pay as the single symbols they cover.
/// </summary>
public class ClientLogic_Doz12 : ClientLogic
{
    public const string Small = "B_01";
    public const string Large = "B_02";

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        var roll = Rng.Next(0, 6);
        if (roll <= 1) StampBlock(result, strips, Small, 2, 2, eConvertType.Normal);
        else if (roll == 2) StampBlock(result, strips, Large, 3, 3, eConvertType.Colossal);
        return strips;
    }

    /// <summary>Writes the block at a drawn place inside the window; nothing when the window is too small for it.</summary>
    public void StampBlock(SpinResult result, List<List<string>> strips, string symbolName, int width, int height, eConvertType type)
    {
        var rows = strips.Count == 0 ? 0 : strips.Min(static s => s.Count);
        if (strips.Count < width || rows < height) return;
        var x0 = Rng.Next(0, strips.Count - width + 1);
        var y0 = Rng.Next(0, rows - height + 1);
        for (var x = x0; x < x0 + width; x++)
            for (var y = y0; y < y0 + height; y++)
                AddConvertInfo(result, strips, type, symbolName, new Vector2Int(x, y), 0);
    }
}
