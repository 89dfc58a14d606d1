using System.Collections;

namespace Zqc.Slots;

/// <summary>Hands the server's mini-game choice of the turn that won it to the mini-game manager.</summary>
public class MinigameStartState : SlotState
{
    public MinigameStartState(StateMachine owner) : base(owner, eState.MinigameStart) { }

    protected SlotMain? Main => m_machine?.m_slotMain;

    public override void Enter()
    {
        SlotUtils.OnClickSkipEffect(false, Main);
        StartCoroutine(OnStart());
    }

    public virtual IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        machine.ClearGame(false);
        yield return machine.StartRoutine(machine.ShowChangeFeatureSymbolEffect("S", 3));
        LoadWonMinigame(machine);
    }

    /// <summary>
    /// Loads the mini-game the previous turn won, at the server's result, and goes to the mini-game's end when it
    /// completes; without such a turn or a mini-game manager it goes there at once, logged.
    /// </summary>
    protected void LoadWonMinigame(SlotMachine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var game = Main?.PrevTurn()?.miniGame is { Length: > 0 } games ? games[0] : null;
        if (game is null || Main?.Resource?.MiniGameManager is not { } manager)
        {
            Debug.LogError(game is null ? "mini-game: the turn that won it names none; it is skipped" : "mini-game: the scene has no mini-game manager; it is skipped");
            ChangeState(eState.MinigameEnd);
            return;
        }
        machine.StartRoutine(manager.LoadMinigame(game.idx, game.stopIdx, () => ChangeState(eState.MinigameEnd)));
    }
}

/// <summary>After the mini-game: cascade machines book the feature total, then the machine idles.</summary>
public class MinigameEndState : SlotState
{
    public MinigameEndState(StateMachine owner) : base(owner, eState.MinigameEnd) { }

    public override void Enter()
    {
        var main = m_machine?.m_slotMain;
        if (m_machine?.gameType is eGameType.Cascade or eGameType.Cascade_Reverse && main is not null)
        {
            var hud = main.Resource?.HudManager;
            var total = hud?.GetFeatureTotalWin(-1) ?? 0;
            if (total > 0 && main.slotBetData is { } data) main.UpdateUserInfo(data.lastBalance, total, true);
            hud?.SetUI(eHudState.Normal);
        }
        // A prize won on the round's last turn is booked now: no feature end follows that would show it.
        else if (main?.slotBetData is { turn: [.., { miniGame: { } games }] } round && games.Sum(static g => g.prize) > 0)
            main.UpdateUserInfo(round.lastBalance, round.totalPrize, true);
        ChangeState(eState.Idle);
    }
}
