using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Zqc.UI;

namespace Zqc.Slots.Doz49;

/// <summary>What the reel frame plays; the animation played carries the member's name.</summary>
public enum eSpinAnimationType { Idle = 0, Hit = 1, LongSpin3 = 2 }

/// <summary>The title's three moments: free spins starting, a free spin turning, free spins over.</summary>
public enum eTitleType { Start = 0, Spin = 1, End = 2 }

/// <summary>
/// The wheel-bonus machine: three scatters drop the reels away and bring up the wheel, whose result banner
/// shows the bet multiple won and the free spins given; the jackpot panel lights by the number of "J" after
/// every win evaluation; free spins run under a title that counts their total.
/// </summary>
public class SlotMain_Doz49 : SlotMain
{
    public const float WheelMoveSeconds = 3f;
    public const float CountSeconds = 1f;
    public const int MaxJackpotCount = 9;

    /// <summary>From this count on the jackpot win popup wears the count's skin.</summary>
    public const int PopupSkinFrom = 5;

    /// <summary>
    /// The scene root's height at rest and while the wheel shows: the wheel waits one reference screen above the
    /// reels, so moving the root a screen down brings it to the middle and sends the reels below the edge.
    /// </summary>
    public const float RootRestY = 0;
    public const float RootWheelY = -720;

    public const string FreespinSound = "Freespin";
    public const string FreespinResultSound = "FreespinResult";
    public const string WinTextSound = "win_text";

    public SkeletalGraphic? _reelLine;
    public eSpinAnimationType _spinType = eSpinAnimationType.Idle;
    public SkeletalGraphic? _title;
    public BaseAnimationText? _titleText;
    public int _featureCount;
    public WheelMain_Doz49? _wheel;
    public SkeletalGraphic? _wheelBonus;
    public BaseAnimationText? _wheelBonusText;
    public SkeletalGraphic? _wheelResult;
    public BaseAnimationText? _wheelBonusResultText;
    public SceneObject? _wheeResultBackground;

    /// <summary>Whether the wheel sequence is running (from the drop of the reels to their return).</summary>
    public bool IsWheelRunning { get; private set; }

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz49(machine));
        machine.AddState(new SpinEndState_Doz49(machine));
        machine.AddState(new FsStartState_Doz49(machine));
        machine.AddState(new FsSpinResponseState_Doz49(machine));
        machine.AddState(new FsSpinEndState_Doz49(machine));
        machine.AddState(new FsEndState_Doz49(machine));
    }

    public override UIJackpot AddJackpotPanel(SceneObject panel) => Doz49Scene.AddJackpotPanel(panel);

    public override UIJackpotItem AddJackpotItem(SceneObject tier)
    {
        ArgumentNullException.ThrowIfNull(tier);
        return tier.AddComponent<UIJackpotCountItem>();
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        _wheel?.Initialized(this, ClientLogic_Doz49.WheelGame, 0);
    }

    /// <summary>Plays the frame's animation of the type unless it is the one shown already.</summary>
    public void SpinAnimation(eSpinAnimationType type)
    {
        if (type == _spinType) return;
        _spinType = type;
        Play(_reelLine, type.ToString(), true);
    }

    private int CurrentFreeSpin => curMachine is { } m ? m.FreespinCountMax - m.FreespinCount + 1 : 1;

    private string LoopName => Format("Jackpot{0}_Idle{1}", _featureCount, CurrentFreeSpin);

    public void TitleAnimation(eTitleType type, Action? onComplete = null)
    {
        string name, follow = "";
        switch (type)
        {
            case eTitleType.Start:
                FreespinTotalWin(0);
                name = Format("Title_To_Jackpot{0}", _featureCount);
                follow = LoopName;
                break;
            case eTitleType.Spin:
                name = LoopName;
                break;
            default:
                _titleText?.SceneObject.SetActive(false);
                name = Format("Jackpot{0}_To_Title", _featureCount);
                follow = "Title";
                break;
        }
        Play(_title, name, type == eTitleType.Spin, () =>
        {
            if (type == eTitleType.Start) _titleText?.SceneObject.SetActive(true);
            onComplete?.Invoke();
            if (follow.Length > 0) Play(_title, follow, true);
        });
    }

    /// <summary>The title's counter: 0 resets it at once; any other value counts up to the feature's total win.</summary>
    public void FreespinTotalWin(decimal value, Action? onComplete = null)
    {
        if (_titleText is null)
        {
            onComplete?.Invoke();
            return;
        }
        if (value == 0)
        {
            _titleText.Reset();
            _titleText.OnUpdate(0, 0, format: "N0");
            onComplete?.Invoke();
            return;
        }
        var total = Resource?.HudManager?.GetFeatureTotalWin(-1) ?? value;
        _titleText.OnUpdate(total, CountSeconds, null, onComplete, 0, "N0");
        // A counter that cannot count (hidden) showed the value at once and calls nothing back.
        if (!_titleText.IsCounting) onComplete?.Invoke();
    }

    /// <summary>Lights the panel by the "J" cells the window shows.</summary>
    public void DoStartJackpot()
    {
        var count = curMachine?.end_strips.Sum(static reel => reel.Count(static n => n.Contains(ClientLogic_Doz49.JackpotSymbol, StringComparison.Ordinal))) ?? 0;
        DoStartJackpot(Math.Min(count, MaxJackpotCount));
    }

    public void DoStartJackpot(int jackpotCount)
    {
        if (jackpotCount >= PopupSkinFrom)
            Resource?.WinPopupManager?.SetFxSkeletonSkin(GetJackpotPopupType(eJackpotType.Normal), Format("Jackpot{0}", jackpotCount));
        (uiJackpot as UIJackpot_Doz49)?.DoStartJackpotNew(jackpotCount);
    }

    /// <summary>The selection frame of the third reel's scatter: 0 to 2 for one to three sectors, -1 without one.</summary>
    public static int SelectionOf(IReadOnlyList<string>? thirdReel) => ClientLogic_Doz49.SectorsOf(ClientLogic_Doz49.ScatterOn(thirdReel)) - 1;

    /// <summary>The wheel sequence of a turn with a mini-game; the state machine idles when the reels are back.</summary>
    public IEnumerator DoStartWheel()
    {
        if (curMachine is not { } machine || GetTurn()?.miniGame is not [var game, ..]) yield break;
        IsWheelRunning = true;
        machine.ClearGame(false);
        SpinAnimation(eSpinAnimationType.Idle);
        var selection = SelectionOf(machine.end_strips.Count > ClientLogic_Doz49.ScatterReel ? machine.end_strips[ClientLogic_Doz49.ScatterReel] : null);
        _wheel?.SceneObject.SetActive(true);
        _wheel?.SetSelectObjects(selection);
        yield return machine.StartRoutine(machine.ShowChangeFeatureSymbolEffect(ClientLogic_Doz49.Scatter, 3));
        yield return this.MoveRootTo(RootWheelY, WheelMoveSeconds);
        var done = false;
        if (_wheel is { } wheel)
        {
            wheel.Initialized(this, game.idx, game.stopIdx);
            wheel.StartRoutine(wheel.StartMinigame(() => done = true));
            while (!done) yield return null;
        }
        done = false;
        ShowWheelResult(game.stopIdx, selection + 1, () => done = true);
        while (!done) yield return null;
        yield return this.MoveRootTo(RootRestY, WheelMoveSeconds);
        _wheel?.SceneObject.SetActive(false);
        IsWheelRunning = false;
        machine.ChangeState(eState.Idle);
    }

    /// <summary>The wheel's result: the bonus banner for the multiplier won, then the free-spin banner.</summary>
    public void ShowWheelResult(int index, int range, Action? onComplete)
    {
        var values = virtualServer?.GetMiniGame(ClientLogic_Doz49.WheelGame)?.count ?? [];
        var (multiplier, free) = ClientLogic_Doz49.WalkSectors(values, index, range);
        _featureCount = free;
        _wheeResultBackground?.SetActive(false);
        if (multiplier == 0)
        {
            WheelResult(false, multiplier, onComplete);
            return;
        }
        _wheeResultBackground?.SetActive(true);
        var prize = GetTurn()?.miniGame is [var game, ..] ? game.prize : 0;
        if (_wheelBonusText is { } text)
        {
            text.Reset();
            text.SceneObject.SetActive(false);
        }
        _wheelBonus?.SceneObject.SetActive(true);
        Play(_wheelBonus, "Start", false, () => Play(_wheelBonus, "Loop", false, () => Play(_wheelBonus, "End", false, () =>
        {
            _wheelBonus?.SceneObject.SetActive(false);
            WheelResult(true, multiplier, onComplete);
        })), _ =>
        {
            Resource?.iAudio?.Play(WinTextSound);
            _wheelBonusText?.SceneObject.SetActive(true);
            _wheelBonusText?.OnUpdate(prize, CountSeconds, null, () => Resource?.iAudio?.Stop(WinTextSound), 0, "N0");
        });
    }

    private void WheelResult(bool isBonus, int multiplier, Action? onComplete)
    {
        var data = slotBetData;
        if (_featureCount == 0)
        {
            if (data is not null) UpdateUserInfo(data.lastBalance, data.totalPrize, false);
            _wheeResultBackground?.SetActive(false);
            onComplete?.Invoke();
            return;
        }
        _wheeResultBackground?.SetActive(true);
        var inName = Format(isBonus ? "Jackpot{0}_Bonus_In" : "Jackpot{0}_In", _featureCount);
        var loopName = Format(isBonus ? "Jackpot{0}_Bonus_Loop" : "Jackpot{0}_Loop", _featureCount);
        if (isBonus)
        {
            var turn = GetTurn();
            var gamePrize = turn?.miniGame is [var game, ..] ? game.prize : 0;
            if (data is not null) UpdateUserInfo(data.lastBalance + (turn?.prize ?? 0), gamePrize, false);
            if (_wheelBonusResultText is { } text)
            {
                text.Reset();
                text.SceneObject.SetActive(false);
            }
        }
        PlaySound(true);
        _wheelResult?.SceneObject.SetActive(true);
        Play(_wheelResult, inName, false, () =>
        {
            if (isBonus)
            {
                _wheelBonusResultText?.SceneObject.SetActive(true);
                _wheelBonusResultText?.OnUpdate(BetMoney * multiplier, CountSeconds, format: "N0");
            }
            Play(_wheelResult, loopName, false, () =>
            {
                PlaySound(false);
                onComplete?.Invoke();
                _wheelResult?.SceneObject.SetActive(false);
                _wheeResultBackground?.SetActive(false);
            });
        });
    }

    /// <summary>Active: the free-spin jingle over silent music; otherwise the music again.</summary>
    public void PlaySound(bool isActive, bool isFree = false)
    {
        _ = isFree;
        if (Resource?.iAudio is not { } audio) return;
        if (isActive)
        {
            audio.StopMusic();
            audio.Play(FreespinSound);
        }
        else
        {
            audio.RePlayMusic();
            audio.Stop(FreespinSound);
        }
    }

    /// <summary>Plays an animation from the set-up pose with the default skin; a missing one is skipped, its completion fired at once.</summary>
    public static TrackEntry? Play(SkeletalGraphic? graphic, string name, bool loop, Action? onComplete = null, Action<string>? onEvent = null) =>
        SlotUtils.PlayOrSkip("Doz49", graphic, name, loop, false, onComplete, onEvent);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
