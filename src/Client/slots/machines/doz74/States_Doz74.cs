/*
 * Custom spin and free-spin states for the Doz74 machine, each hooking extra steps into the base
 * state it extends. The free-spin states look up their SlotMain_Doz74 once, in the constructor,
 * and skip the machine-specific step when there is none. Waiting is done in coroutines run on the
 * machine, so a base call placed after a yield runs only once that step has finished.
 */
using System.Collections;

namespace Zqc.Slots.Doz74;

/// <summary>The scene controller a Doz74 state works through; none in another machine's scene.</summary>
internal static class Doz74States
{
    public static SlotMain_Doz74? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz74>();
}

/// <summary>A spin that ends without a win shows the loss counter; the gauge empties when another turn follows.</summary>
public class SpinEndState_Doz74 : SpinEndState
{
    public const float ClearSeconds = 1f;

    public SpinEndState_Doz74(StateMachine owner) : base(owner) { }

    public override void LoseGameEnd()
    {
        if (m_machine is not { } machine) return;
        machine.StartRoutine(CoLose(machine));
    }

    /// <summary>
    /// The base loss handling comes last, so the state moves on only after the counter update and
    /// any clearing pause. Without a stack it runs at once.
    /// </summary>
    private IEnumerator CoLose(SlotMachine machine)
    {
        if (machine.Trigger.Stack is { } stack)
        {
            yield return machine.StartRoutine(stack.UpdateStack(machine, eStackType.None, 0));
            var count = Main?.GetTurn()?.stackCnt ?? 0;
            // The test for zero is needed because 0 % 3 is also 0; the sound plays at 3, 6, 9 and
            // so on, and a missing turn counts as 0.
            if (count > 0 && count % 3 == 0) Main?.Resource?.iAudio?.Play(SlotMain_Doz74.StackSound);
            if (Main?.IsNextTurn(1) == true)
            {
                yield return YieldCache.WaitForSeconds(ClearSeconds);
                stack.ClearStack(machine);
            }
        }
        base.LoseGameEnd();
    }
}

public class FsStartState_Doz74 : FsStartState
{
    protected readonly SlotMain_Doz74? _main;

    public FsStartState_Doz74(StateMachine owner) : base(owner) => _main = Doz74States.MainOf(owner);

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        // The multiplier set-up is waited for, so it is complete before the base start sequence
        // begins.
        if (_main is not null) yield return machine.StartRoutine(_main.CoInitFeatureReelMultiplier());
        yield return machine.StartRoutine(base.OnStart());
    }
}

/// <summary>Locked reels stay put; the reels that turn take the stop counts of the first reels, in order.</summary>
public class FsSpinStartState_Doz74 : FsSpinStartState
{
    protected readonly SlotMain_Doz74? _main;
    protected readonly int[] _spinCount;
    protected readonly int[] _fastSpinCount;

    public FsSpinStartState_Doz74(StateMachine owner) : base(owner)
    {
        _main = Doz74States.MainOf(owner);
        // Sorted by rid so that index 0 is the lowest reel; an owner that is no SlotMachine gives
        // empty arrays.
        var reels = (owner as SlotMachine)?.Reels.OrderBy(static r => r.rid).ToList() ?? [];
        // Copied at construction because DoSpin overwrites the reels' own counts; reading them
        // back later would reuse already shifted values.
        _spinCount = reels.Select(static r => r.MaxSpinCount).ToArray();
        _fastSpinCount = reels.Select(static r => r.FastMaxSpinCount).ToArray();
    }

    public IReadOnlyList<int> SpinCounts => _spinCount;

    public override void DoSpin()
    {
        if (_main is not null)
        {
            // Counts only the reels that turn. With counts 10, 20, 30 and the first reel held, the
            // second takes 10 and the third 20.
            var next = 0;
            var fast = _main.IsFast;
            _main.SetFeatureSpinReel((hold, reel) =>
            {
                if (hold)
                {
                    reel.DoHold();
                    return;
                }
                if (fast && next < _fastSpinCount.Length) reel.FastMaxSpinCount = _fastSpinCount[next];
                else if (!fast && next < _spinCount.Length) reel.MaxSpinCount = _spinCount[next];
                next++;
            });
        }
        base.DoSpin();
    }
}

/// <summary>Spins won back are added quietly, then the bonus and bet symbols play; a spin that locked every reel ends the free spins.</summary>
public class FsSpinEndState_Doz74 : FsSpinEndState
{
    protected readonly SlotMain_Doz74? _main;

    public FsSpinEndState_Doz74(StateMachine owner) : base(owner)
    {
        _main = Doz74States.MainOf(owner);
        AddRetriggersQuietly();
        addInfo.OnEnd = null;
    }

    public override IEnumerator BeforeCheck()
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(machine.AddFreespin(addInfo));
        if (_main is not null) yield return machine.StartRoutine(_main.CoActionBonus());
    }

    public override void AfterCheck()
    {
        if (m_machine is not { } machine) return;
        if (Main?.GetTurn()?.isStop == true)
        {
            // Subtract before zeroing: a maximum of 10 with a count of 4 becomes 6, then the count
            // drops to 0. FsIdle follows either way.
            machine.FreespinCountMax -= machine.FreespinCount;
            machine.FreespinCount = 0;
        }
        ChangeState(eState.FsIdle);
    }
}
