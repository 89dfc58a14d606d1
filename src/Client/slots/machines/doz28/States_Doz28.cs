using System.Collections;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz28;

/// <summary>The scene controller a Doz28 state works through, and the steps its states share.</summary>
public static class Doz28States
{
    /// <summary>How long the jackpot popup counts its prize up.</summary>
    public const float JackpotCountSeconds = 1f;

    public static SlotMain_Doz28? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz28>();

    /// <summary>The jackpot a pick's drawn entry names, as the machine's pick table 0 lists it; null when it names none.</summary>
    public static eJackpotType? JackpotOf(SlotMain main, MiniGame? game)
    {
        ArgumentNullException.ThrowIfNull(main);
        return game is null ? null : ClientLogic_Doz28.JackpotOfEntry(main.virtualServer?.GetMiniGame(0), game.stopIdx);
    }
}

/// <summary>The base game's idle clears the held symbols' overlays first.</summary>
public class IdleState_Doz28 : IdleState
{
    public IdleState_Doz28(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        m_machine?.m_overlayManager?.ClearAll();
        base.Enter();
    }
}

/// <summary>
/// A paid spin's end: a full wild count clears the gauge, whatever its kind, and plays the jackpot pick; the win
/// shows the HUD's win and then the big-win popup or the win text alone.
/// </summary>
public class SpinEndState_Doz28 : SpinEndState
{
    public SpinEndState_Doz28(StateMachine owner) : base(owner) { }

    public override void AfterCheck()
    {
        if (m_machine is not { } machine) return;
        if (Main?.GetTurn()?.miniGame is { Length: > 0 })
        {
            machine.Trigger.Stack?.ClearStack(machine);
            ChangeState(eState.MinigameStart);
            return;
        }
        if (Main is { } main && !main.IsNextTurn(1)) machine.StartCoroutinePayline(DelayPayline());
        ChangeState(eState.Idle);
    }

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        if (m_machine is not { } machine || Main?.GetTurn() is not { prize: > 0 } turn) yield break;
        yield return machine.StartRoutine(ShowHudUpdate(turn));
        if (turn.winType != eWinType.Normal) yield return machine.StartRoutine(ShowWinPopup(turn));
        else yield return machine.StartRoutine(ShowWinText());
    }
}

public class FsSpinEndState_Doz28 : FsSpinEndState
{
    public FsSpinEndState_Doz28(StateMachine owner) : base(owner) { }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => SpinEndState.NoFiveOfKind();
}

/// <summary>Reels the hold trigger holds stay still through the respin; the others take their counts by reel id.</summary>
public class RsSpinStartState_Doz28 : Doz23.RsSpinStartState_Doz23
{
    public RsSpinStartState_Doz28(StateMachine owner) : base(owner) { }
}

public class RsSpinEndState_Doz28 : RsSpinEndState
{
    public RsSpinEndState_Doz28(StateMachine owner) : base(owner) { }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => SpinEndState.NoFiveOfKind();
}

/// <summary>The jackpot pick loads at once on the cleared reels, overlays kept: no scatter effect leads it in.</summary>
public class MinigameStartState_Doz28 : MinigameStartState
{
    public MinigameStartState_Doz28(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        if (m_machine is not { } machine) return;
        machine.ClearGame(false);
        LoadWonMinigame(machine);
    }
}

/// <summary>
/// After the pick: the popup of the jackpot its entry names counts the prize up, the balance takes the round so
/// far with the prize, and the engine's end of a mini-game follows.
/// </summary>
public class MinigameEndState_Doz28 : MinigameEndState
{
    protected readonly SlotMain_Doz28? _main;

    public MinigameEndState_Doz28(StateMachine owner) : base(owner) => _main = Doz28States.MainOf(owner);

    public override void Enter() => StartCoroutine(Sequence());

    private IEnumerator Sequence()
    {
        if ((_main ?? m_machine?.m_slotMain) is not { } main)
        {
            base.Enter();
            yield break;
        }
        var turn = main.PrevTurn();
        var game = turn?.miniGame is { Length: > 0 } games ? games[0] : null;
        var prize = game?.prize ?? 0;
        if (main.Resource?.WinPopupManager is { } popups)
        {
            var type = Doz28States.JackpotOf(main, game) is { } jackpot ? main.GetJackpotPopupType(jackpot) : eWinPopupType.Jackpot;
            popups.OpenPopup<WinPopup_Win>(type, true, 0, window => window.SetValue(new WinPopupEventValue(prize, 0) { durationText = Doz28States.JackpotCountSeconds }));
            while (popups.IsOpenPopup) yield return null;
        }
        if (main.slotBetData is { } data) main.UpdateUserInfo(data.lastBalance + (turn?.prize ?? 0), prize, true);
        base.Enter();
    }
}
