/*
 * Puts two cards and a HoldemSeatSqueeze together and follows the cards' OpenPeel and
 * OpenNormalizedTime after the squeeze ends. The constructor supplies the animation table, Card()
 * builds a card from it, and PeeledSeat() brings both cards to a peel of 0.3 with the avatar's
 * coroutine still running. From there each test ends the squeeze and runs the host until the cards
 * lie flat. Progress moves with squeeze.Tick and the lying back with the host's frames, so the
 * tests drive both.
 */
using System.Collections;
using System.Numerics;
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation;
using Zqc;
using Zqc.DataModel;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// The squeezed hole cards' open animation: the progress peels them up, and how the squeeze ends decides whether
/// they jump to the animation's end at once or lie back by themselves.
/// </summary>
public sealed class HoldemSqueezeCardsTests : DataTest
{
    private const float Frame = 1f / 60;
    /// <summary>
    /// Holds the avatar's squeeze open: while true, the coroutine from CoStartActionSqueeze does
    /// not finish and IsSqueeze stays set.
    /// </summary>
    private bool _playing = true;

    public HoldemSqueezeCardsTests()
    {
        // The tables must be in place before Card() reads CardControl_Holdem_AnimTable.Instance to
        // build its controller; the one condition, Squeeze0, lasts 2.3 seconds and has no events.
        Content.Put(DataTableManager.PathOf(typeof(ResourceData_Table).FullName!), "[]");
        Content.Put(DataTableManager.PathOf(typeof(CardControl_Holdem_AnimTable).FullName!), """
            [ {"TYPE":"Table_Squeeze_Holdem","ReversePlay":false,"SpeedType":"Player","ConditionList":[{"ConditionName":"Squeeze0","EventFrame":[],"AnimLength":2.3}]} ]
            """);
        TableTemplates.Register(Host.Loop);
    }

    private CardControl_Holdem Card(float x)
    {
        var obj = TableTemplates.CardObject(Host.Loop, null);
        obj.Transform.LocalPosition = new Vector3(x, 0.8f, 0);
        obj.GetComponent<Animator>()!.runtimeAnimatorController = TableTemplates.Controller("Cards",
            (CardControl_Holdem_AnimTable.Instance.TableList ?? []).SelectMany(p => p.ConditionList));
        var card = obj.AddComponent<CardControl_Holdem>();
        card.MyIndex = 0;
        return card;
    }

    private static IEnumerator Until(Func<bool> done)
    {
        while (!done()) yield return null;
    }

    // Another seat squeezing, its relayed progress at 0.3: both cards peeled a third of the way.
    private (HoldemSeatSqueeze Squeeze, IEnumerator Animation, CardControl_Holdem[] Cards) PeeledSeat()
    {
        CardControl_Holdem[] cards = [Card(0), Card(0.1f)];
        Host.Step();
        var squeeze = new HoldemSeatSqueeze { PosIndex = 2, Cards = () => cards, AnimationEnd = () => Until(() => !_playing) };
        var animation = squeeze.CoStartActionSqueeze();
        animation.MoveNext();
        squeeze.DragOn();
        // The seat follows targetDrag at half a unit a second, so 0.3 is reached after 0.6 of the
        // one second ticked here.
        squeeze.targetDrag = 0.3f;
        for (var t = 0f; t < 1; t += Frame) squeeze.Tick(Frame);
        foreach (var card in cards) Assert.Equal(0.3f, card.OpenPeel, 3);
        return (squeeze, animation, cards);
    }

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Ending { OwnReport, ReportAfterItsSqueeze, ClosedWithFinish, ClosedWithoutFinish }

    [Theory]
    [InlineData(Ending.OwnReport, true)] // the seat acted while squeezing: its cards jump to their end
    [InlineData(Ending.ReportAfterItsSqueeze, false)] // a seat no longer squeezing keeps its cards as they go
    [InlineData(Ending.ClosedWithFinish, true)]
    [InlineData(Ending.ClosedWithoutFinish, false)]
    public void How_a_squeeze_ends_decides_whether_both_cards_jump_to_the_end_of_their_open_animation(Ending ending, bool atEndAtOnce)
    {
        var (squeeze, animation, cards) = PeeledSeat();
        // The peel can lift a card, so the height is put back to the 0.8 given in Card(); X and Z
        // are taken as they are, which means the peel must not shift them.
        var rest = cards.Select(c => c.Transform.LocalPosition with { Y = 0.8f }).ToArray();
        switch (ending)
        {
            case Ending.OwnReport:
                squeeze.OnOwnReport();
                Assert.True(squeeze.IsSqueeze, "the report ended the avatar's squeeze too");
                break;
            case Ending.ReportAfterItsSqueeze:
                // The avatar's squeeze has to end first, so that the report finds IsSqueeze false
                // and leaves the animation times as they were.
                _playing = false;
                Assert.False(animation.MoveNext());
                Assert.False(squeeze.IsSqueeze);
                Host.Step();
                var before = cards.Select(c => c.OpenNormalizedTime).ToArray();
                squeeze.OnOwnReport();
                Assert.Equal(before, cards.Select(c => c.OpenNormalizedTime));
                break;
            case Ending.ClosedWithFinish:
                squeeze.EndSqueeze(true);
                break;
            case Ending.ClosedWithoutFinish:
                squeeze.EndSqueeze(false);
                break;
        }
        foreach (var card in cards)
        {
            // No host step comes between the ending and this check: a jump gives time 1 and peel 0
            // at once, while cards left to themselves must still be peeled.
            Assert.Equal(atEndAtOnce, card.OpenNormalizedTime == 1);
            Assert.Equal(atEndAtOnce, card.OpenPeel == 0);
        }
        // Either way the cards end flat where they lay, and the progress no longer moves them.
        Assert.True(Host.RunUntil(() => cards.All(c => !c.IsOpenPlaying), TimeSpan.FromSeconds(2)), "the cards never lay back");
        // Full progress would lift the cards if the squeeze still drove them.
        squeeze.targetDrag = 1;
        squeeze.Tick(Frame);
        for (var i = 0; i < cards.Length; i++)
        {
            Assert.Equal(0, cards[i].OpenPeel);
            Assert.Equal(0, cards[i].Transform.EulerAngles.X, 3);
            Assert.True(Vector3.Distance(rest[i], cards[i].Transform.LocalPosition) < 1e-4f, $"card {i} is not back where it lay");
        }
    }

    [Fact]
    public void A_card_lying_back_passes_the_peel_it_was_let_go_at_and_takes_at_most_the_lay_back_time()
    {
        var (squeeze, _, cards) = PeeledSeat();
        squeeze.EndSqueeze(false);
        var peel = cards[0].OpenPeel;
        Assert.Equal(0.3f, peel, 3);
        var frames = 0;
        while (cards[0].IsOpenPlaying && frames < 100)
        {
            Host.Step();
            frames++;
            // The bound is the peel of the frame before, so the card may hold or sink but not
            // rise, even below 0.3.
            Assert.True(cards[0].OpenPeel <= peel, "the card rose again while lying back");
            peel = cards[0].OpenPeel;
        }
        // At least one frame, about 0.017 seconds, must pass, so a jump to the end would fail
        // here.
        Assert.InRange(frames * Frame, 0.01f, CardControl.OpenLayBackSeconds + 2 * Frame);
    }
}
