using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz17;

/// <summary>
/// Line machine with free spins: three scatters or more in a base spin give eight free spins on machine 10, whose
/// first reel alone carries the three scatter kinds. A kind in view awards its own: "S_01" three more free spins,
/// "S_02" a symbol pattern laid over the window, "S_03" a wild pattern with the spin's prize doubled. The patterns
/// are laid before the lines are read, so the spin pays on the window it shows.
/// </summary>
public class ClientLogic_Doz17 : ClientLogic
{
    public const string Scatter = "S";
    public const string ExtraSpinScatter = "S_01";
    public const string PatternScatter = "S_02";
    public const string WildScatter = "S_03";
    public const int FreeSpinReels = 10;
    public const int FreeSpins = 8;
    public const int ExtraSpins = 3;
    public const int WildMultiplier = 2;
    public const int SymbolPatternSet = 0;
    public const int WildPatternSet = 1;

    /// <summary>Scatters in one base window that start the free spins.</summary>
    public const int TriggerScatters = 3;

    /// <summary>
    /// The patterns of each set, authored as rows (top row first), one column a reel; "X" leaves a cell as it landed.
    /// The first reel is never covered, so the scatter that laid a pattern stays in view.
    /// </summary>
    public static readonly string[] PatternSets =
    [
        """
        [
          [["X","H_01","X","X","H_01"],["X","X","H_01","H_01","X"],["X","H_01","X","X","H_01"]],
          [["X","H_02","H_02","H_02","H_02"],["X","X","X","X","X"],["X","H_02","H_02","H_02","H_02"]],
          [["X","X","H_01","X","X"],["X","H_01","H_01","H_01","X"],["X","X","H_01","X","X"]],
          [["X","H_03","X","H_03","X"],["X","H_03","H_03","H_03","H_03"],["X","H_03","X","H_03","X"]]
        ]
        """,
        """
        [
          [["X","W_01","X","X","X"],["X","W_01","W_01","X","X"],["X","W_01","X","X","X"]],
          [["X","X","X","W_01","X"],["X","X","W_01","W_01","X"],["X","X","X","W_01","X"]],
          [["X","X","W_01","X","X"],["X","X","W_01","X","X"],["X","X","W_01","X","X"]],
          [["X","W_01","X","X","W_01"],["X","X","X","X","X"],["X","W_01","X","X","W_01"]]
        ]
        """,
    ];

    /// <summary>Set while the free spin being built carries the wild pattern; cleared as each window is made.</summary>
    public bool isWildX2;

    protected ClientLogicPattern? _pattern;

    /// <summary>The pattern rules beside these; a scene may hand its own, else the machine's own sets are used.</summary>
    public ClientLogicPattern PatternLogic
    {
        get => Sibling(ref _pattern).WithSets(PatternSets);
        set => _pattern = value;
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        isWildX2 = false;
        if (result.reelIdx != FreeSpinReels) return strips;
        bool extra = false, symbols = false, wilds = false;
        foreach (var reel in strips)
            foreach (var cell in reel)
            {
                // Each kind awards once, however many of it are in view.
                extra |= cell == ExtraSpinScatter;
                symbols |= cell == PatternScatter;
                wilds |= cell == WildScatter;
            }
        if (extra)
        {
            result.featureCount = ExtraSpins;
            _featureCount += ExtraSpins;
        }
        if (symbols) LayPattern(SymbolPatternSet, result, strips);
        if (wilds)
        {
            LayPattern(WildPatternSet, result, strips);
            isWildX2 = true;
        }
        return strips;
    }

    private void LayPattern(int set, SpinResult result, List<List<string>> strips)
    {
        if (!PatternLogic.SetRandomPattern(set, result, strips, eConvertType.Normal))
            Debug.LogError($"ClientLogic_Doz17: pattern set {set} has no pattern; the window is left as it landed");
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0 && CheckSymbolCount(strips, Scatter, null) >= TriggerScatters)
        {
            result.featureCount = _featureCount = FreeSpins;
            _featureIndex = FreeSpinReels;
        }
        PlayFeatureGame(result, false);
    }

    public override void PlayFeatureGame(SpinResult result, bool isFirst)
    {
        ArgumentNullException.ThrowIfNull(result);
        // The wild pattern doubles its own spin, the last free spin too, which queues no further one.
        if (_featureIndex == FreeSpinReels && isWildX2) Double(result);
        _featureCount--;
        if (_featureCount >= 0) ChangeFeature(_featureIndex);
    }

    /// <summary>The turn's multiplier and every win of it doubled, so each line shows the prize it adds.</summary>
    private void Double(SpinResult result)
    {
        result.multiplier = WildMultiplier;
        if (result.hitlines is not { Length: > 0 } hits) return;
        foreach (var hit in hits) hit.linePrize *= WildMultiplier;
        result.prize *= WildMultiplier;
        result.winType = SlotWins.GetWinType(Host.BetMoney, result.prize);
    }
}
