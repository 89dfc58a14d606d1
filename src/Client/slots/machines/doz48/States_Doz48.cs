using System.Collections;

namespace Zqc.Slots.Doz48;

internal static class Doz48States
{
    public static SlotMain_Doz48? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz48>();
}

/// <summary>
/// The spin plays once on the reel overlays; each landing turns the reel background gold while every landed reel
/// is full of jackpot symbols and wilds, and a gold second reel stretches the last reel's spin.
/// </summary>
public class SpinStartState_Doz48 : SpinStartState
{
    /// <summary>Cells of a reel.</summary>
    public const int ReelCells = 3;

    protected readonly SlotMain_Doz48? _main;

    public SpinStartState_Doz48(StateMachine owner) : base(owner) => _main = Doz48States.MainOf(owner);

    public override void Enter()
    {
        base.Enter();
        _main?.SpinAnimation(eSpinAnimationType.Spin);
    }

    public override void OnActionLanding(Reel reel)
    {
        ArgumentNullException.ThrowIfNull(reel);
        if (m_machine is not { } machine) return;
        machine.m_symbolFX?.CreateLandingSymbol(reel, () => landingCount++, () => landingCount--);
        var high = machine.HasSymbol(reel, Zqc.Slots.Doz48.ClientLogic_Doz48.JackpotMark);
        var wild = machine.HasSymbol(reel, Zqc.Slots.Doz48.ClientLogic_Doz48.WildMark);
        jackpotCount += high + wild;
        if (high + wild == ReelCells && jackpotCount == ReelCells * (reel.rid + 1) && !(_main?.IsFast ?? false))
        {
            if (reel.rid == 1) machine.DoStartNearMiss(reel, true, true);
            _main?.ReelAnimation(reel.rid + 1);
            return;
        }
        _main?.ReelAnimation(-1);
    }

    public override IEnumerator CoOnEndGame()
    {
        // Fast spins skip the gold landings: a full window shows the whole gold reel set at the end.
        if ((_main?.IsFast ?? false) && jackpotCount == Zqc.Slots.Doz48.ClientLogic_Doz48.WindowCells) _main.ReelAnimation(ReelCells);
        yield return base.CoOnEndGame();
    }
}

/// <summary>After the win check a jackpot turns the frame and lights its tier; a jackpot popup wears its tier's skin.</summary>
public class SpinEndState_Doz48 : SpinEndState
{
    protected readonly SlotMain_Doz48? _main;
    protected bool _isJackpot;

    public SpinEndState_Doz48(StateMachine owner) : base(owner) => _main = Doz48States.MainOf(owner);

    public bool IsJackpot => _isJackpot;

    public override IEnumerator BeforeCheck()
    {
        yield return base.BeforeCheck();
        _isJackpot = _main?.GetTurn()?.hitlines?.Any(static h => h.jackpotType != eJackpotType.Normal) ?? false;
        _main?.FrameJackpotAnimation(_isJackpot);
    }

    public override void WinGameEnd()
    {
        if (_main is { } main)
        {
            main.SpinAnimation(eSpinAnimationType.Hit);
            if (_isJackpot)
            {
                var popup = main.GetJackpotPopupType(eJackpotType.Normal);
                main.Resource?.WinPopupManager?.SetFxSkeletonSkin(popup, SlotMain_Doz48.PopupSkin(popup));
            }
        }
        base.WinGameEnd();
    }

    public override void LoseGameEnd()
    {
        _main?.SpinAnimation(eSpinAnimationType.Idle);
        base.LoseGameEnd();
    }
}
