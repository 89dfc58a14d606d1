using System.Globalization;
using Engine;

namespace Zqc.Slots.Trigger;

/// <summary>
/// Gives the spinning reels other symbols than their own strips: sets of strips (a list per reel) that the
/// reels scroll pass by pass. Made on the first spin and kept for the life of the machine.
/// </summary>
public abstract class TriggerSpinStrips : Behaviour
{
    protected List<List<List<string>>>? _result;

    /// <summary>How many sets to make.</summary>
    public int _repeatCount = 4;

    public virtual List<List<List<string>>>? MakeStrips(SlotMachine machine) => _result;

    /// <summary>"name:W,H": a spin-time child carries the big symbol's size, not its head's place.</summary>
    public static string SpinChildText(string name, Vector2Int size) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1},{2}", name, size.x, size.y);

    protected static Random Random => Reel.Random;

    /// <summary>The reels in order, and reel 0's three bands (bottom margin, visible rows, the rest) that every reel uses.</summary>
    protected static (Reel[] Reels, (int Start, int End)[] Bands) Layout(SlotMachine machine)
    {
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        if (reels.Length == 0) return (reels, []);
        var first = reels[0];
        var m = first.m_margin_bottom;
        var r = first.RowCount;
        var n = first.Cells.Count;
        return (reels, [(0, Math.Min(m, n)), (Math.Min(m, n), Math.Min(m + r, n)), (Math.Min(m + r, n), n)]);
    }
}

/// <summary>Spinning strips in which big symbols appear whole, a band at a time.</summary>
public class TriggerSpinStripsBigsymbol : TriggerSpinStrips
{
    private static readonly string[] s_wilds = ["W_01", "W_02"];

    public override List<List<List<string>>>? MakeStrips(SlotMachine machine)
    {
        if (_result is not null) return _result;
        var big = machine.Trigger.Bigsymbol;
        var (reels, bands) = Layout(machine);
        _result = new();
        for (var set = 0; set < _repeatCount; set++)
        {
            var strips = reels.Select(static r => new string[r.Cells.Count]).ToArray();
            foreach (var (start, end) in bands)
                for (var x = 0; x < reels.Length; x++) FillBand(reels[x], strips[x], start, end, big);
            _result.Add(strips.Select(static s => s.Select(static t => t ?? "").ToList()).ToList());
        }
        return _result;
    }

    private static void FillBand(Reel reel, string[] strip, int start, int end, TriggerBigsymbol? big)
    {
        var symbol = reel.RandomSymbol((IReadOnlyCollection<string>?)null);
        var headWritten = false;
        var isBig = false;
        for (var y = start; y < end && y < strip.Length; y++)
        {
            var size = isBig ? big!.GetSize(symbol) : big?.GetSize(symbol) ?? new Vector2Int(0, 0);
            if (isBig || size.x > 0)
            {
                // A big symbol stays for the rest of the band: its head, then children.
                isBig = true;
                strip[y] = headWritten ? SpinChildText(symbol, size) : TriggerBase.HeadText(symbol, size);
                headWritten = true;
                continue;
            }
            strip[y] = symbol;
            symbol = reel.RandomSymbol(s_wilds);
        }
    }
}

/// <summary>Spinning strips in which the flagged reels, side by side, show one colossal symbol a band.</summary>
public class TriggerSpinStripsColossal : TriggerSpinStrips
{
    public bool[] _isColossalReel = [];

    public override List<List<List<string>>>? MakeStrips(SlotMachine machine)
    {
        if (_result is not null) return _result;
        var big = machine.Trigger.Bigsymbol;
        var (reels, bands) = Layout(machine);
        _result = new();
        var avoid = "";
        for (var set = 0; set < _repeatCount; set++)
        {
            var strips = reels.Select(static r => new string[r.Cells.Count]).ToArray();
            foreach (var (start, end) in bands) avoid = FillBand(reels, strips, start, end, avoid, big);
            _result.Add(strips.Select(static s => s.Select(static t => t ?? "").ToList()).ToList());
        }
        return _result;
    }

    private bool Flagged(int x) => x >= 0 && x < _isColossalReel.Length && _isColossalReel[x];

    /// <summary>Fills one band over every reel; the band's colossal symbol.</summary>
    private string FillBand(Reel[] reels, string[][] strips, int start, int end, string avoid, TriggerBigsymbol? big)
    {
        var colossal = "";
        var headWritten = false;
        var previousWroteOrdinary = false;
        for (var x = 0; x < reels.Length; x++)
        {
            var reel = reels[x];
            if (previousWroteOrdinary)
            {
                // An ordinary reel between flagged ones parts them: the next colossal symbol is a new one.
                colossal = reel.RandomSymbol(avoid);
                headWritten = false;
            }
            previousWroteOrdinary = false;
            for (var y = start; y < end && y < strips[x].Length; y++)
            {
                if (!Flagged(x))
                {
                    strips[x][y] = reel.RandomSymbol((IReadOnlyCollection<string>?)null);
                    previousWroteOrdinary = true;
                    continue;
                }
                if (colossal.Length == 0) colossal = reel.RandomSymbol(avoid);
                var size = big?.GetSize(colossal) ?? new Vector2Int(0, 0);
                if (size.x <= 0) strips[x][y] = colossal;
                else
                {
                    strips[x][y] = headWritten ? SpinChildText(colossal, size) : TriggerBase.HeadText(colossal, size);
                    headWritten = true;
                }
            }
        }
        return colossal;
    }
}

/// <summary>One spinning set: the reels' own strips with every symbol a convert setting hides already shown as a stand-in.</summary>
public class TriggerSpinStripsConvert : TriggerSpinStrips
{
    public override List<List<List<string>>>? MakeStrips(SlotMachine machine)
    {
        if (_result is not null || machine.Trigger.Convert is not { } convert) return _result;
        var strips = machine.Reels.OrderBy(static r => r.rid).Select(static r => r.SpinStrips.ToList()).ToList();
        foreach (var setting in convert.Settings)
        {
            var sources = setting.oriSymbols.Select(static s => s.symbolName).Where(static n => n != "BLANK").ToHashSet();
            var change = setting.chgSymbolNames ?? [];
            if (sources.Count == 0 || change.Length == 0) continue;
            foreach (var strip in strips)
                for (var i = 0; i < strip.Count; i++)
                    if (sources.Contains(strip[i])) strip[i] = change[Random.Next(change.Length)];
        }
        _result = [strips];
        return _result;
    }
}

/// <summary>
/// Colossal middle reels: the first and last reels spin their own strips, the middle ones one colossal symbol
/// at a time, and each reel can be given its own spin count.
/// </summary>
public class TriggerColossalReel : Behaviour
{
    public int[] reelSpinCount = [];

    /// <summary>Appends one strip per reel: the outer reels' own, the middle ones five distinct colossal symbols.</summary>
    public void MakeStrips(SlotMachine machine, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(strips);
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        for (var x = 0; x < reels.Length; x++)
            strips.Add(x == 0 || x == reels.Length - 1 ? reels[x].SpinStrips.ToList() : new List<string>());
        if (reels.Length < 3) return;
        var drawn = new List<string>();
        var big = machine.Trigger.Bigsymbol;
        for (var k = 0; k < 5; k++)
        {
            var symbol = reels[1].RandomSymbol(drawn);
            // A reel strip with fewer distinct symbols than five gives what it has.
            if (symbol.Length == 0) break;
            drawn.Add(symbol);
            var size = big?.GetSize(symbol) ?? new Vector2Int(0, 0);
            for (var x = 1; x < reels.Length - 1; x++)
                for (var row = 0; row < reels[x].RowCount; row++)
                    strips[x].Add(x == 1 && row == 0 && size.x > 0 ? TriggerBase.HeadText(symbol, size) : symbol);
        }
    }

    /// <summary>Gives each reel the spin count set for it.</summary>
    public void Action(SlotMachine machine)
    {
        foreach (var reel in machine.Reels)
            if (reel.rid >= 0 && reel.rid < reelSpinCount.Length) reel.SetSpinCount(reelSpinCount[reel.rid]);
    }
}
