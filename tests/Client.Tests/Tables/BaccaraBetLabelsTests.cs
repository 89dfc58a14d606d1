using Command.Server;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Tables;
using Label = Zqc.BettingChipsOnTable.BACCARA_CHIPS_TYPE;

namespace Client.Tests.Tables;

/// <summary>
/// Every seat's bet labels on the baccarat table: they take the server's figures of each seat spot by spot as
/// each bet is announced (a spot without a bet says nothing), keep them through the deal, and start the next
/// round empty.
/// </summary>
public sealed class BaccaraBetLabelsTests : BaccaraSocketTable
{
    private static BACCARA_INFO.Betting Bets(decimal player = 0, decimal banker = 0, decimal tie = 0, decimal pp = 0, decimal bp = 0) => new()
    {
        playerWin = new Model.Chips(player), bankerWin = new Model.Chips(banker), tie = new Model.Chips(tie), playerPair = new Model.Chips(pp), bankerPair = new Model.Chips(bp),
    };

    private static BACCARA_INFO Info(BACCARA_INFO.STATE state, BACCARA_INFO.BETTINGTYPE last, int seat, params BACCARA_INFO.Betting[] bets) =>
        new() { state = state, LastBetting = last, LastBettingIndex = seat, bettingList = [.. bets] };

    private BettingChipsOnTable[] Labels()
    {
        var labels = BettingChipsOnTable.ForSeats(Loop, Canvas, BaccaraMultiHandler.MAX_USER);
        foreach (var seat in labels)
            for (var i = 0; i < seat._bettingChips.Length; i++) seat._bettingChips[i] = new SceneObject(Loop, "Label" + i, Canvas, rect: true).AddComponent<Text>();
        Handler.playerBettingChipsOnTable = labels;
        Host.Step();
        return labels;
    }

    [Fact]
    public void Every_seats_labels_take_the_servers_figures_keep_them_through_the_deal_and_start_the_next_round_empty()
    {
        var labels = Labels();
        BACCARA_INFO.Betting[] round = [Bets(), Bets(player: 200, pp: 1_500), Bets(), Bets(banker: 500, tie: 100), Bets()];

        Push(Info(BACCARA_INFO.STATE.READY, BACCARA_INFO.BETTINGTYPE.BANKER_WIN, 3, round));
        Host.Step();
        (int Seat, Label Label, decimal Value, string Text)[] expected =
        [
            (1, Label.PLAYER, 200, "200"), (1, Label.PP, 1_500, "1.5K"), (1, Label.BANKER, 0, ""),
            (3, Label.BANKER, 500, "500"), (3, Label.TIE, 100, "100"), (3, Label.BP, 0, ""), (0, Label.PLAYER, 0, ""),
        ];
        foreach (var (seat, label, value, text) in expected)
        {
            Assert.Equal(value, Handler.SeatBetLabel(seat, label));
            Assert.Equal(text, labels[seat]._bettingChips[(int)label]!.Value);
        }

        // The deal keeps them; the next betting starts with every seat's labels empty.
        Push(Info(BACCARA_INFO.STATE.TURN, BACCARA_INFO.BETTINGTYPE.NONE, -1, round));
        Host.Step();
        Assert.Equal(500, Handler.SeatBetLabel(3, Label.BANKER));
        Push(Info(BACCARA_INFO.STATE.READY, BACCARA_INFO.BETTINGTYPE.NONE, -1, Bets(), Bets(), Bets(), Bets(), Bets()));
        Host.Step();
        Assert.All(labels, seat => Assert.All(seat._bettingValues, v => Assert.Equal(0, v)));
        Assert.All(labels, seat => Assert.All(seat._bettingChips, t => Assert.Equal("", t!.Value)));
    }
}
