using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Storage;

/// <summary>A club's vendor record: its state, initial, country code, match kind and secret key (empty when none).</summary>
public readonly record struct ClubVendorRow(House.State State, string Initial, string Country, House.MatchKind MatchKind, string SecretKey);

/// <summary>A linked or asking club with its vendor initial and country, and when it asked (Unix milliseconds).</summary>
public readonly record struct ClubLinkRow(ClubRow Club, string Initial, string Country, House.MatchKind MatchKind, long RequestedAt);

/// <summary>The links of one club: its parent, its children, its own pending request and the requests it received.</summary>
public sealed record ClubLinks(ClubLinkRow? Parent, IReadOnlyList<ClubLinkRow> Children, ClubLinkRow? SentRequest, IReadOnlyList<ClubLinkRow> ReceivedRequests);

/// <summary>
/// Vendors and the links between clubs (<see cref="Migrations.ClubVendorTables"/>). Every change is asked by
/// the owner of the club it changes, checked before anything is written: a vendor request (initial unique,
/// country from the server's table), the secret key (the server's own random text, kept for the owner's record
/// and never logged), the match kind and country of a vendor, and the parent links between vendor clubs. A
/// request becomes a vendor the first time the club's record is read after it: this server approves at once.
/// </summary>
public sealed class ClubVendors(Database database)
{
    public const int SecretKeyLength = 32;

    /// <summary>The most child clubs a parent keeps.</summary>
    public const int MaxChildren = 50;

    private const string KeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private readonly ClubAdministration _owners = new(database);

    /// <summary>The club's vendor record, a waiting request approved first; none when the club never asked.</summary>
    public ClubVendorRow? Read(int houseSeq)
    {
        using var connection = database.OpenConnection();
        using (var approve = ShopCatalog.Command(connection, null, "UPDATE house_vendors SET state = 1 WHERE house_seq = $house AND state = 2"))
        {
            approve.Parameters.AddWithValue("$house", houseSeq);
            approve.ExecuteNonQuery();
        }
        return Vendor(connection, null, houseSeq);
    }

    /// <summary>The initial of the club when it is a vendor, as every listing shows it beside the name; empty otherwise.</summary>
    public string VendorInitial(int houseSeq)
    {
        using var connection = database.OpenConnection();
        return Vendor(connection, null, houseSeq) is { State: House.State.Vendor } vendor ? vendor.Initial : "";
    }

    /// <summary>Asks to make the caller's club a vendor with a 3-character initial and a country code the caller checked.</summary>
    public int Request(long accountId, int houseSeq, string? initial, string country, DateTimeOffset at)
    {
        var error = _owners.TryOwned(accountId, houseSeq, null, out var club);
        if (error != 0) return error;
        initial ??= "";
        if (!ClubTextRules.IsValidInitial(initial)) return HouseError.BAD_INITIAL;
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        switch (Vendor(connection, transaction, club.Seq)?.State)
        {
            case House.State.Vendor: return HouseError.VENDOR;
            case House.State.Request: return HouseError.DUPLICATED_INITIAL_REQUEST;
        }
        using (var taken = ShopCatalog.Command(connection, transaction, "SELECT state FROM house_vendors WHERE initial = $initial COLLATE NOCASE AND house_seq <> $house"))
        {
            taken.Parameters.AddWithValue("$initial", initial);
            taken.Parameters.AddWithValue("$house", club.Seq);
            if (taken.ExecuteScalar() is long state) return state == (long)House.State.Request ? HouseError.DUPLICATED_INITIAL_REQUEST : HouseError.DUPLICATED_INITIAL;
        }
        using var upsert = ShopCatalog.Command(connection, transaction, """
            INSERT INTO house_vendors (house_seq, state, initial, country, requested_at) VALUES ($house, 2, $initial, $country, $at)
            ON CONFLICT (house_seq) DO UPDATE SET state = 2, initial = excluded.initial, country = excluded.country, requested_at = excluded.requested_at
            """);
        upsert.Parameters.AddWithValue("$house", club.Seq);
        upsert.Parameters.AddWithValue("$initial", initial);
        upsert.Parameters.AddWithValue("$country", country);
        upsert.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        upsert.ExecuteNonQuery();
        transaction.Commit();
        return 0;
    }

    /// <summary>A new secret key for the vendor club the caller owns; the earlier key stops being the club's.</summary>
    public int GenerateKey(long accountId, out string key)
    {
        key = "";
        var error = OwnedVendor(accountId, null, out var houseSeq);
        if (error != 0) return error;
        var fresh = RandomNumberGenerator.GetString(KeyAlphabet, SecretKeyLength);
        using var connection = database.OpenConnection();
        using var update = ShopCatalog.Command(connection, null, "UPDATE house_vendors SET secret_key = $key WHERE house_seq = $house AND state = 1");
        update.Parameters.AddWithValue("$key", fresh);
        update.Parameters.AddWithValue("$house", houseSeq);
        if (update.ExecuteNonQuery() != 1) return HouseError.NOT_VENDOR;
        key = fresh;
        return 0;
    }

    public int SetMatchKind(long accountId, int houseSeq, House.MatchKind kind)
    {
        if (!Enum.IsDefined(kind)) return HouseError.INVALID_REQUEST;
        return UpdateVendor(accountId, houseSeq, "match_kind", (int)kind);
    }

    /// <summary>Changes a vendor's country to a code the caller checked.</summary>
    public int ChangeCountry(long accountId, int houseSeq, string country) => UpdateVendor(accountId, houseSeq, "country", country);

    /// <summary>The links of the caller's club, by number or by name.</summary>
    public int Links(long accountId, int houseSeq, string? houseName, out ClubLinks links)
    {
        links = new ClubLinks(null, [], null, []);
        var error = _owners.TryOwned(accountId, houseSeq, houseName, out var club);
        if (error != 0) return error;
        using var connection = database.OpenConnection();
        var up = LinkRows(connection, "l.child_seq = $house", "l.parent_seq", club.Seq);
        var down = LinkRows(connection, "l.parent_seq = $house", "l.child_seq", club.Seq);
        links = new ClubLinks(
            up.Where(l => l.Accepted).Select(l => (ClubLinkRow?)l.Row).FirstOrDefault(),
            down.Where(l => l.Accepted).Select(l => l.Row).ToList(),
            up.Where(l => !l.Accepted).Select(l => (ClubLinkRow?)l.Row).FirstOrDefault(),
            down.Where(l => !l.Accepted).Select(l => l.Row).ToList());
        return 0;
    }

    /// <summary>
    /// The caller's vendor club asks the vendor club of that name to become its parent; refused when it has a
    /// parent or a pending request, when the club asked is itself, not a vendor, or below it.
    /// </summary>
    public int AskParent(long accountId, int myHouseSeq, string? parentName, DateTimeOffset at, out ClubLinkRow parent)
    {
        parent = default;
        var error = OwnedVendor(accountId, myHouseSeq, out var mine);
        if (error != 0) return error;
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (ClubByName(connection, transaction, parentName ?? "") is not { } asked) return HouseError.INVALID_HOUSE_NAME;
        if (asked.Seq == mine) return HouseError.INVALID_REQUEST;
        if (Vendor(connection, transaction, asked.Seq) is not { State: House.State.Vendor } vendor) return HouseError.NOT_VENDOR;
        using (var existing = ShopCatalog.Command(connection, transaction, "SELECT accepted FROM house_links WHERE child_seq = $house"))
        {
            existing.Parameters.AddWithValue("$house", mine);
            if (existing.ExecuteScalar() is long accepted) return accepted == 1 ? HouseError.ALREADY_HAS_PARENT : HouseError.MAX_PARENT_REQUEST;
        }
        // A club below this one (or one that asked it) cannot become its parent: the links stay a tree.
        if (IsBelow(connection, transaction, asked.Seq, mine)) return HouseError.INVALID_REQUEST;
        using var insert = ShopCatalog.Command(connection, transaction, "INSERT INTO house_links (child_seq, parent_seq, accepted, requested_at) VALUES ($child, $parent, 0, $at)");
        insert.Parameters.AddWithValue("$child", mine);
        insert.Parameters.AddWithValue("$parent", asked.Seq);
        insert.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        insert.ExecuteNonQuery();
        transaction.Commit();
        parent = new ClubLinkRow(asked, vendor.Initial, vendor.Country, vendor.MatchKind, at.ToUnixTimeMilliseconds());
        return 0;
    }

    /// <summary>Withdraws the caller's pending request to that club (by number, or by name when none is given).</summary>
    public int CancelAsk(long accountId, int myHouseSeq, int parentSeq, string? parentName)
    {
        var error = _owners.TryOwned(accountId, myHouseSeq, null, out var mine);
        if (error != 0) return error;
        using var connection = database.OpenConnection();
        var parent = parentSeq > 0 ? parentSeq : ClubByName(connection, null, parentName ?? "")?.Seq ?? 0;
        return Delete(connection, null, mine.Seq, parent, accepted: false);
    }

    /// <summary>The caller's club takes the asking club as its child.</summary>
    public int Accept(long accountId, int houseSeq, int childSeq)
    {
        var error = _owners.TryOwned(accountId, houseSeq, null, out var mine);
        if (error != 0) return error;
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var count = ShopCatalog.Command(connection, transaction, "SELECT COUNT(*) FROM house_links WHERE parent_seq = $house AND accepted = 1"))
        {
            count.Parameters.AddWithValue("$house", mine.Seq);
            if ((long)count.ExecuteScalar()! >= MaxChildren) return HouseError.MAX_CHILD;
        }
        using var update = ShopCatalog.Command(connection, transaction, "UPDATE house_links SET accepted = 1 WHERE child_seq = $child AND parent_seq = $parent AND accepted = 0");
        update.Parameters.AddWithValue("$child", childSeq);
        update.Parameters.AddWithValue("$parent", mine.Seq);
        if (update.ExecuteNonQuery() != 1) return HouseError.INVALID_REQUEST;
        transaction.Commit();
        return 0;
    }

    public int Refuse(long accountId, int houseSeq, int childSeq) => AsParent(accountId, houseSeq, childSeq, accepted: false);

    public int RemoveChild(long accountId, int houseSeq, int childSeq) => AsParent(accountId, houseSeq, childSeq, accepted: true);

    /// <summary>Ends the link of the caller's club to its parent.</summary>
    public int RemoveParent(long accountId, int houseSeq)
    {
        var error = _owners.TryOwned(accountId, houseSeq, null, out var mine);
        if (error != 0) return error;
        using var connection = database.OpenConnection();
        return Delete(connection, null, mine.Seq, parentSeq: null, accepted: true);
    }

    private int AsParent(long accountId, int houseSeq, int childSeq, bool accepted)
    {
        var error = _owners.TryOwned(accountId, houseSeq, null, out var mine);
        if (error != 0) return error;
        using var connection = database.OpenConnection();
        return Delete(connection, null, childSeq, mine.Seq, accepted);
    }

    private static int Delete(SqliteConnection connection, SqliteTransaction? transaction, int childSeq, int? parentSeq, bool accepted)
    {
        using var delete = ShopCatalog.Command(connection, transaction,
            "DELETE FROM house_links WHERE child_seq = $child AND accepted = $accepted" + (parentSeq is null ? "" : " AND parent_seq = $parent"));
        delete.Parameters.AddWithValue("$child", childSeq);
        delete.Parameters.AddWithValue("$accepted", accepted ? 1 : 0);
        delete.Parameters.AddWithValue("$parent", parentSeq ?? 0);
        return delete.ExecuteNonQuery() == 1 ? 0 : HouseError.INVALID_REQUEST;
    }

    // The caller's club (by number, or the one it owns when none is given), which must be a vendor.
    private int OwnedVendor(long accountId, int? houseSeq, out int seq)
    {
        seq = 0;
        ClubRow club;
        if (houseSeq is { } number)
        {
            var error = _owners.TryOwned(accountId, number, null, out club);
            if (error != 0) return error;
        }
        else if (new ClubList(database).Owned(accountId) is { } owned) club = owned;
        else return HouseError.NO_AUTHORITY;
        using var connection = database.OpenConnection();
        if (Vendor(connection, null, club.Seq) is not { State: House.State.Vendor }) return HouseError.NOT_VENDOR;
        seq = club.Seq;
        return 0;
    }

    private int UpdateVendor(long accountId, int houseSeq, string column, object value)
    {
        var error = OwnedVendor(accountId, houseSeq, out var seq);
        if (error != 0) return error;
        using var connection = database.OpenConnection();
        // The column is one of this class's own names, never the caller's text.
        using var update = ShopCatalog.Command(connection, null, $"UPDATE house_vendors SET {column} = $value WHERE house_seq = $house AND state = 1");
        update.Parameters.AddWithValue("$value", value);
        update.Parameters.AddWithValue("$house", seq);
        return update.ExecuteNonQuery() == 1 ? 0 : HouseError.NOT_VENDOR;
    }

    private static ClubVendorRow? Vendor(SqliteConnection connection, SqliteTransaction? transaction, int houseSeq)
    {
        using var command = ShopCatalog.Command(connection, transaction, "SELECT state, initial, country, match_kind, secret_key FROM house_vendors WHERE house_seq = $house");
        command.Parameters.AddWithValue("$house", houseSeq);
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new ClubVendorRow((House.State)reader.GetInt32(0), reader.GetString(1), reader.GetString(2), (House.MatchKind)reader.GetInt32(3), reader.GetString(4))
            : null;
    }

    private static ClubRow? ClubByName(SqliteConnection connection, SqliteTransaction? transaction, string name)
    {
        using var command = ShopCatalog.Command(connection, transaction, "SELECT seq, name, contents, owner_id, emblem, kind FROM houses WHERE name = $name COLLATE NOCASE ORDER BY seq LIMIT 1");
        command.Parameters.AddWithValue("$name", name);
        using var reader = command.ExecuteReader();
        return reader.Read() ? new ClubRow(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt32(4), reader.GetInt32(5)) : null;
    }

    // Whether the club lies below the ancestor through links, pending ones included.
    private static bool IsBelow(SqliteConnection connection, SqliteTransaction transaction, int club, int ancestor)
    {
        using var command = ShopCatalog.Command(connection, transaction, """
            WITH RECURSIVE up(seq) AS (
                SELECT parent_seq FROM house_links WHERE child_seq = $club
                UNION SELECT l.parent_seq FROM house_links l JOIN up ON l.child_seq = up.seq)
            SELECT 1 FROM up WHERE seq = $ancestor LIMIT 1
            """);
        command.Parameters.AddWithValue("$club", club);
        command.Parameters.AddWithValue("$ancestor", ancestor);
        return command.ExecuteScalar() is not null;
    }

    private static List<(ClubLinkRow Row, bool Accepted)> LinkRows(SqliteConnection connection, string where, string other, int houseSeq)
    {
        using var command = ShopCatalog.Command(connection, null, $"""
            SELECT h.seq, h.name, h.contents, h.owner_id, h.emblem, h.kind, COALESCE(v.initial, ''), COALESCE(v.country, ''), COALESCE(v.match_kind, 0), l.requested_at, l.accepted
            FROM house_links l JOIN houses h ON h.seq = {other} LEFT JOIN house_vendors v ON v.house_seq = h.seq
            WHERE {where} ORDER BY l.requested_at, h.seq
            """);
        command.Parameters.AddWithValue("$house", houseSeq);
        using var reader = command.ExecuteReader();
        var rows = new List<(ClubLinkRow, bool)>();
        while (reader.Read())
        {
            var club = new ClubRow(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt32(4), reader.GetInt32(5));
            rows.Add((new ClubLinkRow(club, reader.GetString(6), reader.GetString(7), (House.MatchKind)reader.GetInt32(8), reader.GetInt64(9)), reader.GetInt64(10) == 1));
        }
        return rows;
    }
}
