using DevServer.Storage;
using Zqc;
using Zqc.World.Lotto;

namespace App.Tests.World;

/// <summary>
/// The street's lotto machine on the program's own composition against the development servers: it counts the
/// server's round down, and when the round has been drawn it draws the server's numbers.
/// </summary>
public sealed class LottoDrawRoadTests(RepoContentServer server) : StreetDrawRoadTest(server, "lotto-draw")
{
    [Fact]
    public void The_street_machine_counts_the_servers_round_and_draws_its_numbers_once_it_is_drawn()
    {
        ToTheStreet();
        var machine = FirstInScene<LottoManager>();
        var tickets = TicketManager.Instance!;
        var round = RoundWithTimeToSpare(() => tickets.Lotto, () => machine.CurrentLottoState == LottoManager.LottoState.Counting && machine.timeCountTexts[0]!.Value != "0:00", "the machine");

        // The server's clock reaches the draw: the round is drawn and the next one opened; the client's
        // countdown of that round runs out.
        var drawn = DrawNow(DrawRounds.Lotto, tickets.Lotto, tickets.LottoMachine);
        Assert.Equal(round, drawn.Number);

        Assert.True(_host.RunUntil(() => machine.lottoBalls[0].IsOut, RoadPatience), "the machine did not draw");
        // The next round's information comes in its own answer, in real time.
        Assert.True(_host.RunUntil(() => tickets.Lotto.round > round, RoadPatience), "the next lotto round did not come");
        Assert.True(_host.RunUntil(() => machine.winnerTexts[2]!.Value != "", RoadPatience), "the third ball did not come out");
        Assert.Equal(drawn.Values.Select(v => v.ToString()).ToArray(), machine.winnerTexts.Select(t => t!.Value).ToArray());
    }
}
