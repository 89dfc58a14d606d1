/*
 * Gathers a seat's hand into the discard with CoClearCard on a manually stepped host, and looks at
 * the hand on both sides of the delay that ClearDelaySeconds gives. The constructor stores an
 * empty resource table and registers the templates before the handler is built.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc.DataModel;
using Zqc.Tables;
using Zqc.Tables.Blackjack;

namespace Client.Tests.Tables;

/// <summary>The blackjack table's cards on the felt: a hand gathered into the discard after the result.</summary>
public sealed class BlackjackDiscardTests : DataTest
{
    public BlackjackDiscardTests()
    {
        Content.Put(DataTableManager.PathOf(typeof(ResourceData_Table).FullName!), "[]");
        TableTemplates.Register(Host.Loop);
    }

    [Fact]
    public void A_gathered_hand_waits_its_frames_then_every_card_goes_to_the_discard_and_the_hand_is_empty()
    {
        var handler = new SceneObject(Host.Loop, "TableHandler").AddComponent<BlackjackMultiHandler>();
        handler.Layout = new TableLayout { CardRoot = new SceneObject(Host.Loop, "Cards").Transform };
        Host.Step();
        handler.SetHand(0, [10, 9, 2]);
        Assert.Equal(3, handler.HandCards(0).Count);
        handler.StartRoutine(handler.CoClearCard(0, 0, 44));
        // 44 frames of a 30-a-second animation played 1.25 times faster: 1.17 s.
        Host.StepSeconds(1.1);
        Assert.Equal(3, handler.HandCards(0).Count);
        // This makes 1.6 s in all, past the 1.17 s delay, with about 0.43 s for the cards to go.
        Host.StepSeconds(0.5);
        Assert.Empty(handler.HandCards(0));
        Assert.Empty(handler.Hand(0));
        Assert.Equal(1.1733f, BlackjackMultiHandler.ClearDelaySeconds(44), 3);
        // A negative frame count gives no delay, not a negative one.
        Assert.Equal(0, BlackjackMultiHandler.ClearDelaySeconds(-1));
    }
}
