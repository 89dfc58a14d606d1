using System.Globalization;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;

namespace DevServer.Servers.Tournaments;

/// <summary>
/// Writes each tournament hand to the history of every player who sat in it, as a cash table writes its hands:
/// one copy per player, all in one transaction, so a hand is in everyone's history or in no one's.
/// </summary>
internal sealed class TournamentHands(Database database)
{
    // Hands dealt per tournament table since the server started: the hand's number in its room label.
    private readonly Dictionary<(int Seq, int Table), int> _dealt = new();

    /// <summary>Records a hand that ended; false (logged) when it could not be written, play goes on either way.</summary>
    public bool Record(TournamentRun run, TournamentTable table, HoldemHand hand, IReadOnlyDictionary<int, long> won, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(hand);
        var players = hand.Players.Select(p => table.At(p.Index)).OfType<TournamentPlayer>().Where(p => p.AccountId is not null).ToList();
        if (players.Count == 0) return true;
        var key = (run.Seq, table.Number);
        var index = _dealt[key] = _dealt.GetValueOrDefault(key) + 1;
        var roundId = string.Create(CultureInfo.InvariantCulture, $"tournament-{run.Seq}-{table.Number}-{Guid.NewGuid():N}");
        var roomId = string.Create(CultureInfo.InvariantCulture, $"{Command.Client.ADDCMD.GAMETYPE.TEXASHOLDEM}{table.Number}_tournament-{run.Seq}");
        var record = HoldemHistory.OfTournament(roundId, roomId, index, run.Seq, run.HouseSeq, hand, won, seat => table.At(seat)?.Nickname ?? "", now.UtcDateTime);
        try
        {
            using var connection = database.OpenConnection();
            using var transaction = connection.BeginTransaction(deferred: false);
            foreach (var player in players)
                TableHistory.Write(transaction, roundId, player.AccountId!.Value, TableHistory.Tournament, run.HouseSeq, record, now);
            transaction.Commit();
            return true;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Engine.EngineLog.Error($"[tournaments] hand {roundId} could not be written to its players' history: {e.Message}");
            return false;
        }
    }
}
