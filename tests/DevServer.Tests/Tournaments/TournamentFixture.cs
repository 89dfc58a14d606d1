using DevServer.Servers.Tournaments;
using DevServer.Storage;
using DevServer.Tests.EmailVerification;

namespace DevServer.Tests.Tournaments;

/// <summary>A database with one gold tournament edition, players with gold, and a director on a hand-moved clock.</summary>
internal sealed class TournamentFixture : IDisposable
{
    private readonly TempFolder _data = new();
    private int _players;

    public TournamentFixture(int levelUpInterval = 60)
    {
        Database = Database.Open(_data.Path);
        Entries = new TournamentEntries(Database);
        Wallets = new Wallets(Database);
        // The schedule makes the edition: play starts an hour before entry closes, and ends an hour after.
        var listed = new TournamentSchedule(Database, new ClubList(Database)).List(TournamentSchedule.GoldHouse, Opening);
        Edition = Entries.Find(listed.Single().Seq)!;
        Entries.SetBlinds(Edition.Seq, 1, levelUpInterval);
        Edition = Entries.Find(Edition.Seq)!;
        Clock = new ManualClock(Edition.StartTime - TimeSpan.FromMinutes(10));
        Director = new TournamentDirector(Entries, TournamentBlinds.Fallback(), Clock);
    }

    public static readonly DateTimeOffset Opening = new(2031, 3, 4, 10, 40, 0, TimeSpan.Zero);

    public Database Database { get; }
    public TournamentEntries Entries { get; }
    public Wallets Wallets { get; }
    public TournamentEntries.Edition Edition { get; }
    public ManualClock Clock { get; }
    public TournamentDirector Director { get; }

    public long NewPlayer(long gold = 100_000)
    {
        var n = ++_players;
        Assert.True(new Accounts(Database).TryCreate("local", "tournament-" + n, "Player " + n, out var account));
        if (gold > 0) Assert.True(Wallets.TryApply(account, WalletCurrency.Gold, gold, "grant", "grant-" + n).Succeeded);
        return account;
    }

    public TournamentEntries.JoinAnswer Join(long account) => Entries.Join(Edition.Seq, account, "Player " + account, 3, Clock.Now);

    /// <summary>Moves the clock on in steps, ticking each time, until the edition is closed or the limit passes.</summary>
    public void PlayUntilOver(TimeSpan step, TimeSpan limit, Action? afterTick = null)
    {
        var end = Clock.Now + limit;
        while (Clock.Now < end && !Entries.Find(Edition.Seq)!.IsClosed)
        {
            Clock.Now += step;
            Director.Tick();
            afterTick?.Invoke();
        }
    }

    public void Dispose()
    {
        Database.Dispose();
        _data.Dispose();
    }
}
