using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Zqc.Slots.Doz78;

/// <summary>
/// The diamond cascade machine: shows the wild the server made on the centre cell while the reels keep turning,
/// turns the high symbols of its number into wilds before the wins, and keeps the made wild on its cell through
/// every cascade refill, with a near-miss glow on a refilling reel once two scatters are in view.
/// </summary>
public class SlotMain_Doz78 : SlotMain
{
    public const string MakeEffect = "ufx_make";
    public const string ScatterName = "S_01";
    public const float HoldSeconds = 1f;
    public const float PunchSeconds = 0.2f;
    public const float NearMissSeconds = 0.5f;
    public const int CentreIndex = 2;
    public const int HeldSpinCount = 999;

    /// <summary>The wild made in the current spin; empty when none.</summary>
    public sealed class MakeWild
    {
        public string symbolName = "";
        public Vector2Int position;

        public bool IsEmpty => symbolName.Length == 0;
    }

    /// <summary>Vertical scale of each reel's near-miss glow: its row count over the tallest reel's five.</summary>
    public float[] NearmissFxSizeY = [0.6f, 0.8f, 1.0f, 0.8f, 0.6f];

    public int _scatterCount;
    public MakeWild _makeWild = new();
    public Symbol? _makeWildSymbol;

    /// <summary>How many refill landing effects are alive (the refill waits for them).</summary>
    public int LandingEffects { get; private set; }

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new IdleState_Doz78(machine));
        machine.AddState(new SpinResponseState_Doz78<SlotBetData>(machine));
        machine.AddState(new SpinEndState_Doz78(machine));
        machine.AddState(new FsIdleState_Doz78(machine));
        machine.AddState(new FsSpinResponseState_Doz78(machine));
        machine.AddState(new FsSpinEndState_Doz78(machine));
    }

    public override void OnInitGame(SlotMachine machine, List<List<string>>? initial, List<List<string>>? spinStrips)
    {
        base.OnInitGame(machine, initial, spinStrips);
        foreach (var reel in machine.Reels)
            if (reel.rid >= 0 && reel.rid < NearmissFxSizeY.Length) reel.Size = new Vector3(1, NearmissFxSizeY[reel.rid], 1);
    }

    public void Clear()
    {
        _makeWild = new MakeWild();
        _makeWildSymbol = null;
    }

    /// <summary>The first made-wild conversion of the current turn, if any.</summary>
    public ConvertInfo? MadeWildOf(SpinResult? turn) =>
        turn?.convert?.FirstOrDefault(static c => c is not null && c.type == eConvertType.Normal && SlotUtils.BitToPosSymbol(c.convertPos).Count > 0);

    /// <summary>Holds the reels while the made wild appears on its cell, then lets them stop.</summary>
    public IEnumerator CoMakeConvertWild()
    {
        var machine = curMachine;
        if (machine is null || MadeWildOf(GetTurn()) is not { } made) yield break;
        // A reel that has not begun its turn yet would start from its normal count, so the counts it starts from are held too.
        var normal = machine.Reels.ToDictionary(static r => r, static r => (r.MaxSpinCount, r.FastMaxSpinCount));
        foreach (var reel in machine.Reels)
        {
            reel.MaxSpinCount = reel.FastMaxSpinCount = HeldSpinCount;
            reel.m_CurSpinCount = HeldSpinCount;
        }
        IsSkipStopAction = true;
        yield return YieldCache.WaitForSeconds(HoldSeconds);

        var position = SlotUtils.BitToPosSymbol(made.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y).First();
        _makeWild = new MakeWild { symbolName = made.symbolName, position = position };
        var cell = machine.getCell(position);
        var life = 0f;
        if (cell is not null)
        {
            var fx = machine.m_symbolFX?.CreateObject(MakeEffect, cell, null, autoDestroy: true, sound: true, keep: false,
                onCreate: () => ShowMadeWild(machine, cell, made.symbolName));
            if (fx is null) ShowMadeWild(machine, cell, made.symbolName);
            life = SlotEffectLength.Of(this, fx, true);
        }
        else Debug.LogError($"Doz78: the made wild's cell {position} is not on the machine");
        if (life > 0) yield return YieldCache.WaitForSeconds(life);
        IsSkipStopAction = false;
        foreach (var reel in machine.Reels.OrderBy(static r => r.rid))
        {
            (reel.MaxSpinCount, reel.FastMaxSpinCount) = normal[reel];
            reel.m_CurSpinCount = IsFast ? reel.FastMaxSpinCount : reel.MaxSpinCount;
        }
    }

    private void ShowMadeWild(SlotMachine machine, Cell cell, string name)
    {
        if (machine.m_overlayManager?.FindOverlaySymbol(cell.info.coord) is not null) return;
        var overlay = machine.m_overlayManager?.AddOverlaySymbol(name, cell, false);
        if (overlay is null) return;
        var t = overlay.Transform;
        MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One * 1.5f, PunchSeconds)
            .OnComplete(() => MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, PunchSeconds));
    }

    /// <summary>Before the wins: the made wild's cell takes its name, then the turn's high symbols of its number convert.</summary>
    public IEnumerator CoConvertHighToWild()
    {
        var machine = curMachine;
        if (machine is null) yield break;
        if (!_makeWild.IsEmpty) machine.convertSymbol(_makeWild.position, _makeWild.symbolName, "");
        var cells = GetTurn()?.convert?.Where(static c => c is not null && c.type == eConvertType.Cell).ToList() ?? [];
        if (cells.Count == 0) yield break;
        if (machine.Trigger.RealConvert is { } real)
        {
            yield return machine.StartRoutine(real.Action(machine, cells, Trigger.eActionType.End));
            yield break;
        }
        // A window without the trigger still shows the server's picture.
        foreach (var convert in cells)
            foreach (var pos in SlotUtils.BitToPosSymbol(convert.convertPos)) machine.convertSymbol(pos, convert.symbolName, "");
    }

    /// <summary>Whether the made wild's overlay stands on the coordinate; then its cell's symbol is held aside for the refill.</summary>
    public bool IsFindOverlaySymbol(Vector2Int coord)
    {
        if (_makeWild.IsEmpty || _makeWild.position != coord || curMachine is not { } machine) return false;
        if (machine.m_overlayManager?.FindOverlaySymbol(coord) is null) return false;
        if (machine.getCell(coord) is { } cell && cell.ChildSymbol is { } symbol)
        {
            _makeWildSymbol = symbol;
            cell.ChildSymbol = null;
        }
        return true;
    }

    /// <summary>The machine's refill of a cascade step: reels fall one after another, the made wild's cell left alone.</summary>
    public IEnumerator AddCascadeCell(Dictionary<int, int> removed, Action<Dictionary<int, int>> baseStep)
    {
        var machine = curMachine;
        if (machine is null) yield break;
        _scatterCount = 0;
        machine.foreachCells(c =>
        {
            if (c.ChildSymbol?.m_symbol_name.Contains(ScatterName, StringComparison.Ordinal) == true) _scatterCount++;
        }, resultRowsOnly: true);

        Reel? wildReel = null;
        Cell? wildCell = null;
        if (!_makeWild.IsEmpty && machine.getReel(_makeWild.position.x) is { } held && held.FindCell(_makeWild.position) is { } heldCell)
        {
            wildReel = held;
            wildCell = heldCell;
            held.Cells.Remove(heldCell);
        }

        baseStep(removed);

        var stops = GetTurn()?.stopIdx;
        foreach (var (x, count) in removed)
        {
            if (count <= 0 || machine.getReel(x) is not { } reel || reel.Cells.Count == 0) continue;
            var top = stops is not null && x < stops.Length ? stops[x] : 0;
            var names = reel.AddCascadeStopStrips(top, count);
            SceneObject? nearMiss = null;
            if (_scatterCount >= 2 && !IsFast)
            {
                nearMiss = machine.m_symbolFX?.CreateEffectNearmiss(reel);
                yield return YieldCache.WaitForSeconds(NearMissSeconds);
            }
            _scatterCount += names.Count(static n => n.Contains(ScatterName, StringComparison.Ordinal));
            var last = reel.Cells[^1];
            var height = last.CellSize.Y;
            for (var i = 1; i <= names.Count; i++)
            {
                reel.AddOnCell(last.info.coord, reel.DynamicKey(names[i - 1]), i * height);
                reel.UpdateOnCells();
            }
            reel.ClearStopStrips();
            reel.SetStopStrips();
            var landed = false;
            StartRoutine(reel.RepositionSymbols((r, cells) =>
            {
                foreach (var c in r.Cells) c.info.m_parent_coord = "";
                foreach (var c in cells) machine.m_symbolFX?.CreateLandingSymbol(c, () => LandingEffects++, () => LandingEffects--);
                landed = true;
            }, true));
            while (!landed) yield return null;
            if (nearMiss is not null) machine.m_symbolFX?.DestroyFXObject(nearMiss);
        }
        while (LandingEffects > 0) yield return null;

        if (wildReel is not null && wildCell is not null)
        {
            if (_makeWildSymbol is { } symbol)
            {
                wildCell.ChildSymbol = symbol;
                symbol.m_child_coord = wildCell.info.coord;
            }
            _makeWildSymbol = null;
            wildReel.Cells.Insert(Math.Min(CentreIndex, wildReel.Cells.Count), wildCell);
            wildReel.ClearStopStrips();
            wildReel.SetStopStrips();
        }
    }
}
