/*
 * Shows one step of a spin challenge and sends its claim. Init fills the texts and the slider and
 * sets the state, UpdateState switches the matching parts and colour, and a press on the reward
 * button goes through NewSlotStepClaim. A successful claim moves the cell to RECEIVED by itself,
 * without another Init.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Zqc.Events;

/// <summary>
/// One step cell of a spin challenge's column: its amount, its target and progress while it waits, its claim
/// button once reached, and the claimed stamp after.
/// </summary>
public sealed class EventQuestRewardItem : Behaviour
{
    /// <summary>
    /// The values double as indexes into m_backgroundSprs, so a reordered or added state needs the
    /// colours changed with it.
    /// </summary>
    public enum STATE { DEFAULT = 0, CURRENT = 1, REWARD = 2, RECEIVED = 3 }

    public const string Receive = "Receive";

    /// <summary>
    /// Cells use this very array by default, so writing to one element through a cell recolours the
    /// others too; give a cell its own array instead.
    /// </summary>
    public static readonly Color[] StateColors = [NewSlotStepClaim.Later, NewSlotStepClaim.Next, NewSlotStepClaim.Claimable, NewSlotStepClaim.Claimed];

    public Image? m_background;
    /// <summary>The background's look by state (placeholder colours stand for the state pictures).</summary>
    public Color[] m_backgroundSprs = StateColors;
    public SceneObject? m_defaultObj;
    public SceneObject? m_rewardObj;
    public SceneObject? m_receivedObj;
    public Text? m_rewardText;
    public Text? m_countText;
    public Slider? m_countSlider;
    public Text? m_rewardBtnText;
    public Text? m_receivedText;
    public Animator? m_rewardAnim;
    public Button? m_rewardBtn;
    public int m_eventItemId;
    public STATE m_currentItemState;

    public STATE CurrentItemState => m_currentItemState;

    /// <summary>True while the claim's request runs.</summary>
    public bool IsClaiming { get; private set; }

    /// <summary>
    /// Parts assigned beforehand are kept; only missing ones are looked up on m_rewardObj.
    /// </summary>
    protected override void Awake()
    {
        m_rewardAnim ??= m_rewardObj?.GetComponent<Animator>();
        m_rewardBtn ??= m_rewardObj?.GetComponent<Button>();
        m_rewardBtn?.OnClick.AddListener(OnClickReward);
    }

    public void Init(int id, STATE state, long reward, long current, int needed)
    {
        m_eventItemId = id;
        if (m_countSlider is not null)
        {
            m_countSlider.MaxValue = 1;
            // The cast keeps the fraction: 30 of 40 gives 0.75, where whole numbers would give 0.
            // Progress of 50 of 40 stops at 1, though the text still reads 50 / 40, and a target
            // of zero or less gives 0.
            m_countSlider.Value = needed <= 0 ? 0 : Math.Clamp((float)current / needed, 0, 1);
        }
        if (m_countText is not null) m_countText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", current, needed);
        var amount = reward.ToString("N0", CultureInfo.InvariantCulture);
        foreach (var text in new[] { m_rewardText, m_rewardBtnText, m_receivedText })
            if (text is not null) text.Value = amount;
        m_currentItemState = state;
        // Showing the reward object happens only here; UpdateState can hide it but does not bring
        // it back.
        m_rewardObj?.SetActive(state == STATE.REWARD);
        UpdateState(state);
    }

    public void UpdateState(STATE state)
    {
        m_currentItemState = state;
        m_defaultObj?.SetActive(state is STATE.DEFAULT or STATE.CURRENT);
        m_receivedObj?.SetActive(state == STATE.RECEIVED);
        if (state == STATE.RECEIVED) m_rewardObj?.SetActive(false);
        // A state beyond the end of a shorter array keeps the present colour.
        if (m_background is not null && (int)state < m_backgroundSprs.Length) m_background.Color = m_backgroundSprs[(int)state];
    }

    public void OnClickReward()
    {
        if (IsClaiming || m_currentItemState != STATE.REWARD) return;
        // Holds what Send returns, so a false result leaves the button usable. The amount is
        // passed on as the text shown.
        IsClaiming = NewSlotStepClaim.Send(m_eventItemId, m_rewardText?.Value ?? "", () =>
        {
            // The reply can arrive after the cell is gone.
            if (IsDestroyed) return;
            m_rewardAnim?.SetTrigger(Receive);
            UpdateState(STATE.RECEIVED);
        }, () => IsClaiming = false);
    }
}
