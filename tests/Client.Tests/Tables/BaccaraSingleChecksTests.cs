using Command.Server;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// What the dealer opens after the player's squeeze, by what the player's clicks opened before it, and the
/// seat's tests that decide whether a click is taken.
/// </summary>
public sealed class BaccaraSingleChecksTests : BaccaraSingleTable
{
    private BaccaraSinglePlayer Seat => Handler.player!;

    // Player A+5, Banker 2+3, a third card for the Player only.
    private static readonly byte[] Hand = [1, 18, 2, 16, 7, 0];

    private void Dealt()
    {
        Push(new CARD { index = 0, list = [.. Hand] });
        Host.Step();
    }

    private void SetOpen(int slot)
    {
        switch (slot)
        {
            case 0: Handler.IsOpenCard0 = true; break;
            case 1: Handler.IsOpenCard1 = true; break;
            case 2: Handler.IsOpenCard2 = true; break;
            case 3: Handler.IsOpenCard3 = true; break;
            case 4: Handler.IsOpenCard4 = true; break;
            default: Handler.IsOpenCard5 = true; break;
        }
    }

    public static TheoryData<bool, int[], int[], bool> Pairs => new()
    {
        // Nothing clicked: both open together, then the callback.
        { false, [], [0, 1], true },
        { false, [1], [0], true },
        { false, [0], [1], true },
        // Both clicked open already: nothing opens and no callback runs.
        { false, [0, 1], [], false },
        { true, [], [2, 3], true },
        { true, [3], [2], true },
        { true, [2, 3], [], false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_check_after_the_squeeze_opens_what_the_clicks_left_closed_and_calls_back_only_then(bool banker, int[] clicked, int[] opened, bool calledBack)
    {
        Dealt();
        foreach (var slot in clicked) SetOpen(slot);
        var calls = 0;

        Assert.True(RunToEnd(Seat, banker ? Seat.CoCheckOpenCard23(() => calls++) : Seat.CoCheckOpenCard01(() => calls++), 600));

        var pair = banker ? new[] { 2, 3 } : [0, 1];
        Assert.Equal(opened, pair.Where(s => Handler.Shown[s] != 0));
        Assert.Equal(calledBack ? 1 : 0, calls);
        Assert.All(pair, s => Assert.True(Handler.IsOpenCardAt(s)));
        Assert.False(Seat.IsOpenningCard);
    }

    public static TheoryData<int, bool, bool, bool> Thirds => new()
    {
        // The Player's 7 is opened and called back; the Banker drew none: marked open, no callback.
        { 4, false, true, true },
        { 5, false, false, false },
        // Clicked open already: nothing happens.
        { 4, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Thirds))]
    public void The_third_cards_check_marks_the_card_open_and_opens_it_only_when_the_side_drew_one(int slot, bool clicked, bool opens, bool calledBack)
    {
        Dealt();
        if (clicked) SetOpen(slot);
        var calls = 0;

        Assert.True(RunToEnd(Seat, slot == 4 ? Seat.CoCheckOpenCard4(() => calls++) : Seat.CoCheckOpenCard5(() => calls++), 600));

        Assert.Equal(opens, Handler.Shown[slot] != 0);
        Assert.Equal(calledBack ? 1 : 0, calls);
        Assert.True(Handler.IsOpenCardAt(slot));
    }

    public static TheoryData<bool, float, bool, bool, bool> ClickTests => new()
    {
        // A step runs below its target: the other side's first cards may be clicked; a third only with the flag.
        { true, 0.2f, false, true, false },
        { true, 0.2f, true, true, true },
        // At or past the target, or with no step running, nothing is clicked.
        { true, 0.75f, true, false, false },
        { false, 0.2f, true, false, false },
    };

    [Theory]
    [MemberData(nameof(ClickTests))]
    public void A_click_is_taken_only_while_a_step_runs_below_its_target(bool running, float progress, bool addReady, bool open, bool openAdd)
    {
        Seat.DragOn(0, Zqc.Tables.BaccaraSqueezeDrag.DRAG_TYPE.FULL);
        Seat.IsDragStart = running;
        Seat.dragRatio = progress;
        Seat.IsClickCardOpenADDReady = addReady;

        Assert.Equal((open, openAdd), (Seat.IsCheckOpenCard(), Seat.IsCheckClickOpenCardADD()));
        Seat.ClearClick();
        Assert.False(Seat.IsCheckClickOpenCardADD());
        Assert.False(Seat.IsCardOpen);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_click_on_one_or_both_of_a_pair_marks_it_at_once_and_the_dealer_opens_what_was_clicked(int first, int clicks)
    {
        Dealt();
        var slots = clicks == 2 ? new[] { 2, 3 } : [first];
        var calls = 0;
        var marked = false;
        Host.Invoke(() =>
        {
            if (clicks == 2) Seat.OnClickOpenCardBanker(() => calls++);
            else if (first == 0) Seat.OnClickOpenCard0Player(() => calls++);
            else Seat.OnClickOpenCard1Player(() => calls++);
            marked = slots.All(Handler.IsOpenCardAt);
        });
        Assert.True(marked);

        Assert.True(Host.RunUntil(() => !Seat.IsOpenningCard, 600), "the click did not end");
        Assert.Equal(slots, Enumerable.Range(0, 6).Where(s => Handler.Shown[s] != 0));
        Assert.Equal(1, calls);
    }
}
