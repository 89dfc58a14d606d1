using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz14;

/// <summary>
/// Locked reels, a pick board and patterned free spins. The base machine plays on reels 1 to 3 (reels 4 and 5
/// stay locked, showing N_05); three scatters S start eight free spins on machine 10, which plays every reel
/// and now and then stamps a pattern of wilds onto its window; three bonus symbols B start the pick board
/// (mini-game 1), whose drawn prize kind pays a multiple of the bet. The base collects pearls per bet level,
/// and a base spin that lands a scatter pays the level's collection with the round.
/// </summary>
public class ClientLogic_Doz14 : ClientLogic, ISlotStayRules, ISlotSavedRules
{
    public static readonly string[] Pearls = ["C_01"];

    /// <summary>The pearls collected per bet level over the player's stay at the machine.</summary>
    public HoldCellCollection Collection { get; } = new();

    public void BeginStay() => Collection.Clear();

    public string SaveState() => Collection.Save();

    public bool TryLoadState(string state) => Collection.TryLoad(state);

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        var win = base.CheckMatch(result, reelList, hits, strips);
        if (result.reelIdx != 0) return win;
        // This spin's pearls count before a scatter pays, as the machine shows them landing first.
        Collection.Collect(Host.BetLevel, strips, Pearls);
        var lineStake = InitData.unitTotalbet > 0 ? Host.BetMoney / InitData.unitTotalbet : 0;
        if (Collection.PayOut(Host.BetLevel, strips, lineStake, strips.Count) is not { } pay) return win;
        result.hitlines = [.. result.hitlines ?? [], pay];
        result.prize += pay.linePrize;
        result.winType = SlotWins.GetWinType(Host.BetMoney, result.prize);
        return true;
    }

    public const string Locked = "N_05";
    public const string Scatter = "S";
    public const string Bonus = "B";
    public const int BaseOpenReels = 3;
    public const int FreeSpinMachine = 10;
    public const int FreeSpins = 8;
    public const int PickBoard = 1;

    /// <summary>Bet multiples of the pick board's prize kinds, by the kind (2 Minor, 3 Major, 4 Mega, 5 Grand).</summary>
    public static readonly IReadOnlyDictionary<int, int> PickPrizes = new Dictionary<int, int> { [2] = 5, [3] = 10, [4] = 25, [5] = 50 };

    /// <summary>The wild patterns, authored as rows (top row first); "X" leaves a cell as it landed.</summary>
    public const string Patterns = """
        [
          [["W_01","X","X","X","W_01"],["X","W_01","X","W_01","X"],["X","X","W_01","X","X"]],
          [["X","X","W_01","X","X"],["X","W_01","X","W_01","X"],["W_01","X","X","X","W_01"]],
          [["X","X","X","X","X"],["W_01","W_01","W_01","W_01","W_01"],["X","X","X","X","X"]]
        ]
        """;

    protected ClientLogicPattern? _pattern;

    public ClientLogicPattern PatternLogic
    {
        get
        {
            var logic = Sibling(ref _pattern);
            if (logic._patterns.Length == 0) logic._patterns = [new PatternItem { _txtPattern = Patterns }];
            return logic;
        }
        set => _pattern = value;
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (result.reelIdx == 0)
        {
            for (var x = BaseOpenReels; x < strips.Count; x++)
                for (var y = 0; y < strips[x].Count; y++) strips[x][y] = Locked;
        }
        else if (result.reelIdx == FreeSpinMachine && Rng.Next(0, 3) == 0)
        {
            var index = PatternLogic.GetRandomPatternIndex(0);
            if (index >= 0)
            {
                PatternLogic.SetPattern(0, index, result, strips, eConvertType.Normal);
                result.symbolPatternIdx = index;
            }
        }
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != 0)
        {
            PlayFeatureGame(result, false);
            return;
        }
        if (CountCells(strips, Scatter) >= 3)
        {
            result.featureCount = _featureCount = FreeSpins;
            _featureIndex = FreeSpinMachine;
            PlayFeatureGame(result, true);
            return;
        }
        if (CountCells(strips, Bonus) >= 3) MakeMinigame(result);
    }

    /// <summary>The board's outcome and its prize, drawn here; the prize is part of the round's total.</summary>
    public override void MakeMinigame(SpinResult result)
    {
        var board = Host.GetMiniGame(PickBoard);
        if (board?.gameIdx is not { Length: > 0 } kinds)
        {
            Debug.LogError("ClientLogic_Doz14: the machine has no pick board 1; no mini-game is played");
            return;
        }
        var stop = Rng.Next(0, kinds.Length);
        var multiple = PickPrizes.TryGetValue(kinds[stop], out var m) ? m : 1;
        result.miniGame = [new MiniGame { idx = PickBoard, stopIdx = stop, prize = Host.BetMoney * multiple }];
    }
}
