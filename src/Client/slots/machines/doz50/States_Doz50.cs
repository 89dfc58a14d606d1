using System.Collections;

namespace Zqc.Slots.Doz50;

public static class Doz50States
{
    public const float FreeSpinBonusWait = 0.8f;
    public const float PopupCountSeconds = 1f;

    public static SlotMain_Doz50? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz50>();

    /// <summary>The pot symbols fly in place of the engine's landing-stack effect, in base and free spins alike.</summary>
    public static IEnumerator FlyPot(SlotMain_Doz50? main)
    {
        if (main is not null) yield return main.StartRoutine(main.UpdateStackEffect());
    }

    /// <summary>A turn with a bonus game clears the pot and starts it; true when it did.</summary>
    public static bool StartBonus(SlotMain_Doz50? main, Action<eState> changeState)
    {
        if (main?.GetTurn()?.miniGame is not { Length: > 0 }) return false;
        main.ClearStack();
        changeState(eState.MinigameStart);
        return true;
    }

    /// <summary>The win popup's effect names of a jackpot popup type.</summary>
    public static string PopupSuffix(eWinPopupType type) => type switch
    {
        eWinPopupType.JackpotMini => "Minor",
        eWinPopupType.JackpotMinor => "Major",
        eWinPopupType.JackpotMajor => "Mega",
        eWinPopupType.JackpotGrand => "Grand",
        _ => "default",
    };
}

/// <summary>A base spin's end: the pot symbols fly before the wins are judged, and a full pot plays the bonus game.</summary>
public class SpinEndState_Doz50 : SpinEndState
{
    protected readonly SlotMain_Doz50? _main;

    public SpinEndState_Doz50(StateMachine owner) : base(owner) => _main = Doz50States.MainOf(owner);

    public override IEnumerator BeforeCheck() => Doz50States.FlyPot(_main);

    public override void AfterCheck()
    {
        if (m_machine is not { } machine || Doz50States.StartBonus(_main, ChangeState)) return;
        if (_main is { } main && !main.IsNextTurn(1)) machine.StartCoroutinePayline(DelayPayline());
        ChangeState(eState.Idle);
    }
}

/// <summary>A free spin's end: as the base one for the pot; without a bonus game the engine's added free spins follow.</summary>
public class FsSpinEndState_Doz50 : FsSpinEndState
{
    protected readonly SlotMain_Doz50? _main;

    public FsSpinEndState_Doz50(StateMachine owner) : base(owner) => _main = Doz50States.MainOf(owner);

    public override IEnumerator BeforeCheck() => Doz50States.FlyPot(_main);

    public override void AfterCheck()
    {
        if (!Doz50States.StartBonus(_main, ChangeState)) base.AfterCheck();
    }
}

/// <summary>The free spins start as the engine's, then wear the free-spin frame.</summary>
public class FsStartState_Doz50 : FsStartState
{
    protected readonly SlotMain_Doz50? _main;

    public FsStartState_Doz50(StateMachine owner) : base(owner) => _main = Doz50States.MainOf(owner);

    public override void Enter()
    {
        base.Enter();
        _main?.SetFrame(eBackgroundType.Free);
    }
}

/// <summary>The free spins end on the normal frame, in place of the engine's exit.</summary>
public class FsEndState_Doz50 : FsEndState
{
    protected readonly SlotMain_Doz50? _main;

    public FsEndState_Doz50(StateMachine owner) : base(owner) => _main = Doz50States.MainOf(owner);

    // The engine's exit is kept: it alone takes the HUD out of the free-spin look, without which the spin button
    // never came back after free spins.
    public override void Exit()
    {
        base.Exit();
        _main?.SetFrame(eBackgroundType.Normal);
    }
}

/// <summary>The bonus game: the bonus frame, the pot's bonus start, then the server's jackpot result on the mini-game.</summary>
public class MinigameStartState_Doz50 : MinigameStartState
{
    protected readonly SlotMain_Doz50? _main;

    public MinigameStartState_Doz50(StateMachine owner) : base(owner) => _main = Doz50States.MainOf(owner);

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine || _main is not { } main) yield break;
        main.SetFrame(eBackgroundType.Bonus);
        var done = false;
        if (main.PotGauge is { } pot) pot.BonusPotAnimation(main, () => done = true);
        else done = true;
        while (!done) yield return null;
        machine.ClearGame(false);
        var game = main.PrevTurn()?.miniGame is { Length: > 0 } games ? games[0] : null;
        if (game is null || main.Resource?.MiniGameManager is not { } manager)
        {
            Debug.LogError(game is null ? "Doz50: the turn before the bonus names no bonus game; it is skipped" : "Doz50: the scene has no mini-game manager; the bonus game is skipped");
            ChangeState(eState.MinigameEnd);
            yield break;
        }
        machine.StartRoutine(manager.LoadMinigame(game.idx, game.stopIdx, () => ChangeState(eState.MinigameEnd)));
    }
}

/// <summary>
/// After the bonus game: the jackpot popup pays the prize, booked into the free-spin win or the balance, and the
/// machine goes on with what follows (the next free spin, free spins won with the pot, or idle).
/// </summary>
public class MinigameEndState_Doz50 : MinigameEndState
{
    protected readonly SlotMain_Doz50? _main;

    /// <summary>The reel set of the turn that follows the bonus game; 0 when none does.</summary>
    public int _turn;

    public MinigameEndState_Doz50(StateMachine owner) : base(owner) => _main = Doz50States.MainOf(owner);

    public override void Enter() => StartCoroutine(Sequence());

    /// <summary>The popup type of the bonus game's jackpot: the tier its drawn segment names.</summary>
    public static eWinPopupType PopupTypeOf(SlotMain main, MiniGame? game)
    {
        ArgumentNullException.ThrowIfNull(main);
        var tier = game is null ? null : ClientLogic_Doz50.TierOfSegment(main.virtualServer?.GetMiniGame(game.idx), game.stopIdx);
        return tier is { } t ? main.GetJackpotPopupType(t) : eWinPopupType.None;
    }

    private IEnumerator Sequence()
    {
        if (m_machine is not { } machine || _main is not { } main) yield break;
        var result = main.PrevTurn();
        var game = result?.miniGame is { Length: > 0 } games ? games[0] : null;
        var prize = game?.prize ?? 0;
        if (main.Resource?.WinPopupManager is { } popups)
        {
            var type = PopupTypeOf(main, game);
            var suffix = Doz50States.PopupSuffix(type);
            popups.SetFxSkeletonAnimation(type, "Jackpot_In_" + suffix, "Jackpot_Loop_" + suffix);
            popups.OpenPopup<WinPopup_Win>(type, true, 1f, window => window.SetValue(new WinPopupEventValue(prize, Doz50States.PopupCountSeconds)));
            while (popups.IsOpenPopup) yield return null;
        }
        if (machine.IsFreespin)
        {
            main.Resource?.HudManager?.UpdateWin(prize, -1);
            if (prize > 0) yield return YieldCache.WaitForSeconds(Doz50States.FreeSpinBonusWait);
        }
        else if (main.slotBetData is { } data)
        {
            main.UpdateUserInfo(data.lastBalance + (result?.prize ?? 0), prize, true);
        }
        _turn = main.GetTurn()?.reelIdx ?? 0;
        if (machine.IsFreespin) ChangeState(eState.FsIdle);
        else if (_turn != 0) main.ChangeFeature(_turn, eState.FsStart, false);
        else main.ChangeFeature(0, eState.Idle, false);
    }

    public override void Exit()
    {
        _main?.SetFrame(_turn != 0 ? eBackgroundType.Free : eBackgroundType.Normal);
        _main?.PotGauge?.BonusPotAnimation(null, null);
    }
}
