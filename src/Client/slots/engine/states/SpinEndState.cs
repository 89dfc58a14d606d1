using System.Collections;

namespace Zqc.Slots;

/// <summary>
/// The end of a spin: the triggers reshape the shown symbols, the spin ends on the machine, the result is
/// presented and booked, and the next state is chosen. Every step is virtual so machines replace single steps.
/// </summary>
public partial class SpinEndState : SlotState
{
    protected bool _isDissolveDelay = true;
    protected bool _isCascadeReposition;
    protected float _waitAddcascadeReposition;
    protected bool isShowAllPayline;
    protected readonly HashSet<Cell> symbols = new();
    protected readonly HashSet<Cell> boxs = new();
    protected readonly HashSet<WinboxBig> bigBoxs = new();

    public SpinEndState(StateMachine owner) : this(owner, eState.SpinEnd) { }

    public SpinEndState(StateMachine owner, eState id) : base(owner, id) { }

    public bool IsShowAllPayline => isShowAllPayline;
    public IReadOnlyCollection<Cell> WinSymbols => symbols;
    public IReadOnlyCollection<Cell> WinBoxes => boxs;
    public IReadOnlyCollection<WinboxBig> BigWinBoxes => bigBoxs;

    protected SlotMain? Main => m_machine?.m_slotMain;
    protected HudManager? Hud => Main?.Resource?.HudManager;

    public override void Enter() => StartCoroutine(CoGameEnd());

    public override void Update(float deltaTime)
    {
        if (GameMaintenance.IsCreateInstance && GameMaintenance.Instance is { isMaintenance: true }) ChangeState(eState.Error);
    }

    public override void Exit()
    {
        if (id == eState.SpinEnd) Hud?.UpdateProfileExp();
        if (Main is { } main) main.TurnIndex++;
    }

    protected IEnumerator CoGameEnd()
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(FirstCheck());
        yield return machine.StartRoutine(CheckFake());
        machine.DoSpinEnd();
        yield return machine.StartRoutine(BeforeCheck());
        var turn = Main?.GetTurn();
        if (turn?.hitlines is not { Length: > 0 })
        {
            if (Main is { } main) main.IsPayline = false;
            LoseGameEnd();
        }
        else WinGameEnd();
    }

    public virtual IEnumerator FirstCheck()
    {
        yield return null;
    }

    public virtual IEnumerator CheckFake()
    {
        if (m_machine is not { } machine) yield break;
        if (machine.Trigger.Convert is { } convert) yield return machine.StartRoutine(convert.Action(machine));
        if (machine.Trigger.SymbolPattern is { } pattern) yield return machine.StartRoutine(pattern.Action(machine));
        // A window that carries a real-convert trigger plays the turn's feature conversions on the stopped reels.
        if (machine.Trigger.RealConvert is { } real) yield return machine.StartRoutine(real.Action(machine));
    }

    public virtual IEnumerator BeforeCheck()
    {
        if (m_machine is not { } machine) yield break;
        if (machine.Trigger.Stack is { } stack) yield return machine.StartRoutine(stack.UpdateLandingStackFX(machine));
        // A collecting window shows this spin's cells (collected when the reels' symbols were read), and a
        // scatter turns the collection into the symbol the server pays before the win is shown.
        if (machine.Trigger.Hold is Zqc.Slots.Trigger.TriggerHoldCell collect)
        {
            yield return machine.StartRoutine(collect.Action(machine));
            if (Zqc.Slots.Sim.HoldCellCollection.LandsPayout(machine.end_strips)) yield return machine.StartRoutine(collect.ActionClear(machine));
        }
    }

    public virtual void UpdateUserInfo()
    {
        var main = Main;
        if (main?.slotBetData is null) return;
        main.UpdateUserInfo(main.slotBetData.lastBalance, main.GetTurn()?.prize ?? 0, false);
    }

    public virtual void WinGameEnd()
    {
        if (m_machine is not { } machine) return;
        machine.SetSymbolColor(false);
        switch (machine.gameType)
        {
            case eGameType.Normal:
                machine.StartCoroutineGameEnd(CoActionGameEnd(() =>
                {
                    UpdateUserInfo();
                    AfterCheck();
                }));
                break;
            case eGameType.Cascade:
                machine.StartCoroutineGameEnd(CoActionCascadeGameEnd());
                break;
            case eGameType.Cascade_Reverse:
                machine.StartCoroutineGameEnd(CoActionCascadeReverseGameEnd());
                break;
            case eGameType.Cascade_Remain:
                machine.StartCoroutineGameEnd(CoActionCascadeRemainGameEnd());
                break;
        }
    }

    public virtual void LoseGameEnd() => EndLoss();

    /// <summary>
    /// Plays an action that reads the turn after this one before a turn without a win ends: the turn index steps
    /// on while <paramref name="action"/> plays, steps back when it calls its end, and the engine's end runs.
    /// </summary>
    protected IEnumerator CoLoseGameEndAfterNextTurn(SlotMain main, Func<Action, IEnumerator> action)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(action);
        main.TurnIndex++;
        yield return main.StartRoutine(action(() =>
        {
            main.TurnIndex--;
            EndLoss();
        }));
    }

    /// <summary>The engine's own end of a turn without a win, whatever a machine's state plays before it.</summary>
    protected void EndLoss()
    {
        if (m_machine is not { } machine) return;
        machine.Trigger.Stack?.ClearStack(machine, eStackType.Accum);
        if (machine.gameType == eGameType.Normal) Hud?.CheckStartMinutesJackpot(0);
        else
        {
            machine.foreachCells(static cell => cell.info.DissolveCount = 0, resultRowsOnly: false);
            machine.m_overlayManager?.ClearAll();
            machine.Trigger.SymbolPattern?.Clear();
            var hud = Hud;
            var featureTotal = hud?.GetFeatureTotalWin(-1) ?? 0;
            if (hud is not null && featureTotal > 0 && Main?.slotBetData is { } data) Main.UpdateUserInfo(data.lastBalance, featureTotal, false);
            else hud?.CheckStartMinutesJackpot(0);
            hud?.SetUI(eHudState.Normal);
            machine.IsRespin = false;
        }
        AfterCheck();
    }

    public virtual void AfterCheck()
    {
        if (m_machine is not { } machine) return;
        var main = Main;
        var turn = main?.GetTurn();
        var hasMinigame = turn?.miniGame is { Length: > 0 };
        if ((turn?.featureCount ?? 0) != 0 || hasMinigame) machine.Trigger.Stack?.ClearStack(machine, eStackType.Landing);
        if (hasMinigame)
        {
            ChangeState(eState.MinigameStart);
            return;
        }
        var isLast = main?.slotBetData?.turn is not { } turns || main.TurnIndex + 1 >= turns.Length;
        if (machine.gameType == eGameType.Normal && isLast) machine.StartCoroutinePayline(DelayPayline());
        ChangeState(eState.Idle);
    }
}
