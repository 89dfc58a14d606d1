using System.Globalization;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>Founding by a player, hidden clubs, join requests and leaving.</summary>
public sealed partial class ClubList
{
    private const string Columns = "h.seq, h.name, h.contents, h.owner_id, h.emblem, h.kind";

    /// <summary>Whether the account has a member row of the club, read inside the caller's transaction so the act it allows sees the same rows.</summary>
    internal static bool IsMember(SqliteConnection connection, SqliteTransaction transaction, int houseSeq, long accountId)
    {
        using var member = ShopCatalog.Command(connection, transaction, "SELECT 1 FROM house_members WHERE house_seq = $house AND account_id = $account");
        member.Parameters.AddWithValue("$house", houseSeq);
        member.Parameters.AddWithValue("$account", accountId);
        return member.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Founds the player's small club inside the caller's transaction, refused when the player already owns a
    /// club, belongs to one or waits to join one, or when another club has the name (letter case aside).
    /// </summary>
    public static ClubFounding TryFound(SqliteTransaction transaction, long ownerId, string name, string contents, int emblem, bool hidden,
        DateTimeOffset at, out int houseSeq)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        houseSeq = 0;
        var connection = transaction.Connection!;
        if (Scalar(connection, transaction, "SELECT 1 FROM houses WHERE owner_id = $account", ("$account", ownerId)) is not null) return ClubFounding.OwnsClub;
        if (Scalar(connection, transaction, "SELECT 1 FROM house_members WHERE account_id = $account UNION SELECT 1 FROM house_join_requests WHERE account_id = $account",
                ("$account", ownerId)) is not null)
            return ClubFounding.MemberOfClub;
        if (Scalar(connection, transaction, "SELECT 1 FROM houses WHERE name = $name COLLATE NOCASE", ("$name", name)) is not null) return ClubFounding.NameTaken;
        using var insert = ShopCatalog.Command(connection, transaction, """
            INSERT INTO houses (seq, name, contents, owner_id, emblem, hidden, kind, created_at)
            VALUES ((SELECT max(100, COALESCE(max(seq), 0) + 1) FROM houses), $name, $contents, $owner, $emblem, $hidden, 2, $at) RETURNING seq
            """);
        insert.Parameters.AddWithValue("$name", name);
        insert.Parameters.AddWithValue("$contents", contents);
        insert.Parameters.AddWithValue("$owner", ownerId);
        insert.Parameters.AddWithValue("$emblem", emblem);
        insert.Parameters.AddWithValue("$hidden", hidden ? 1 : 0);
        insert.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        houseSeq = Convert.ToInt32(insert.ExecuteScalar(), CultureInfo.InvariantCulture);
        using var member = ShopCatalog.Command(connection, transaction, "INSERT INTO house_members (house_seq, account_id, joined_at) VALUES ($house, $account, $at)");
        member.Parameters.AddWithValue("$house", houseSeq);
        member.Parameters.AddWithValue("$account", ownerId);
        member.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        member.ExecuteNonQuery();
        return ClubFounding.Founded;
    }

    /// <summary>The hidden clubs the account does not belong to, by house number: found only by searching their name.</summary>
    public IReadOnlyList<ClubRow> Hidden(long accountId, int count) => Clubs($"""
        SELECT {Columns} FROM houses h
        WHERE h.hidden = 1 AND NOT EXISTS (SELECT 1 FROM house_members m WHERE m.house_seq = h.seq AND m.account_id = $account)
        ORDER BY h.seq LIMIT $count
        """, accountId, count);

    /// <summary>The clubs the account asked to join, oldest request first.</summary>
    public IReadOnlyList<ClubJoinRequest> Requests(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, $"""
            SELECT {Columns}, r.requested_at FROM houses h JOIN house_join_requests r ON r.house_seq = h.seq AND r.account_id = $account
            ORDER BY r.requested_at, h.seq
            """);
        command.Parameters.AddWithValue("$account", accountId);
        using var reader = command.ExecuteReader();
        var list = new List<ClubJoinRequest>();
        while (reader.Read())
            list.Add(new ClubJoinRequest(new ClubRow(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt32(4), reader.GetInt32(5)),
                reader.GetInt64(6)));
        return list;
    }

    /// <summary>Leaves the club; its owner cannot, and a player who is no member has nothing to leave.</summary>
    public ClubLeaving Leave(int houseSeq, long accountId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Scalar(connection, transaction, "SELECT 1 FROM houses WHERE seq = $house AND owner_id = $account", ("$house", houseSeq), ("$account", accountId)) is not null)
            return ClubLeaving.Owner;
        using var delete = ShopCatalog.Command(connection, transaction, "DELETE FROM house_members WHERE house_seq = $house AND account_id = $account");
        delete.Parameters.AddWithValue("$house", houseSeq);
        delete.Parameters.AddWithValue("$account", accountId);
        if (delete.ExecuteNonQuery() == 0) return ClubLeaving.NotMember;
        transaction.Commit();
        return ClubLeaving.Left;
    }

    /// <summary>
    /// Asks to join the club: refused (with the club error code) for an unknown club, a member, an owner of a
    /// club, and a second request to the same club.
    /// </summary>
    public int RequestJoin(int houseSeq, long accountId, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Scalar(connection, transaction, "SELECT 1 FROM houses WHERE seq = $house", ("$house", houseSeq)) is null) return Zqc.Network.Http.HouseError.INVALID_REQUEST;
        if (Scalar(connection, transaction, "SELECT 1 FROM houses WHERE owner_id = $account", ("$account", accountId)) is not null) return Zqc.Network.Http.HouseError.ADMIN_CANNOT_JOIN_REQUEST;
        if (IsMember(connection, transaction, houseSeq, accountId))
            return Zqc.Network.Http.HouseError.ALREADY_MEMBER;
        using var insert = ShopCatalog.Command(connection, transaction,
            "INSERT INTO house_join_requests (house_seq, account_id, requested_at) VALUES ($house, $account, $at) ON CONFLICT DO NOTHING");
        insert.Parameters.AddWithValue("$house", houseSeq);
        insert.Parameters.AddWithValue("$account", accountId);
        insert.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        if (insert.ExecuteNonQuery() == 0) return Zqc.Network.Http.HouseError.ALREADY_JOIN_REQUEST;
        transaction.Commit();
        return 0;
    }

    /// <summary>Withdraws the account's request to join the club; false when there was none.</summary>
    public bool CancelRequest(int houseSeq, long accountId)
    {
        using var connection = database.OpenConnection();
        using var delete = ShopCatalog.Command(connection, null, "DELETE FROM house_join_requests WHERE house_seq = $house AND account_id = $account");
        delete.Parameters.AddWithValue("$house", houseSeq);
        delete.Parameters.AddWithValue("$account", accountId);
        return delete.ExecuteNonQuery() > 0;
    }

    private static object? Scalar(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = ShopCatalog.Command(connection, transaction, sql);
        foreach (var (key, value) in parameters) command.Parameters.AddWithValue(key, value);
        return command.ExecuteScalar();
    }
}
