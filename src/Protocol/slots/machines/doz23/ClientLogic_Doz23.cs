using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz23;

/// <summary>
/// Line machine whose scatters give free spins. In free spins W_01 expands over its reel, and winning lines that
/// show a high symbol (or five wilds across the window) hold their cells for a respin; a reel whose wild joins
/// such a line is held whole. Respins go on while the held area grows and the window is not all held.
/// </summary>
public class ClientLogic_Doz23 : ClientLogic
{
    public const string Wild = "W_01";
    public const string Scatter = "S";
    public const string High = "H";
    public const string WildMark = "W";
    public const int FreeSpinReels = 10;
    public const int RespinReels = 20;

    /// <summary>Held cells to lay into the next respin's window; emptied once laid.</summary>
    protected List<ConvertInfo> _prevConvert = new();

    /// <summary>Held cells after the latest respin, to see whether the held area grew.</summary>
    protected List<ConvertInfo> _tmpConvert = new();

    /// <summary>Free spins a base spin's scatter count gives: 3 give 8, 4 give 10, 5 or more 15.</summary>
    public static int FreeSpinsFor(int scatters) => scatters switch
    {
        >= 5 => 15,
        4 => 10,
        3 => 8,
        _ => 0,
    };

    public override void Init()
    {
        // A round cut short at the turn limit may leave held cells behind; they must not reach the next round's base spin.
        _prevConvert.Clear();
        _tmpConvert.Clear();
        base.Init();
        _tmpConvert.Clear();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (_prevConvert.Count > 0)
        {
            Doz4.ClientLogic_Doz4.PlaceHeld(_prevConvert, strips);
            result.AddConvert(Doz7.ClientLogic_Doz7.Copy(_prevConvert));
            _prevConvert.Clear();
        }
        if (result.reelIdx != 0) ForceReelConvert(result, reelList, Wild, strips, null);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == 0)
        {
            AwardFeature(result, FreeSpinsFor(CheckSymbolCount(strips, Scatter, null)), FreeSpinReels);
            PlayFeatureGame(result, false);
            return;
        }

        var held = HeldCells(result.hitlines, strips, Width);
        if (held.Count != Width * InitData.height)
        {
            if (held.Count > 0 && held.Count != _tmpConvert.Count) _prevConvert = ToConverts(held, strips, Width);
            if (_prevConvert.Count > 0)
            {
                _tmpConvert = ToConverts(held, strips, Width);
                result.featureCount = 1;
                ChangeFeature(RespinReels);
                return;
            }
        }
        _tmpConvert.Clear();
        PlayFeatureGame(result, false);
    }

    /// <summary>
    /// The cells a free spin or respin holds, by reel then row: every cell of a line that shows a high symbol or
    /// spans the window in wilds, and every cell of a reel whose wild takes part in such a line.
    /// </summary>
    public static SortedSet<(int x, int y)> HeldCells(IEnumerable<HitLines>? lines, List<List<string>> strips, int width) =>
        HeldCells(lines, strips,
            cells => cells.Any(c => SimCells.Has(strips[c.x][c.y], High))
                || (cells.Count == width && cells.All(c => SimCells.Has(strips[c.x][c.y], WildMark))),
            static name => SimCells.Has(name, WildMark));

    /// <summary>
    /// The cells held by the lines <paramref name="holds"/> accepts (given the line's cells inside the window), by
    /// reel then row: every cell of such a line, and every cell of each reel where such a line meets a cell whose
    /// name <paramref name="holdsReel"/> accepts.
    /// </summary>
    public static SortedSet<(int x, int y)> HeldCells(IEnumerable<HitLines>? lines, List<List<string>> strips,
        Func<IReadOnlyList<(int x, int y)>, bool> holds, Func<string, bool> holdsReel)
    {
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(holds);
        ArgumentNullException.ThrowIfNull(holdsReel);
        var held = new SortedSet<(int x, int y)>();
        var wildReels = new SortedSet<int>();
        foreach (var line in lines ?? [])
        {
            var cells = SlotMasks.BitToPosSymbol(line.hitPos)
                .Where(c => c.x < strips.Count && c.y >= 0 && c.y < strips[c.x].Count).Select(static c => (c.x, c.y)).ToList();
            if (cells.Count == 0 || !holds(cells)) continue;
            foreach (var c in cells)
            {
                held.Add(c);
                if (holdsReel(strips[c.x][c.y])) wildReels.Add(c.x);
            }
        }
        foreach (var x in wildReels)
            for (var y = 0; y < strips[x].Count; y++) held.Add((x, y));
        return held;
    }

    /// <summary>One Normal record per cell, each with the symbol the window shows there.</summary>
    public static List<ConvertInfo> ToConverts(IEnumerable<(int x, int y)> cells, List<List<string>> strips, int width) =>
        cells.Select(c => new ConvertInfo(strips[c.x][c.y], width, c.x, SimCells.Bit(c.y), eConvertType.Normal)).ToList();
}
