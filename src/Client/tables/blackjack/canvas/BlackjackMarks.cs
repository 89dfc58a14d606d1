using Zqc.Util;
using Engine;

namespace Zqc.Tables.Blackjack;

/// <summary>The two arrows of a split seat: which of its hands is in play (0 the first, 1 the second, −1 none).</summary>
public sealed class SplitObject
{
    public SceneObject? CurrentBettingIcon01, CurrentBettingIcon10;

    /// <summary>The hand the arrows point at now; −1 while they are hidden.</summary>
    public int Target { get; private set; } = -1;

    public void ActiveCurrentSplitTarget(int index)
    {
        Target = index is 0 or 1 ? index : -1;
        GameUtil.SafeActive(CurrentBettingIcon01, Target == 0);
        GameUtil.SafeActive(CurrentBettingIcon10, Target == 1);
    }
}

/// <summary>
/// The marks the player's own hand earns: a blackjack or a pair on the deal (the pair named by its kind), a bust
/// after a card. Each mark shows for a moment and hides itself.
/// </summary>
public sealed class BlackjackPairView : Behaviour
{
    public const int CARD_MAX = 13;
    public const int SUM_COLOR_VALUE = 3;
    public const float ShowSeconds = 2f;

    public enum BlackjackStyle
    {
        None = -1,
        BlackJack = 0,
        Pair = 1,
        Bust = 2,
    }

    public SceneObject? go_BlackJack, go_Bust;

    /// <summary>The pair marks by kind: 0 mixed, 1 colour, 2 perfect.</summary>
    public List<SceneObject> pairObjectList = new();

    private Routine? m_hide;

    /// <summary>The mark shown last; none before the first.</summary>
    public SceneObject? Shown { get; private set; }

    /// <summary>The suit of a card byte, 0 to 3.</summary>
    public static int GetCardShapeIndex(byte card) => (card - 1) / CARD_MAX;

    public static bool IsSameShape(int a, int b) => a == b;

    /// <summary>Two suits of one colour: their indexes add up to three (the two black and the two red suits).</summary>
    public static bool IsSameColor(int a, int b) => a + b == SUM_COLOR_VALUE;

    /// <summary>The kind of a pair by its cards' suits: 2 perfect (one suit), 1 colour, 0 mixed.</summary>
    public static int PairKind(byte first, byte second)
    {
        int a = GetCardShapeIndex(first), b = GetCardShapeIndex(second);
        return IsSameShape(a, b) ? 2 : IsSameColor(a, b) ? 1 : 0;
    }

    public void ShowStyle(BlackjackStyle style, IReadOnlyList<byte>? cards)
    {
        var mark = style switch
        {
            BlackjackStyle.BlackJack => go_BlackJack,
            BlackjackStyle.Bust => go_Bust,
            BlackjackStyle.Pair => PairMark(cards),
            _ => null,
        };
        if (mark is null) return;
        foreach (var other in pairObjectList.Append(go_BlackJack).Append(go_Bust)) GameUtil.SafeActive(other, false);
        mark.SetActive(true);
        Shown = mark;
        StopRoutine(m_hide);
        m_hide = StartRoutine(HideLater(mark));
    }

    /// <summary>Shows the pair mark of the hand's first two cards (mixed, colour or perfect); nothing, logged, without them.</summary>
    public void ShowPair(IReadOnlyList<byte>? cards) => ShowStyle(BlackjackStyle.Pair, cards);

    private SceneObject? PairMark(IReadOnlyList<byte>? cards)
    {
        if (cards is not { Count: >= 2 } || cards[0] == 0 || cards[1] == 0)
        {
            Debug.LogError("Error. Card is Null");
            return null;
        }
        var kind = PairKind(cards[0], cards[1]);
        return kind < pairObjectList.Count ? pairObjectList[kind] : null;
    }

    private static System.Collections.IEnumerator HideLater(SceneObject mark)
    {
        yield return new WaitForSeconds(ShowSeconds);
        if (!mark.IsDestroyed) mark.SetActive(false);
    }
}
