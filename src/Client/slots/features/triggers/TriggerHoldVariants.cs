namespace Zqc.Slots.Trigger;

/// <summary>Which symbol group a line or cell must show to be held.</summary>
public enum eHoldWinSymbolType { Default = 0, N = 1, H = 2, W = 3 }

/// <summary>Holds the cells of winning lines, releasing all when a spin wins the whole window (or, asked, as many cells as are held).</summary>
public class TriggerHoldWin : TriggerHold
{
    public eHoldWinSymbolType _holdSymbolType = eHoldWinSymbolType.Default;
    public string[] _checkWildSymbols = [];
    public bool _isSameClear = true;

    public override void Make(SlotMachine machine)
    {
        // Default and W hold every winning line: the empty key is in every name.
        var key = _holdSymbolType switch { eHoldWinSymbolType.N => "N", eHoldWinSymbolType.H => "H", _ => "" };
        var collected = new HashSet<Cell>();
        foreach (var line in machine.m_slotMain?.GetTurn()?.hitlines ?? [])
        {
            var positions = SlotUtils.BitToPosSymbol(line.hitPos).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();
            if (!positions.Any(p => EndText(machine, p).Contains(key, StringComparison.Ordinal))) continue;
            if (_checkWildSymbols is { Length: > 0 } wilds && !positions.Any(p => wilds.Any(w => EndText(machine, p).Contains(w, StringComparison.Ordinal)))) continue;
            foreach (var pos in positions)
                foreach (var cell in CellsOf(machine, pos)) collected.Add(cell);
        }
        if (collected.Count == WindowCells(machine))
        {
            Clear();
            return;
        }
        if (_isSameClear && collected.Count == _holdCells.Count)
        {
            Clear();
            return;
        }
        if (collected.Count == 0) return;
        foreach (var cell in collected) HoldAndCount(cell);
    }
}

/// <summary>Holds the other cells of every winning line that shows a wild; it never releases by itself.</summary>
public class TriggerHoldClassicWinWild : TriggerHold
{
    public override void Make(SlotMachine machine)
    {
        foreach (var line in machine.m_slotMain?.GetTurn()?.hitlines ?? [])
        {
            var positions = SlotUtils.BitToPosSymbol(line.hitPos).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();
            var wilds = positions.Where(p => EndText(machine, p).Contains('W', StringComparison.Ordinal)).ToList();
            if (wilds.Count == 0) continue;
            foreach (var pos in positions.Except(wilds))
                if (machine.getCell(pos) is { } cell) _holdCells.Add(cell);
            CountAllHeld();
        }
    }
}

/// <summary>After a losing spin holds the cells of one symbol group, when enough of them show; any win or three scatters release.</summary>
public class TriggerHoldLose : TriggerHold
{
    public eHoldWinSymbolType _holdSymbolType = eHoldWinSymbolType.Default;
    public int _checkCount;

    public override void Make(SlotMachine machine)
    {
        var turn = machine.m_slotMain?.GetTurn();
        var scatters = VisiblePositions(machine).Count(p => EndText(machine, p).Contains('S', StringComparison.Ordinal));
        if (turn?.hitlines is { Length: > 0 } || scatters > 2)
        {
            Clear();
            return;
        }
        var name = _holdSymbolType.ToString();
        foreach (var pos in VisiblePositions(machine))
            if (EndText(machine, pos).Contains(name, StringComparison.Ordinal) && machine.getCell(pos) is { } cell) HoldAndCount(cell);
        if (_holdCells.Count < _checkCount) Clear();
    }
}

/// <summary>The key symbol gate of a symbol hold: at least <see cref="count"/> texts equal to <see cref="key"/> on the listed reels (all when none).</summary>
public sealed class HoldCheckKey
{
    public string key = "";
    public int count;
    public int[] rid = [];
}

/// <summary>Holds every cell showing one of its symbols, optionally only once enough key symbols landed.</summary>
public class TriggerHoldSymbol : TriggerHold
{
    public HoldCheckKey _holdCheckKey = new();
    public List<string> _holdSymbols = new();
    public SlotMachine? _machine;

    public override void Make(SlotMachine machine)
    {
        _machine = machine;
        var gateOpen = true;
        if (!string.IsNullOrEmpty(_holdCheckKey.key))
        {
            // Listed reels count together, as all reels do when none are listed.
            var reels = _holdCheckKey.rid is { Length: > 0 } listed ? listed : null;
            var keys = VisiblePositions(machine).Count(p => (reels is null || Array.IndexOf(reels, p.x) >= 0) && EndText(machine, p) == _holdCheckKey.key);
            gateOpen = keys >= _holdCheckKey.count;
        }
        if (gateOpen)
            foreach (var pos in VisiblePositions(machine))
            {
                var text = EndText(machine, pos);
                if (_holdSymbols.Any(s => !string.IsNullOrEmpty(s) && text.Contains(s, StringComparison.Ordinal)) && machine.getCell(pos) is { } cell) _holdCells.Add(cell);
            }
        CountAllHeld();
    }

    public override bool CheckReel(Reel reel, SlotMachine machine)
    {
        if (machine.spinType == eReelSpinType.OneByOne) return base.CheckReel(reel, machine);
        return _holdType switch
        {
            eHoldType.Reel => _holdCells.Any(c => c.info.coord.x == reel.rid),
            eHoldType.Symbol => base.CheckReel(reel, machine),
            _ => false,
        };
    }
}
