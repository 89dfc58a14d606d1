using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Zqc.Util;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

/// <summary>
/// The betting buttons with three actions the player may choose before the turn comes: fold, check or call.
/// The choice is kept and shown by its tick; a new amount to call drops a chosen check or call (the player agreed
/// to the old amount only) but keeps a chosen fold. The table's canvas plays the choice when the turn arrives.
/// </summary>
public sealed class HoldemButtonListUI : CacheObject
{
    public enum BETTING_GROUP { NONE = 0, BETTING = 1, RESERVE = 2, SHOWDOWN = 3 }

    /// <summary>How fast the button amounts fade, in alpha per second, and how long a fade-in waits first.</summary>
    public const float FadeRate = 5, FadeInDelay = 0.5f;

    public BettingButton? foldButton, checkButton, callButton, betButton, raiseButton, potButton, halfButton;
    public Text? callBettingText, potBettingText, halfBettingText;
    public bool isCheckBet;
    public bool isCallRaise;
    public BettingButton? reserveFoldButton, reserveCheckButton, reserveCallButton;
    public SceneObject? FoldBox, CheckBox, CallBox;
    public Text? callValueText;
    private long m_callValue = -1;
    private BETSTATE m_state = BETSTATE.NO;
    private readonly Dictionary<BETSTATE, SceneObject?> m_checkList = new();
    public BettingButton? changeButton;
    public bool isShowdownView { get; private set; } = true;
    public bool isShow { get; set; } = true;
    private BETTING_GROUP m_bettingGroupState;
    private Routine? m_bettingButtonValueFadeCoroutine;

    /// <summary>The groups the panel shows: the betting buttons, the reserve toggles, the showdown view.</summary>
    public SceneObject? BettingGroup, ReserveGroup, ShowdownGroup;

    /// <summary>The panel's animator, when it has one; the groups are also switched on and off directly.</summary>
    public Engine.Animation.Animator? PanelAnimator;

    public BETSTATE state
    {
        get => m_state;
        set
        {
            m_state = value;
            foreach (var (key, box) in m_checkList) GameUtil.SafeActive(box, key == value);
        }
    }

    public BETTING_GROUP bettingGroupState
    {
        get => m_bettingGroupState;
        set
        {
            m_bettingGroupState = value;
            ChangeBettingGroupState();
        }
    }

    public long CallValue => m_callValue;

    /// <summary>Raised when the panel goes, so whoever feeds it can let go.</summary>
    public event Action? Destroyed;

    protected override void OnDestroy()
    {
        Destroyed?.Invoke();
        base.OnDestroy();
    }

    /// <summary>The fade of the button amounts is running.</summary>
    public bool IsFading => m_bettingButtonValueFadeCoroutine is not null;

    /// <summary>Wires the toggles and the tick marks; built panels call it once their parts are set.</summary>
    public void SetUp()
    {
        reserveFoldButton?.AddListener(() => state = state == BETSTATE.DIE ? BETSTATE.NO : BETSTATE.DIE);
        reserveCheckButton?.AddListener(() => state = state == BETSTATE.CHECK ? BETSTATE.NO : BETSTATE.CHECK);
        reserveCallButton?.AddListener(() => state = state == BETSTATE.CALL ? BETSTATE.NO : BETSTATE.CALL);
        m_checkList[BETSTATE.DIE] = FoldBox;
        m_checkList[BETSTATE.CHECK] = CheckBox;
        m_checkList[BETSTATE.CALL] = CallBox;
        state = BETSTATE.NO;
    }

    public void ChangeBettingGroupState()
    {
        GameUtil.SafeActive(BettingGroup, m_bettingGroupState == BETTING_GROUP.BETTING);
        GameUtil.SafeActive(ReserveGroup, m_bettingGroupState == BETTING_GROUP.RESERVE);
        GameUtil.SafeActive(ShowdownGroup, m_bettingGroupState == BETTING_GROUP.SHOWDOWN);
        switch (m_bettingGroupState)
        {
            case BETTING_GROUP.NONE:
                PanelAnimator?.SetTrigger("Hide");
                break;
            case BETTING_GROUP.BETTING:
                PanelAnimator?.ResetTrigger("Hide");
                PanelAnimator?.Play("BettingGroup-Show");
                break;
            case BETTING_GROUP.RESERVE:
                PanelAnimator?.ResetTrigger("Hide");
                PanelAnimator?.Play("ReserveBettingGroup-Show");
                break;
            case BETTING_GROUP.SHOWDOWN:
                isShowdownView = true;
                PanelAnimator?.Play("ShowDownGroup-Show");
                break;
        }
    }

    public void UpdateCallCheck(bool isCheck)
    {
        if (isCheck) SetCheckBet();
        else SetCallRaise();
    }

    public void SetCheckBet()
    {
        isCheckBet = true;
        isCallRaise = false;
        callButton?.SetActive(false);
        raiseButton?.SetActive(false);
    }

    public void SetCallRaise()
    {
        isCheckBet = false;
        isCallRaise = true;
        callButton?.SetActive(true);
        raiseButton?.SetActive(true);
    }

    public void SetActiveButtons(bool isActive)
    {
        foreach (var b in new[] { foldButton, checkButton, betButton, potButton, halfButton }) b?.SetDim(!isActive);
    }

    public void SetBettingValue(string call, string pot, string half)
    {
        if (callBettingText is not null) callBettingText.Value = call;
        if (potBettingText is not null) potBettingText.Value = pot;
        if (halfBettingText is not null) halfBettingText.Value = half;
    }

    public void SetCallValueTextFade(bool isIn)
    {
        StopRoutine(m_bettingButtonValueFadeCoroutine);
        m_bettingButtonValueFadeCoroutine = StartRoutine(CoFade(isIn));
    }

    private System.Collections.IEnumerator CoFade(bool isIn)
    {
        var colour = callBettingText?.Color ?? new Color(1, 1, 1, 1);
        var alpha = colour.A;
        if (isIn)
        {
            yield return new WaitForSeconds(FadeInDelay);
            while (alpha < 1)
            {
                alpha += FadeRate * Clock.DeltaTimeF;
                SetAmountAlpha(colour, Math.Min(alpha, 1));
                yield return null;
            }
            SetAmountAlpha(colour, 1);
        }
        else
        {
            while (alpha > 0)
            {
                alpha -= FadeRate * Clock.DeltaTimeF;
                SetAmountAlpha(colour, Math.Max(alpha, 0));
                yield return null;
            }
            SetAmountAlpha(colour, 0);
        }
        m_bettingButtonValueFadeCoroutine = null;
    }

    private void SetAmountAlpha(Color colour, float alpha)
    {
        var shown = new Color(colour.R, colour.G, colour.B, alpha);
        foreach (var text in new[] { callBettingText, potBettingText, halfBettingText })
            if (text is not null) text.Color = shown;
    }

    public void UpdateCallValue(long value)
    {
        if (value == m_callValue) return;
        UpdateReserveCallCheck(value < 1);
        m_callValue = value;
        if (callValueText is not null) callValueText.Value = value < 1 ? "" : "+ " + Util.CalculateLongChips.ConvertChipsToString(value, true);
    }

    public void UpdateReserveCallCheck(bool isCheck)
    {
        if (state == BETSTATE.DIE) return;
        reserveCallButton?.SetActive(!isCheck);
        GameUtil.SafeActive(CheckBox, false);
        GameUtil.SafeActive(CallBox, false);
        state = BETSTATE.NO;
    }

    public void ResetState() => state = BETSTATE.NO;

    public bool IsShowReserve(bool isReserve) => m_bettingGroupState == (isReserve ? BETTING_GROUP.RESERVE : BETTING_GROUP.BETTING);

    public void OnClickBet(BettingButton button, BETSTATE newState) => state = newState == state ? BETSTATE.NO : newState;

    public void ChangeCameraView() => isShowdownView = !isShowdownView;
}
