using Command.Server;
using Engine;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>A player who comes back while the cards are revealed: the reveal goes on from the first card still closed.</summary>
public sealed class BaccaraRejoinTests : TableTest
{
    private const int Seats = 5;

    public BaccaraRejoinTests() => TableTemplates.Register(Host.Loop);

    private (BaccaraMultiHandler Handler, Zqc.Net.InGameSocketHandler Socket) Table()
    {
        var obj = new SceneObject(Loop, "TableHandler");
        obj.SetActive(false);
        var socket = obj.AddComponent<Zqc.Net.InGameSocketHandler>();
        var handler = obj.AddComponent<BaccaraMultiHandler>();
        handler.socketHandler = socket;
        var counter = new SceneObject(Loop, "Counter", rect: true).AddComponent<CardCountUI>();
        handler.Layout = new TableLayout { Seats = Enumerable.Range(0, Seats).Select(i => CommonSeat(Loop, i)).ToArray(), CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter };
        obj.SetActive(true);
        Host.Step(2);
        return (handler, socket);
    }

    public static TheoryData<int, int, string, byte[], string, int, int[]> Rejoins => new()
    {
        // The Player squeezer had not begun: it squeezes its pair from the start.
        { 1, -1, "000000", [2, 3, 10, 3, 4, 0], "doTurnBankerContinue1", 0, [0, 1] },
        // The four first cards lie open and the Player drew: its third card is squeezed next.
        { 1, -1, "111100", [2, 3, 10, 3, 4, 0], "doTurnBankerContinue3", 0, [4] },
        // Both sides squeeze; the Player pair is open, the Banker pair is next.
        { 1, 3, "110000", [2, 3, 10, 3, 4, 0], "doTurnBankerPlayerContinue2", 1, [2, 3] },
        // Only the Banker squeezes and had not begun.
        { -1, 3, "000000", [2, 3, 10, 3, 4, 0], "doTurnPlayerContinue1", 1, [2, 3] },
    };

    [Theory]
    [MemberData(nameof(Rejoins))]
    public void A_rejoin_during_the_reveal_resumes_with_the_first_closed_cards_and_shows_the_open_ones(int player, int banker, string open, byte[] cards, string resume, int side, int[] squeezed)
    {
        var (handler, socket) = Table();
        Push(socket, new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN, PlayerOpenIndex = player, BankerOpenIndex = banker });
        var flags = open.Select(c => c == '1').ToArray();
        Push(socket, new BACCARA_CARDINIT
        {
            Card = new CARD { index = -1, list = cards.ToList() },
            IsOpenCard0 = flags[0], IsOpenCard1 = flags[1], IsOpenCard2 = flags[2], IsOpenCard3 = flags[3], IsOpenCard4 = flags[4], IsOpenCard5 = flags[5],
        });
        Assert.Equal(resume, handler.ResumeName);
        var squeezer = side == 0 ? player : banker;
        Assert.True(Host.RunUntil(() => handler.Squeezing(side).Seat == squeezer, 3000),
            $"the reveal did not come to the squeeze: {handler.Squeezing(0).Seat}/{handler.Squeezing(1).Seat}");
        Assert.Equal(squeezed, handler.Squeezing(side).Slots);
        // The cards that were open stay open and are not squeezed again.
        Assert.All(Enumerable.Range(0, 6).Where(s => flags[s]), s => Assert.True(handler.IsOpenCard(s), $"slot {s} is not open"));
        Assert.All(handler.Players, p => Assert.Same(handler._Card, p.Card_));
    }
}
