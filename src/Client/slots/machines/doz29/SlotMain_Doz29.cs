using System.Collections;
using Engine;

namespace Zqc.Slots.Doz29;

/// <summary>
/// The converting-scatter machine: when the first reel stops with "S_01" in view the scatter is held, the later
/// reels keep turning and are released one by one with the near-miss spin, and as each lands its "H_01" turn into
/// "S_02" under an effect started from the held scatter. In fast spin the reels are not held and the server's
/// conversions are shown at spin end by the convert trigger.
/// </summary>
public class SlotMain_Doz29 : SlotMain
{
    public const string HoldScatter = Zqc.Slots.Doz29.ClientLogic_Doz29.HoldScatter;
    public const string ConvertSymbol = Zqc.Slots.Doz29.ClientLogic_Doz29.ConvertSymbol;
    public const string CountScatter = Zqc.Slots.Doz29.ClientLogic_Doz29.CountScatter;
    public const string S01ConvertEffect = "S_01_convert";
    public const string S02ConvertEffect = "S_02_convert";
    public const string S01LandingEffect = "S_01_landing";
    public const string ReelStopSound = "reel_stop";

    /// <summary>The spin count that keeps a reel turning until the staging releases it.</summary>
    public const int HeldSpinCount = 999;

    public bool _isNearmiss;
    public Vector2Int sPos = None;
    public Symbol? sHoldSymbol;

    public static readonly Vector2Int None = new(-1, -1);

    /// <summary>How long the last conversion effect lives: the wait between staging steps; 0 when the spin has no hold.</summary>
    public float ConvertDelay { get; set; }

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz29(machine));
        machine.AddState(new SpinResponseState_Doz29<SlotBetData>(machine));
        machine.AddState(new SpinEndState_Doz29(machine));
        machine.AddState(new FsStartState_Doz29(machine));
        machine.AddState(new FsSpinStartState_Doz29(machine));
        machine.AddState(new FsSpinResponseState_Doz29(machine));
        machine.AddState(new FsSpinEndState_Doz29(machine));
    }

    /// <summary>The hold staging of one spin, started once the spin's stops are known.</summary>
    public IEnumerator IngConvert()
    {
        _isNearmiss = false;
        sPos = None;
        ConvertDelay = 0;
        if (curMachine is not { } machine) yield break;
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        for (var r = 0; r < reels.Length; r++)
        {
            var reel = reels[r];
            if (sPos != None && !IsFast) reel.SetSpinCount(HeldSpinCount);
            if (r == 0) sPos = FindHoldScatter(reel);
        }
        if (sPos == None)
        {
            IsSkipStopAction = false;
            yield break;
        }
        var first = reels[0];
        while (first.ReelStatus != eReelStatus.stop_audio) yield return null;
        if (IsFast) Resource?.iAudio?.Play(ReelStopSound);
        while (first.ReelStatus != eReelStatus.stop) yield return null;
        _isNearmiss = true;
        if (!IsFast)
        {
            var landing = SlotUtils.GetUFXDestroyTimer(this, Resource?.FindPrefabObject(S01LandingEffect), true);
            if (landing > 0) yield return YieldCache.WaitForSeconds(landing);
        }
        if (machine.getCell(sPos) is { ChildSymbol: { } symbol } cell && machine.m_symbolFX is { } fx)
            fx.CreateEffectHold(cell, symbol, held => sHoldSymbol = held);
        yield return machine.StartRoutine(DoConvert(first, null));
    }

    /// <summary>The first visible row of the reel's stop window that holds "S_01", as a cell; <see cref="None"/> when none does.</summary>
    public static Vector2Int FindHoldScatter(Reel reel)
    {
        ArgumentNullException.ThrowIfNull(reel);
        var stops = reel.GetStopStrips;
        for (var y = reel.m_margin_bottom; y < reel.m_margin_bottom + reel.RowCount && y < stops.Count; y++)
            if (stops[y] == HoldScatter) return new Vector2Int(reel.rid, y);
        return None;
    }

    /// <summary>The visible cells of the reel whose stop symbol is "H_01".</summary>
    public static List<Vector2Int> ConvertCells(Reel reel)
    {
        ArgumentNullException.ThrowIfNull(reel);
        var cells = new List<Vector2Int>();
        var stops = reel.GetStopStrips;
        for (var y = reel.m_margin_bottom; y < reel.m_margin_bottom + reel.RowCount && y < stops.Count; y++)
            if (stops[y] == ConvertSymbol) cells.Add(new Vector2Int(reel.rid, y));
        return cells;
    }

    /// <summary>The conversion step of one landed reel; <paramref name="onComplete"/> is called at its end, if given.</summary>
    public IEnumerator DoConvert(Reel reel, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(reel);
        var machine = curMachine;
        if (!_isNearmiss) ConvertDelay = 0;
        else if (IsFast) machine?.SetReelSpinCount(true, true);
        else if (machine is not null)
        {
            var cells = ConvertCells(reel);
            if (cells.Count > 0)
            {
                CreateS01Convert();
                if (ConvertDelay > 0) yield return YieldCache.WaitForSeconds(ConvertDelay);
                foreach (var pos in cells)
                {
                    if (machine.getCell(pos) is not { } cell || machine.m_symbolFX is not { } fx) continue;
                    var sound = Resource?.iAudio?.IsActive(S02ConvertEffect) != true;
                    var effect = fx.CreateObject(S02ConvertEffect, cell, null, autoDestroy: true, sound: sound, keep: false,
                        onCreate: () => machine.convertSymbol(pos, CountScatter, ""));
                    // Without the effect the symbol changes at once.
                    if (effect is null) machine.convertSymbol(pos, CountScatter, "");
                    ConvertDelay = SlotUtils.GetUFXDestroyTimer(this, effect, true);
                }
                if (ConvertDelay > 0) yield return YieldCache.WaitForSeconds(ConvertDelay);
            }
            machine.DoStartNearMiss(reel, true, true);
        }
        onComplete?.Invoke();
    }

    /// <summary>While the hold runs: the held scatter's convert effect, whose half life is the next wait.</summary>
    public void CreateS01Convert()
    {
        if (!_isNearmiss || curMachine is not { } machine || machine.getCell(sPos) is not { } cell) return;
        var effect = machine.m_symbolFX?.CreateObject(S01ConvertEffect, cell, null, autoDestroy: true, sound: true, keep: false);
        ConvertDelay = SlotUtils.GetUFXDestroyTimer(this, effect, true) / 2;
    }

    public void ClearSHoldSymbol()
    {
        if (sHoldSymbol is { } held) curMachine?.m_overlayManager?.DestroySymbol(held);
        sHoldSymbol = null;
    }
}
