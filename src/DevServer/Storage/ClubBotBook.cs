using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>A house club as its bots see it: who belongs, split into players and the house's own members.</summary>
public sealed record HouseClub(int Seq, string Name, IReadOnlyList<string> Bots, IReadOnlyList<string> Players);

/// <summary>A player waiting to join a house club.</summary>
public readonly record struct HouseClubRequest(int HouseSeq, string Club, string Player);

/// <summary>The house clubs' bots in the database: made once, and what they answer and talk to.</summary>
public sealed class ClubBotBook(Database database)
{
    /// <summary>Makes each house club's bots that are not there yet, as members of their club.</summary>
    public void Seed(DateTimeOffset at)
    {
        var accounts = new Accounts(database);
        foreach (var (club, bots) in DevelopmentClubs.Bots)
        {
            if (HouseClubSeq(club) is not { } seq) continue;
            foreach (var bot in bots)
            {
                if (!accounts.TryCreate(DevelopmentClubs.HouseProvider, DevelopmentClubs.BotUserPrefix + bot, bot, out var id)) continue;
                using var connection = database.OpenConnection();
                using var member = Command(connection,
                    "INSERT INTO house_members (house_seq, account_id, joined_at) VALUES ($house, $account, $at) ON CONFLICT DO NOTHING",
                    ("$house", seq), ("$account", id), ("$at", at.ToUnixTimeMilliseconds()));
                member.ExecuteNonQuery();
            }
        }
    }

    /// <summary>The house account, owner of the house clubs; none before they were founded.</summary>
    public long? HouseAccount()
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, "SELECT id FROM accounts WHERE provider = $provider AND provider_user_id = $user",
            ("$provider", DevelopmentClubs.HouseProvider), ("$user", DevelopmentClubs.HouseUser));
        return command.ExecuteScalar() as long?;
    }

    /// <summary>The players waiting to join a club the house owns, oldest request first.</summary>
    public IReadOnlyList<HouseClubRequest> Waiting(long houseAccount)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, """
            SELECT h.seq, h.name, a.nickname FROM house_join_requests r
            JOIN houses h ON h.seq = r.house_seq JOIN accounts a ON a.id = r.account_id
            WHERE h.owner_id = $house ORDER BY r.requested_at, r.account_id
            """, ("$house", houseAccount));
        using var reader = command.ExecuteReader();
        var list = new List<HouseClubRequest>();
        while (reader.Read()) list.Add(new HouseClubRequest(reader.GetInt32(0), reader.GetString(1), reader.GetString(2)));
        return list;
    }

    /// <summary>Whether the player still waits to join the club.</summary>
    public bool IsWaiting(int houseSeq, string player)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, """
            SELECT 1 FROM house_join_requests r JOIN accounts a ON a.id = r.account_id WHERE r.house_seq = $house AND a.nickname = $player
            """, ("$house", houseSeq), ("$player", player));
        return command.ExecuteScalar() is not null;
    }

    /// <summary>The clubs the house owns, each with its bots and its players (the house account itself is neither).</summary>
    public IReadOnlyList<HouseClub> Clubs(long houseAccount)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, """
            SELECT h.seq, h.name, a.nickname, a.provider = $provider FROM houses h
            JOIN house_members m ON m.house_seq = h.seq JOIN accounts a ON a.id = m.account_id
            WHERE h.owner_id = $house AND a.id <> $house ORDER BY h.seq, m.joined_at, a.id
            """, ("$house", houseAccount), ("$provider", DevelopmentClubs.HouseProvider));
        using var reader = command.ExecuteReader();
        var clubs = new List<(int Seq, string Name, List<string> Bots, List<string> Players)>();
        while (reader.Read())
        {
            var seq = reader.GetInt32(0);
            if (clubs.Count == 0 || clubs[^1].Seq != seq) clubs.Add((seq, reader.GetString(1), [], []));
            (reader.GetBoolean(3) ? clubs[^1].Bots : clubs[^1].Players).Add(reader.GetString(2));
        }
        return clubs.Select(static c => new HouseClub(c.Seq, c.Name, c.Bots, c.Players)).ToArray();
    }

    private int? HouseClubSeq(string name)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, """
            SELECT h.seq FROM houses h JOIN accounts a ON a.id = h.owner_id
            WHERE h.name = $name AND a.provider = $provider AND a.provider_user_id = $user
            """, ("$name", name), ("$provider", DevelopmentClubs.HouseProvider), ("$user", DevelopmentClubs.HouseUser));
        return command.ExecuteScalar() is long seq ? (int)seq : null;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = ShopCatalog.Command(connection, null, sql);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }
}
