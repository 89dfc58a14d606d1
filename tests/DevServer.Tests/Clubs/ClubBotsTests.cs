/*
 * Steps the house clubs' bots through time by passing chosen instants to Tick, so no test waits on
 * a real clock. The constructor opens a database in a temporary folder, founds the development
 * clubs in it and gives the bots a message hub and a chat that records what it is told. A test
 * makes a player, changes his requests or membership through ClubList, ticks, and then reads the
 * database, the hub and the recorded lines. Tick's answer matters as much as its effects: true
 * while a request waits or a player of a club reads, false when the bots may rest. xUnit builds a
 * new instance for each test, so the database and the recordings start fresh.
 */
using DevServer.Storage;
using DevServer.Tests.Community;
using DevServer.World;
using Zqc.Net.World;

namespace DevServer.Tests.Clubs;

/// <summary>
/// The house clubs' bots, looked around by hand: a join request is accepted only once it has waited its while
/// from when the bots first saw it (a withdrawn one never), the new member is told and greeted, and the bots
/// talk only while a player of the club reads, one line a club at most each pause.
/// </summary>
public sealed class ClubBotsTests : IDisposable
{
    /// <summary>
    /// Stands in for the chat: published lines are kept in order, and a test decides who reads by
    /// editing Listening.
    /// </summary>
    private sealed class Chat : IClubChat
    {
        public HashSet<string> Listening { get; } = new(StringComparer.Ordinal);
        public List<(string Member, int House, string Sender, string Text)> Lines { get; } = new();

        public void PublishClubChat(string member, int houseSeq, string sender, string text) => Lines.Add((member, houseSeq, sender, text));

        public bool IsListening(string nickname) => Listening.Contains(nickname);
    }

    /// <summary>
    /// The tests' instants are offsets from this one, so the bounds can be checked to the
    /// millisecond.
    /// </summary>
    private static readonly DateTimeOffset s_start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly TempFolder _data = new();
    private readonly Database _database;
    private readonly ClubMessageHub _hub = new();
    private readonly Chat _chat = new();
    private readonly ClubBots _bots;

    public ClubBotsTests()
    {
        _database = Database.Open(_data.Path);
        DevelopmentClubs.TryApply(_database, s_start);
        _bots = new ClubBots(_database, () => _hub, () => _chat, TimeProvider.System);
    }

    public void Dispose()
    {
        // The bots go first because they work on the database, and the database closes before its
        // folder is deleted. Dispose is synchronous, so it blocks until the bots have stopped.
        _bots.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _database.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The club's number is looked up by name among the clubs offered to the new account; Single
    /// fails the test if the name is missing or listed twice.
    /// </summary>
    private (long Account, int House) Player(string nickname, string club)
    {
        Assert.True(new Accounts(_database).TryCreate("local", nickname, nickname, out var account));
        var house = new ClubList(_database).Others(account, 10).Single(c => c.Name == club).Seq;
        return (account, house);
    }

    private bool IsMember(long account, int house) => new ClubList(_database).Joined(account).Any(c => c.Seq == house);

    [Fact]
    public void A_request_is_accepted_after_its_wait_and_the_member_is_told_and_greeted()
    {
        var club = DevelopmentClubs.Names[0];
        var (account, house) = Player("Joiner", club);
        Assert.Equal(0, new ClubList(_database).RequestJoin(house, account, s_start));

        // This tick is the bots' first sight of the request and starts its wait; it answers true
        // because a request is pending.
        Assert.True(_bots.Tick(s_start));
        // One millisecond short of the wait, nothing may have happened yet.
        Assert.True(_bots.Tick(s_start + ClubBots.AnswerAfter - TimeSpan.FromMilliseconds(1)));
        Assert.False(IsMember(account, house));
        Assert.Empty(_hub.Clubs);

        _bots.Tick(s_start + ClubBots.AnswerAfter);
        Assert.True(IsMember(account, house));
        var told = Assert.Single(_hub.Clubs);
        Assert.Equal(("Joiner", ClubKind.JoinAccept, house, club), (told.Nickname, told.Club.kind, told.Club.houseSeq, told.Club.value));
        // The greeting comes from the first bot in the club's list.
        var host = DevelopmentClubs.Bots[club][0];
        // Every member hears the greeting, the new one too.
        Assert.Equal(DevelopmentClubs.Bots[club].Append("Joiner").Order(StringComparer.Ordinal), _chat.Lines.Select(l => l.Member).Order(StringComparer.Ordinal));
        // One greeting is recorded once per receiving member, so the lines differ in Member alone.
        Assert.All(_chat.Lines, l => Assert.Equal((house, host, $"Welcome to {club}, Joiner!"), (l.House, l.Sender, l.Text)));
        // Nobody reads and nothing waits: the bots rest.
        Assert.False(_bots.Tick(s_start + ClubBots.AnswerAfter + ClubBots.Step));
    }

    [Fact]
    public void A_withdrawn_request_is_never_accepted_and_a_new_one_waits_its_own_while()
    {
        var (account, house) = Player("Ditherer", DevelopmentClubs.Names[1]);
        var clubs = new ClubList(_database);
        Assert.Equal(0, clubs.RequestJoin(house, account, s_start));
        _bots.Tick(s_start);
        Assert.True(clubs.CancelRequest(house, account));
        // The wait has run out, but the withdrawn request is gone: nothing is accepted and the
        // tick reports nothing to wait for.
        Assert.False(_bots.Tick(s_start + ClubBots.AnswerAfter));
        Assert.False(IsMember(account, house));

        // Had the bots kept the first request's time, the tick one millisecond before the new
        // wait's end would be almost a minute past the old one, and the member would be in too
        // early.
        var later = s_start + TimeSpan.FromMinutes(1);
        Assert.Equal(0, clubs.RequestJoin(house, account, later));
        _bots.Tick(later);
        _bots.Tick(later + ClubBots.AnswerAfter - TimeSpan.FromMilliseconds(1));
        Assert.False(IsMember(account, house));
        _bots.Tick(later + ClubBots.AnswerAfter);
        Assert.True(IsMember(account, house));
    }

    [Fact]
    public void The_bots_talk_only_while_a_player_of_the_club_reads_and_at_most_one_line_a_pause()
    {
        var club = DevelopmentClubs.Names[0];
        var (account, house) = Player("Listener", club);
        // Joining directly leaves no request behind, so the chat holds no greeting to confuse with
        // the bots' talk.
        new ClubList(_database).Join(house, account);

        Assert.False(_bots.Tick(s_start));
        _chat.Listening.Add("Listener");
        // A reader alone keeps the bots awake, though their first line is not due yet.
        Assert.True(_bots.Tick(s_start));
        _bots.Tick(s_start + ClubBots.FirstChatAfter - TimeSpan.FromMilliseconds(1));
        Assert.Empty(_chat.Lines);

        var first = s_start + ClubBots.FirstChatAfter;
        // The end is excluded: lines fall due at first and at first + ChatEvery, while the third,
        // at first + 2 * ChatEvery, lies outside the loop. Hence exactly two.
        for (var t = first; t < first + ClubBots.ChatEvery * 2; t += ClubBots.Step) _bots.Tick(t);
        // Each spoken line is recorded for each member who gets it; one member's copies give the
        // number of lines said.
        var said = _chat.Lines.Where(l => l.Member == "Listener").ToArray();
        Assert.Equal(2, said.Length);
        Assert.Equal([ClubBots.Lines[0], ClubBots.Lines[1]], said.Select(l => l.Text));
        // Whole sequences are compared, so this also needs the club to have exactly two bots,
        // speaking in list order.
        Assert.Equal(DevelopmentClubs.Bots[club], said.Select(l => l.Sender));
        Assert.All(said, l => Assert.Equal(house, l.House));

        _chat.Listening.Clear();
        // The next line is long due, but with nobody reading it stays unsaid.
        Assert.False(_bots.Tick(first + ClubBots.ChatEvery * 3));
        Assert.Equal(2, _chat.Lines.Count(l => l.Member == "Listener"));
    }
}
