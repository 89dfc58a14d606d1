using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz12;

/// <summary>
/// Big symbols: on some spins a whole block of one symbol lands, B_01 over 2 reels by 2 rows or B_02 over 3 by 3,
/// at a place the rules draw. The block is recorded as the turn's conversion, so it is part of the landing
/// window and pays as the single symbols it covers.
/// </summary>
public class ClientLogic_Doz12 : ClientLogic
{
    public const string Small = "B_01";
    public const string Large = "B_02";

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        var roll = Rng.Next(0, 6);
        if (roll <= 1) StampBlock(result, strips, Small, 2, 2);
        else if (roll == 2) StampBlock(result, strips, Large, 3, 3);
        return strips;
    }

    /// <summary>Writes the block at a drawn place inside the window; nothing when the window is too small for it.</summary>
    public void StampBlock(SpinResult result, List<List<string>> strips, string symbolName, int width, int height)
    {
        var rows = strips.Count == 0 ? 0 : strips.Min(static s => s.Count);
        if (strips.Count < width || rows < height) return;
        var x0 = Rng.Next(0, strips.Count - width + 1);
        var y0 = Rng.Next(0, rows - height + 1);
        for (var x = x0; x < x0 + width; x++)
            for (var y = y0; y < y0 + height; y++)
                AddConvertInfo(result, strips, eConvertType.Normal, symbolName, new Vector2Int(x, y), 0);
    }
}
