using DevServer.Servers.Tournaments;
using DevServer.Storage;
using DevServer.Tests.Tournaments;

namespace DevServer.Tests.Attacks;

/// <summary>
/// A tournament the house fills with its own players must not pay out more than was paid in: two players who
/// enter a field of twelve share a pool of their two fees, not of twelve, so entering together never makes gold.
/// </summary>
public sealed class TournamentPoolAttackTests : IDisposable
{
    private readonly TournamentFixture _t = new(levelUpInterval: 60);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Players_in_a_field_the_house_filled_share_only_the_fees_they_paid()
    {
        long[] players = [_t.NewPlayer(), _t.NewPlayer()];
        foreach (var player in players) Assert.Equal(0, _t.Join(player).Error);
        var before = players.Sum(p => _t.Wallets.Balance(p, WalletCurrency.Gold));
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();

        _t.PlayUntilOver(TimeSpan.FromSeconds(5), TimeSpan.FromHours(3));

        Assert.True(_t.Entries.Find(_t.Edition.Seq)!.IsClosed);
        var field = _t.Entries.Entrants(_t.Edition.Seq);
        Assert.Equal(TournamentDirector.HouseField, field.Count);
        var pool = players.Length * _t.Edition.JoinCost;
        var mine = field.Where(e => !e.IsHouse).ToList();
        Assert.All(mine, e => Assert.Equal(TournamentPrizes.PrizeOf(e.Rank, pool), e.Prize));
        var after = players.Sum(p => _t.Wallets.Balance(p, WalletCurrency.Gold));
        Assert.Equal(before + mine.Sum(e => e.Prize), after);
        // Whatever places they took, the two together never get back more than their fees.
        Assert.True(after <= before + pool, $"the players got {after - before} from a pool of {pool}");
    }
}
