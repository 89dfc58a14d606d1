using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.Tables.Blackjack;

// The score badges over the felt by name: the dealer's, and each seat's first and split hands. Each shows and
// hides with a 0.25 s fade; a new fade of a badge replaces the one running.
public sealed partial class BlackjackCanvas
{
    /// <summary>The dealer's badge text.</summary>
    public Text? DealerScore => HandTexts[0];

    /// <summary>The seats' badge texts by hand key (0-4 the first hands, 5-9 the split hands).</summary>
    public IReadOnlyList<Text?> UserScores => HandTexts[1..];

    /// <summary>The running fade of the dealer's badge; none when it is at rest.</summary>
    public Routine? dealerScoreRoutine => m_badgeFades[0];

    /// <summary>A hand's total by the shared rule: soft aces counted as 11 while that keeps it at 21 or under.</summary>
    public int GetBlackjackCardSum(IReadOnlyList<byte> cards) => BlackjackRules.Total(cards);

    public void SetDealerScore(string line) => SetCardScore(0, line);

    public void ShowDealerScore() => Badge(0, true);

    public void HideDealerScore() => Badge(0, false);

    /// <summary>The badge of hand key <paramref name="key"/> (seat, plus 5 for a split hand).</summary>
    public void SetUserScore(int key, string line) => SetCardScore(key + 1, line);

    public void ShowUserScore(int key) => Badge(key + 1, true);

    public void HideUserScore(int key) => Badge(key + 1, false);

    /// <summary>Writes a badge's text; an empty line keeps the last one while the badge fades out.</summary>
    public void SetCardScore(int label, string line)
    {
        if (label < 0 || label >= HandLabels || HandTexts[label] is not { } text || line.Length == 0 || text.Value == line) return;
        text.Value = line;
    }

    public IEnumerator coShowDealerScore() => CoBadge(0, true);

    public IEnumerator coHideDealerScore() => CoBadge(0, false);

    public IEnumerator coShowUserScore(int key) => CoBadge(key + 1, true);

    public IEnumerator coHideUserScore(int key) => CoBadge(key + 1, false);

    private void Badge(int label, bool show)
    {
        if (label >= 0 && label < HandLabels && HandTexts[label]?.Transform.Parent?.SceneObject is { } panel) FadeBadge(label, panel, show);
    }

    private IEnumerator CoBadge(int label, bool show)
    {
        Badge(label, show);
        while (m_badgeFades[label] is { IsRunning: true }) yield return null;
    }
}
