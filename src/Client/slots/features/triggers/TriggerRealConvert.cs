using System.Collections;

namespace Zqc.Slots.Trigger;

/// <summary>
/// Plays the server's feature conversions (random gem, colossal, lucky, reel, multiplier, convert) on reels that
/// have already landed: the converted cells turn into the server's symbols for real, as big symbols where the
/// cells form a block of one the machine has. Works on request; its framework step plays the turn's entries of
/// those types after the stop.
/// </summary>
public class TriggerRealConvert : TriggerBase
{
    public List<TriggerSymbolSizeInfo> _bigsymbolInfos = new();
    public TriggerConvertSetting? _setting;
    public ConvertInfo[] _infos = [];

    public TriggerConvertSetting Setting => _setting ??= new TriggerConvertSetting();

    public override bool IsCheck => _setting is { triggerItems.Count: > 0 };

    /// <summary>Conversions of these types are already in the landing strips; the rest are played here.</summary>
    public const eConvertType FirstFeatureType = eConvertType.RandomGem;

    /// <summary>The framework step reshapes nothing: this trigger works only on request.</summary>
    public override void Make(SlotMachine machine) { }

    /// <summary>Prepares the trigger items of the entries; the reels' landing strips stay the server's.</summary>
    public void Make(SlotMachine machine, IReadOnlyList<ConvertInfo>? entries, eActionType actionType)
    {
        Clear();
        _infos = entries?.Where(static e => e is not null).ToArray() ?? [];
        if (_infos.Length == 0) return;
        var setting = Setting;
        setting.actionType = actionType;
        setting.oriSymbols = _bigsymbolInfos;
        var server = machine.server_landing_strips;
        var work = server.Select(static s => new List<string>(s)).ToArray();
        var bigStrips = server.Select(static s => Enumerable.Repeat("", s.Count).ToList()).ToArray();
        var collected = new List<Vector2Int>();
        foreach (var entry in _infos)
        {
            var masks = entry.convertPos ?? [];
            for (var x = 0; x < masks.Length && x < bigStrips.Length; x++)
                for (var row = 0; row < 31; row++)
                {
                    if ((masks[x] & (1 << row)) == 0) continue;
                    var pos = new Vector2Int(x, row + BottomMargin(machine, x));
                    if (pos.y >= bigStrips[x].Count) continue;
                    bigStrips[x][pos.y] = machine.getReel(x)?.DynamicKey(entry.symbolName) ?? entry.symbolName;
                    if (!collected.Contains(pos)) collected.Add(pos);
                }
        }
        var positions = MakeBigSymbol(machine, setting.oriSymbols, bigStrips);
        foreach (var pos in collected)
            if (!positions.Contains(pos)) positions.Add(pos);
        for (var x = 0; x < bigStrips.Length; x++)
            for (var y = 0; y < bigStrips[x].Count; y++)
                if (bigStrips[x][y].Length > 0) work[x][y] = bigStrips[x][y];
        foreach (var pos in positions) setting.triggerItems.Add(new TriggerSymbolPosInfo(work[pos.x][pos.y], pos));
        machine.fake_landing_strips = server.Select(static s => new List<string>(s)).ToList();
    }

    /// <summary>The turn's feature conversions, converted at once after the stop.</summary>
    public override IEnumerator Action(SlotMachine machine)
    {
        var entries = machine.m_slotMain?.GetTurn()?.convert?
            .Where(static c => c is not null && c.type >= FirstFeatureType && (c.convertPos ?? []).Any(static m => m != 0)).ToList();
        yield return Action(machine, entries, eActionType.End);
    }

    public IEnumerator Action(SlotMachine machine, IReadOnlyList<ConvertInfo>? entries, eActionType actionType)
    {
        Make(machine, entries, actionType);
        if (_infos.Length == 0) yield break;
        yield return EffectConvert(machine, Setting,
            onBigsymbol: c => machine.convertSymbol(TriggerConvert.CoordOf(machine, c), c.symbolName, ""),
            onBigsymbolOverlay: c => TriggerConvert.AddOverlay(machine, c),
            onBigsymbolChild: c => TriggerConvert.ConvertChild(machine, c),
            onSymbol: c => machine.convertSymbol(TriggerConvert.CoordOf(machine, c), c.symbolName, ""));
    }

    /// <summary>
    /// While the reels still spin: the landing strips take the converted names (so the reels stop on them) and
    /// the conversions show as overlays meanwhile.
    /// </summary>
    public IEnumerator ActionIng(SlotMachine machine, IReadOnlyList<ConvertInfo>? entries)
    {
        Make(machine, entries, eActionType.Ing);
        if (_infos.Length == 0) yield break;
        var server = machine.server_landing_strips;
        foreach (var entry in _infos)
        {
            var masks = entry.convertPos ?? [];
            for (var x = 0; x < masks.Length && x < server.Count; x++)
                for (var row = 0; row < 31; row++)
                {
                    var y = row + BottomMargin(machine, x);
                    if ((masks[x] & (1 << row)) != 0 && y < server[x].Count) server[x][y] = entry.symbolName;
                }
        }
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        for (var i = 0; i < reels.Length && i < server.Count; i++) reels[i].SetConvertStopStrips(server[i]);
        yield return EffectConvert(machine, Setting, null, null, null, c =>
        {
            if (c.cell is not null && machine.m_overlayManager?.FindOverlaySymbol(c.pos) is null)
                machine.m_overlayManager?.AddOverlaySymbol(c.symbolName, c.cell, updateInfo: false);
        });
    }

    public override void Clear() => Setting.triggerItems.Clear();

    public override IEnumerator CreateEffect(SlotMachine machine)
    {
        yield return null;
    }
}
