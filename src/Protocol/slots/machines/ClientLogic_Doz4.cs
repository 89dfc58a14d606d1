using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz4;

/// <summary>Wild lines hold: a winning line with a wild keeps its other symbols for a respin on machine 20, and so on while respins win so.</summary>
public class ClientLogic_Doz4 : ClientLogic
{
    private static readonly string[] LowGroup = ["N_01", "N_02", "N_03"];

    /// <summary>Cells held for the next respin.</summary>
    protected readonly List<ConvertInfo> _prevConvert = new();

    /// <summary>The respin machine the held cells are laid on.</summary>
    public const int RespinReels = 20;

    /// <summary>How many cells wait to be laid into the next respin.</summary>
    public int HeldCount => _prevConvert.Count;

    public override void Init()
    {
        // A respin chain cut short at the turn limit must not lay its held cells on the next round's base spin.
        _prevConvert.Clear();
        base.Init();
    }

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        base.MatchLine(result, reelList, strips, hits, removeSymbol, isLeft);
        MatchLeftGroup(reelList, strips, hits, LowGroup);
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        foreach (var line in result.hitlines ?? [])
        {
            var cells = SlotMasks.BitToPosSymbol(line.hitPos);
            if (!cells.Any(c => IsWild(strips, c))) continue;
            foreach (var cell in cells.OrderBy(c => c.x).ThenBy(c => c.y))
                if (!IsWild(strips, cell) && cell.x < strips.Count && cell.y < strips[cell.x].Count)
                    _prevConvert.Add(new ConvertInfo(strips[cell.x][cell.y], Width, cell.x, SimCells.Bit(cell.y), eConvertType.Normal));
        }
        if (_prevConvert.Count == 0) return;
        result.featureCount = 1;
        ChangeFeature(RespinReels);
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (_prevConvert.Count == 0) return strips;
        PlaceHeld(_prevConvert, strips);
        result.AddConvert(_prevConvert.ToList());
        _prevConvert.Clear();
        return strips;
    }

    private static bool IsWild(List<List<string>> strips, Vector2Int c) =>
        c.x < strips.Count && c.y < strips[c.x].Count && SimCells.Has(strips[c.x][c.y], "W");

    internal static void PlaceHeld(IEnumerable<ConvertInfo> held, List<List<string>> strips)
    {
        foreach (var record in held)
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(record.convertPos))
                if (x < strips.Count && y < strips[x].Count) strips[x][y] = record.symbolName;
    }
}
