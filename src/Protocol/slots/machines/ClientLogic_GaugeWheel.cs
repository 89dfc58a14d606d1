using Zqc.Slots.Sim;

namespace Zqc.Slots.GaugeWheel;

/// <summary>
/// The wheel and the walking wild: every scatter S that lands fills a gauge kept per bet level; three at once,
/// or a full gauge, spins the prize wheel (board 0), whose sector names the free spins that follow and on which
/// machine. On the walking machines (12, 20, 21) a W_02 steps one reel left each respin until it walks out.
/// Jackpot symbols J anywhere in the base window pay their tier (the J row of the pay table, by their number)
/// as one record that is no line, and never on a line too.
/// </summary>
public class ClientLogic_GaugeWheel : Doz6.ClientLogic_Doz6, ISlotStackRules, ISlotSavedRules
{
    public const string Scatter = "S";
    public const string Walker = "W_02";
    public const string Jackpot = "J";

    /// <summary>Scatters that fill the gauge.</summary>
    public int StackFull { get; set; } = 6;

    private readonly Dictionary<int, int> _stacks = new();

    public string SaveState() => SlotSavedState.Write(_stacks);

    public bool TryLoadState(string state)
    {
        _stacks.Clear();
        if (!SlotSavedState.TryRead<Dictionary<int, int>>(state, out var stacks) || stacks is null || stacks.Values.Any(static v => v < 0)) return false;
        foreach (var (level, count) in stacks) _stacks[level] = count;
        return true;
    }

    // Its walker only walks, and pays its lines as they are.
    protected override InfoMoveSymbol[] Walkers => [new(eMoveType.Left, Walker)];

    protected override bool MultipliesWins => false;

    public override void Init()
    {
        // The walkers are known before the round is generated, which the base's set-up does.
        if (!MoveLogic._moveSymbols.Exists(static m => m.symbolName == Walker)) MoveLogic._moveSymbols.Add(new InfoMoveSymbol(eMoveType.Left, Walker));
        base.Init();
    }

    // J symbols pay their tier by their number in the window, never as a line as well: a line ends at a J.
    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft) =>
        base.MatchLine(result, reelList, strips, hits, removeSymbol.Length == 0 ? Jackpot : removeSymbol, isLeft);

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        var win = base.CheckMatch(result, reelList, hits, strips);
        if (result.reelIdx != 0 || JackpotPay(strips) is not { } jackpot) return win;
        result.hitlines = [.. result.hitlines ?? [], jackpot];
        result.prize += jackpot.linePrize;
        result.winType = SlotWins.GetWinType(Host.BetMoney, result.prize);
        return true;
    }

    /// <summary>The tier the window's J symbols win, at the bet; none below the lowest tier.</summary>
    public HitLines? JackpotPay(List<List<string>> strips)
    {
        var pays = InitData.payTable?.FirstOrDefault(static p => p.sym == Jackpot)?.value;
        var cells = new int[strips.Count];
        var landed = 0;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (strips[x][y] == Jackpot)
                {
                    cells[x] |= 1 << y;
                    landed++;
                }
        if (pays is null || landed == 0 || landed > pays.Length || pays[landed - 1] <= 0 || InitData.unitTotalbet <= 0) return null;
        return new HitLines { lineIdx = -2, jackpotType = eJackpotType.Normal, linePrize = pays[landed - 1] * Host.BetMoney / InitData.unitTotalbet, hitPos = cells };
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != 0)
        {
            base.LandingNormal(result, strips);
            return;
        }
        var landed = CountCells(strips, Scatter);
        var level = Host.BetLevel;
        var stack = _stacks.GetValueOrDefault(level) + landed;
        result.stackCnt = Math.Min(stack, StackFull);
        if (landed >= 3 || stack >= StackFull)
        {
            _stacks[level] = 0;
            MakeMinigame(result);
            return;
        }
        _stacks[level] = stack;
    }

    public int[] StackList(int betLevels)
    {
        var list = new int[Math.Max(0, betLevels)];
        for (var i = 0; i < list.Length; i++) list[i] = _stacks.GetValueOrDefault(i);
        return list;
    }
}
