using DevServer.Storage;
using Zqc.Slots;

namespace App.Tests.Lobby;

/// <summary>
/// The minutes-jackpot panel of a slot machine, on the program's own composition against the development
/// servers: the pool the player's stakes fed and the player's place after a win are the server's, on the panel.
/// </summary>
public sealed class MinutesJackpotMoneyRoadTests(RepoContentServer server) : App.Tests.Tables.TableRoadTest(server, "minutes-jackpot-money")
{
    private (long Pool, long Score) ServerRace(long account)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var read = connection.CreateCommand();
        read.CommandText = """
            SELECT COALESCE((SELECT pool FROM minutes_jackpot_rounds WHERE currency = $c ORDER BY game_idx DESC LIMIT 1), 0),
                   COALESCE((SELECT score FROM minutes_jackpot_entries WHERE currency = $c AND account_id = $a ORDER BY game_idx DESC LIMIT 1), 0)
            """;
        read.Parameters.AddWithValue("$c", WalletCurrency.Gold);
        read.Parameters.AddWithValue("$a", account);
        using var row = read.ExecuteReader();
        row.Read();
        return (row.GetInt64(0), row.GetInt64(1));
    }

    private static string MeShown(MinutesJackpotRankPanel rank) => rank.MeIndex >= 0 ? rank.Rows[rank.MeIndex].ScoreShown : "";

    [Fact]
    public void After_wins_the_panel_shows_the_servers_pool_and_the_players_place()
    {
        SignIn();
        var account = Account();
        var main = Find<SlotMain>()!;
        var race = main.Resource!.HudManager!.minutesJackpot!;
        // Spins of the machine's least bet, each too small for a coin of share on its own.
        var spins = 1;
        for (; spins < 40 && ServerRace(account) is { Score: 0 } or { Pool: 0 }; spins++) SpinOnce(main, Patience);
        var (pool, score) = ServerRace(account);
        Assert.True(score > 0, $"{spins} spins won nothing");
        Assert.True(pool > 0, $"the stakes of {spins} spins put nothing in the pool");
        var me = Zqc.GameMaster.Instance!.GetPlayerName();
        var rank = race.GetJackpotRank()!;
        string Figure(long n) => n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        // The pool is the server's, and the player's own row (not the hint to win) carries the server's score.
        Assert.True(_host.RunUntil(() => race.Shown(HudMinutesJackpot.Texts.TotalWinPrizeText) == Figure(ServerRace(account).Pool)
            && rank.MeIndex >= 0 && rank.Rows[rank.MeIndex] is { IsMe: true } row && row.ScoreShown == Figure(ServerRace(account).Score), Patience),
            $"the panel shows the pool {race.Shown(HudMinutesJackpot.Texts.TotalWinPrizeText)} and rows around the player {string.Join(", ", race.JackpotData?.aroundMe?.Select(r => $"{r.nickname}={r.score}") ?? [])} (me {me} at row {rank.MeIndex}, shown '{MeShown(rank)}') while the server holds {ServerRace(account)}");
    }
}
