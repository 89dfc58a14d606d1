using System.Globalization;
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>The race panel of the bar: the countdown's colours and clock, the queued race event, the player's wins added between asks.</summary>
public sealed class HudMinutesJackpotTests : ClientTest
{
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private static readonly DateTime ServerNow = new(2026, 12, 30, 20, 0, 0, DateTimeKind.Utc);

    private (SlotSceneFixture Scene, HudMinutesJackpot Race) Scene()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        Host.Step();
        return (scene, scene.Main.Resource!.HudManager!.minutesJackpot!);
    }

    private static SlotMinutesJackpotData Answer(MinutesJackpotState status, int gameIdx, int secondsLeft = 60, MinutesArroundMe[]? around = null) => new()
    {
        status = status, gameIdx = gameIdx, now = ServerNow, time = ServerNow.AddSeconds(secondsLeft), total = 250_000,
        payouts = [125_000, 75_000, 50_000], top3 = [], aroundMe = around,
    };

    [Theory]
    [InlineData(31.0, "black")]
    [InlineData(45.0, "black")]
    [InlineData(30.5, "red")]
    [InlineData(29.5, "white")]
    [InlineData(2.2, "red")]
    public void The_countdown_is_black_until_31_seconds_then_blinks_red_and_white(double seconds, string colour)
    {
        var expected = colour switch { "black" => Color.Black, "red" => Color.Red, _ => Color.White };
        Assert.Equal(expected, HudMinutesJackpot.DigitColor(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void The_countdown_ends_at_the_servers_time_when_the_device_clock_is_ahead()
    {
        var (_, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow.AddMinutes(2)));
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 3, secondsLeft: 95));
        Host.Step();
        Assert.Equal(("01", "35"), (race.Shown(HudMinutesJackpot.Texts.RemainTimeTextM), race.Shown(HudMinutesJackpot.Texts.RemainTimeTextS)));
        Assert.Equal("250,000", race.Shown(HudMinutesJackpot.Texts.TotalWinPrizeText));
    }

    [Fact]
    public void The_race_event_is_queued_on_the_first_answer_and_once_for_each_new_result()
    {
        var (scene, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        var before = scene.Main.QueuedEventCount;
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 7));
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 7));
        Assert.Equal(before + 1, scene.Main.QueuedEventCount);
        race.OnAnswer(Answer(MinutesJackpotState.RESULT, 8));
        Assert.Equal(before + 2, scene.Main.QueuedEventCount);
        race.OnAnswer(Answer(MinutesJackpotState.RESULT, 8));
        Assert.Equal(before + 2, scene.Main.QueuedEventCount);
    }

    [Fact]
    public void A_win_between_asks_raises_the_players_score_and_reorders_the_rows_from_their_first_rank()
    {
        var (_, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        // Without a game master the player's nickname is empty.
        MinutesArroundMe Row(int rank, decimal score, string name) => new() { rank = rank, score = score, nickname = name, symbol = 2 };
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 9, around: [Row(5, 900, "a"), Row(6, 600, ""), Row(7, 400, "b")]));
        var asked = race.Requests;

        race.NonePacketUpdate(500);

        Assert.Equal([("", 1100m, 5), ("a", 900m, 6), ("b", 400m, 7)], race.JackpotData!.aroundMe!.Select(static r => (r.nickname, r.score, r.rank)));
        Assert.Equal(asked, race.Requests);
        var rows = race.GetJackpotRank()!.Rows;
        Assert.Equal(0, race.GetJackpotRank()!.MeIndex);
        Assert.Equal(("#5", "1,100"), (rows[0].RankShown, rows[0].ScoreShown));
        Assert.Equal(1100m.ToString("N0", CultureInfo.InvariantCulture), rows[0].ScoreShown);
    }
}
