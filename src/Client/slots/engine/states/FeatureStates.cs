/*
 * Binds feature state ids to state classes, mostly by passing the id to a base constructor. The
 * two spin-start states also point the base flow at their own response and reel-stop ids. Classes
 * built directly on SlotState without an Enter override do nothing on entry, so a change of state
 * has to come from elsewhere. A mini-game leaves its start state through the manager's completion
 * callback, and its end state goes straight on to Idle.
 */
using System.Collections;

namespace Zqc.Slots;

// The free-spin, respin, mini-game and event states in their least form: registered under their ids so the
// machine's state set is whole; the feature machines bring their full forms.

public class FsStartState : SlotState { public FsStartState(StateMachine owner) : base(owner, eState.FsStart) { } }

public class FsIdleState : SlotState { public FsIdleState(StateMachine owner) : base(owner, eState.FsIdle) { } }

public class FsSpinStartState : SpinStartState
{
    public FsSpinStartState(StateMachine owner) : base(owner, eState.FsSpinStart) { }

    protected override eState NextState => eState.FsSpinResponse;

    protected override eState LandingState => eState.FsReelStop;
}

public class FsSpinResponseState : SlotState { public FsSpinResponseState(StateMachine owner) : base(owner, eState.FsSpinResponse) { } }

public class FsReelStopState : ReelStopState { public FsReelStopState(StateMachine owner) : base(owner, eState.FsReelStop) { } }

public class FsSpinEndState : SpinEndState { public FsSpinEndState(StateMachine owner) : base(owner, eState.FsSpinEnd) { } }

public class FsEndState : SlotState { public FsEndState(StateMachine owner) : base(owner, eState.FsEnd) { } }

public class RsStartState : SlotState { public RsStartState(StateMachine owner) : base(owner, eState.RsStart) { } }

public class RsIdleState : SlotState { public RsIdleState(StateMachine owner) : base(owner, eState.RsIdle) { } }

public class RsSpinStartState : SpinStartState
{
    public RsSpinStartState(StateMachine owner) : base(owner, eState.RsSpinStart) { }

    protected override eState NextState => eState.RsSpinResponse;

    protected override eState LandingState => eState.RsReelStop;
}

public class RsSpinResponseState : SlotState { public RsSpinResponseState(StateMachine owner) : base(owner, eState.RsSpinResponse) { } }

public class RsReelStopState : ReelStopState { public RsReelStopState(StateMachine owner) : base(owner, eState.RsReelStop) { } }

public class RsSpinEndState : SpinEndState { public RsSpinEndState(StateMachine owner) : base(owner, eState.RsSpinEnd) { } }

public class RsEndState : SlotState { public RsEndState(StateMachine owner) : base(owner, eState.RsEnd) { } }

/// <summary>Plays the turn's mini-game and moves on when it reports completion.</summary>
public class MinigameStartState : SlotState
{
    public MinigameStartState(StateMachine owner) : base(owner, eState.MinigameStart) { }

    public override void Enter()
    {
        var main = m_machine?.m_slotMain;
        SlotUtils.OnClickSkipEffect(false, main);
        // Takes only the first mini-game of the previous turn; a missing turn, a null array and an
        // empty array all give null here.
        var game = main?.PrevTurn()?.miniGame is { Length: > 0 } games ? games[0] : null;
        if (game is null || main?.Resource?.MiniGameManager is not { } manager)
        {
            // With no game or no manager there would be no completion callback, so the state moves
            // on itself instead of leaving the machine waiting.
            ChangeState(eState.MinigameEnd);
            return;
        }
        // The callback is what changes the state, so the machine stays in MinigameStart for as
        // long as the mini-game runs.
        StartCoroutine(manager.LoadMinigame(game.idx, game.stopIdx, () => ChangeState(eState.MinigameEnd)));
    }
}

public class MinigameEndState : SlotState
{
    public MinigameEndState(StateMachine owner) : base(owner, eState.MinigameEnd) { }

    public override void Enter() => ChangeState(eState.Idle);
}

public class EventState : SlotState
{
    public EventState(StateMachine owner, eState id) : base(owner, id) { }
}

/// <summary>The minutes-jackpot announcement; its reward exchange comes with the minutes-jackpot HUD.</summary>
public class EventState_MinutesJackpot : EventState
{
    /// <summary>
    /// IdleState.Exit skips ClearGame for ids from Event_MinutesJackpot upwards, so going from Idle
    /// into this event does not clear the game.
    /// </summary>
    public EventState_MinutesJackpot(StateMachine owner) : base(owner, eState.Event_MinutesJackpot) { }

    public override void Enter() => StartCoroutine(Return());

    private IEnumerator Return()
    {
        // Waits one frame, so the change to Idle comes after Enter has returned.
        yield return null;
        ChangeState(eState.Idle);
    }
}
