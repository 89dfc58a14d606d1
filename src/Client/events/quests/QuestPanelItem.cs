/*
 * Shows one quest in a compact row and passes claims of its reward to a callback. Init stores the
 * quest and the callback, fills the texts and gauge, and leaves the button to ShowButtonText,
 * which can also be called alone after the quest's state changes. OnClickButton reports only the
 * quest id and leaves the quest untouched. CoTimer runs only when a caller steps it, and writes to
 * the same label as ShowButtonText, so whichever ran last decides the text.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Zqc.Util;
using Engine.Rendering;
using Engine.UI;

using Zqc.UI;

namespace Zqc.Events.Quests;

/// <summary>
/// A compact quest row: game, task, gauge and a claim button; its optional routine counts down to local
/// midnight on the button label and lights the button when the day turns.
/// </summary>
public sealed class QuestPanelItem : Behaviour
{
    public Action<int>? m_onClickRewardAction;
    public Image? m_gameBack;
    public Color[] m_gameBackSpr = [];
    public Image? m_gameIcon;
    public Color[] m_gameIconSpr = [];
    public RectTransform? m_gameNameTextBox;
    public Text? m_gameName;
    public Text? m_questName;
    public RectTransform? m_questGuage;
    public Image? m_questGuageFill;
    public Text? m_questCount;
    public Text? m_rewardValue;
    public Button? m_getReward;
    public Image? m_getRewardImg;
    public Text? m_getRewardText;
    /// <summary>Button looks: off, claimable.</summary>
    public Color[] m_getRewardSpr = [];
    /// <summary>
    /// The caller's own object, not a copy, so a change to its receivedState is seen by the next
    /// ShowButtonText or click. Until Init sets it, both do nothing.
    /// </summary>
    public QuestManager.Quest? m_data;
    public Routine? m_coTimer;

    /// <summary>Shows the quest; true when its reward can be claimed now.</summary>
    public bool Init(QuestManager.Quest quest, Action<int>? onReward)
    {
        ArgumentNullException.ThrowIfNull(quest);
        SceneObject.SetActive(true);
        m_data = quest;
        m_onClickRewardAction = onReward;
        var game = (int)quest.script.game;
        if (m_gameBack is not null && game < m_gameBackSpr.Length) m_gameBack.Color = m_gameBackSpr[game];
        if (m_gameIcon is not null && game < m_gameIconSpr.Length) m_gameIcon.Color = m_gameIconSpr[game];
        if (m_gameName is not null) m_gameName.Value = quest.script.gameName;
        if (m_questName is not null) m_questName.Value = quest.script.Desc([quest.objective_count.ToString("N0", CultureInfo.InvariantCulture)]);
        // Reaching the goal replaces the numbers: 3 of 7 reads "3 / 7", while 7 of 7 reads as the
        // complete text.
        if (m_questCount is not null)
            m_questCount.Value = quest.current_count >= quest.objective_count
                ? Lang.GET_UI("QUEST_PANEL_COMPLETE")
                : quest.current_count.ToString("N0", CultureInfo.InvariantCulture) + " / " + quest.objective_count.ToString("N0", CultureInfo.InvariantCulture);
        if (m_questGuageFill is not null)
        {
            // FillAmount only matters for a filled image, and BuildPanelItem sets no type itself,
            // so it is set here before the amount.
            m_questGuageFill.Type = ImageType.Filled;
            m_questGuageFill.FillAmount = quest.objective_count <= 0 ? 0 : Math.Clamp((float)quest.current_count / quest.objective_count, 0, 1);
        }
        if (m_rewardValue is not null) m_rewardValue.Value = CalculateLongChips.ConvertChipsToString(quest.script.reward1_count, true);
        // Reads m_data, so it has to come after the assignment above.
        ShowButtonText();
        if (m_getReward is not null)
        {
            m_getReward.OnClick.RemoveAllListeners();
            m_getReward.OnClick.AddListener(OnClickButton);
        }
        return quest.receivedState == quest.UNRECEIVED;
    }

    public void ShowButtonText()
    {
        if (m_data is not { } quest) return;
        var claimable = quest.receivedState == quest.UNRECEIVED;
        if (m_getRewardText is not null)
        {
            m_getRewardText.Value = Lang.GET_UI("QUEST_BUTTON_GET");
            m_getRewardText.Color = claimable ? ColorUtil.GREEN_BUTTON_TEXT : ColorUtil.GRAY_BUTTON_TEXT;
        }
        if (m_getReward is not null) m_getReward.Interactable = claimable;
        // Both looks must be present, off in slot 0 and claimable in slot 1; with fewer the image
        // keeps its colour.
        if (m_getRewardImg is not null && m_getRewardSpr.Length > 1) m_getRewardImg.Color = m_getRewardSpr[claimable ? 1 : 0];
    }

    public void OnClickButton()
    {
        // The state is checked again at the click, since the quest may have been claimed after the
        // button was drawn.
        if (m_data is { } quest && quest.receivedState == quest.UNRECEIVED) m_onClickRewardAction?.Invoke(quest.script.id);
    }

    /// <summary>The label's countdown text for the time left to the next local midnight.</summary>
    public static string CountdownText(TimeSpan left) => left.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>Counts down to the next local midnight, one step a frame; at midnight the button lights up.</summary>
    public IEnumerator CoTimer()
    {
        // Fixed once at the start, so the loop aims at one midnight and ends there instead of
        // rolling on to the next day.
        var midnight = UtcTime.Now.ToLocalTime().Date.AddDays(1);
        // No second that gets as far as the comparison is negative, so the first pass always
        // differs and writes the label.
        var shown = -1L;
        while (true)
        {
            // Rounds down to whole seconds: with 1.6 seconds left the label reads 0:00:01. Zero is
            // still shown, and the loop ends once the difference turns negative, just past
            // midnight.
            var seconds = (long)Math.Floor((midnight - UtcTime.Now.ToLocalTime()).TotalSeconds);
            if (seconds < 0) break;
            // The loop runs every frame, but the label is rewritten only when the second changes.
            if (seconds != shown && m_getRewardText is not null)
            {
                shown = seconds;
                m_getRewardText.Value = CountdownText(TimeSpan.FromSeconds(seconds));
            }
            // Gives control back until the next step; without it the loop would hold the caller
            // until midnight.
            yield return null;
        }
        if (m_getRewardText is not null) m_getRewardText.Color = ColorUtil.GREEN_BUTTON_TEXT;
        if (m_getRewardImg is not null && m_getRewardSpr.Length > 1) m_getRewardImg.Color = m_getRewardSpr[1];
    }
}
