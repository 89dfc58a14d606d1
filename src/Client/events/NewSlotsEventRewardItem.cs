/*
 * Holds one reward cell of the challenge and the pair of cells that makes a rung. InitReward fills
 * the texts and sets the state, whose setter repaints the cell through UpdateState. A click on a
 * claimable cell goes through NewSlotStepClaim, and a payment moves the cell to RECEIVED.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.Events;

/// <summary>One step of the new-slot challenge: its reward, its target in spins, and its claim.</summary>
public sealed class NewSlotsEventRewardItem : Behaviour
{
    public enum STATE { DEFAULT = 0, GETABLE = 1, TARGET = 2, RECEIVED = 3 }

    public enum REWARD_TYPE { GOLD = 0, SEED = 1 }

    /// <summary>
    /// Indexed by the number of STATE, so the order must follow the enum: GETABLE is 1 and takes
    /// Claimable, TARGET is 2 and takes Next.
    /// </summary>
    public static readonly Color[] StateColors = [NewSlotStepClaim.Later, NewSlotStepClaim.Claimable, NewSlotStepClaim.Next, NewSlotStepClaim.Claimed];

    public Image? m_rewardIcon;
    public Text? m_rewardValue;
    public Text? m_rewardTarget;
    public SceneObject? m_rewardReceived;
    public Sprite?[] m_rewardIconSprs = [];
    public Image? m_background;
    public int m_eventItemId;
    public STATE m_currentState;
    public Button? rewardButton;
    public Animator? rewardAnim;
    private bool m_isListening;

    /// <summary>True while the claim's request runs.</summary>
    public bool IsClaiming { get; private set; }

    /// <summary>
    /// Set the state here rather than through UpdateState alone: that repaints the cell but leaves
    /// m_currentState, which OnClickReward checks, unchanged.
    /// </summary>
    public STATE currentItemState
    {
        get => m_currentState;
        set
        {
            m_currentState = value;
            UpdateState(value);
        }
    }

    public void InitReward(int id, int rewardType, long rewardValue, long target, long current, STATE state)
    {
        m_eventItemId = id;
        // Every reward shows the first icon, whatever its kind.
        if (m_rewardIcon is not null && m_rewardIconSprs.Length > 0) m_rewardIcon.Sprite = m_rewardIconSprs[0];
        // The claim passes this text on as the amount for the information banner, so 1500000
        // appears there too as 1,500,000.
        if (m_rewardValue is not null) m_rewardValue.Value = rewardValue.ToString("N0", CultureInfo.InvariantCulture);
        if (m_rewardTarget is not null)
            m_rewardTarget.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("NEW_SLOTS_EVENTS_TARGET_SPINS"), target.ToString("N0", CultureInfo.InvariantCulture));
        currentItemState = state;
    }

    public void UpdateState(STATE state)
    {
        m_rewardReceived?.SetActive(state == STATE.RECEIVED);
        if (rewardButton is not null)
        {
            rewardButton.Interactable = state == STATE.GETABLE;
            // UpdateState runs on every state change; the flag keeps it from adding the click
            // listener again each time.
            if (!m_isListening)
            {
                m_isListening = true;
                rewardButton.OnClick.AddListener(OnClickReward);
            }
        }
        rewardAnim?.SetBool("isGetable", state == STATE.GETABLE);
        if (m_background is not null) m_background.Color = StateColors[(int)state];
    }

    public void OnClickReward()
    {
        if (IsClaiming || m_currentState != STATE.GETABLE) return;
        // Send returns false when there is no game master, which leaves the cell free for another
        // try. On an answer the flag is cleared before OnRewarded runs.
        IsClaiming = NewSlotStepClaim.Send(m_eventItemId, m_rewardValue?.Value ?? "", OnRewarded, () => IsClaiming = false);
    }

    private void OnRewarded()
    {
        // The cell can be destroyed while the request runs. Returning here skips only its own
        // repaint; Send still refreshes the wallets.
        if (IsDestroyed) return;
        currentItemState = STATE.RECEIVED;
        m_rewardReceived?.SetActive(true);
        m_rewardReceived?.GetComponentInChildren<Animator>(includeInactive: true)?.Play("GoldPremium");
    }
}

/// <summary>One rung of the ladder: the step of the same number on each machine.</summary>
public sealed class NewSlotsEventRewardGroup : Behaviour
{
    public NewSlotsEventRewardItem? firstSlotRewardBox;
    public NewSlotsEventRewardItem? secondSlotRewardBox;
    public Text? rewardCountText;
}
