using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Zqc.Tables;

/// <summary>
/// The cards on the hold'em felt: the dealer slides each card from the shoe, the hole cards face down in front
/// of their seats (two rounds, one card a seat a round, starting left of the button), the community cards in
/// the middle with a burn card before each street, and the shown hands turned up at the showdown. The table
/// waits for each deal before it shows the next command, so the round reads at the pace a dealer keeps.
/// </summary>
public sealed partial class HoldemTableCards : Behaviour
{
    /// <summary>Seconds a card flies from the shoe to its place.</summary>
    public const float FlightSeconds = 0.3f;

    /// <summary>Seconds between two cards leaving the shoe.</summary>
    public const float DealGap = 0.1f;

    public const float TurnSeconds = 0.25f;

    public const int BoardCards = 5;

    /// <summary>How far over the felt's top a card lies (the felt's top is 5 mm over its nominal height).</summary>
    public const float CardLift = 0.012f;

    private readonly List<CardControl_Holdem> m_board = new();
    private readonly List<CardControl_Holdem> m_burn = new();
    private readonly List<CardControl_Holdem[]> m_holes = new();
    private TableLayout m_layout = new();

    /// <summary>The local player's seat; −1 for an observer.</summary>
    public int OwnSeat { get; set; } = -1;

    /// <summary>The community cards lying face up, in order.</summary>
    public int BoardShown { get; private set; }

    /// <summary>The dealer's card shuffler on the felt; every dealt card leaves from its hand.</summary>
    public CardSuffle? Shuffler { get; private set; }

    /// <summary>Shuffles shown since the table opened.</summary>
    public int ShufflesShown { get; private set; }

    /// <summary>Seconds the shuffle at a hand's start plays.</summary>
    public const float ShuffleSeconds = 0.6f;

    private Vector3 DealFrom => Shuffler?.DealerHand is { } hand ? hand.Position : m_layout.ShoePosition;

    /// <summary>Whether a seat's two cards lie on the felt.</summary>
    public bool HasHole(int seat) => seat >= 0 && seat < m_holes.Count && m_holes[seat].All(c => c.SceneObject.ActiveSelf);

    /// <summary>A seat's card object (the one its squeeze bends); none outside the seats.</summary>
    public CardControl_Holdem? Hole(int seat, int which) => seat >= 0 && seat < m_holes.Count && which is 0 or 1 ? m_holes[seat][which] : null;

    /// <summary>A seat's card as it lies: 0 face down, the card when turned up, −1 when not on the felt.</summary>
    public int HoleShown(int seat, int which) =>
        seat >= 0 && seat < m_holes.Count && m_holes[seat][which] is { } card && card.SceneObject.ActiveSelf ? Math.Max(0, card.CardIndex) : -1;

    /// <summary>Makes the cards under the layout's card root: five for the board, three burn cards, two a seat.</summary>
    public void Build(InGameHandler_DealerAction<Characters.Holdem_DealerAction> handler, TableLayout layout)
    {
        ArgumentNullException.ThrowIfNull(handler);
        m_layout = layout ?? throw new ArgumentNullException(nameof(layout));
        if (layout.CardRoot is not { } root) return;
        // A seat whose player holds cards of its own gives those; the others' are made on the felt.
        var held = layout.Seats.Select(s => s.SceneObject.GetComponent<HoldemPlayer>() is { openCardAni0: { } a, openCardAni1: { } b } ? new[] { a, b } : null).ToArray();
        var made = BoardCards + 3 + 2 * held.Count(h => h is null);
        var all = handler.InitCardList<CardControl_Holdem>(made, root);
        if (all.Length < made)
        {
            Debug.LogError("[Holdem] the table's card objects could not all be made; the felt shows no cards");
            return;
        }
        // The shuffler stands where the dealer deals from: its hand is the shoe's top.
        var shuffler = new SceneObject(MainLoop, "CardSuffle", root);
        shuffler.Transform.Position = layout.ShoePosition;
        Shuffler = shuffler.AddComponent<CardSuffle>();
        var hand = new SceneObject(MainLoop, "DealerHand", shuffler.Transform);
        hand.Transform.Position = layout.ShoePosition + new Vector3(0, 0.02f, 0);
        Shuffler.DealerHand = hand.Transform;
        m_board.AddRange(all.Take(BoardCards));
        m_burn.AddRange(all.Skip(BoardCards).Take(3));
        var next = BoardCards + 3;
        for (var s = 0; s < layout.Seats.Length; s++)
        {
            if (held[s] is { } hands) m_holes.Add(hands);
            else
            {
                m_holes.Add([all[next], all[next + 1]]);
                next += 2;
            }
        }
    }

    /// <summary>Where community card i lies: a row across the felt's middle.</summary>
    public static Vector3 BoardPlace(int i) => TablePlace.Origin + new Vector3(-0.24f + i * 0.12f, TablePlace.FeltHeight + CardLift, 0.3f);

    private static Vector3 BurnPlace(int i) => TablePlace.Origin + new Vector3(0.42f + i * 0.015f, TablePlace.FeltHeight + CardLift + i * 0.002f, 0.45f);

    /// <summary>Where a seat's card lies: on the felt before the seat, short of its stack, the two side by side.</summary>
    public Vector3 HolePlace(int seat, int which)
    {
        var at = m_layout.Seats[seat].Pose.position;
        var middle = TablePlace.Origin + new Vector3(0, 0, 0.1f);
        var toMiddle = Vector3.Normalize(new Vector3(middle.X - at.X, 0, middle.Z - at.Z));
        var side = new Vector3(-toMiddle.Z, 0, toMiddle.X);
        // The player's own cards lie further in, where their own view sees them between the panels.
        return at + toMiddle * (seat == OwnSeat ? 0.8f : 0.4f) + side * (which == 0 ? -0.05f : 0.05f) + new Vector3(0, TablePlace.FeltHeight + CardLift, 0);
    }

    /// <summary>A new hand: every card back in the shoe.</summary>
    public void Clear()
    {
        foreach (var card in m_board.Concat(m_burn).Concat(m_holes.SelectMany(h => h))) Hide(card);
        BoardShown = 0;
    }

    /// <summary>
    /// The shuffle at a hand's start: the eight cards of the board and the burns come up in the shuffler's hand
    /// and are riffled, then go back into the deck.
    /// </summary>
    public IEnumerator CardsShuffle()
    {
        IsShuffling = true;
        var cards = m_board.Concat(m_burn).ToList();
        var at = DealFrom;
        for (var i = 0; i < cards.Count; i++) Place(cards[i], at + new Vector3(0, i * 0.002f, 0));
        for (float t = 0; t < ShuffleSeconds; t += Clock.DeltaTimeF)
        {
            // The two halves part and close, card by card.
            var spread = 0.05f * MathF.Sin(MathF.PI * t / ShuffleSeconds);
            for (var i = 0; i < cards.Count; i++)
                cards[i].Transform.Position = at + new Vector3(i % 2 == 0 ? -spread : spread, i * 0.002f, 0);
            yield return null;
        }
        foreach (var card in cards) Hide(card);
        ShufflesShown++;
        IsShuffling = false;
    }

    /// <summary>True while the shuffle plays; the deals wait for it.</summary>
    public bool IsShuffling { get; private set; }

    /// <summary>Two rounds over the seats, one card a seat each; the own cards stay down on the felt (they show on the canvas).</summary>
    public IEnumerator DealHoles(IReadOnlyList<int> seats, Action<int>? towards = null)
    {
        while (IsShuffling) yield return null;
        for (var round = 0; round < 2; round++)
            foreach (var seat in seats)
            {
                if (seat < 0 || seat >= m_holes.Count) continue;
                towards?.Invoke(seat);
                Fly(m_holes[seat][round], HolePlace(seat, round));
                yield return new WaitForSeconds(DealGap);
            }
        yield return new WaitForSeconds(FlightSeconds);
    }

    /// <summary>The board up to <paramref name="board"/>'s count: a burn card, then each new card flies and turns up.</summary>
    public IEnumerator DealBoard(IReadOnlyList<byte> board)
    {
        while (IsShuffling) yield return null;
        var count = Math.Min(board.Count, m_board.Count);
        if (count <= BoardShown) yield break;
        var street = BoardShown switch { 0 => 0, 3 => 1, _ => 2 };
        if (street < m_burn.Count) Fly(m_burn[street], BurnPlace(street));
        yield return new WaitForSeconds(DealGap);
        for (var i = BoardShown; i < count; i++)
        {
            Fly(m_board[i], BoardPlace(i));
            yield return new WaitForSeconds(DealGap);
        }
        yield return new WaitForSeconds(FlightSeconds);
        for (var i = BoardShown; i < count; i++) TurnUp(m_board[i], board[i]);
        BoardShown = count;
        yield return new WaitForSeconds(TurnSeconds);
    }

    /// <summary>The board at once (a rejoin): the cards lie where the deal would have put them, face up.</summary>
    public void LayBoard(IReadOnlyList<byte> board)
    {
        var count = Math.Min(board.Count, m_board.Count);
        for (var i = 0; i < count; i++)
        {
            Place(m_board[i], BoardPlace(i));
            TurnUp(m_board[i], board[i]);
        }
        for (var street = 0; street < m_burn.Count && street < (count >= 5 ? 3 : count >= 4 ? 2 : count >= 3 ? 1 : 0); street++) Place(m_burn[street], BurnPlace(street));
        BoardShown = count;
    }

    /// <summary>A seat's two cards on the felt at once, face down (a rejoin).</summary>
    public void LayHole(int seat)
    {
        if (seat < 0 || seat >= m_holes.Count || HasHole(seat)) return;
        for (var which = 0; which < 2; which++) Place(m_holes[seat][which], HolePlace(seat, which));
    }

    /// <summary>A seat that folded: its cards go back to the dealer.</summary>
    public void Muck(int seat)
    {
        if (seat < 0 || seat >= m_holes.Count) return;
        foreach (var card in m_holes[seat]) Hide(card);
    }

    /// <summary>A shown hand turns up where it lies.</summary>
    public void ShowHand(int seat, byte first, byte second)
    {
        if (seat < 0 || seat >= m_holes.Count || first is < 1 or > 52 || second is < 1 or > 52) return;
        LayHole(seat);
        TurnUp(m_holes[seat][0], first);
        TurnUp(m_holes[seat][1], second);
    }

    /// <summary>A seat's cards on the felt at once: turned up when the hand is open, else face down.</summary>
    public void ShowHandOrLay(int seat, byte first, byte second, bool open)
    {
        if (open) ShowHand(seat, first, second);
        else LayHole(seat);
    }

    private void Fly(CardControl card, Vector3 to)
    {
        card.StopOpen();
        card.Transform.KillTweens();
        card.SceneObject.SetActive(true);
        card.SetCard(0);
        card.TurnClose();
        card.Transform.Position = DealFrom;
        card.Transform.TweenMove(to, FlightSeconds);
    }

    private static void Place(CardControl card, Vector3 at)
    {
        card.StopOpen();
        card.Transform.KillTweens();
        card.SceneObject.SetActive(true);
        card.SetCard(0);
        card.Transform.Position = at;
        card.TurnClose();
    }

    // The turn lifts the card from where it lies: its enable step takes that place as its own.
    private static void TurnUp(CardControl card, byte code)
    {
        if (code is < 1 or > 52) return;
        // A card still peeled by a squeeze lies flat first: the turn starts from where it lies.
        card.StopOpen();
        card.SceneObject.SetActive(false);
        card.SceneObject.SetActive(true);
        card.SetCard(code);
        card.TurnClose();
        card.DoTurnOpen(TurnSeconds);
    }

    private static void Hide(CardControl card)
    {
        card.StopOpen();
        card.Transform.KillTweens();
        card.SetCard(0);
        card.SceneObject.SetActive(false);
    }
}
