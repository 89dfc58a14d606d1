using Zqc.Slots.Example;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz15;

/// <summary>
/// A line machine of the base rules whose mystery cells M_01 each turn into a symbol drawn for the cell before the
/// lines pay: a high symbol, a low one, a wild, or nothing (BLANK, a failed conversion). Every conversion is one
/// cell's Normal entry of the turn's convert list, which the screen stages cell by cell.
/// </summary>
public class ClientLogic_Doz15 : ClientLogic
{
    public const string Mystery = "M_01";
    public const string Blank = "BLANK";

    /// <summary>What a mystery cell turns into, by weight.</summary>
    public readonly Dictionary<string, int> _weightConvert = new(StringComparer.Ordinal)
    {
        ["H_01"] = 3, ["H_02"] = 4, ["H_03"] = 5, ["H_04"] = 6,
        ["N_01"] = 9, ["N_02"] = 9, ["N_03"] = 10, ["N_04"] = 10,
        ["W_01"] = 4, [Blank] = 12,
    };

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        ConvertMystery(result, strips);
        return strips;
    }

    /// <summary>Each mystery cell, reel by reel and row by row, takes its own drawn symbol, in the window and in the turn's list.</summary>
    public void ConvertMystery(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(strips);
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (strips[x][y] == Mystery)
                    AddConvertInfo(result, strips, eConvertType.Normal, WeightRandom.From(_weightConvert, Rng).TakeOne(), new Vector2Int(x, y), 0);
    }
}
