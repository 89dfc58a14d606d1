namespace Zqc.Slots;

/// <summary>
/// The base game waiting for a spin. Each entry decides whether a timed event runs first, whether the held
/// answer continues on another machine, and whether autospin starts the next spin.
/// </summary>
public class IdleState : SlotState
{
    public IdleState(StateMachine owner) : base(owner, eState.Idle) { }

    protected SlotMain? Main => m_machine?.m_slotMain;

    public override void Prev(Action? onComplete)
    {
        var main = Main;
        if (main is not null && main.ChangeEventState()) return;
        if (main is not null && GameMaster.IsCreateInstance && !main.IsUserCoinCheck()) SlotMain.CheckNoChips?.Invoke(null);
        if (main is not null && (main.slotBetData?.turn is null || main.TurnIndex >= main.slotBetData.turn.Length))
            main.virtualServer?.EndUpdateFreeEvent();
        onComplete?.Invoke();
    }

    public override void Enter()
    {
        var main = Main;
        if (main is null) return;
        main.Resource?.iAudio?.PlayMusic("bgm_base");
        SlotUtils.OnClickSkipEffect(false, main);
        if (main.ChangeTurn(true)) return;
        main.BookSpinLossToPiggyBank();
        main.EndShownRound();
        main.slotBetData = null;
        main.Autospin();
    }

    public override void Update(float deltaTime) => Main?.ChangeEventState();

    public override void Exit()
    {
        var next = Owner.GetCurrState();
        if ((int)next < (int)eState.Event_MinutesJackpot) m_machine?.ClearGame(false);
    }
}
