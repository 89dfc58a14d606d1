using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz54;

/// <summary>
/// Line machine with two features. A spin that wins nothing but shows two wilds or more is followed by a respin in
/// which those wilds stay where they are; every losing respin holds its wilds again, so the respins go on until
/// one wins. Three scatters in a base spin give three free spins, each of which first stamps a pattern of symbols,
/// drawn uniformly from the machine's patterns, onto its window.
/// </summary>
public class ClientLogic_Doz54 : ClientLogic
{
    public const string Wild = "W";
    public const string Scatter = "S";
    public const int BaseReels = 0;
    public const int FreeSpinReels = 10;
    public const int RespinReels = 20;
    public const int FreeSpins = 3;
    public const int ScattersForFreeSpins = 3;
    public const int WildsForRespin = 2;
    public const int PatternSet = 0;

    /// <summary>The free-spin patterns, authored as rows (top row first); "X" leaves a cell as it landed.</summary>
    public const string Patterns = """
        [
          [["X","X","X","X","X"],["X","X","X","X","X"],["X","X","X","X","X"]],
          [["W_01","X","X","X","W_01"],["X","X","X","X","X"],["W_01","X","X","X","W_01"]],
          [["X","X","X","X","X"],["X","W_01","W_01","W_01","X"],["X","X","X","X","X"]],
          [["X","X","W_01","X","X"],["X","X","W_01","X","X"],["X","X","W_01","X","X"]],
          [["H_01","X","X","X","H_01"],["X","H_01","X","H_01","X"],["X","X","H_01","X","X"]],
          [["X","X","H_02","X","X"],["X","H_02","X","H_02","X"],["H_02","X","X","X","H_02"]],
          [["H_03","H_03","X","X","X"],["H_03","H_03","X","X","X"],["X","X","X","X","X"]]
        ]
        """;

    /// <summary>The pattern component beside the rules, made with the machine's patterns when the rules are made.</summary>
    public ClientLogicPattern? _pattern;

    /// <summary>The wild cells that stay in place in the next respin, one entry a cell; emptied by <see cref="Init"/>.</summary>
    public readonly HashSet<ConvertInfo> _holds = new();

    /// <summary>Every symbol some free-spin pattern places, once, in name order.</summary>
    public static IReadOnlyList<string> PatternSymbols()
    {
        var patterns = new ClientLogicPattern { _patterns = [new PatternItem { _txtPattern = Patterns }] };
        patterns.LoadPatterns();
        return [.. patterns._patterns[PatternSet]._symbolPatterns.SelectMany(static p => p.SelectMany(static reel => reel))
            .Where(static name => name != "X").Distinct().Order(StringComparer.Ordinal)];
    }

    public ClientLogic_Doz54() => _pattern = new ClientLogicPattern { _patterns = [new PatternItem { _txtPattern = Patterns }] };

    /// <summary>The pattern component, reading this rule's host and random source (which a server replaces per round).</summary>
    public ClientLogicPattern PatternLogic
    {
        get => Sibling(ref _pattern);
        set => _pattern = value;
    }

    public override void Init()
    {
        // A round cut short by the turn limit may leave holds behind; they never reach the next round.
        _holds.Clear();
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        if (_holds.Count > 0)
        {
            foreach (var hold in _holds)
            {
                foreach (var (x, y) in SlotMasks.BitToPosSymbol(hold.convertPos))
                    if (x < strips.Count && y < strips[x].Count) strips[x][y] = hold.symbolName;
                // A copy: the turn merges its conversions into the first of a symbol, which must not be the hold.
                result.AddConvert(new ConvertInfo(hold.symbolName, (int[])hold.convertPos!.Clone(), hold.type));
            }
            _holds.Clear();
        }
        if (result.reelIdx == FreeSpinReels)
        {
            var pattern = PatternLogic;
            pattern.SetPattern(PatternSet, pattern.GetRandomPatternIndex(PatternSet), result, strips, eConvertType.Normal);
        }
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == BaseReels && CheckSymbolCount(strips, Scatter, null) >= ScattersForFreeSpins)
        {
            result.featureCount = _featureCount = FreeSpins;
            _featureIndex = FreeSpinReels;
        }
        else WildRespin(result, strips);
        PlayFeatureGame(result, false);
    }

    /// <summary>
    /// A winning turn ends any respin block (back to the free spins while some remain); a losing one holds its wilds
    /// for one respin when it shows enough of them.
    /// </summary>
    public void WildRespin(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.hitlines is { Length: > 0 })
        {
            _featureIndex = _featureCount >= 1 ? FreeSpinReels : BaseReels;
            return;
        }
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (SimCells.Has(strips[x][y], Wild)) _holds.Add(new ConvertInfo(strips[x][y], Width, x, SimCells.Bit(y), eConvertType.Normal));
        if (_holds.Count < WildsForRespin)
        {
            _holds.Clear();
            return;
        }
        result.featureCount = 1;
        _featureCount++;
        _featureIndex = RespinReels;
    }
}
