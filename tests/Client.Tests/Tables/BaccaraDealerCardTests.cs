using System.Collections;
using Engine;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// The dealer's card motions run through a seat: with a dealer that has no animator (no art, as on this host)
/// every hand-over, placement, draw and turn ends at once instead of waiting out the dealer's events, and each
/// counts and shows the cards it moves.
/// </summary>
public sealed class BaccaraDealerCardTests : TableTest
{
    // Well under the fallback wait of a dealer that never reports (3 s at 60 frames a second).
    private const int FewFrames = 10;

    public BaccaraDealerCardTests() => TableTemplates.Register(Host.Loop);

    private (BaccaraMultiHandler Handler, BaccaraMultiPlayer Seat) Table()
    {
        new SceneObject(Loop, "Dealer").AddComponent<DealerSetting>();
        var handlerObject = new SceneObject(Loop, "TableHandler");
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<BaccaraMultiHandler>();
        var counter = new SceneObject(Loop, "Counter", rect: true).AddComponent<CardCountUI>();
        handler.Layout = new TableLayout { Seats = [CommonSeat(0)], CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter };
        handlerObject.SetActive(true);
        Host.Step(2);
        handler._Card = new Command.Server.CARD { list = [1, 2, 3, 4, 14, 27] };
        Assert.NotNull(handler.Dealer);
        Assert.Null(handler.Dealer!.InitAnimator());
        return (handler, handler.Players.Single());
    }

    private bool RunBriefly(BaccaraMultiPlayer seat, IEnumerator routine)
    {
        var done = false;
        IEnumerator<object?> Wrap() { yield return routine; done = true; }
        seat.StartRoutine(Wrap());
        return Host.RunUntil(() => done, FewFrames);
    }

    public static TheoryData<string, int, int[]> Motions => new()
    {
        // the motion; the cards it counts from the shoe; the table slots it shows
        { nameof(BaccaraMultiPlayer.CoMoveCardFromDeckToTable), 4, [0, 1, 2, 3] },
        { nameof(BaccaraMultiPlayer.CoDealerPutCard01), 0, [] },
        { nameof(BaccaraMultiPlayer.CoDealerPutCard23), 0, [] },
        { nameof(BaccaraMultiPlayer.CoDealerPutCard0123), 0, [] },
        { nameof(BaccaraMultiPlayer.CoDealerPlaceCard01), 0, [] },
        { nameof(BaccaraMultiPlayer.CoDealerPlaceCard23), 0, [] },
        { nameof(BaccaraMultiPlayer.CoDealerPlaceCard0123), 0, [] },
        { nameof(BaccaraMultiPlayer.CoDealerPutCard4), 0, [] },
        { nameof(BaccaraMultiPlayer.CoDealerPutCard5), 0, [] },
        { nameof(BaccaraMultiPlayer.CoDealerPlaceCard4), 0, [4] },
        { nameof(BaccaraMultiPlayer.CoDealerPlaceCard5), 0, [5] },
        { nameof(BaccaraMultiPlayer.CoDealerMovePlayerAddCardFromDeskToTable), 1, [4] },
        { nameof(BaccaraMultiPlayer.CoDealerMoveBankerAddCardFromDeskToTable), 1, [5] },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_motion_ends_at_once_without_an_animator_counting_and_showing_its_cards(string motion, int counted, int[] shown)
    {
        var (handler, seat) = Table();
        var routine = (IEnumerator)typeof(BaccaraMultiPlayer).GetMethod(motion, Type.EmptyTypes)!.Invoke(seat, null)!;
        var before = handler.Layout.Counter!.usedCount;

        Assert.True(RunBriefly(seat, routine), $"{motion} waited for a dealer that has no animator");

        Assert.Equal(counted, handler.Layout.Counter.usedCount - before);
        foreach (var slot in shown) Assert.True(handler.Cards[slot].SceneObject.ActiveSelf, $"slot {slot} is not on the table");
    }

    [Theory]
    // the Player's third card (else the Banker's); its slot
    [InlineData(true, 4)]
    [InlineData(false, 5)]
    public void The_dealers_turn_of_a_third_card_ends_at_once_and_then_calls_back(bool player, int slot)
    {
        var (handler, seat) = Table();
        var called = 0;
        var routine = player ? seat.CoDealerOpenPlayerAddCard(() => called++) : seat.CoDealerOpenBankerAddCard(() => called++);
        Assert.True(RunBriefly(seat, routine), "the turn waited for a dealer that has no animator");
        Assert.Equal(1, called);
        Assert.True(handler.CardCodes[slot] > 0, "the turned card is not open");
    }
}
