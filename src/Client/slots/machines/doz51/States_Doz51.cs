using System.Collections;

namespace Zqc.Slots.Doz51;

internal static class Doz51States
{
    public static SlotMain_Doz51? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz51>();
}

/// <summary>Leaving idle clears the panel's lit pot and lets its rotation run on.</summary>
public class IdleState_Doz51 : IdleState
{
    protected readonly SlotMain_Doz51? _main;

    public IdleState_Doz51(StateMachine owner) : base(owner) => _main = Doz51States.MainOf(owner);

    public override void Exit() => _main?.LinePanel?.DoStartJackpotNew(false, -1);
}

/// <summary>Each landing plays its symbols' effects; the second reel's landing may stretch the next reel for a jackpot line.</summary>
public class SpinStartState_Doz51 : SpinStartState
{
    protected readonly SlotMain_Doz51? _main;

    public SpinStartState_Doz51(StateMachine owner) : base(owner) => _main = Doz51States.MainOf(owner);

    public override void OnActionLanding(Reel reel)
    {
        if (m_machine is not { } machine) return;
        machine.m_symbolFX?.CreateLandingFX(reel, () => landingCount++, () => landingCount--);
        if (reel.rid != 1 || _main is not { } main) return;
        var server = main.virtualServer;
        if (SlotMain_Doz51.IsJackpotTension(server?.GetPaylines(machine.sid), main.LineBet, machine.server_landing_strips, server?.GetWidth() ?? machine.ReelCount))
            machine.DoStartNearMiss(reel, true, true);
    }
}

/// <summary>After the win check the panel lights the pots won; a jackpot's popup wears the won pot's skin over the frame's jackpot look.</summary>
public class SpinEndState_Doz51 : SpinEndState
{
    protected readonly SlotMain_Doz51? _main;

    public SpinEndState_Doz51(StateMachine owner) : base(owner) => _main = Doz51States.MainOf(owner);

    public override IEnumerator BeforeCheck()
    {
        yield return base.BeforeCheck();
        if (_main is not { } main || main.LinePanel is not { } panel) yield break;
        foreach (var hit in main.GetTurn()?.hitlines ?? [])
            if (hit.jackpotType > eJackpotType.Normal) panel.DoStartJackpotNew(true, SlotMain_Doz51.PotOf(hit));
    }

    public override IEnumerator ShowJackpotPopup(SpinResult turn, HitLines[] jackpotLines)
    {
        ArgumentNullException.ThrowIfNull(jackpotLines);
        // A line jackpot shows the smallest jackpot popup.
        foreach (var line in jackpotLines)
            if (line.jackpotType == eJackpotType.Common) line.jackpotType = eJackpotType.Mini;
        if (jackpotLines.Length > 0 && _main is { } main)
        {
            var type = jackpotLines.Max(static l => l.jackpotType);
            var first = jackpotLines.First(l => l.jackpotType == type);
            main.Resource?.WinPopupManager?.SetFxSkeletonSkin(main.GetJackpotPopupType(type), SlotMain_Doz51.PopupSkin(type, first.lineIdx));
        }
        _main?.FrameAnimation(true);
        yield return base.ShowJackpotPopup(turn, jackpotLines);
        _main?.FrameAnimation(false);
    }
}
