using System.Collections;

namespace Zqc.Slots.Doz32;

/// <summary>
/// The idle of every window: the round is dropped and, once the window rests, its upgraded symbol turns back into
/// "H_01" cell by cell under the convert effect; then the base music, and the next automatic spin.
/// </summary>
public class IdleState_Doz32 : IdleState
{
    protected readonly SlotMain_Doz32? _main;

    public IdleState_Doz32(StateMachine owner) : base(owner) => _main = owner.SlotMainOf<SlotMain_Doz32>();

    /// <summary>How long the last conversion effect of the idle lives: its wait; 0 when nothing converted.</summary>
    public float ConvertDelay { get; private set; }

    public override void Enter()
    {
        var main = Main;
        if (main is null) return;
        // A round is one spin here: no following turn to hand over to. What only the engine's idle does at a
        // round's end still happens, so the balance shown is the wallet's again.
        main.BookSpinLossToPiggyBank();
        main.EndShownRound();
        main.slotBetData = null;
        main.TurnIndex = 0;
        if (m_machine is { } machine) StartCoroutine(ChangeSymbol(machine));
    }

    /// <summary>The cells of the window showing the upgraded symbol of <paramref name="sid"/>; none for reel set 0.</summary>
    public static List<Cell> UpgradedCells(SlotMachine machine, int sid)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var cells = new List<Cell>();
        if (ClientLogic_Doz32.UpgradedSymbolOf(sid) is not { } name) return cells;
        machine.foreachCells(cell =>
        {
            if (cell.ChildSymbol?.m_symbol_name == name) cells.Add(cell);
        }, resultRowsOnly: true);
        return cells;
    }

    public IEnumerator ChangeSymbol(SlotMachine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var main = Main;
        var audio = main?.Resource?.iAudio;
        ConvertDelay = 0;
        foreach (var cell in UpgradedCells(machine, machine.sid))
        {
            var pos = cell.info.coord;
            var effect = machine.m_symbolFX?.CreateObject(SlotMain_Doz32.ConvertEffect, cell, null, autoDestroy: true,
                sound: audio?.IsActive(SlotMain_Doz32.ConvertEffect) != true, keep: false,
                onCreate: () => machine.convertSymbol(pos, SlotMain_Doz32.IdleSymbol, ""));
            // Without the effect the symbol changes at once.
            if (effect is null) machine.convertSymbol(pos, SlotMain_Doz32.IdleSymbol, "");
            else ConvertDelay = SlotUtils.GetUFXDestroyTimer(main, effect, true);
        }
        if (ConvertDelay > 0) yield return YieldCache.WaitForSeconds(ConvertDelay);
        if (main is null) yield break;
        audio?.PlayMusic("bgm_base");
        SlotUtils.OnClickSkipEffect(false, main);
        // A spin the player started while the effect played has left the idle: no second spin from here.
        if (main.curMachine == machine && machine.GetCurrState() == eState.Idle) main.Autospin();
    }
}

/// <summary>
/// The spin end: the stack takes the turn's count without a wait; a streak that changes the reel set plays the
/// change-feature event and moves to that set's window, whose idle then follows.
/// </summary>
public class SpinEndState_Doz32 : SpinEndState
{
    protected readonly SlotMain_Doz32? _main;
    private bool _eventShown;

    public SpinEndState_Doz32(StateMachine owner) : base(owner) => _main = owner.SlotMainOf<SlotMain_Doz32>();

    private bool ChangesSet => _main is { } main && m_machine is { } machine && main.NextSid != machine.sid;

    public override void Enter()
    {
        _eventShown = false;
        base.Enter();
    }

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(base.CoUpdateWinPopup(0));
        if (!ChangesSet || _main is not { } main) yield break;
        yield return machine.StartRoutine(main.PlayChangeFeature());
        _eventShown = true;
    }

    public override void AfterCheck()
    {
        if (m_machine is not { } machine) return;
        if (_main is { } main && ChangesSet)
        {
            StartCoroutine(ChangeSet(main));
            return;
        }
        var isLast = Main?.slotBetData?.turn is not { } turns || Main.TurnIndex + 1 >= turns.Length;
        if (isLast) machine.StartCoroutinePayline(DelayPayline());
        ChangeState(eState.Idle);
    }

    // A loss ends the streak without the win's presentation: the event plays here before the move back.
    private IEnumerator ChangeSet(SlotMain_Doz32 main)
    {
        if (!_eventShown) yield return m_machine!.StartRoutine(main.PlayChangeFeature());
        main.ChangeFeature(main.NextSid, eState.Idle, false);
    }
}
