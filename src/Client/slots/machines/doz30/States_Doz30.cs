using System.Collections;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz30;

/// <summary>Between free spins the display is cleared but the pattern stays on screen until the next spin replaces it.</summary>
public class FsIdleState_Doz30 : FsIdleState
{
    public FsIdleState_Doz30(StateMachine owner) : base(owner) { }

    public override void Exit() => m_machine?.ClearGame(false);
}

/// <summary>The free spins end on bare reels: the last pattern goes before the engine's end.</summary>
public class FsEndState_Doz30 : FsEndState
{
    public FsEndState_Doz30(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        m_machine?.m_overlayManager?.ClearAll();
        base.Enter();
    }
}

/// <summary>
/// A free spin's answer: after the engine's step the reels keep turning while the last pattern breaks up, the new
/// one is shown by the convert trigger, and the reels are released, those under the big wild at once and the
/// others in the cadence the first reels have.
/// </summary>
public class FsSpinResponseState_Doz30 : FsSpinResponseState
{
    /// <summary>The spin count that keeps a reel turning until the staging releases it.</summary>
    public const int HeldSpinCount = 999;

    public const string DestroySuffix = "_destroy";

    /// <summary>The pause with the reels held before the old pattern breaks up, in seconds.</summary>
    public const float HoldSeconds = 1f;

    protected readonly SlotMain_Doz30? _main;

    /// <summary>Each reel's own spin count, normal and fast, by reel index; read the first time a spin is answered.</summary>
    public int[]? _spinCount, _fastSpinCount;

    public FsSpinResponseState_Doz30(StateMachine owner) : base(owner) => _main = owner.SlotMainOf<SlotMain_Doz30>();

    /// <summary>The waits of the last staging, in order: the hold, then the break-up of the old pattern (when it had one).</summary>
    public List<float> Waits { get; } = new();

    public override void Enter()
    {
        base.Enter();
        if (m_machine is not { } machine) return;
        if (_spinCount is null || _fastSpinCount is null)
        {
            // Read before any staging changes them: the release gives every reel back a designed length.
            var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
            _spinCount = [.. reels.Select(static r => r.MaxSpinCount)];
            _fastSpinCount = [.. reels.Select(static r => r.FastMaxSpinCount)];
        }
        machine.StartRoutine(ChangePattern());
    }

    public IEnumerator ChangePattern()
    {
        Waits.Clear();
        if (m_machine is not { } machine || machine.m_slotMain is not { } main) yield break;
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        foreach (var reel in reels) reel.SetSpinCount(HeldSpinCount);
        main.IsSkipStopAction = true;
        Waits.Add(HoldSeconds);
        yield return YieldCache.WaitForSeconds(HoldSeconds);

        var breakUp = DestroyPattern(machine, main);
        if (breakUp > 0)
        {
            Waits.Add(breakUp);
            yield return YieldCache.WaitForSeconds(breakUp);
        }

        if (machine.Trigger.Convert is { } convert) yield return machine.StartRoutine(convert.ActionIng(machine, false));

        main.IsSkipStopAction = false;
        Release(reels, main.IsFast ? _fastSpinCount : _spinCount, IsReelHold);
    }

    /// <summary>
    /// Every overlay of the last pattern plays its break-up effect over itself and goes when the effect does (at once
    /// when the pack has no such effect); answers the lifetime of the last effect made, 0 when there was none.
    /// </summary>
    private static float DestroyPattern(SlotMachine machine, SlotMain main)
    {
        if (machine.m_overlayManager is not { } overlays) return 0;
        var audio = main.Resource?.iAudio;
        var wait = 0f;
        foreach (var symbol in overlays.Symbols.ToArray())
        {
            var name = symbol.m_symbol_name + DestroySuffix;
            void Remove()
            {
                overlays.DestroySymbol(symbol);
                audio?.Stop(name);
            }
            var effect = machine.m_symbolFX?.CreateObject(name, machine.getCell(symbol.m_overlay_coord), symbol, autoDestroy: true,
                sound: !(audio?.IsActive(name) ?? false), keep: false, onRemove: Remove);
            var life = effect is null ? 0 : SlotEffectLength.Of(main, effect, true);
            // An effect that never ends by itself (or none at all) must not leave the old pattern on screen.
            if (life <= 0) Remove();
            wait = life;
        }
        return wait;
    }

    /// <summary>
    /// Lets the reels stop in order: a reel under the big wild at once, every other one with the recorded count of
    /// its place among the reels still turning, so they land in the cadence of the first reels.
    /// </summary>
    public static void Release(IReadOnlyList<Reel> reels, IReadOnlyList<int>? counts, Func<int, bool> isReelHold)
    {
        ArgumentNullException.ThrowIfNull(reels);
        ArgumentNullException.ThrowIfNull(isReelHold);
        var next = 0;
        foreach (var reel in reels.OrderBy(static r => r.rid))
        {
            if (isReelHold(reel.rid))
            {
                reel.DoSnap();
                continue;
            }
            reel.SetSpinCount(counts is { Count: > 0 } ? counts[Math.Min(next, counts.Count - 1)] : 1);
            next++;
        }
    }

    /// <summary>Whether the big wild the convert trigger is placing stands on the reel.</summary>
    public bool IsReelHold(int rid) =>
        m_machine?.Trigger.Convert is { } convert && convert.IngBigsymbols.Any(b => b.Text == ClientLogic_Doz30.BigWild && b.Pos.x == rid);
}
