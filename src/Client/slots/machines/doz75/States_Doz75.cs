using System.Collections;

namespace Zqc.Slots.Doz75;

/// <summary>The scene controller a Doz75 state works through; none in another machine's scene.</summary>
internal static class Doz75States
{
    public static SlotMain_Doz75? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz75>();

    /// <summary>A spin's end once its landings are over: the pay cell's free arrow goes, then the state's next step.</summary>
    public static IEnumerator EndAfterLandings(Func<int> landings, SlotMain_Doz75? main, Action next)
    {
        while (landings() >= 1) yield return null;
        main?.ClearFxArrow();
        next();
        yield return null;
    }

    /// <summary>A won spin: the pay cell's win with the state's win popup routine, then the completion.</summary>
    public static IEnumerator WinThen(SlotMachine? machine, SlotMain_Doz75? main, Func<IEnumerator> popup, Action? onComplete)
    {
        if (machine is not null && main is not null) yield return machine.StartRoutine(main.WinSymbol(popup));
        onComplete?.Invoke();
    }
}

/// <summary>Spinning symbols show their arrows; the landed pay cell shows its own until the spin ends.</summary>
public class SpinStartState_Doz75 : SpinStartState
{
    protected readonly SlotMain_Doz75? _main;

    public SpinStartState_Doz75(StateMachine owner) : base(owner) => _main = Doz75States.MainOf(owner);

    private SlotMain_Doz75? Doz75 => _main ?? Main as SlotMain_Doz75;

    public override void OnSymbol(SpinSymbolInfo info) => Doz75?.AddArrowSymbol(info);

    public override void OnActionLanding(Reel reel)
    {
        base.OnActionLanding(reel);
        Doz75?.MakeFxArrow();
    }

    public override IEnumerator CoOnEndGame() => Doz75States.EndAfterLandings(() => landingCount, Doz75, () => Main?.CheckErrorChangeState());
}

public class RsSpinStartState_Doz75 : RsSpinStartState
{
    protected readonly SlotMain_Doz75? _main;

    public RsSpinStartState_Doz75(StateMachine owner) : base(owner) => _main = Doz75States.MainOf(owner);

    private SlotMain_Doz75? Doz75 => _main ?? Main as SlotMain_Doz75;

    public override void OnSymbol(SpinSymbolInfo info) => Doz75?.AddArrowSymbol(info);

    public override void OnActionLanding(Reel reel)
    {
        base.OnActionLanding(reel);
        Doz75?.MakeFxArrow();
    }

    public override IEnumerator CoOnEndGame() => Doz75States.EndAfterLandings(() => landingCount, Doz75, () => ChangeState(eState.RsSpinEnd));
}

/// <summary>
/// A won spin shows the pay cell's win and its text (no lines, no machine effect, no big-win popup); while the
/// climb follows only the HUD's win shows the prize, and the spin always goes back to idle.
/// </summary>
public class SpinEndState_Doz75 : SpinEndState
{
    protected readonly SlotMain_Doz75? _main;

    public SpinEndState_Doz75(StateMachine owner) : base(owner) => _main = Doz75States.MainOf(owner);

    private SlotMain_Doz75? Doz75 => _main ?? Main as SlotMain_Doz75;

    public override IEnumerator CoActionGameEnd(Action? onComplete) => Doz75States.WinThen(m_machine, Doz75, () => CoUpdateWinPopup(0), onComplete);

    public override IEnumerator ShowWinPopup(SpinResult turn) => ShowWinText();

    public override void UpdateUserInfo()
    {
        if (Main?.GetTurn() is not { } turn || turn.featureCount < 1)
        {
            base.UpdateUserInfo();
            return;
        }
        Hud?.UpdateWin(turn.prize, (int)eHudState.Respin);
    }

    public override void AfterCheck() => ChangeState(eState.Idle);
}

public class RsSpinEndState_Doz75 : RsSpinEndState
{
    protected readonly SlotMain_Doz75? _main;

    public RsSpinEndState_Doz75(StateMachine owner) : base(owner) => _main = Doz75States.MainOf(owner);

    private SlotMain_Doz75? Doz75 => _main ?? Main as SlotMain_Doz75;

    public override IEnumerator CoActionGameEnd(Action? onComplete) => Doz75States.WinThen(m_machine, Doz75, () => CoUpdateWinPopup(0), onComplete);

    public override IEnumerator ShowWinPopup(SpinResult turn) => ShowWinText();
}

/// <summary>A board out of play keeps showing: only its overlays go.</summary>
public class EndState_Doz75 : EndState
{
    public EndState_Doz75(StateMachine owner) : base(owner) { }

    public override void Enter() => m_machine?.m_overlayManager?.ClearAll();
}

/// <summary>Between respins: a turn on another board enters that board's respin start; else the respins go on or end.</summary>
public class RsIdleState_Doz75 : RsIdleState
{
    public RsIdleState_Doz75(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        if (main.GetTurn() is { } turn && turn.reelIdx != machine.sid)
        {
            main.ChangeFeature(turn.reelIdx, eState.RsStart, true);
            return;
        }
        if (machine.RespinCount < 1)
        {
            ChangeState(eState.RsEnd);
            return;
        }
        StartCoroutine(OnStart());
    }
}

/// <summary>
/// Entering a board slides the boards to it (0.5 s, 0.2 s in fast mode); a climb to level 2 or 3 plays its
/// screen effect with the move. No respin popup.
/// </summary>
public class RsStartState_Doz75 : RsStartState
{
    public const float MoveSeconds = 0.5f;
    public const float FastMoveSeconds = 0.2f;

    protected readonly SlotMain_Doz75? _main;
    protected int _prevFeatureIndex;
    protected int _currFeatureIndex;

    public RsStartState_Doz75(StateMachine owner) : base(owner) => _main = Doz75States.MainOf(owner);

    private SlotMain_Doz75? Doz75 => _main ?? Main as SlotMain_Doz75;

    public int PrevFeatureIndex => _prevFeatureIndex;
    public int CurrFeatureIndex => _currFeatureIndex;

    public override void Enter()
    {
        _prevFeatureIndex = (Main?.prevMachine?.sid ?? 0) % 20;
        _currFeatureIndex = (Main?.GetTurn()?.reelIdx ?? m_machine?.sid ?? 0) % 20;
        base.Enter();
    }

    public override IEnumerator OnStart()
    {
        Main?.Resource?.HudManager?.SetUI(eHudState.Respin);
        var moved = false;
        var seconds = Main?.IsFast == true ? FastMoveSeconds : MoveSeconds;
        if (Doz75?.MoveToLevel(_currFeatureIndex, seconds, () => moved = true) is null) moved = true;
        var effected = true;
        if (_currFeatureIndex > 1 && _currFeatureIndex > _prevFeatureIndex
            && Main?.SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
        {
            effected = false;
            var kind = _currFeatureIndex == 2 ? eFXType.GameEvent_Convert1 : eFXType.GameEvent_Convert2;
            screens.StartRoutine(screens.DoEvent(kind, null, null, () => effected = true));
        }
        while (!moved || !effected) yield return null;
        OnComplete();
    }
}
