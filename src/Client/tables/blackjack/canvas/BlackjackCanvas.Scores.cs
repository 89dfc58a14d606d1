using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.Tables.Blackjack;

// The score badges over the felt by name: the dealer's, and each seat's normal, split first and split second
// hands. Each shows and hides with a 0.25 s fade; a new fade of a badge replaces the one running.
public sealed partial class BlackjackCanvas
{
    /// <summary>
    /// One seat's badges: the normal hand's, and after a split the first hand's (<see cref="SplitScore_2"/>, on
    /// the right) and the second hand's (<see cref="SplitScore_1"/>, on the left). Each text's parent is its badge.
    /// </summary>
    public sealed class UserScore
    {
        public Text? NormalScore, SplitScore_1, SplitScore_2;

        /// <summary>The running show fade of each hand (0 the first, 1 the second), kept so a new one replaces it.</summary>
        public readonly Routine?[] ShowRoutines = new Routine?[2];

        /// <summary>The text of a hand: the normal one without a split; with one, hand 0 on the second split text and hand 1 on the first.</summary>
        public Text? Score(bool isSplit, int subIndex) => !isSplit ? NormalScore : subIndex != 0 ? SplitScore_1 : SplitScore_2;

        /// <summary>Draws a hand's cards on its badge with the total in its text; an empty hand keeps the last ones while its badge fades out.</summary>
        public Text? SetCardScore(bool isSplit, int subIndex, IReadOnlyList<byte> cards)
        {
            ArgumentNullException.ThrowIfNull(cards);
            var text = Score(isSplit, subIndex);
            if (text is not null && cards.Count > 0) BlackjackHandBadge.Of(text)?.Show(cards, BlackjackHands.GetCardSumString(BlackjackRules.Total(cards)));
            return text;
        }

        public IEnumerable<Text> Texts => new[] { NormalScore, SplitScore_1, SplitScore_2 }.OfType<Text>();
    }

    /// <summary>The dealer's badge text.</summary>
    public Text? DealerScore => HandTexts[0];

    /// <summary>The seats' badges, one set a seat.</summary>
    public UserScore[] UserScores { get; private set; } = [];

    /// <summary>The running fade of the dealer's badge; none when it is at rest.</summary>
    public Routine? dealerScoreRoutine => m_badgeFades[0];

    /// <summary>A hand's total by the shared rule: soft aces counted as 11 while that keeps it at 21 or under.</summary>
    public int GetBlackjackCardSum(IReadOnlyList<byte> cards) => BlackjackRules.Total(cards);

    public void SetDealerScore(string line) => SetCardScore(0, line);

    public void ShowDealerScore() => Badge(0, true);

    public void HideDealerScore() => Badge(0, false);

    /// <summary>Writes the badge of a seat's hand from the cards the table shows for it.</summary>
    public void SetUserScore(int seat, int subIndex)
    {
        if (blackjackMultiHandler is not { } handler || seat < 0 || seat >= UserScores.Length) return;
        UserScores[seat].SetCardScore(IsSeatSplit(seat), subIndex, handler.Hand(BlackjackMultiHandler.Key(seat, subIndex)));
    }

    /// <summary>Fades in the badge of a seat's hand, replacing the show fade of that hand still running.</summary>
    public void ShowUserScore(int seat, int subIndex)
    {
        if (seat < 0 || seat >= UserScores.Length) return;
        var slot = subIndex > 0 ? 1 : 0;
        var score = UserScores[seat];
        StopRoutine(score.ShowRoutines[slot]);
        score.ShowRoutines[slot] = StartRoutine(coShowUserScore(seat, subIndex));
    }

    /// <summary>Fades out all three badges of a seat.</summary>
    public void HideUserScore(int seat)
    {
        if (seat < 0 || seat >= UserScores.Length) return;
        foreach (var text in UserScores[seat].Texts) Badge(Array.IndexOf(HandTexts, text), false);
    }

    private bool IsSeatSplit(int seat) => blackjackMultiHandler is { } handler && handler.Hand(BlackjackMultiHandler.Key(seat, 1)).Count > 0;

    /// <summary>Writes a badge's text; an empty line keeps the last one while the badge fades out.</summary>
    public void SetCardScore(int label, string line)
    {
        if (label < 0 || label >= HandLabels || HandTexts[label] is not { } text || line.Length == 0 || text.Value == line) return;
        text.Value = line;
    }

    public IEnumerator coShowDealerScore() => CoBadge(0, true);

    public IEnumerator coHideDealerScore() => CoBadge(0, false);

    public IEnumerator coShowUserScore(int seat, int subIndex)
    {
        if (seat < 0 || seat >= UserScores.Length) yield break;
        var score = UserScores[seat];
        yield return CoBadge(Array.IndexOf(HandTexts, score.Score(IsSeatSplit(seat), subIndex)), true);
        score.ShowRoutines[subIndex > 0 ? 1 : 0] = null;
    }

    public IEnumerator coHideUserScore(int seat)
    {
        HideUserScore(seat);
        while (seat >= 0 && seat < UserScores.Length && AnyBadgeFading(UserScores[seat])) yield return null;
    }

    // Asked every frame of the fade: the seat's three labels walked in place, no list or closure made, and a
    // label the badges do not hold is skipped.
    private bool AnyBadgeFading(UserScore score) => IsFading(score.NormalScore) || IsFading(score.SplitScore_1) || IsFading(score.SplitScore_2);

    private bool IsFading(Text? text)
    {
        var label = text is null ? -1 : Array.IndexOf(HandTexts, text);
        return label >= 0 && label < HandLabels && m_badgeFades[label] is { IsRunning: true };
    }

    private void Badge(int label, bool show)
    {
        if (label >= 0 && label < HandLabels && HandTexts[label]?.Transform.Parent?.SceneObject is { } panel) FadeBadge(label, panel, show);
    }

    private IEnumerator CoBadge(int label, bool show)
    {
        Badge(label, show);
        while (label >= 0 && label < HandLabels && m_badgeFades[label] is { IsRunning: true }) yield return null;
    }

    // The badge sets over the hand labels: a seat's normal, second-hand and split first-hand labels.
    private void BindUserScores()
    {
        UserScores = Enumerable.Range(0, MAX_SEATS).Select(seat => new UserScore
        {
            NormalScore = HandTexts[1 + seat],
            SplitScore_1 = HandTexts[1 + MAX_SEATS + seat],
            SplitScore_2 = HandTexts[SplitFirstLabel(seat)],
        }).ToArray();
    }
}
