namespace DevServer.Storage;

/// <summary>A club as the list shows it.</summary>
public readonly record struct ClubRow(int Seq, string Name, string Contents, long OwnerId, int Emblem, int Kind = 0);

/// <summary>A club the account asked to join, with when it asked (Unix milliseconds).</summary>
public readonly record struct ClubJoinRequest(ClubRow Club, long RequestedAt);

/// <summary>How a founding ended.</summary>
public enum ClubFounding { Founded, OwnsClub, MemberOfClub, NameTaken }

/// <summary>How leaving a club ended.</summary>
public enum ClubLeaving { Left, NotMember, Owner }

/// <summary>A betting level a club has set.</summary>
public readonly record struct ClubRule(int BettingLevel, double Rake, double Payback, bool IsActive);

/// <summary>The clubs, their members and their betting levels.</summary>
public sealed partial class ClubList(Database database)
{
    /// <summary>Founds a club owned (and joined) by the account; its house number is above the wallet houses.</summary>
    public int Found(long ownerId, string name, bool hidden, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        using var insert = ShopCatalog.Command(connection, transaction, """
            INSERT INTO houses (seq, name, owner_id, hidden, created_at)
            VALUES ((SELECT max(100, COALESCE(max(seq), 0) + 1) FROM houses), $name, $owner, $hidden, $at) RETURNING seq
            """);
        insert.Parameters.AddWithValue("$name", name);
        insert.Parameters.AddWithValue("$owner", ownerId);
        insert.Parameters.AddWithValue("$hidden", hidden ? 1 : 0);
        insert.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        var seq = Convert.ToInt32(insert.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        using var member = ShopCatalog.Command(connection, transaction, "INSERT INTO house_members (house_seq, account_id, joined_at) VALUES ($house, $account, $at)");
        member.Parameters.AddWithValue("$house", seq);
        member.Parameters.AddWithValue("$account", ownerId);
        member.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        member.ExecuteNonQuery();
        transaction.Commit();
        return seq;
    }

    public void Join(int houseSeq, long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null,
            "INSERT INTO house_members (house_seq, account_id) VALUES ($house, $account) ON CONFLICT DO NOTHING");
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$account", accountId);
        command.ExecuteNonQuery();
    }

    /// <summary>Sets one betting level of a club, replacing the one set before.</summary>
    public void SetRule(int houseSeq, ClubRule rule)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, """
            INSERT INTO house_rules (house_seq, betting_level, rake, payback, is_active) VALUES ($house, $level, $rake, $payback, $active)
            ON CONFLICT (house_seq, betting_level) DO UPDATE SET rake = excluded.rake, payback = excluded.payback, is_active = excluded.is_active
            """);
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$level", rule.BettingLevel);
        command.Parameters.AddWithValue("$rake", rule.Rake);
        command.Parameters.AddWithValue("$payback", rule.Payback);
        command.Parameters.AddWithValue("$active", rule.IsActive ? 1 : 0);
        command.ExecuteNonQuery();
    }

    /// <summary>The clubs the account belongs to, by house number.</summary>
    public IReadOnlyList<ClubRow> Joined(long accountId) => Clubs($"""
        SELECT {Columns} FROM houses h
        JOIN house_members m ON m.house_seq = h.seq AND m.account_id = $account
        ORDER BY h.seq
        """, accountId, 0);

    /// <summary>The club the account owns (the first founded when it owns more), or none.</summary>
    public ClubRow? Owned(long accountId) => Clubs($"""
        SELECT {Columns} FROM houses h
        WHERE h.owner_id = $account
        ORDER BY h.seq LIMIT 1
        """, accountId, 0) is [var club] ? club : null;

    /// <summary>Up to <paramref name="count"/> visible clubs the account does not belong to, by house number.</summary>
    public IReadOnlyList<ClubRow> Others(long accountId, int count) => Clubs($"""
        SELECT {Columns} FROM houses h
        WHERE h.hidden = 0 AND NOT EXISTS (SELECT 1 FROM house_members m WHERE m.house_seq = h.seq AND m.account_id = $account)
        ORDER BY h.seq LIMIT $count
        """, accountId, count);

    public bool Exists(int houseSeq)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, "SELECT 1 FROM houses WHERE seq = $house");
        command.Parameters.AddWithValue("$house", houseSeq);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>The betting levels the club has set, lowest first.</summary>
    public IReadOnlyList<ClubRule> Rules(int houseSeq)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null,
            "SELECT betting_level, rake, payback, is_active FROM house_rules WHERE house_seq = $house ORDER BY betting_level");
        command.Parameters.AddWithValue("$house", houseSeq);
        using var reader = command.ExecuteReader();
        var rules = new List<ClubRule>();
        while (reader.Read()) rules.Add(new ClubRule(reader.GetInt32(0), reader.GetDouble(1), reader.GetDouble(2), reader.GetInt64(3) == 1));
        return rules;
    }

    private IReadOnlyList<ClubRow> Clubs(string sql, long accountId, int count)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, sql);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$count", count);
        using var reader = command.ExecuteReader();
        var clubs = new List<ClubRow>();
        while (reader.Read()) clubs.Add(new ClubRow(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt32(4), reader.GetInt32(5)));
        return clubs;
    }
}
