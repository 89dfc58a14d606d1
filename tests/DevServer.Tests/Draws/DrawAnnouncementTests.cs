using DevServer.Storage;
using DevServer.World;
using Zqc.Net.World;
using Zqc.Network.Http;
using Payout = DevServer.Storage.DrawRounds.Payout;

namespace DevServer.Tests.Draws;

/// <summary>
/// A drawn round is told to every client as system lines: the numbers, then who took the best prize. Only a
/// committed draw is told, and each line reads as the clients' boards read it.
/// </summary>
public sealed class DrawAnnouncementTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2030, 3, 4, 10, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly Database _database;

    public DrawAnnouncementTests() => _database = Database.Open(_folder.Path);

    public void Dispose()
    {
        _database.Dispose();
        _folder.Dispose();
    }

    private static readonly Dictionary<long, string> Names = new() { [1] = "Ada", [2] = "Bo", [3] = "Cy" };

    private static DrawRounds.DrawnRound Round(string game, int[] values, params Payout[] payouts) =>
        new(new DrawRounds.Round(game, 7, Start, 0, values, 0, true), payouts);

    public static TheoryData<DrawRounds.DrawnRound, string[]> Rounds => new()
    {
        // No prize paid: the numbers alone.
        { Round(DrawRounds.Lotto, [3, 9, 14], new Payout(1, 0, false)), ["98|7|3, 9, 14"] },
        // A jackpot beats a bigger sum of two-number prizes, and its holder is named alone.
        { Round(DrawRounds.Lotto, [3, 9, 14], new Payout(1, 5_000_000, true), new Payout(2, 9_000_000, false)), ["98|7|3, 9, 14", "2|Ada|5,000,000"] },
        // Two jackpot holders share the line: the first named, the others counted, the prizes together.
        { Round(DrawRounds.Lotto, [3, 9, 14], new Payout(1, 5_000_000, true), new Payout(3, 5_000_000, true)), ["98|7|3, 9, 14", "3|Ada|1|10,000,000"] },
        // No jackpot: the best paid ticket's holder.
        { Round(DrawRounds.Lotto, [3, 9, 14], new Payout(1, 150_000, false), new Payout(2, 300_000, false)), ["98|7|3, 9, 14", "21|Bo|300,000"] },
        // One player's two jackpot tickets make one winner.
        { Round(DrawRounds.Lotto, [3, 9, 14], new Payout(2, 5_000_000, true), new Payout(2, 5_000_000, true)), ["98|7|3, 9, 14", "2|Bo|10,000,000"] },
        // The wheel names its best paid bets' holders.
        { Round(DrawRounds.Wheel, [12, 0, 0], new Payout(1, 150_000, false), new Payout(2, 150_000, false), new Payout(3, 20_000, false)), ["99|7|12", "12|Ada|1|300,000"] },
        // A winner without a nickname is not named; with no one to name, only the number is told.
        { Round(DrawRounds.Wheel, [12, 0, 0], new Payout(99, 150_000, false)), ["99|7|12"] },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_drawn_round_tells_its_numbers_and_its_best_prize(DrawRounds.DrawnRound drawn, string[] expected)
    {
        var lines = DrawAnnouncements.Lines(drawn, id => Names.GetValueOrDefault(id));

        Assert.Equal(expected, lines.Select(Describe));
    }

    private static string Describe(DrawAnnouncements.SystemLine line) =>
        string.Join("|", new[] { line.kind.ToString(System.Globalization.CultureInfo.InvariantCulture), line.v1, line.v2, line.v3, line.v4, line.v5 }.Where(static v => v.Length > 0));

    private sealed class RecordingHub : IWorldChannelHub
    {
        public List<string> Lines { get; } = new();
        public List<(string Nickname, NoticeKind Kind, int Count)> Notices { get; } = new();
        public void PublishServerCommand(string? nickname, ServerCommand command) { }
        public void PublishSystemLine(string recordText) => Lines.Add(recordText);
        public void PublishNotice(string nickname, NoticeMessage notice) => Notices.Add((nickname, notice.kind, notice.count));
        public void PublishFriendChange(string nickname, FriendKind change) { }
        public void PublishClubMessage(string nickname, ClubMessage club) { }
    }

    // Each player the round paid hears once of the mail their prize waits in; a bet that won nothing, and a winner
    // without a nickname to address, hear nothing.
    [Fact]
    public void Each_winner_is_told_once_that_their_prize_waits_in_their_mail()
    {
        var hub = new RecordingHub();
        var drawn = Round(DrawRounds.Wheel, [12, 0, 0], new Payout(1, 150_000, false), new Payout(1, 20_000, false), new Payout(2, 0, false), new Payout(99, 50_000, false));

        DrawAnnouncements.TellWinners(hub, id => Names.GetValueOrDefault(id), id => (int)id + 2, drawn);

        Assert.Equal([("Ada", NoticeKind.Mail, 3)], hub.Notices);
    }

    [Fact]
    public void Only_a_committed_draw_is_told_and_its_lines_read_as_the_clients_read_them()
    {
        var hub = new RecordingHub();
        var accounts = new Accounts(_database);
        var draws = new DrawRounds(_database) { Drawn = d => DrawAnnouncements.Publish(hub, accounts.NicknameOf, d) };
        Assert.True(accounts.TryCreate("local", Guid.NewGuid().ToString("N"), "Wheeler", out var player));
        var wallets = new Wallets(_database);
        Assert.True(wallets.TryApply(player, WalletCurrency.Gold, 1_000_000, "test", "seed").Succeeded);
        // A bet on every number of the wheel wins whatever is drawn.
        var everyNumber = Enumerable.Repeat(10_000L, 16).ToArray();
        Assert.Equal(DrawRounds.Sale.Sold, draws.BuyMachine(player, DrawRounds.Wheel, new DrawRounds.MachineBet(everyNumber, 0, 0, 0, 0, 0, 0, false), Start.AddSeconds(1)).Outcome);

        // After the round's end a refused sale draws the round in its own transaction and rolls it back: untold.
        var late = Start.AddMinutes(3);
        Assert.Equal(DrawRounds.Sale.BadChoice, draws.BuyMachine(player, DrawRounds.Wheel, new DrawRounds.MachineBet(new long[16], 0, 0, 0, 0, 0, 0, false), late).Outcome);
        Assert.Empty(hub.Lines);

        var next = draws.Current(DrawRounds.Wheel, late);
        Assert.Equal(2, next.Number);
        var told = hub.Lines.Select(WorldPayload.ReadBase64Json<Zqc.Lobby.SystemChat>).ToList();
        var drawn = Assert.Single(draws.History(DrawRounds.Wheel, 1, 1, late));
        Assert.Collection(told,
            number => Assert.Equal((Zqc.DataModel.SystemChatScriptData.Id.BigWheelWinNumber, "1", drawn.Values[0].ToString(System.Globalization.CultureInfo.InvariantCulture)), (number.kind, number.v1, number.v2)),
            top => Assert.Equal((Zqc.DataModel.SystemChatScriptData.Id.BigWheelTopAmountSolo, "Wheeler", "150,000"), (top.kind, top.v1, top.v2)));
        // Asking again tells nothing new: the round was drawn once.
        draws.Current(DrawRounds.Wheel, late.AddSeconds(1));
        Assert.Equal(2, hub.Lines.Count);
    }
}
