using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.Social;

/// <summary>One of the player's support inquiries: the question with its time and, once answered, the answer.</summary>
public sealed class QuestionBox : CacheObject
{
    public const string TimeFormat = "d-MM-yyyy-tt-zzz";

    public Text? occuredTime;
    public Text? content;
    public Text? answer;
    public Text? answerTime;
    public SceneObject? greenbar;
    public SceneObject? answerbox;

    public void SetData(InquiryInfo inquiry)
    {
        ArgumentNullException.ThrowIfNull(inquiry);
        if (occuredTime is not null) occuredTime.Value = inquiry.createTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
        if (content is not null) content.Value = inquiry.content;
        // An answer without its time is not a finished answer: the inquiry is shown unanswered.
        if (string.IsNullOrEmpty(inquiry.answer) || inquiry.answerTime is not { } answeredAt)
        {
            OnOff(false);
            return;
        }
        OnOff(true);
        if (answer is not null) answer.Value = inquiry.answer;
        if (answerTime is not null)
            answerTime.Value = GameMaster.GameTitle.ToUpperInvariant() + " <color=#b2bac4>" + answeredAt.ToString(TimeFormat, CultureInfo.InvariantCulture) + "</color>";
        ReddotManager.Instance.ReadAndRemember(ReddotCategory.Inquiry, (int)inquiry.seq);
    }

    public void OnOff(bool on)
    {
        greenbar?.SetActive(on);
        answerbox?.SetActive(on);
    }
}
