using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz13;

/// <summary>
/// The wheel and the walking wild: every scatter S that lands fills a gauge kept per bet level; three at once,
/// or a full gauge, spins the prize wheel (board 0), whose sector names the free spins that follow and on which
/// machine. On the walking machines (12, 20, 21) a W_02 steps one reel left each respin until it walks out.
/// </summary>
public class ClientLogic_Doz13 : Doz6.ClientLogic_Doz6, ISlotStackRules
{
    public const string Scatter = "S";
    public const string Walker = "W_02";

    /// <summary>Scatters that fill the gauge.</summary>
    public int StackFull { get; set; } = 6;

    private readonly Dictionary<int, int> _stacks = new();

    public override void Init()
    {
        // The walkers are known before the round is generated, which the base's set-up does.
        if (!MoveLogic._moveSymbols.Exists(static m => m.symbolName == Walker)) MoveLogic._moveSymbols.Add(new InfoMoveSymbol(eMoveType.Left, Walker));
        base.Init();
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
