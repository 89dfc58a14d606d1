using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz7;

/// <summary>
/// Winning cells hold for respins, which go on as long as the number of winning cells changes. A respin shows
/// the held wins again, but a line pays only what it gained since it last paid in the round: the held cells
/// were paid for when they first won.
/// </summary>
public class ClientLogic_Doz7 : ClientLogic
{
    protected List<ConvertInfo> _prevConvert = new();
    protected List<ConvertInfo> _tmpConvert = new();

    // The most each line has paid in this round so far.
    private readonly Dictionary<int, decimal> _linePaid = new();

    public override void Init()
    {
        _linePaid.Clear();
        base.Init();
        _tmpConvert.Clear();
    }

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        var win = base.CheckMatch(result, reelList, hits, strips);
        if (result.hitlines is not { Length: > 0 } lines) return win;
        decimal prize = 0;
        foreach (var line in lines)
        {
            if (line.linePrize <= 0) continue;
            var paid = _linePaid.GetValueOrDefault(line.lineIdx);
            _linePaid[line.lineIdx] = Math.Max(paid, line.linePrize);
            // The line stays in the record, so its cells hold; it pays its gain only.
            line.linePrize = Math.Max(0, line.linePrize - paid);
            prize += line.linePrize;
        }
        result.prize = prize;
        result.winType = SlotWins.GetWinType(Host.BetMoney, prize);
        return win;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        var held = new List<ConvertInfo>();
        foreach (var (x, y) in SlotMasks.BitToPosSymbol(result.hitlines).OrderBy(c => c.x).ThenBy(c => c.y))
            if (x < strips.Count && y < strips[x].Count)
                held.Add(new ConvertInfo(strips[x][y], Width, x, SimCells.Bit(y), eConvertType.Normal));
        if (held.Count == Width * InitData.height) return;
        if (held.Count > 0 && held.Count != _tmpConvert.Count) _prevConvert = Copy(held);
        if (_prevConvert.Count == 0) return;
        _tmpConvert = Copy(held);
        result.featureCount = 1;
        ChangeFeature(result.reelIdx == 0 ? 20 : 21);
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (_prevConvert.Count == 0) return strips;
        Doz4.ClientLogic_Doz4.PlaceHeld(_prevConvert, strips);
        result.AddConvert(Copy(_prevConvert));
        _prevConvert.Clear();
        return strips;
    }

    internal static List<ConvertInfo> Copy(List<ConvertInfo> records) =>
        records.Select(r => new ConvertInfo(r.symbolName, (int[])(r.convertPos ?? []).Clone(), r.type) { seq = r.seq }).ToList();
}
