using System.Collections;
using System.Numerics;
using Engine;

namespace Zqc.Slots.Doz79;

/// <summary>
/// The wild-upgrade machine on a diamond window: a base spin's made wilds are shown on the stack widget while the
/// reels keep turning, and in free spins the landed bonus symbols fly into their number's stack, whose upgrades
/// the real-convert trigger then plays on the reels.
/// </summary>
public class SlotMain_Doz79 : SlotMain
{
    public const int HeldSpinCount = 999;
    public const float HoldSeconds = 0.5f;
    public const float FlySeconds = 1f;
    public const float LandSeconds = 0.2f;
    public const float StackSettleSeconds = 0.5f;
    public const string MoveSound = "ufx_move";
    public const string StackSound = "ufx_stack";
    public const string StackEffectPrefix = "ufx_stack_";

    public float[] ReelSizeY = [0.6f, 0.8f, 1.0f, 0.8f, 0.6f];

    public Vector3[] StackOffset = [new(-30, 30, 0), new(30, -30, 0), new(-30, -30, 0), new(30, 30, 0)];

    public UIStack_Doz79? _stackUI;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz79(machine));
        machine.AddState(new SpinResponseState_Doz79<SlotBetData>(machine));
        machine.AddState(new FsStartState_Doz79(machine));
        machine.AddState(new FsSpinEndState_Doz79(machine));
    }

    public override void OnInitGame(SlotMachine machine, List<List<string>>? initial, List<List<string>>? spinStrips)
    {
        base.OnInitGame(machine, initial, spinStrips);
        foreach (var reel in machine.Reels)
            if (reel.rid >= 0 && reel.rid < ReelSizeY.Length) reel.Size = reel.Size with { Y = ReelSizeY[reel.rid] };
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        _stackUI?.ClearUI(false);
    }

    public void ClearStackUI(bool showStacks) => _stackUI?.ClearUI(showStacks);

    /// <summary>The stack item of a wild's or bonus symbol's number (1 to 3); -1 for any other name.</summary>
    public static int IndexOf(string name, char role) =>
        name.Length == 4 && name[0] == role && name[1] == '_' && name[2] == '0' && name[3] is >= '1' and <= '3' ? name[3] - '1' : -1;

    /// <summary>A base spin's made wilds: the reels keep turning while the widget marks them, then stop on the result.</summary>
    public IEnumerator CoActionBaseRandomWild()
    {
        var machine = curMachine;
        var made = GetTurn()?.convert?.Where(static c => c is not null && c.type == eConvertType.Normal).ToList() ?? [];
        if (machine is null || made.Count == 0) yield break;
        // The normal counts are read before the hold, so that giving them back restores them.
        machine.SetReelSpinCount(false, true);
        foreach (var reel in machine.Reels)
        {
            reel.MaxSpinCount = reel.FastMaxSpinCount = HeldSpinCount;
            reel.SetSpinCount(HeldSpinCount);
        }
        IsSkipStopAction = true;
        yield return YieldCache.WaitForSeconds(HoldSeconds);
        if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.StartRoutine(screens.DoEvent(eFXType.GameEvent, null, null, null));
        foreach (var convert in made)
        {
            var index = IndexOf(convert.symbolName, 'W');
            if (index < 0) continue;
            _stackUI?.ShowUI(index, convert.seq != 0);
        }
        IsSkipStopAction = false;
        machine.SetReelSpinCount(false, true);
        machine.SetReelSpinCount(true, true);
    }

    /// <summary>The free spin's bonus symbols fly into their stacks; the upgrades they earn then convert the reels.</summary>
    public IEnumerator CoUpdateStack()
    {
        var machine = curMachine;
        var turn = GetTurn();
        var bonuses = turn?.convert?.Where(static c => c is not null && c.type == eConvertType.Normal && c.symbolName.Contains('B', StringComparison.Ordinal)).ToList() ?? [];
        if (machine is null || turn is null || bonuses.Count == 0) yield break;
        var audio = Resource?.iAudio;
        foreach (var convert in bonuses)
            foreach (var pos in SlotUtils.BitToPosSymbol(convert.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y))
            {
                if (machine.getCell(pos) is not { } cell) continue;
                audio?.Play(MoveSound);
                cell.ChildSymbol?.SetSymbolColor(false);
                var fx = machine.m_symbolFX?.CreateObject(StackEffectPrefix + convert.symbolName, cell, null, autoDestroy: true, sound: true, keep: false);
                var index = IndexOf(convert.symbolName, 'B');
                if (fx is not null && index >= 0 && _stackUI is { } stack)
                {
                    // The widget and the effects stand on the same slot canvas, so their world points are one space.
                    var start = fx.Transform.Position;
                    var end = stack.Position(index);
                    var control = start + StackOffset[EngineRandom.Range(0, StackOffset.Length)];
                    var t = 0f;
                    while (t < 1f)
                    {
                        t += machine.Clock.DeltaTimeF / FlySeconds;
                        fx.Transform.Position = SlotUtils.BezierCurve(t, start, control, end);
                        yield return null;
                    }
                    yield return YieldCache.WaitForSeconds(LandSeconds);
                }
                audio?.Stop(MoveSound);
                audio?.Play(StackSound);
                if (index >= 0) _stackUI?.UpdateStack(index);
                if (fx is not null) machine.m_symbolFX?.DestroyFXObject(fx);
            }
        yield return YieldCache.WaitForSeconds(StackSettleSeconds);
        var upgrades = turn.convert.Where(static c => c is not null && c.type == eConvertType.Cell).ToList();
        if (upgrades.Count > 0 && machine.Trigger.RealConvert is { } real)
            yield return machine.StartRoutine(real.Action(machine, upgrades, Trigger.eActionType.End));
    }
}
