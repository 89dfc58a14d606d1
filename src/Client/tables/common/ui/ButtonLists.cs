using Engine;
using Engine.UI;
using Zqc.Util;

namespace Zqc.UI.TableGame;

/// <summary>A hold'em action button: the button, its dimming cover and its press animation.</summary>
public sealed class HoldemBettingButton
{
    public Button? button;
    public SceneObject? dim;

    public int PressCount { get; private set; }

    /// <summary>Plays the button's press animation (counted, as the placeholder art has no clip).</summary>
    public void Play() => PressCount++;

    public void AddListener(Action action) => button?.OnClick.AddListener(action);

    public void RemoveListener(Action action) => button?.OnClick.RemoveListener(action);

    public void RemoveAllListener() => button?.OnClick.RemoveAllListeners();

    public void SetActive(bool on) => GameUtil.SafeActive(button?.SceneObject, on);

    public bool IsShown => button?.SceneObject.ActiveSelf ?? false;

    public bool IsDimmed => dim?.ActiveSelf ?? false;
}

/// <summary>
/// The blackjack action buttons (double down, hit, stand, surrender, split): shows, hides and press-animates
/// them and picks the layout of the current hand; the blackjack canvas wires what a press does.
/// </summary>
public sealed class BlackjackButtonListUI : CacheObject
{
    public const string ShowState = "BettingGroup-Show";
    public const string PressState = "Zq-Button-0";
    public const string HideTrigger = "Hide";

    /// <summary>The group's animator: its show state slides the group in, its hide trigger out.</summary>
    public Engine.Animation.Animator? BettingGroupAni;

    public Button? DDownButton, HitButton, StandButton, SurrenderButton, SplitButton;
    public bool isShow = true;

    /// <summary>How often the group played its show state and set its hide trigger.</summary>
    public int ShowPlays { get; private set; }
    public int HideTriggers { get; private set; }
    public Dictionary<Button, int> Presses { get; } = new();

    protected override void Awake()
    {
        foreach (var b in Buttons) b.OnClick.AddListener(() => OnClickButtonAnimation(b));
    }

    private IEnumerable<Button> Buttons => new[] { DDownButton, HitButton, StandButton, SurrenderButton, SplitButton }.OfType<Button>();

    public void Show()
    {
        if (isShow) return;
        isShow = true;
        ShowPlays++;
        BettingGroupAni?.ResetTrigger(HideTrigger);
        BettingGroupAni?.Play(ShowState);
    }

    public void Hide()
    {
        if (!isShow) return;
        isShow = false;
        HideTriggers++;
        BettingGroupAni?.SetTrigger(HideTrigger);
    }

    public void OnClickButtonAnimation(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Presses[button] = Presses.GetValueOrDefault(button) + 1;
        button.SceneObject.GetComponent<Engine.Animation.Animator>()?.Play(PressState, -1, 0);
    }

    private static void Set(Button? b, bool shown, bool pressable = true)
    {
        if (b is null) return;
        b.SceneObject.SetActive(shown);
        b.Interactable = pressable;
    }

    public void SetButtonUIBlackjack()
    {
        foreach (var b in Buttons) b.SceneObject.SetActive(false);
    }

    public void SetButtonUIGame(bool isSplit, bool enable)
    {
        Set(HitButton, true);
        Set(StandButton, true);
        Set(SplitButton, isSplit, enable);
        Set(DDownButton, true, enable);
        Set(SurrenderButton, true);
    }

    public void SetButtonUIGameSplit(bool enable)
    {
        Set(HitButton, true);
        Set(StandButton, true);
        Set(SplitButton, false);
        Set(DDownButton, true, enable);
        Set(SurrenderButton, false);
    }

    public void SetButtonUIGameHit()
    {
        Set(HitButton, true);
        Set(StandButton, true);
        Set(SplitButton, false);
        Set(DDownButton, false);
        Set(SurrenderButton, false);
    }
}

/// <summary>A hold'em action group (fold, check, call, bet, raise, pot, half) with the check/bet versus call/raise switch.</summary>
public sealed class ButtonListUI : Behaviour
{
    public HoldemBettingButton FoldButton = new(), CheckButton = new(), CallButton = new(), BetButton = new(), RaiseButton = new(), PotButton = new(), HalfButton = new();
    public bool isCheckBet;
    public bool isCallRaise;

    private IEnumerable<HoldemBettingButton> All => [FoldButton, CheckButton, CallButton, BetButton, RaiseButton, PotButton, HalfButton];

    protected override void Awake()
    {
        foreach (var b in All) b.AddListener(() => OnClickButtonAnimation(b));
    }

    public void OnClickButtonAnimation(HoldemBettingButton button) => button.Play();

    public void UpdateCallCheck(bool isCheck)
    {
        if (isCheck) SetCheckBet();
        else SetCallRaise();
    }

    public void SetCheckBet()
    {
        isCheckBet = true;
        isCallRaise = false;
        CallButton.SetActive(false);
        RaiseButton.SetActive(false);
    }

    public void SetCallRaise()
    {
        isCheckBet = false;
        isCallRaise = true;
        CallButton.SetActive(true);
        RaiseButton.SetActive(true);
    }

    public void SetActiveButtons(bool isActive)
    {
        foreach (var b in new[] { FoldButton, CheckButton, BetButton, PotButton, HalfButton }) GameUtil.SafeActive(b.dim, !isActive);
    }
}
