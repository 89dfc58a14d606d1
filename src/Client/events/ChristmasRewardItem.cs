/*
 * Drives one day's cell on the Christmas board, from first display to claim. Init stores the info,
 * compares its day with today and attaches the press handler only when the day is reached and
 * untaken. A press runs OnClickReward, which sends the request; a reply with error 0 marks the
 * stored info as taken, updates the player's lists and wallets, and starts CoSetReceivedState to
 * switch the visuals. OnDisable resets the animator, and OnEnable sets its flags again from the
 * stored info, which works only once Init has completed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// One day of the Christmas board: its gold, and on a big day a second reward (an avatar item or a profile symbol);
/// a reached untaken day is claimed by pressing its glass, a taken day carries the stamp at half opacity.
/// </summary>
public sealed class ChristmasRewardItem : Behaviour
{
    public const float BIG_ITEM_POS_Y = -55;
    public const string IsBig = "isBig";
    /// <summary>
    /// Animator flag set for taken days and also for days not yet reached, so it does not by itself
    /// mean the reward was claimed; info.isReceived does.
    /// </summary>
    public const string IsReceived = "isReceived";
    public const string Clicked = "Clicked";
    /// <summary>How far up the taken stamp sits on a big cell.</summary>
    public const float BigStampRaise = 30;

    public Text? m_dayText;
    public SceneObject? m_outDayObj;
    public Image? m_reward1Img;
    public Text? m_reward1Text;
    public SceneObject? m_reward2Obj;
    public Image? m_reward2Img;
    public Image? m_reward2_symbolImg;
    public RectTransform? m_receivedIconRect;
    public RectTransform? m_glassRect;
    public RectTransform? m_itemRect;
    public SceneObject? m_clickEffectObj;
    public CanvasGroup? m_CG;
    public Animator? m_animator;
    public Button? m_btn;
    public int m_day;
    public bool m_isBigReward;
    /// <summary>
    /// Stays false until the end of the first Init. That Init activates the object before storing
    /// the info, so an OnEnable triggered there returns early and leaves the animator to Init.
    /// </summary>
    public bool m_isInitCompleted;
    public ChristmasEventRewardInfo? m_info;

    /// <summary>True while the claim's request runs.</summary>
    public bool IsClaiming { get; private set; }

    /// <summary>
    /// False before Init, since a null m_info fails the pattern. Past days stay claimable: with
    /// today at 5, an untaken day 3 passes and day 6 does not.
    /// </summary>
    public bool IsClaimable => m_info is { isReceived: false } info && info.day <= info.today;

    protected override void Awake() => FindParts();

    /// <summary>
    /// Called from both Awake and Init, so Init does not depend on Awake having run. Parts already
    /// assigned are kept, and the button is looked up on the glass, so without m_glassRect it stays
    /// null.
    /// </summary>
    private void FindParts()
    {
        m_CG ??= SceneObject.GetComponent<CanvasGroup>();
        m_btn ??= m_glassRect?.SceneObject.GetComponent<Button>();
        m_animator ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    public void Init(ChristmasEventRewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        SceneObject.SetActive(true);
        FindParts();
        m_info = info;
        // Either sign of a second reward makes the cell big, so a big cell may have no sprite; the
        // image then keeps the picture it already has.
        m_isBigReward = info.reward2_spr is not null || info.HasSecondReward;
        m_animator?.SetBool(IsBig, m_isBigReward);
        m_day = info.day;
        var reached = info.day <= info.today;
        m_outDayObj?.SetActive(!reached);
        // Day 6 with today at 4 sets the flag although nothing was taken; the stamp and the half
        // opacity below depend on isReceived alone.
        m_animator?.SetBool(IsReceived, info.isReceived || !reached);
        if (reached && !info.isReceived)
        {
            m_btn?.OnClick.AddListener(OnClickReward);
            m_clickEffectObj?.SetActive(true);
        }
        m_receivedIconRect?.SceneObject.SetActive(info.isReceived);
        if (m_CG is not null) m_CG.Alpha = info.isReceived ? 0.5f : 1;
        if (m_dayText is not null) m_dayText.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("EVENT_REWARD_DAY"), info.day);
        if (m_reward1Img is not null) m_reward1Img.Sprite = info.reward1_spr;
        if (m_reward1Text is not null) m_reward1Text.Value = info.reward1_value.ToString("N0", CultureInfo.InvariantCulture);
        if (m_isBigReward)
        {
            if (m_glassRect is not null) m_glassRect.LocalScale = new Vector3(1, 1, 0);
            if (m_itemRect is not null) m_itemRect.AnchoredPosition = new Vector2(0, BIG_ITEM_POS_Y);
            // The raise is added to the stamp's current position, not set as an absolute one: a
            // stamp at y 10 moves to y 40.
            if (m_receivedIconRect is not null) m_receivedIconRect.AnchoredPosition += new Vector2(0, BigStampRaise);
            m_reward2Obj?.SetActive(true);
            var symbol = info.reward2_type == ChristmasEventRewardInfo.ICON_TYPE.SYMBOL;
            var shown = symbol ? m_reward2_symbolImg : m_reward2Img;
            if (shown is not null)
            {
                shown.SceneObject.SetActive(true);
                if (info.reward2_spr is not null) shown.Sprite = info.reward2_spr;
            }
            (symbol ? m_reward2Img : m_reward2_symbolImg)?.SceneObject.SetActive(false);
        }
        m_isInitCompleted = true;
    }

    protected override void OnEnable()
    {
        if (!m_isInitCompleted || m_info is not { } info || m_animator is null) return;
        // OnDisable rebound and switched off the animator, so it is enabled and both flags are set
        // again from stored state. The trigger is cleared so that a leftover click does not play
        // on return.
        m_animator.Enabled = true;
        m_animator.SetBool(IsBig, m_isBigReward);
        m_animator.SetBool(IsReceived, info.isReceived || info.day > info.today);
        m_animator.ResetTrigger(Clicked);
    }

    protected override void OnDisable()
    {
        if (m_animator is null) return;
        m_animator.Rebind();
        m_animator.Enabled = false;
    }

    public void OnClickReward()
    {
        // IsClaiming blocks a second press while a request runs, and IsClaimable blocks one after
        // the claim, even before the listener is removed.
        if (IsClaiming || !IsClaimable || m_info is not { } info || GameMaster.Instance is not { } master) return;
        IsClaiming = true;
        master.SendWebPacket<GetChrismasAttendanceRewardResponse>(new GetChrismasAttendanceRewardRequest { day = m_day }, reply =>
        {
            IsClaiming = false;
            // A destroyed cell, a missing reply or a nonzero error stops here. IsClaiming is
            // already cleared, so a living cell can be pressed again.
            if (IsDestroyed || reply is not { error: 0 }) return;
            m_animator?.SetTrigger(Clicked);
            // Set before the routine starts, so IsClaimable turns false at once and a later
            // OnEnable shows the day as taken.
            info.isReceived = true;
            OwnSecondReward(m_day);
            GameMaster.Instance?.RefreshWallets();
            GameMaster.Instance?.ShowInformation((int)Zqc.Lobby.InformationUI.CONTENTS_TYPE.CHRISTMAS_EVENT_REWARD, info.reward1_value);
            StartRoutine(CoSetReceivedState());
            if (!reply.reward) ReddotManager.Instance.Read(ReddotCategory.ChrismasEvent, 0);
        }, () => IsClaiming = false, true);
    }

    // The server gave the day's item or symbol with its gold: the player's lists learn of it without a reload.
    private static void OwnSecondReward(int day)
    {
        // The reward's type and id come from the script row for the day, not from m_info. Without
        // a row nothing is added, and the rest of the claim continues.
        if (GameMaster.Instance is not { } master || ScriptDataLoader.GetScript<Zqc.DataModel.ChristmasEventScript>()?.GET_DATA_BY_DAY(day) is not { } row) return;
        var id = (int)row.reward2_value;
        if (row.reward2_type == ChristmasEventPage.SymbolReward) master.playerSymbolInfo.AddOwnSymbol(id);
        else if (row.reward2_type == ChristmasEventPage.ItemReward && ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(id) is { } item)
            master.playerItemInfo.AddOwnItem(item.kind, item.item_id);
    }

    public IEnumerator CoSetReceivedState()
    {
        m_receivedIconRect?.SceneObject.SetActive(true);
        if (m_CG is not null) m_CG.Alpha = 0.5f;
        m_btn?.OnClick.RemoveAllListeners();
        m_clickEffectObj?.SetActive(false);
        yield return null;
    }
}
