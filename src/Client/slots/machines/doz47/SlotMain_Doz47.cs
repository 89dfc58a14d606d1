using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Slots.Doz49;
using Zqc.UI;

namespace Zqc.Slots.Doz47;

/// <summary>The title's looks; each member's name is also the name of its animation.</summary>
[Flags]
public enum eTitleAnimationType
{
    None = 0,
    Title_Idle = 1,
    Title_To_Jackpot = 2,
    Jackpot_Idle = 4,
    Jackpot_To_Title = 8,
}

/// <summary>
/// The jackpot-point machine: the title takes its jackpot pose while the window shows five points or more, the
/// jackpot panel and popup show the points, and the free spins open and close with full-screen animations, the
/// closing one counting up the free-spin total.
/// </summary>
public class SlotMain_Doz47 : SlotMain
{
    /// <summary>From this many points the title and the popup show a jackpot.</summary>
    public const int JackpotFrom = 5;
    public const int MaxShownPoints = UIJackpotCountPanel.MaxCount;
    public const float CountSeconds = 1f;
    public const float OutroHoldSeconds = 3f;

    public const string IntroSound = "Freespin";
    public const string OutroSound = "FreespinResult";
    public const string IntroAnimation = "Start_FreeSpin";
    public const string OutroAnimation = "End_FreeSpin1";
    public const string OutroCloseAnimation = "End_FreeSpin2";
    public const string FrameIntro = "Start_FreeSpine";
    public const string FrameOutro = "End_FreeSpine";
    public const string FrameFreeSpins = "Loop_FreeSpine";
    public const string FrameNormal = "Normal";
    public const string PopupSkinFormat = "Num_{0}";

    public CanvasGroup? _group;
    public SkeletalGraphic? _title;
    public eTitleAnimationType _titleType = eTitleAnimationType.Title_Idle;
    public bool _isJackpot;
    public SkeletalGraphic? _freespin;
    public BaseAnimationText? _freespinText;
    public SkeletalGraphic? _frame;
    public Action? _onFreespinComplete;
    public string _soundKey = "";

    /// <summary>Whether an intro or outro is running (from its start to its completion handler).</summary>
    public bool IsFreespinAnimating => _onFreespinComplete is not null || _soundKey.Length > 0;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz47(machine));
        machine.AddState(new SpinEndState_Doz47(machine));
        machine.AddState(new FsStartState_Doz47(machine));
        machine.AddState(new FsSpinStartState_Doz47(machine));
        machine.AddState(new FsSpinEndState_Doz47(machine));
        machine.AddState(new FsEndState_Doz47(machine));
    }

    public override UIJackpot AddJackpotPanel(SceneObject panel) => Doz47Scene.AddJackpotPanel(panel);

    public override UIJackpotItem AddJackpotItem(SceneObject tier)
    {
        ArgumentNullException.ThrowIfNull(tier);
        return tier.AddComponent<UIJackpotCountItem>();
    }

    /// <summary>Shows the jackpot points of the window on screen.</summary>
    public void DoStartJackpot() => DoStartJackpot(ClientLogic_Doz47.PointsOn(curMachine?.end_strips));

    public void DoStartJackpot(int jackpotCount)
    {
        if (jackpotCount >= JackpotFrom)
        {
            Resource?.WinPopupManager?.SetFxSkeletonSkin(GetJackpotPopupType(eJackpotType.Normal), PopupSkin(jackpotCount));
            _isJackpot = true;
            TitleAnimation(eTitleAnimationType.Title_To_Jackpot, eTitleAnimationType.Jackpot_Idle);
        }
        else
        {
            if (_isJackpot) TitleAnimation(eTitleAnimationType.Jackpot_To_Title, eTitleAnimationType.Title_Idle);
            else TitleAnimation(eTitleAnimationType.Title_Idle, eTitleAnimationType.None);
            _isJackpot = false;
        }
        (uiJackpot as UIJackpot_Doz47)?.DoStartJackpotNew(jackpotCount);
    }

    /// <summary>The jackpot popup's skin for the points, at most nine.</summary>
    public static string PopupSkin(int points) => string.Format(CultureInfo.InvariantCulture, PopupSkinFormat, Math.Min(points, MaxShownPoints));

    /// <summary>Plays <paramref name="set"/> once and then loops <paramref name="add"/>, unless the title shows both already.</summary>
    public void TitleAnimation(eTitleAnimationType set, eTitleAnimationType add)
    {
        var union = set | add;
        if ((union & ~_titleType) == 0) return;
        _titleType = union;
        var loop = add == eTitleAnimationType.None;
        SlotMain_Doz49.Play(_title, set.ToString(), loop, loop ? null : () => SlotMain_Doz49.Play(_title, add.ToString(), true));
    }

    /// <summary>The free-spin intro (<paramref name="isShow"/>) or outro; <paramref name="onComplete"/> runs when it is over.</summary>
    public void FreespinAnimation(bool isShow, Action? onComplete)
    {
        if (_group is not null) _group.Alpha = 0;
        _onFreespinComplete = onComplete;
        _soundKey = isShow ? IntroSound : OutroSound;
        PlaySound(true);
        _freespin?.SceneObject.SetActive(true);
        var played = SlotMain_Doz49.Play(_freespin, isShow ? IntroAnimation : OutroAnimation, false,
            () => FreespinAnimation_Complete(isShow ? IntroAnimation : OutroAnimation), FreespinAnimation_Event);
        SlotMain_Doz49.Play(_frame, isShow ? FrameIntro : FrameOutro, false, () => SlotMain_Doz49.Play(_frame, isShow ? FrameFreeSpins : FrameNormal, true));
        // Without the animation there is nothing to wait for: the sequence ends at once.
        if (played is null) FreespinAnimation_Complete("");
    }

    /// <summary>An event of the intro or outro: the total counts up, and a little after, the closing animation plays.</summary>
    public void FreespinAnimation_Event(string name)
    {
        _ = name;
        var total = Resource?.HudManager?.GetFeatureTotalWin(-1) ?? 0;
        if (_freespinText is null)
        {
            CloseAfterHold();
            return;
        }
        _freespinText.SceneObject.SetActive(true);
        _freespinText.OnUpdate(total, CountSeconds, null, CloseAfterHold, 0, "N0");
        // A counter that cannot count showed the value at once and calls nothing back.
        if (!_freespinText.IsCounting) CloseAfterHold();
    }

    private void CloseAfterHold() => StartRoutine(HoldThenClose());

    private IEnumerator HoldThenClose()
    {
        yield return YieldCache.WaitForSeconds(OutroHoldSeconds);
        SlotMain_Doz49.Play(_freespin, OutroCloseAnimation, false, () => FreespinAnimation_Complete(OutroCloseAnimation));
    }

    /// <summary>The end of an animation of the intro or outro; the outro's first one hands over to its closing one.</summary>
    public void FreespinAnimation_Complete(string animation)
    {
        // Nothing running: a step that ended without its animation has completed the sequence already.
        if (animation == OutroAnimation || !IsFreespinAnimating) return;
        if (_group is not null) _group.Alpha = 1;
        if (_freespinText is not null)
        {
            _freespinText.Reset();
            _freespinText.OnUpdate(0, 0, format: "N0");
            _freespinText.SceneObject.SetActive(false);
        }
        _freespin?.SceneObject.SetActive(false);
        var done = _onFreespinComplete;
        _onFreespinComplete = null;
        done?.Invoke();
        PlaySound(false);
    }

    /// <summary>Active: the music stops for the running intro's or outro's sound; otherwise the music resumes.</summary>
    public void PlaySound(bool isActive)
    {
        var audio = Resource?.iAudio;
        if (isActive)
        {
            audio?.StopMusic();
            if (_soundKey.Length > 0) audio?.Play(_soundKey);
            return;
        }
        audio?.RePlayMusic();
        if (_soundKey.Length > 0) audio?.Stop(_soundKey);
        _soundKey = "";
    }
}
