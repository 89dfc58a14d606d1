using System.Globalization;
using Command.Server;
using pheval;

namespace Zqc.Tables;

/// <summary>
/// How likely a hold'em hand is to win. Showdown odds (every hole card face up, an all-in) are exact: every
/// rest of the board is dealt out, which is why they run on a worker thread. The player's own odds are exact
/// against one and two random opponents and, for four to nine players, read from curves that map the chance
/// against two opponents to the chance against the table. Card sets are 64-bit masks of evaluator ids and
/// every hand is ranked by the additive evaluator, its state carried down the enumerations.
/// </summary>
public sealed partial class RatioManager
{
    /// <summary>The hands the second opponent can hold once the first is dealt from the 45 cards left: C(43, 2).</summary>
    private const int SecondOpponentHands = 903;

    public readonly List<RatioLerp> ratioList3 = NewCurves();
    public readonly List<RatioLerp> ratioList4 = NewCurves();
    public readonly List<RatioLerp> ratioList5 = NewCurves();

    public RatioManager()
    {
        foreach (var row in s_flopRows) Add3(row[0], row[1], row[2], row[3], row[4], row[5], row[6]);
        foreach (var row in s_turnRows) Add4(row[0], row[1], row[2], row[3], row[4], row[5], row[6]);
        foreach (var row in s_riverRows) Add5(row[0], row[1], row[2], row[3], row[4], row[5], row[6]);
        Sort();
    }

    private static List<RatioLerp> NewCurves() => Enumerable.Range(0, 6).Select(_ => new RatioLerp()).ToList();

    public void Add3(double r, double v4, double v5, double v6, double v7, double v8, double v9) => Add(ratioList3, r, v4, v5, v6, v7, v8, v9);

    public void Add4(double r, double v4, double v5, double v6, double v7, double v8, double v9) => Add(ratioList4, r, v4, v5, v6, v7, v8, v9);

    public void Add5(double r, double v4, double v5, double v6, double v7, double v8, double v9) => Add(ratioList5, r, v4, v5, v6, v7, v8, v9);

    private static void Add(List<RatioLerp> curves, double r, params ReadOnlySpan<double> values)
    {
        for (var i = 0; i < curves.Count && i < values.Length; i++) curves[i].Add(r, values[i]);
    }

    public void Sort()
    {
        foreach (var curve in ratioList3.Concat(ratioList4).Concat(ratioList5)) curve.Sort();
    }

    public double GetWinRatio(List<RatioLerp>? ratioList, double r, int playerCount)
    {
        if (ratioList is null)
        {
            Debug.LogError("RatioManager | GetWinRatio | ratioList NullReference | Cause : User Forced App Down?");
            return 0;
        }
        var index = playerCount - 4;
        if (index < 0 || index >= ratioList.Count)
        {
            Debug.LogError("RatioManager | GetWinRatio | Error : Out Of Index | Cause : User Forced App Down?");
            return 0;
        }
        return ratioList[index].GetV(r);
    }

    public double GetWinRatio3(double r, int playerCount) => GetWinRatio(ratioList3, r, playerCount);

    public double GetWinRatio4(double r, int playerCount) => GetWinRatio(ratioList4, r, playerCount);

    public double GetWinRatio5(double r, int playerCount) => GetWinRatio(ratioList5, r, playerCount);

    /// <summary>
    /// How many ways the opponents of a table of <paramref name="playerCount"/> can hold their cards (43·42/2 ×
    /// 41·40/2 × …). Exact in a decimal: from eight players on the product no longer fits 64 bits.
    /// </summary>
    public static decimal GetTotal3(int playerCount)
    {
        decimal total = 1;
        for (int a = 43, factor = 0; factor < playerCount - 2; a -= 2, factor++) total *= a * (a - 1) / 2;
        return total;
    }

    public static decimal GetTotal4(int playerCount) => GetTotal3(playerCount);

    public static decimal GetTotal5(int playerCount) => GetTotal3(playerCount);

    // ---- showdown odds ----

    /// <summary>
    /// Each open hand's chance to win outright over every rest of the board; empty for a board of other than
    /// 0, 3 or 4 cards, and for hands that are not two distinct real cards apart from the board.
    /// </summary>
    public List<double> GetShowdown(IReadOnlyList<CARD> hands, IReadOnlyList<byte> table)
    {
        ArgumentNullException.ThrowIfNull(hands);
        ArgumentNullException.ThrowIfNull(table);
        var handIds = new byte[hands.Count][];
        for (var h = 0; h < hands.Count; h++)
        {
            var list = hands[h].list;
            if (list is not { Count: >= 2 })
            {
                Debug.LogError($"[RatioManager] open hand {h} of seat {hands[h].index} holds {list?.Count ?? 0} cards, not two; no odds");
                return [];
            }
            handIds[h] = [ToId(list[0]), ToId(list[1])];
        }
        var tableIds = new byte[table.Count];
        for (var i = 0; i < table.Count; i++) tableIds[i] = ToId(table[i]);
        if (table.Count is not (0 or 3 or 4)) return [];
        if (!AllCardsValid(handIds.SelectMany(h => h).Concat(tableIds), hands.SelectMany(h => h.list!.Take(2)).Concat(table))) return [];
        return table.Count switch
        {
            0 => ShowdownCard0(handIds),
            3 => ShowdownCard3(handIds, tableIds),
            _ => ShowdownCard4(handIds, tableIds),
        };
    }

    public List<double> ShowdownCard0(byte[][] hands) => Showdown(hands, [], 5);

    public List<double> ShowdownCard3(byte[][] hands, byte[] table) => Showdown(hands, table, 2);

    public List<double> ShowdownCard4(byte[][] hands, byte[] table) => Showdown(hands, table, 1);

    // Every set of `missing` board cards from the cards nobody holds, as increasing ids; per board the single
    // best hand wins and shared best hands tie. The result is each hand's wins over the boards. The board is
    // gathered card by card as the loops deal it and each hand's two cards joined to it; a whole board to deal
    // (1,712,304 of them heads-up) is split over the cores by its first card.
    private static List<double> Showdown(byte[][] hands, byte[] table, int missing)
    {
        var used = Mask(table);
        foreach (var hand in hands) used |= Mask(hand);
        var rest = Remaining(used);
        var holes = new KeyedHand[hands.Length];
        for (var h = 0; h < hands.Length; h++) holes[h] = KeyedHand.Empty.Add(hands[h][0]).Add(hands[h][1]);
        var known = KeyedHand.Empty;
        foreach (var id in table) known = known.Add(id);

        var wins = new long[hands.Length];
        long boards;
        if (missing == 5)
        {
            var gate = new object();
            long dealt = 0;
            Parallel.For(0, rest.Length, () => new long[hands.Length + 1], (a, _, local) =>
            {
                var scorer = new Scorer(holes, local);
                HandDeal.Deal(known.Add(rest[a]), rest.AsSpan(a + 1), missing - 1, ref scorer);
                return local;
            }, local =>
            {
                lock (gate)
                {
                    for (var h = 0; h < wins.Length; h++) wins[h] += local[h];
                    dealt += local[^1];
                }
            });
            boards = dealt;
        }
        else
        {
            var counts = new long[hands.Length + 1];
            var scorer = new Scorer(holes, counts);
            HandDeal.Deal(known, rest, missing, ref scorer);
            Array.Copy(counts, wins, wins.Length);
            boards = counts[^1];
        }
        return wins.Select(w => boards == 0 ? 0 : (double)w / boards).ToList();
    }

    // Each board dealt is scored into the counts.
    private readonly struct Scorer(KeyedHand[] holes, long[] counts) : IDealtHands<KeyedHand>
    {
        public void Take(KeyedHand board) => Score(holes, board, counts);
    }

    // Wins go only to a single best hand: a shared best is a tie, a board that plays for all a tie of all. The
    // last count is the boards scored.
    private static void Score(KeyedHand[] holes, KeyedHand board, long[] counts)
    {
        int best = int.MaxValue, bestCount = 0, bestHand = -1;
        for (var h = 0; h < holes.Length; h++)
        {
            var rank = holes[h].With(board).Rank7();
            if (rank < best)
            {
                best = rank;
                bestCount = 1;
                bestHand = h;
            }
            else if (rank == best) bestCount++;
        }
        if (bestCount == 1 && holes.Length > 1) counts[bestHand]++;
        counts[^1]++;
    }

    // ---- the player's own odds ----

    /// <summary>
    /// The player's chance to beat every other player still in the hand; one value, or empty for a board of
    /// other than 3, 4 or 5 cards or cards that are not distinct real cards. A tie never counts as a win.
    /// </summary>
    public List<double> GetNoShowdown(IReadOnlyList<byte> hand, IReadOnlyList<byte> table, int playerCount)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(table);
        if (table.Count is not (3 or 4 or 5)) return [];
        if (hand.Count < 2)
        {
            Debug.LogError($"[RatioManager] own odds asked for {hand.Count} hole cards, not two; no odds");
            return [];
        }
        byte[] handIds = [ToId(hand[0]), ToId(hand[1])];
        var tableIds = table.Select(ToId).ToArray();
        if (!AllCardsValid(handIds.Concat(tableIds), hand.Take(2).Concat(table))) return [];

        var counts = table.Count switch
        {
            3 => NoShowdownCard3(handIds, tableIds),
            4 => NoShowdownCard4(handIds, tableIds),
            _ => NoShowdownCard5(handIds, tableIds),
        };
        double wins = counts[0], bothBeaten = counts[1], trials = counts[2];
        var bothRatio = bothBeaten / (trials * SecondOpponentHands);
        var ratio = playerCount switch
        {
            2 => wins / trials,
            3 => bothRatio,
            _ => GetWinRatio(table.Count switch { 3 => ratioList3, 4 => ratioList4, _ => ratioList5 }, bothRatio, playerCount),
        };
        return [ratio];
    }

    public long[] NoShowdownCard3(byte[] hand, byte[] table) => NoShowdown(hand, table);

    public long[] NoShowdownCard4(byte[] hand, byte[] table) => NoShowdown(hand, table);

    public long[] NoShowdownCard5(byte[] hand, byte[] table) => NoShowdown(hand, table);

    // [wins, both-beaten, trials]: over every completion of the board, every opponent hand is a trial and a
    // strict win; both-beaten counts the ordered pairs of disjoint opponent hands the player beats together.
    private static long[] NoShowdown(byte[] hand, byte[] table)
    {
        var used = Mask(hand) | Mask(table);
        var rest = Remaining(used);
        var counts = new long[3];
        var perCard = new int[52];
        var beaten = new (byte X, byte Y)[45 * 44 / 2];
        Span<int> board = stackalloc int[5];
        for (var i = 0; i < table.Length; i++) board[i] = table[i];

        switch (5 - table.Length)
        {
            case 2:
                for (var a = 0; a < rest.Length; a++)
                    for (var b = a + 1; b < rest.Length; b++)
                    {
                        board[3] = rest[a];
                        board[4] = rest[b];
                        OneBoard(hand, board, used | Bit(rest[a]) | Bit(rest[b]), counts, perCard, beaten);
                    }
                break;
            case 1:
                foreach (var card in rest)
                {
                    board[4] = card;
                    OneBoard(hand, board, used | Bit(card), counts, perCard, beaten);
                }
                break;
            default:
                OneBoard(hand, board, used, counts, perCard, beaten);
                break;
        }
        return counts;
    }

    private static void OneBoard(byte[] hand, ReadOnlySpan<int> board, ulong used, long[] counts, int[] perCard, (byte X, byte Y)[] beaten)
    {
        // The board gathered once; each opponent hand joins its two cards to it.
        var dealt = KeyedHand.Empty.Add(board[0]).Add(board[1]).Add(board[2]).Add(board[3]).Add(board[4]);
        var mine = dealt.Add(hand[0]).Add(hand[1]).Rank7();
        var opponents = Remaining(used);
        Array.Clear(perCard);
        var w = 0;
        for (var x = 0; x < opponents.Length; x++)
            for (var y = x + 1; y < opponents.Length; y++)
            {
                counts[2]++;
                byte cx = opponents[x], cy = opponents[y];
                if (mine >= dealt.Add(cx).Add(cy).Rank7()) continue;
                perCard[cx]++;
                perCard[cy]++;
                beaten[w++] = (cx, cy);
            }
        counts[0] += w;
        for (var i = 0; i < w; i++) counts[1] += w - perCard[beaten[i].X] - perCard[beaten[i].Y] + 1;
    }

    // ---- cards ----

    private static byte ToId(byte card) => card is >= 1 and <= 52 ? Card.GetID(card) : byte.MaxValue;

    private static bool AllCardsValid(IEnumerable<byte> ids, IEnumerable<byte> cards)
    {
        ulong seen = 0;
        foreach (var id in ids)
        {
            if (id > 51 || (seen & Bit(id)) != 0)
            {
                Debug.LogError($"[RatioManager] the cards {string.Join(",", cards)} are not distinct cards 1 to 52; no odds");
                return false;
            }
            seen |= Bit(id);
        }
        return true;
    }

    private static ulong Bit(int id) => 1UL << id;

    private static ulong Mask(byte[] ids)
    {
        ulong mask = 0;
        foreach (var id in ids) mask |= Bit(id);
        return mask;
    }

    private static byte[] Remaining(ulong used)
    {
        var rest = new byte[52 - System.Numerics.BitOperations.PopCount(used)];
        var n = 0;
        for (byte id = 0; id < 52; id++)
            if ((used & Bit(id)) == 0) rest[n++] = id;
        return rest;
    }
}
