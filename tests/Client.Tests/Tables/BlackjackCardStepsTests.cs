using Command.Server;
using Engine;
using Zqc;
using Zqc.Tables;
using Zqc.Tables.Blackjack;
using CardKind = Zqc.CardControl_BlackJack_AnimType;
using DealerKind = Zqc.BlackJack_DealerAnimType;

namespace Client.Tests.Tables;

/// <summary>
/// The named card steps of the blackjack table on a host without art: the dealer's motions count their cards out
/// of the shoe and end without an animator, the hit, double-down and split cards end on the right cards and the
/// dealer's word, and the seats' badges follow a split.
/// </summary>
public sealed class BlackjackCardStepsTests : TableTest
{
    public BlackjackCardStepsTests() => TableTemplates.Register(Host.Loop);

    private (BlackjackMultiHandler Handler, CardCountUI Counter) Table()
    {
        // A dealer without an animator: its motions report no marks, so every wait ends on its bound.
        new SceneObject(Loop, "Dealer").AddComponent<DealerSetting>();
        var obj = new SceneObject(Loop, "TableHandler");
        obj.SetActive(false);
        var handler = obj.AddComponent<BlackjackMultiHandler>();
        var counter = new SceneObject(Loop, "Counter").AddComponent<CardCountUI>();
        handler.Layout = new TableLayout { Seats = [CommonSeat(0), CommonSeat(1)], CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter };
        obj.SetActive(true);
        Host.Step(2);
        counter.SetCardCount(10, 416);
        return (handler, counter);
    }

    private void Run(Behaviour owner, System.Collections.IEnumerator routine) =>
        Assert.True(RunToEnd(owner, routine, 300), "the step waited on an animation that never comes");

    public static TheoryData<DealerKind, int, int> Motions => new()
    {
        { DealerKind.Player1Cards, 0, 1 },
        { DealerKind.Player5SplitLCards, 0, 1 },
        { DealerKind.DoubleDownCards, 2, 1 },
        { DealerKind.Start_0, -1, 2 },
        { DealerKind.CardsDeal_3, 0, 1 },
        { DealerKind.CardsDeal_3, 1, 0 },
        { DealerKind.CardsDeal_3, 2, 0 },
        { DealerKind.CardsDeal_3, 5, 1 },
        { DealerKind.Split, 0, 0 },
        { DealerKind.Idle, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_dealer_motion_counts_its_cards_out_of_the_shoe_and_ends_without_an_animator(DealerKind kind, int step, int counted)
    {
        var (handler, counter) = Table();
        Run(handler, handler.DealerStartAction(kind, step));
        Assert.Equal(10 + counted, counter.usedCount);
    }

    [Theory]
    [InlineData(0, false, false, CardKind.Player1Cards, DealerKind.Player1Cards)]
    [InlineData(2, false, false, CardKind.Player3Cards, DealerKind.Player3Cards)]
    [InlineData(4, true, false, CardKind.Player5SplitRCards, DealerKind.Player5SplitRCards)]
    [InlineData(1, true, true, CardKind.Player2SplitLCards, DealerKind.Player2SplitLCards)]
    [InlineData(7, false, false, CardKind.Player1Cards, DealerKind.Player1Cards)] // outside the table: seat 0's row
    public void A_seat_deals_on_its_own_row_of_animations(int seat, bool split, bool left, CardKind card, DealerKind dealer)
    {
        Assert.Equal(card, BlackjackMultiHandler.SeatCardKind(seat, split, left));
        Assert.Equal(dealer, BlackjackMultiHandler.SeatDealerKind(seat, split, left));
    }

    // Card bytes: suit × 13 + rank; clubs 1-13, hearts 14-26.
    public static TheoryData<string, byte[], bool, VoiceDealerType> DealtCards => new()
    {
        { "a hit to 19", [10, 4, 5], false, (VoiceDealerType)19 },
        { "a hit over 21", [10, 6, 13], false, VoiceDealerType.BlackJackPlayerBust },
        { "a double down to 21", [10, 5, 6], true, (VoiceDealerType)21 },
        { "a soft double down", [1, 6, 9], true, (VoiceDealerType)16 },
    };

    [Theory]
    [MemberData(nameof(DealtCards))]
    public void A_hit_or_double_down_card_is_dealt_counted_and_named(string because, byte[] cards, bool doubled, VoiceDealerType voice)
    {
        var (handler, counter) = Table();
        handler.SetHand(0, cards[..2]);
        handler.SetHand(0, cards);
        Run(handler, doubled ? handler.CoSetCardDD(0, 0, false) : handler.CoSetCard(0, 0, cards.Length - 1, false));
        Assert.True(cards.SequenceEqual(handler.HandCards(0).Select(c => (byte)c.CardIndex)), because);
        Assert.Equal(11, counter.usedCount);
        Assert.NotNull(handler.Dealer);
        Assert.Equal(voice, handler.LastVoice);
    }

    [Theory]
    [InlineData((byte)21, 8)] // the face the second hand keeps moves, the other stays
    [InlineData(null, 21)] // without a face the first card moves
    public void A_split_moves_a_card_object_to_the_second_hand_and_each_hand_gets_its_card(byte? moved, int stays)
    {
        var (handler, counter) = Table();
        handler.SetHand(0, [8, 21]);
        var objects = handler.HandCards(0).ToList();
        handler.SetUserCardSplit(0, moved);
        Assert.Equal([(byte)stays], handler.Hand(0));
        Assert.Single(handler.HandCards(5));
        Assert.Same(objects.Single(o => o.CardIndex != stays), handler.HandCards(5)[0]);
        // The server's hands after the split: each with its new card.
        handler.SetHand(5, [moved ?? 8, 3]);
        handler.SetHand(0, [(byte)stays, 12]);
        Run(handler, handler.CoSplit(0, true));
        Assert.Equal(2, handler.HandCards(0).Count);
        Assert.Equal(2, handler.HandCards(5).Count);
        Assert.Equal(12, counter.usedCount);
        // A split into a hand that does not exist is logged and moves nothing.
        handler.SetUserCardSplit(9);
        Assert.Equal(2, handler.HandCards(5).Count);
    }

    [Fact]
    public void A_card_step_on_a_missing_card_is_skipped_and_a_discard_takes_only_the_cards_there_are()
    {
        var (handler, _) = Table();
        handler.SetHand(1, [10, 9]);
        Assert.Equal("", handler.UserCardStartAction(1, 5, CardKind.Player2Cards, 5));
        Assert.Equal("", handler.UserCardStartAction(42, 0, CardKind.Player2Cards, 0));
        handler.UserCardStartAction_Discard(1, CardKind.Discard_A_0 + 1, withDouble: true);
        Assert.Equal(2, handler.HandCards(1).Count);
    }

    // What a badge shows: the cards drawn on it and its total.
    private static (string Cards, string Total) Badge(Engine.UI.Text total) => (string.Join(",", BlackjackHandBadge.Of(total)!.Shown), total.Value);

    private static (string Cards, string Total) Drawn(byte[] cards) => (string.Join(",", cards), BlackjackHands.GetCardSumString(BlackjackRules.Total(cards)));

    [Fact]
    public void A_split_seat_shows_its_hands_on_the_split_badges_and_the_normal_badge_goes()
    {
        var handler = new SceneObject(Loop, "TableHandler").AddComponent<BlackjackMultiHandler>();
        Host.Step();
        var canvas = handler.blackjackCanvas!;
        var score = canvas.UserScores[2];
        handler.SetHand(2, [8, 21]);
        Host.StepSeconds(0.3);
        Assert.Equal(Drawn([8, 21]), Badge(score.NormalScore!));
        Assert.True(score.NormalScore!.Transform.Parent!.SceneObject.ActiveSelf);

        handler.SetUserCardSplit(2, 21);
        handler.SetHand(7, [21, 4]);
        handler.SetHand(2, [8, 13]);
        Host.StepSeconds(0.3);
        Assert.Equal(Drawn([8, 13]), Badge(score.SplitScore_2!));
        Assert.Equal(Drawn([21, 4]), Badge(score.SplitScore_1!));
        Assert.True(score.SplitScore_2!.Transform.Parent!.SceneObject.ActiveSelf && score.SplitScore_1!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(score.NormalScore.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Same(score.SplitScore_2, score.Score(isSplit: true, subIndex: 0));
        Assert.Same(score.SplitScore_1, score.Score(isSplit: true, subIndex: 1));
        Assert.Same(score.NormalScore, score.Score(isSplit: false, subIndex: 0));

        // The result hides all three of the seat's badges together.
        canvas.HideUserScore(2);
        Host.StepSeconds(0.3);
        Assert.DoesNotContain(score.Texts, t => t.Transform.Parent!.SceneObject.ActiveSelf);
    }
}
