using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz30;

/// <summary>
/// All-ways machine whose free spins are chosen by a mini-game: three scatters or more in a base spin spin the
/// mini-game board 0, and the stop it lands on names both the free-spin mode (reel set 10, 11 or 12) and the
/// number of free spins. Every free spin lays a wild pattern drawn from its mode's own set over its window before
/// the ways are read: scattered wilds on 10, wild lines on 11, whole-reel big wilds on 12.
/// </summary>
public class ClientLogic_Doz30 : ClientLogic
{
    public const string Scatter = "S";
    public const int BaseReels = 0;
    public const int MiniGameList = 0;

    /// <summary>Scatters in one base window above which the mini-game plays.</summary>
    public const int ScatterThreshold = 2;

    /// <summary>The big wild that covers a whole reel of four rows; the cells under it name its anchor on row 0.</summary>
    public const string BigWild = "W_01_1x4";

    /// <summary>The free-spin modes and the pattern set each one draws from.</summary>
    public static readonly IReadOnlyDictionary<int, int> PatternSetOf = new Dictionary<int, int> { [10] = 0, [11] = 1, [12] = 2 };

    /// <summary>
    /// The pattern sets, authored as rows (top row first), one column a reel; "X" leaves a cell as it landed.
    /// Row 0 is the bottom row, so a big wild's anchor is written on the last line.
    /// </summary>
    public static readonly string[] PatternSets =
    [
        """
        [
          [["W_01","X","X","X","X"],["X","X","W_01","X","X"],["X","W_01","X","X","W_01"],["X","X","X","W_01","X"]],
          [["X","X","X","W_01","X"],["X","W_01","X","X","X"],["X","X","X","X","W_01"],["W_01","X","W_01","X","X"]],
          [["X","W_01","X","X","X"],["X","X","X","W_01","X"],["W_01","X","W_01","X","X"],["X","X","X","X","W_01"]],
          [["X","X","W_01","X","X"],["W_01","X","X","X","W_01"],["X","X","X","X","X"],["X","W_01","X","W_01","X"]]
        ]
        """,
        """
        [
          [["X","X","X","X","X"],["W_01","W_01","W_01","W_01","W_01"],["X","X","X","X","X"],["X","X","X","X","X"]],
          [["X","X","X","X","X"],["X","X","X","X","X"],["W_01","W_01","W_01","W_01","W_01"],["X","X","X","X","X"]],
          [["W_01","X","X","X","W_01"],["X","W_01","X","W_01","X"],["X","X","W_01","X","X"],["X","X","X","X","X"]],
          [["X","X","X","X","X"],["X","X","W_01","X","X"],["X","W_01","X","W_01","X"],["W_01","X","X","X","W_01"]]
        ]
        """,
        """
        [
          [["X","W_01:{1,0}","X","X","X"],["X","W_01:{1,0}","X","X","X"],["X","W_01:{1,0}","X","X","X"],["X","W_01_1x4","X","X","X"]],
          [["X","X","W_01:{2,0}","X","X"],["X","X","W_01:{2,0}","X","X"],["X","X","W_01:{2,0}","X","X"],["X","X","W_01_1x4","X","X"]],
          [["X","X","X","W_01:{3,0}","X"],["X","X","X","W_01:{3,0}","X"],["X","X","X","W_01:{3,0}","X"],["X","X","X","W_01_1x4","X"]],
          [["X","W_01:{1,0}","W_01:{2,0}","X","X"],["X","W_01:{1,0}","W_01:{2,0}","X","X"],["X","W_01:{1,0}","W_01:{2,0}","X","X"],["X","W_01_1x4","W_01_1x4","X","X"]]
        ]
        """,
    ];

    public ClientLogicPattern? _pattern;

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
        if (result.reelIdx == BaseReels || !PatternSetOf.TryGetValue(result.reelIdx, out var set)) return strips;
        if (!PatternLogic.SetRandomPattern(set, result, strips, eConvertType.Normal))
            Debug.LogError($"ClientLogic_Doz30: pattern set {set} of free-spin mode {result.reelIdx} has no pattern; the window is left as it landed");
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx != BaseReels)
        {
            PlayFeatureGame(result, false);
            return;
        }
        if (CountCells(strips, Scatter) > ScatterThreshold) MakeMinigame(result);
    }

    /// <summary>One stop of the mini-game board picks the free-spin mode and its spin count from the same entry.</summary>
    public override void MakeMinigame(SpinResult result) => StartMiniGame(result);
}
