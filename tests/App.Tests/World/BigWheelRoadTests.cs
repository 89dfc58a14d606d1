using System.Numerics;
using DevServer.Storage;
using Zqc;
using Zqc.World.Lotto;

namespace App.Tests.World;

/// <summary>
/// The street's big wheel on the program's own composition against the development servers: it counts the
/// server's wheel round down, and once the round has been drawn it spins onto the number the server drew.
/// </summary>
public sealed class BigWheelRoadTests(RepoContentServer server) : StreetDrawRoadTest(server, "big-wheel")
{
    [Fact]
    public void The_street_wheel_counts_the_servers_round_and_lands_on_the_number_it_drew()
    {
        ToTheStreet();
        var wheel = FirstInScene<WheelRotate>();
        var tickets = TicketManager.Instance!;
        var round = RoundWithTimeToSpare(() => tickets.BigWheel, () => wheel.CurrentLottoState == WheelRotate.LottoState.Counting && wheel.timeText!.Value != "0:00", "the wheel");

        // The server's clock reaches the draw: the round is drawn with the server's own number and the next
        // opened; the client's countdown of that round runs out.
        var drawn = DrawNow(DrawRounds.Wheel, tickets.BigWheel);
        Assert.Equal(round, drawn.Number);

        Assert.True(_host.RunUntil(() => wheel.IsSpinning, RoadPatience), "the wheel did not start");
        Assert.Equal(WheelRotate.StartActionName, wheel.dealerAction!.LastPlayingCondition);
        Assert.True(_host.RunUntil(() => !wheel.IsSpinning, RoadPatience), "the wheel did not stop");
        Assert.Equal(drawn.Number, wheel.m_lastRound);
        // The next round's information comes in its own answer, in real time.
        Assert.True(_host.RunUntil(() => tickets.BigWheel.round > round, RoadPatience), "the next wheel round did not come");
        Assert.Equal(drawn.Values[0], wheel.NumberAtRest);
        Assert.Equal(WheelRotate.ResultActionName, wheel.dealerAction.LastPlayingCondition);
        // Every client hears the drawn number: a system line in the chat at once, and on the system board in its
        // turn (a lotto round the real clock ends meanwhile is told there too, and may scroll first).
        var number = drawn.Values[0].ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(_host.RunUntil(() => Zqc.ChatManager.Instance!.ChatList.Any(c => c.kind == Zqc.Net.World.PlayerChat.TOPIC_KIND.SYSTEM
            && Zqc.Net.World.WorldPayload.ReadBase64Json<Zqc.Lobby.SystemChat>(c.value) is { kind: Zqc.DataModel.SystemChatScriptData.Id.BigWheelWinNumber } line
            && line.v1 == drawn.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) && line.v2 == number), RoadPatience),
            "the chat did not hear the wheel's number");
        var told = $"Big wheel round {drawn.Number} stopped on {number}";
        var controller = Zqc.MessageManager.Instance.messageController!;
        Assert.True(_host.RunUntil(() => controller.CurrentMessage?.Text is { } text && System.Text.RegularExpressions.Regex.Replace(text, "<[^>]+>", "").Contains(told, StringComparison.Ordinal), TimeSpan.FromMinutes(2)),
            $"the board did not tell \"{told}\": it tells \"{controller.CurrentMessage?.Text}\"");

        // The sector drawn topmost, under the pointer, carries the drawn number.
        var sectors = Enumerable.Range(0, wheel.Grid).Select(i => wheel.Transform.Find("Sector" + i)!).ToArray();
        var top = Array.IndexOf(sectors, sectors.MaxBy(s => s.Position.Y));
        Assert.Equal(drawn.Values[0], wheel.WHEEL_INDEX[top]);
        Assert.True(Vector3.Distance(sectors[top].Position, wheel.Transform.Position) > 1f);
    }
}
