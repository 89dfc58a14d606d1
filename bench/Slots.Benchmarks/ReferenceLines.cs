namespace Slots.Benchmarks;

/// <summary>
/// A plain left-to-right line evaluation over arrays: symbols as small integers, the window filled from the
/// stops, wild substitution, the larger of the symbol's and the leading wilds' pay. What a round costs at the
/// least, for the example machine.
/// </summary>
internal sealed class ReferenceLines
{
    private readonly int[][] _strips;
    private readonly int[][] _lineRows;
    private readonly decimal[][] _pays;
    private readonly int _wild;
    private readonly int _height;

    public ReferenceLines(Zqc.Slots.Sim.SlotMachineDefinition machine)
    {
        var data = machine.initData!;
        var set = data.reelList![0];
        var names = data.payTable!.Select(p => p.sym).ToList();
        foreach (var name in set.reel!.SelectMany(s => s))
            if (!names.Contains(name)) names.Add(name);
        _strips = set.reel!.Select(s => s.Select(n => names.IndexOf(n)).ToArray()).ToArray();
        _lineRows = set.payLines!.Select(l => l.Select(m => System.Numerics.BitOperations.Log2((uint)m)).ToArray()).ToArray();
        _pays = names.Select(n => data.payTable!.FirstOrDefault(p => p.sym == n)?.value ?? []).ToArray();
        _wild = names.FindIndex(n => n.Contains('W', StringComparison.Ordinal));
        _wilds = names.Select(n => n.Contains('W', StringComparison.Ordinal)).ToArray();
        _paySymbols = data.payTable!.Length;
        _height = data.height;
    }

    private readonly bool[] _wilds;
    private readonly int _paySymbols;

    /// <summary>The round as the simulator plays it: the whole window from the stops, then the lines over it.</summary>
    public decimal Evaluate(int[] stops, decimal stakeFactor)
    {
        Span<int> window = stackalloc int[_strips.Length * _height];
        Fill(window, stops);
        decimal total = 0;
        Span<int> cells = stackalloc int[_strips.Length];
        foreach (var rows in _lineRows)
        {
            for (int x = 0; x < rows.Length; x++) cells[x] = window[x * _height + rows[x]];
            total += LinePay(cells, rows.Length) * stakeFactor;
        }
        return total;
    }

    /// <summary>Only the cells the lines cross, read straight from the strips: no window is ever made.</summary>
    public decimal EvaluateLineCells(int[] stops, decimal stakeFactor)
    {
        decimal total = 0;
        Span<int> cells = stackalloc int[_strips.Length];
        foreach (var rows in _lineRows)
        {
            for (int x = 0; x < rows.Length; x++)
            {
                var strip = _strips[x];
                cells[x] = strip[(stops[x] + rows[x]) % strip.Length];
            }
            total += LinePay(cells, rows.Length) * stakeFactor;
        }
        return total;
    }

    /// <summary>
    /// The same window paid all ways from the first reel: for each pay-table symbol, the reels in a row from the
    /// first that show it or a wild, paid times the product of the matching cells on each of them.
    /// </summary>
    public decimal EvaluateWays(int[] stops, decimal stakeFactor)
    {
        Span<int> window = stackalloc int[_strips.Length * _height];
        Fill(window, stops);
        decimal total = 0;
        for (int symbol = 0; symbol < _paySymbols; symbol++)
        {
            int reach = 0;
            decimal ways = 1;
            for (; reach < _strips.Length; reach++)
            {
                int count = 0;
                foreach (var cell in window.Slice(reach * _height, _height))
                    if (cell == symbol || _wilds[cell]) count++;
                if (count == 0) break;
                ways *= count;
            }
            decimal pay = Pay(symbol, reach) * stakeFactor;
            if (pay > 0) total += pay * ways;
        }
        return total;
    }

    private void Fill(Span<int> window, int[] stops)
    {
        for (int x = 0; x < _strips.Length; x++)
        {
            var strip = _strips[x];
            for (int y = 0; y < _height; y++) window[x * _height + y] = strip[(stops[x] + y) % strip.Length];
        }
    }

    /// <summary>The larger of the line symbol's pay and its leading wilds' pay, at a stake factor of 1.</summary>
    private decimal LinePay(Span<int> cells, int length)
    {
        int symbol = -1, run = 0, wilds = 0;
        for (; run < length; run++)
        {
            int cell = cells[run];
            if (cell == _wild)
            {
                if (symbol < 0) wilds++;
                continue;
            }
            if (symbol < 0) symbol = cell;
            else if (cell != symbol) break;
        }
        decimal pay = symbol < 0 ? 0 : Pay(symbol, run);
        decimal wildPay = wilds > 0 ? Pay(_wild, wilds) : 0;
        return Math.Max(pay, wildPay);
    }

    private decimal Pay(int symbol, int count)
    {
        var values = _pays[symbol];
        return values.Length == 0 || count < 1 ? 0 : values[Math.Min(count, values.Length) - 1];
    }

    public int Height => _height;
}
