using System.Collections;
using System.Globalization;

namespace Zqc.Slots.Trigger;

/// <summary>
/// The base of a machine window's feature triggers: what the engine calls at the fixed points of a spin, and
/// the work the reshaping triggers share (big-symbol grouping, trigger items, stand-in strips and the convert
/// effect that turns the stand-ins back into the server's symbols).
/// </summary>
public abstract partial class TriggerBase : SlotTween
{
    /// <summary>In the convert effect: wait 0.1 s after each single-cell effect, and let every one play its sound.</summary>
    public bool _isConvertSymbolDelay = true;

    /// <summary>In the convert effect: wait 0.5 s after the last single-cell conversion.</summary>
    public bool _isConvertSymbolAfterDelay = true;

    /// <summary>The delay after each single-cell effect, as machine variants set it.</summary>
    public bool isConvertSymbolDelay { get => _isConvertSymbolDelay; set => _isConvertSymbolDelay = value; }

    /// <summary>The delay after the last single-cell conversion, as machine variants set it.</summary>
    public bool isConvertSymbolAfterDelay { get => _isConvertSymbolAfterDelay; set => _isConvertSymbolAfterDelay = value; }

    /// <summary>Machine variants switch the convert delays off for fast sequences.</summary>
    public void SetConvertDelay(bool isSymbol, bool isSymbolAfter)
    {
        isConvertSymbolDelay = isSymbol;
        isConvertSymbolAfterDelay = isSymbolAfter;
    }

    public virtual bool IsCheck => false;

    /// <summary>Takes over the state another window's trigger of this family handed on.</summary>
    public virtual void SetPrevInfo<T>(SlotMachine machine, List<T> list) { }

    /// <summary>Hands this trigger's state on to the next window (and forgets it); none when it has none of that kind.</summary>
    public virtual List<T>? ChangeInfo<T>() => null;

    /// <summary>This turn's state from the machine's strips and the turn; never waits.</summary>
    public abstract void Make(SlotMachine machine);

    /// <summary>The trigger's standing effects before a feature turn; ends after their time.</summary>
    public abstract IEnumerator CreateEffect(SlotMachine machine);

    public abstract IEnumerator Action(SlotMachine machine);

    /// <summary>Forgets the per-spin state.</summary>
    public abstract void Clear();

    /// <summary>The random source of stand-in symbols: the reels' own, so a test that seeds one seeds both.</summary>
    protected static Random Random => Reel.Random;

    /// <summary>
    /// Groups candidate symbols into big symbols where a whole block of one name lands: the block's first cell
    /// gets the head text and the others point at it. Returns the grouped strip positions in grouping order.
    /// </summary>
    public List<Vector2Int> MakeBigSymbol(SlotMachine machine, List<TriggerSymbolSizeInfo> infos, List<string>[] strips)
    {
        var grouped = new List<Vector2Int>();
        if (infos is not { Count: > 0 } || strips is null) return grouped;
        // Candidates keep the order they were found in; the set only answers "is this one still a candidate".
        var order = new List<TriggerSymbolNamePosInfo>();
        var remaining = new HashSet<TriggerSymbolNamePosInfo>();
        foreach (var info in infos)
            for (var x = 0; x < strips.Length; x++)
                for (var y = 0; y < (strips[x]?.Count ?? 0); y++)
                {
                    var text = strips[x][y];
                    if (string.IsNullOrEmpty(text) || text != info.symbolName) continue;
                    var candidate = new TriggerSymbolNamePosInfo(text, new Vector2Int(x, y));
                    if (remaining.Add(candidate)) order.Add(candidate);
                }
        foreach (var candidate in order)
        {
            if (!remaining.Contains(candidate)) continue;
            var name = candidate.symbolName;
            var head = candidate.pos;
            foreach (var size in infos)
            {
                if (size.IsSingle || size.size.x < 1 || size.size.y < 1) continue;
                if (!BlockIsCandidates(remaining, name, head, size.size)) continue;
                var headRow = head.y - BottomMargin(machine, head.x);
                for (var x = head.x; x < head.x + size.size.x; x++)
                    for (var y = head.y; y < head.y + size.size.y; y++)
                    {
                        var pos = new Vector2Int(x, y);
                        strips[x][y] = pos == head ? HeadText(name, size.size) : ChildText(name, new Vector2Int(head.x, headRow));
                        grouped.Add(pos);
                        remaining.Remove(new TriggerSymbolNamePosInfo(name, pos));
                    }
                break;
            }
            remaining.Remove(candidate);
        }
        return grouped;
    }

    private static bool BlockIsCandidates(HashSet<TriggerSymbolNamePosInfo> remaining, string name, Vector2Int head, Vector2Int size)
    {
        for (var x = head.x; x < head.x + size.x; x++)
            for (var y = head.y; y < head.y + size.y; y++)
                if (!remaining.Contains(new TriggerSymbolNamePosInfo(name, new Vector2Int(x, y)))) return false;
        return true;
    }

    /// <summary>"name_WxH".</summary>
    public static string HeadText(string name, Vector2Int size) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}x{2}", name, size.x, size.y);

    /// <summary>"name:{reel,row}", the row being the head's cell row.</summary>
    public static string ChildText(string name, Vector2Int headCell) => name + ":" + SlotUtils.CoordToString(headCell);

    /// <summary>
    /// Fills the setting's trigger items from the strips: its big symbols grouped first, then every position
    /// showing one of its single source symbols.
    /// </summary>
    public virtual void MakeTriggerItems(SlotMachine machine, TriggerConvertSetting setting, List<string>[] strips)
    {
        var positions = MakeBigSymbol(machine, setting.oriSymbols, strips);
        var taken = new HashSet<Vector2Int>(positions);
        var singles = setting.oriSymbols.Where(static s => s.IsSingle && !string.IsNullOrEmpty(s.symbolName)).Select(static s => s.symbolName).ToArray();
        for (var x = 0; x < strips.Length; x++)
            for (var y = 0; y < (strips[x]?.Count ?? 0); y++)
            {
                var text = strips[x][y] ?? "";
                var pos = new Vector2Int(x, y);
                if (singles.Any(n => text.Contains(n, StringComparison.Ordinal)) && taken.Add(pos)) positions.Add(pos);
            }
        foreach (var pos in positions) setting.triggerItems.Add(new TriggerSymbolPosInfo(strips[pos.x][pos.y], pos));
    }

    /// <summary>
    /// Writes stand-ins over the setting's trigger items. A big symbol keeps one real cell (unless change names
    /// are given), so the reels land on something that reads as part of the result.
    /// </summary>
    public void MakeFakeStrips(SlotMachine machine, TriggerConvertSetting setting, List<string>[] strips)
    {
        var groups = new List<List<Vector2Int>>();
        var byHead = new Dictionary<Vector2Int, List<Vector2Int>>();
        foreach (var item in setting.triggerItems)
        {
            var key = CellOf(machine, item.pos);
            var braces = SlotUtils.CommandToCoord(item.symbolName);
            if (braces.Length > 0 && TryCoord(braces, out var head)) key = head;
            if (!byHead.TryGetValue(key, out var group))
            {
                group = new List<Vector2Int>();
                byHead[key] = group;
                groups.Add(group);
            }
            group.Add(item.pos);
        }
        var change = setting.chgSymbolNames ?? [];
        foreach (var group in groups)
        {
            if (group.Count == 1)
            {
                var pos = group[0];
                Write(strips, pos, change.Length > 0 ? change[Random.Next(change.Length)] : RandomReelSymbol(machine, pos.x, setting.removeSymbolNames));
                continue;
            }
            var picked = Random.Next(group.Count);
            if (HasOverlay(machine, group[picked]))
            {
                picked = group.FindIndex(p => !HasOverlay(machine, p));
                if (picked < 0) picked = 0;
            }
            for (var i = 0; i < group.Count; i++)
            {
                var pos = group[i];
                string text;
                if (change.Length > 0) text = change[Random.Next(change.Length)];
                else if (i == picked) text = ServerText(machine, pos);
                else text = RandomReelSymbol(machine, pos.x, setting.removeSymbolNames);
                Write(strips, pos, text);
            }
        }
    }

    private static void Write(List<string>[] strips, Vector2Int pos, string text)
    {
        if (pos.x < 0 || pos.x >= strips.Length || strips[pos.x] is not { } strip || pos.y < 0 || pos.y >= strip.Count) return;
        strip[pos.y] = text;
    }

    private static string ServerText(SlotMachine machine, Vector2Int pos) =>
        pos.x >= 0 && pos.x < machine.server_landing_strips.Count && pos.y >= 0 && pos.y < machine.server_landing_strips[pos.x].Count
            ? machine.server_landing_strips[pos.x][pos.y]
            : "";

    private static string RandomReelSymbol(SlotMachine machine, int rid, List<string> avoid) =>
        machine.getReel(rid)?.RandomSymbol(avoid) ?? "";

    private static bool HasOverlay(SlotMachine machine, Vector2Int stripPos) =>
        machine.m_overlayManager?.FindOverlaySymbol(CellOf(machine, stripPos)) is not null;

    /// <summary>
    /// The cell coordinate of a strip position: landing strips hold the bottom margin rows below the visible
    /// ones, cells and big-symbol texts do not, so the margin comes off here.
    /// </summary>
    public static Vector2Int CellOf(SlotMachine machine, Vector2Int stripPos) => new(stripPos.x, stripPos.y - BottomMargin(machine, stripPos.x));

    protected static int BottomMargin(SlotMachine machine, int rid) => machine?.getReel(rid)?.m_margin_bottom ?? 0;

    protected static bool TryCoord(string text, out Vector2Int coord)
    {
        try
        {
            coord = SlotUtils.StringToCoords(text);
            return true;
        }
        catch (FormatException)
        {
            coord = default;
            return false;
        }
        catch (OverflowException)
        {
            coord = default;
            return false;
        }
    }
}
