using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Zqc.Tables.Blackjack;

// After the result the dealer gathers the cards into the discard: with three or more hands on the table all at
// once, staggered from the dealer's left, otherwise seat by seat; the dealer's own cards last.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>Seconds the seats' reactions have before the cards are gathered.</summary>
    public const float DiscardAfterSeconds = 1.2f;

    /// <summary>Seconds between two cards of one hand going to the discard (a 75-per-second step).</summary>
    public const float DiscardCardStep = 1f / 75;

    // Frames (at 30 a second, played 1.25 times faster) each seat waits in a bulk gathering: an unsplit hand,
    // the first and the second hand of a split.
    private static readonly int[] s_bulkDelay = [44, 40, 36, 32, 28];
    private static readonly int[] s_bulkDelaySplit1 = [44, 39, 35, 31, 27];
    private static readonly int[] s_bulkDelaySplit2 = [44, 38, 34, 30, 26];

    private Routine? m_discardRoutine;

    /// <summary>The cards of the round are being gathered.</summary>
    public bool IsDiscarding => m_discardRoutine is { IsRunning: true };

    /// <summary>Where the gathered cards go: the discard tray at the dealer's left.</summary>
    public static Vector3 DiscardPosition => TablePlace.Origin + new Vector3(0.55f, TablePlace.FeltHeight + 0.01f, 0.62f);

    /// <summary>Frames a card-clearing step waits, as seconds.</summary>
    public static float ClearDelaySeconds(int frames) => frames < 0 ? 0 : frames / 30f / 1.25f;

    private void StartDiscard()
    {
        StopRoutine(m_discardRoutine);
        m_discardRoutine = StartRoutine(CoDiscard());
    }

    private void StopDiscard()
    {
        StopRoutine(m_discardRoutine);
        m_discardRoutine = null;
    }

    private IEnumerator CoDiscard()
    {
        yield return new WaitForSeconds(DiscardAfterSeconds);
        var seats = Enumerable.Range(0, MAX_USER).Where(s => HandCards(Key(s, 0)).Count > 0).ToList();
        if (seats.Count >= 3)
        {
            Dealer?.StartAction(BlackJack_DealerAnimType.Discard_0, 0);
            var running = new List<Routine>();
            foreach (var seat in seats)
            {
                var split = HandCards(Key(seat, 1)).Count > 0;
                running.Add(StartRoutine(CoClearCard(Key(seat, 0), 0, split ? s_bulkDelaySplit1[seat] : s_bulkDelay[seat])));
                if (split) running.Add(StartRoutine(CoClearCard(Key(seat, 1), 0, s_bulkDelaySplit2[seat])));
            }
            while (running.Any(r => r.IsRunning)) yield return null;
        }
        else
        {
            foreach (var seat in seats)
            {
                Dealer?.StartAction(BlackJack_DealerAnimType.Discard, seat);
                yield return CoClearCard(Key(seat, 0), 0, -1);
                if (HandCards(Key(seat, 1)).Count > 0) yield return CoClearCard(Key(seat, 1), 0, -1);
            }
            Dealer?.StartAction(BlackJack_DealerAnimType.Discard_1, 0);
        }
        yield return CoClearCard((int)CardType.Dealer, 0, -1);
        m_discardRoutine = null;
    }

    /// <summary>
    /// Gathers a hand from card <paramref name="first"/> on, after <paramref name="delayFrames"/> animation frames
    /// (−1: at once): each card slides to the discard and is put away, one a 75th of a second after the other.
    /// </summary>
    public IEnumerator CoClearCard(int key, int first, int delayFrames)
    {
        if (delayFrames != -1) yield return new WaitForSeconds(ClearDelaySeconds(delayFrames));
        if (!m_userCardList.TryGetValue(key, out var cards)) yield break;
        for (var i = Math.Max(0, first); i < cards.Count; i++)
        {
            var card = cards[i];
            card.Transform.KillTweens();
            card.Transform.TweenMove(DiscardPosition, TurnSeconds);
            yield return new WaitForSeconds(DiscardCardStep);
        }
        yield return new WaitForSeconds(TurnSeconds);
        for (var i = cards.Count - 1; i >= Math.Max(0, first); i--)
        {
            cards[i].ResetDefault();
            cards.RemoveAt(i);
        }
        if (first == 0 && m_hands.TryGetValue(key, out var hand)) hand.Clear();
        blackjackCanvas?.RefreshHands();
    }
}
