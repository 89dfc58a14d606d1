using DevServer.Storage;
using Zqc;
using Zqc.World;

namespace App.Tests.World;

/// <summary>
/// The road to the street's draw machines against the development servers, whose rounds run on the real clock:
/// out to the street, a round of the machine's kind with time to spare, and that round drawn at once.
/// </summary>
public abstract class StreetDrawRoadTest(RepoContentServer server, string folderPrefix) : LoopbackAppTest(server, folderPrefix)
{
    /// <summary>Signs in and goes out to the street, answering the map question on the way.</summary>
    protected void ToTheStreet()
    {
        SignInToHome();
        var master = GameMaster.Instance!;
        Press("To the world");
        AnswerMapQuestionThenArrive(() => GameMaster.isStreetScene && master.background is { gameType: Background.GameType.Street });
    }

    /// <summary>
    /// Waits for the ticket manager's round of the kind and for the machine to count it down (not still showing
    /// the draw of a round the real clock ended just before), and gives the round's number. A round about to
    /// end may end while the test moves it on, so the test takes the next one then, once its draw is shown.
    /// </summary>
    protected int RoundWithTimeToSpare(Func<TicketManager.RoundInfo> round, Func<bool> counting, string what)
    {
        Assert.True(RunUntilOnServerClock(() => round().round > 0 && counting(), RoadPatience), what + " shows no countdown");
        if (round().RemainSecond < 30)
        {
            var ending = round().round;
            Assert.True(RunUntilOnServerClock(() => round().round > ending && round().RemainSecond > 30 && counting(), RoadPatience), "the next round did not come");
        }
        return round().round;
    }

    /// <summary>
    /// Moves the server's clock past the open round of the game, so it is drawn with the server's own numbers
    /// and the next one opened, and runs the client's countdowns of it out; gives the drawn round.
    /// </summary>
    protected DrawRounds.Round DrawNow(string game, params TicketManager.RoundInfo[] countdowns)
    {
        // The server's own draws: a drawn round is told on its world channel as the routes' draws tell it.
        var draws = DevServer.World.DrawAnnouncements.Told(_server.Host.Database, () => _server.Host.World);
        // Just past the open round's own draw time: a clock moved a whole length on also drew the round after it
        // when the open one had less than a minute left, and the machine showed that round's numbers.
        var open = draws.Current(game, DateTimeOffset.UtcNow);
        draws.Current(game, open.DrawAt + TimeSpan.FromSeconds(1));
        var drawn = draws.History(game, 1, 1, DateTimeOffset.UtcNow)[0];
        foreach (var info in countdowns) info.progressSecond -= info.RemainSecond;
        return drawn;
    }
}
