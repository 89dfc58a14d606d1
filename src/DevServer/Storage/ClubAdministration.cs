using System.Globalization;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Storage;

/// <summary>The owner's figures of a club: the points the owner holds, has used and has given members.</summary>
public readonly record struct ClubAdminFigures(ClubRow Club, long Point, long UsedPoint, long PresentPoint, int MemberCount);

/// <summary>One member as the owner's list shows him: his points in the club and when he joined (Unix milliseconds).</summary>
public readonly record struct ClubMemberRow(string Nickname, int Symbol, long Point, long JoinedAt);

/// <summary>One player waiting to join, with when he asked (Unix milliseconds).</summary>
public readonly record struct ClubRequestRow(long AccountId, string Nickname, int Symbol, long RequestedAt);

/// <summary>One movement of a club's points: whose wallet, why, by how much, the balance before, when.</summary>
public readonly record struct ClubPointLine(string Nickname, string Reason, long Delta, long OldBalance, long At);

/// <summary>How a gift, an acceptance or a refusal ended: the club error code (0 done) and what the answer carries.</summary>
public readonly record struct ClubAdminResult(int Error, long Point = 0, long At = 0, long MemberId = 0, string ClubName = "", bool Repeated = false)
{
    public bool Done => Error == 0;
}

/// <summary>
/// What a club's owner may read or do: the administration figures, the members and join requests, a gift of
/// club points to a member (one transaction through the ledger; members give their own points too), and the
/// answer to a join request. Every action checks the caller's place in the club before anything is read or written.
/// </summary>
public sealed class ClubAdministration(Database database)
{
    public const string GiftReason = "club gift";
    public const string ReceivedReason = "club gift received";

    /// <summary>The route name that scopes the owner's request ids of a gift in the ledger.</summary>
    public const string GiftRoute = "GiveHousePoint";
    public const int HistoryPageSize = 20;

    /// <summary>
    /// The club the caller owns, by its number, or by its name when no number is given; an unknown club is
    /// <see cref="HouseError.INVALID_REQUEST"/>, another owner's <see cref="HouseError.NO_AUTHORITY"/>.
    /// </summary>
    public int TryOwned(long accountId, int houseSeq, string? houseName, out ClubRow club)
    {
        using var connection = database.OpenConnection();
        return TryOwned(connection, null, accountId, houseSeq, houseName, out club);
    }

    public int TryFigures(long accountId, int houseSeq, string? houseName, out ClubAdminFigures figures)
    {
        figures = default;
        using var connection = database.OpenConnection();
        var error = TryOwned(connection, null, accountId, houseSeq, houseName, out var club);
        if (error != 0) return error;
        var currency = WalletCurrency.ForHouse(club.Seq);
        var point = Long(connection, null, "SELECT amount FROM wallets WHERE account_id = $account AND currency = $currency", ("$account", accountId), ("$currency", currency));
        var given = -Long(connection, null, "SELECT COALESCE(SUM(delta), 0) FROM wallet_ledger WHERE account_id = $account AND currency = $currency AND delta < 0 AND reason = $reason",
            ("$account", accountId), ("$currency", currency), ("$reason", GiftReason));
        var used = -Long(connection, null, "SELECT COALESCE(SUM(delta), 0) FROM wallet_ledger WHERE account_id = $account AND currency = $currency AND delta < 0 AND reason <> $reason",
            ("$account", accountId), ("$currency", currency), ("$reason", GiftReason));
        var members = (int)Long(connection, null, "SELECT COUNT(*) FROM house_members WHERE house_seq = $house", ("$house", club.Seq));
        figures = new ClubAdminFigures(club, point, used, given, members);
        return 0;
    }

    /// <summary>The members, oldest membership first, and the players waiting to join, oldest request first.</summary>
    public int TryMembers(long accountId, int houseSeq, out List<ClubMemberRow> members, out List<ClubRequestRow> requests)
    {
        members = [];
        requests = [];
        using var connection = database.OpenConnection();
        var error = TryOwned(connection, null, accountId, houseSeq, null, out var club);
        // Anyone who opens the club sees its members (the club screen's detail); only the owner its join requests.
        var isOwner = error == 0;
        if (error != 0 && error != HouseError.NO_AUTHORITY) return error;
        using (var command = ShopCatalog.Command(connection, null, """
            SELECT a.nickname, COALESCE(p.symbol_icon, 1), COALESCE(w.amount, 0), CASE WHEN m.joined_at > 0 THEN m.joined_at ELSE h.created_at END AS joined
            FROM house_members m JOIN houses h ON h.seq = m.house_seq JOIN accounts a ON a.id = m.account_id
            LEFT JOIN players p ON p.account_id = m.account_id
            LEFT JOIN wallets w ON w.account_id = m.account_id AND w.currency = $currency
            WHERE m.house_seq = $house ORDER BY joined, a.id
            """))
        {
            command.Parameters.AddWithValue("$house", club.Seq);
            command.Parameters.AddWithValue("$currency", WalletCurrency.ForHouse(club.Seq));
            using var reader = command.ExecuteReader();
            while (reader.Read()) members.Add(new ClubMemberRow(reader.GetString(0), reader.GetInt32(1), reader.GetInt64(2), reader.GetInt64(3)));
        }
        if (isOwner) requests = Requests(connection, null, club.Seq, null);
        return 0;
    }

    /// <summary>
    /// Moves <paramref name="amount"/> of the giver's club points to another member in one transaction: two
    /// ledger lines, or none when the giver, the member, the amount or the giver's balance does not allow it.
    /// The giver is the owner or any member: members give their own points to each other as the owner does.
    /// </summary>
    /// <param name="requestId">The giver's id of the request; a retry of it is answered as the gift it made.</param>
    public ClubAdminResult Give(long giverId, int houseSeq, string? nickname, long amount, string requestId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(requestId);
        if (amount <= 0) return new ClubAdminResult(HouseError.INVALID_REQUEST);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var error = TryOwned(connection, transaction, giverId, houseSeq, null, out var club);
        // Someone outside the club has none of its points to give.
        if (error == HouseError.NO_AUTHORITY && ClubList.IsMember(connection, transaction, club.Seq, giverId)) error = 0;
        if (error != 0) return new ClubAdminResult(error);
        if (ClubMemberRemoval.Member(connection, transaction, club.Seq, nickname ?? "") is not { } member) return new ClubAdminResult(HouseError.NOT_MEMBER);
        if (member == giverId) return new ClubAdminResult(HouseError.INVALID_REQUEST);
        var currency = WalletCurrency.ForHouse(club.Seq);
        // Both lines are keyed by the giver's request id: a retry meets its own two lines and moves nothing more.
        var taken = Wallets.TryApply(transaction, giverId, currency, -amount, GiftReason, LedgerKey.Client(GiftRoute + ".out", giverId, requestId));
        if (taken.Outcome == WalletOutcome.RequestIdReused) return new ClubAdminResult(HouseError.INVALID_REQUEST);
        if (!taken.Succeeded) return new ClubAdminResult(HouseError.NOT_ENOUGH_POINT, Wallets.Balance(transaction, giverId, currency));
        var given = Wallets.TryApply(transaction, member, currency, amount, ReceivedReason, LedgerKey.Client(GiftRoute + ".in", giverId, requestId));
        // The id of a gift to one member is no retry of it to another.
        if (given.Outcome == WalletOutcome.RequestIdReused || (taken.Outcome == WalletOutcome.Repeated) != (given.Outcome == WalletOutcome.Repeated))
            return new ClubAdminResult(HouseError.INVALID_REQUEST);
        if (!given.Succeeded) return new ClubAdminResult(HouseError.DB);
        transaction.Commit();
        return new ClubAdminResult(0, taken.Balance, MemberId: member, ClubName: club.Name, Repeated: taken.Outcome == WalletOutcome.Repeated);
    }

    /// <summary>Makes the waiting player a member (his request goes); the answer carries his points and join time.</summary>
    public ClubAdminResult Accept(long ownerId, int houseSeq, string? nickname, DateTimeOffset at) =>
        Answer(ownerId, houseSeq, nickname, (transaction, club, request) =>
        {
            Execute(transaction.Connection!, transaction, "INSERT INTO house_members (house_seq, account_id, joined_at) VALUES ($house, $account, $at) ON CONFLICT DO NOTHING",
                ("$house", club.Seq), ("$account", request.AccountId), ("$at", at.ToUnixTimeMilliseconds()));
            var points = Wallets.Balance(transaction, request.AccountId, WalletCurrency.ForHouse(club.Seq));
            return new ClubAdminResult(0, points, at.ToUnixTimeMilliseconds(), request.AccountId, club.Name);
        });

    /// <summary>Drops the waiting player's request; refused when there is none.</summary>
    public ClubAdminResult Refuse(long ownerId, int houseSeq, string? nickname) =>
        Answer(ownerId, houseSeq, nickname, (_, club, request) => new ClubAdminResult(0, MemberId: request.AccountId, ClubName: club.Name));

    // The owner's answer to one waiting player, in one transaction: the request goes, and what the answer does
    // besides is written with it; refused for anyone but the owner and for a player who is not waiting.
    private ClubAdminResult Answer(long ownerId, int houseSeq, string? nickname, Func<SqliteTransaction, ClubRow, ClubRequestRow, ClubAdminResult> answer)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var error = TryOwned(connection, transaction, ownerId, houseSeq, null, out var club);
        if (error != 0) return new ClubAdminResult(error);
        if (Requests(connection, transaction, club.Seq, nickname ?? "") is not [var request, ..]) return new ClubAdminResult(HouseError.INVALID_REQUEST);
        Execute(connection, transaction, "DELETE FROM house_join_requests WHERE house_seq = $house AND account_id = $account", ("$house", club.Seq), ("$account", request.AccountId));
        var result = answer(transaction, club, request);
        transaction.Commit();
        return result;
    }

    /// <summary>One page (from 1) of the club's point movements, newest first; a page past the end is empty.</summary>
    public int TryHistory(long accountId, int houseSeq, int page, out List<ClubPointLine> lines)
    {
        lines = [];
        using var connection = database.OpenConnection();
        var error = TryOwned(connection, null, accountId, houseSeq, null, out var club);
        if (error != 0) return error;
        if (page < 1) return HouseError.INVALID_REQUEST;
        using var command = ShopCatalog.Command(connection, null, """
            SELECT a.nickname, l.reason, l.delta, l.balance_after - l.delta, l.created_at
            FROM wallet_ledger l JOIN accounts a ON a.id = l.account_id
            WHERE l.currency = $currency ORDER BY l.id DESC LIMIT $count OFFSET $skip
            """);
        command.Parameters.AddWithValue("$currency", WalletCurrency.ForHouse(club.Seq));
        command.Parameters.AddWithValue("$count", HistoryPageSize);
        command.Parameters.AddWithValue("$skip", (long)(page - 1) * HistoryPageSize);
        using var reader = command.ExecuteReader();
        while (reader.Read()) lines.Add(new ClubPointLine(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4)));
        return 0;
    }

    private static int TryOwned(SqliteConnection connection, SqliteTransaction? transaction, long accountId, int houseSeq, string? houseName, out ClubRow club)
    {
        club = default;
        using var command = ShopCatalog.Command(connection, transaction, houseSeq > 0
            ? "SELECT seq, name, contents, owner_id, emblem, kind FROM houses WHERE seq = $house"
            : "SELECT seq, name, contents, owner_id, emblem, kind FROM houses WHERE name = $name COLLATE NOCASE ORDER BY seq LIMIT 1");
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$name", houseName ?? "");
        using (var reader = command.ExecuteReader())
        {
            if (!reader.Read()) return HouseError.INVALID_REQUEST;
            club = new ClubRow(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt32(4), reader.GetInt32(5));
        }
        return club.OwnerId == accountId ? 0 : HouseError.NO_AUTHORITY;
    }

    // The club's join requests, oldest first; with a nickname only that player's.
    private static List<ClubRequestRow> Requests(SqliteConnection connection, SqliteTransaction? transaction, int houseSeq, string? nickname)
    {
        using var command = ShopCatalog.Command(connection, transaction, """
            SELECT a.id, a.nickname, COALESCE(p.symbol_icon, 1), r.requested_at
            FROM house_join_requests r JOIN accounts a ON a.id = r.account_id LEFT JOIN players p ON p.account_id = r.account_id
            WHERE r.house_seq = $house AND ($nickname IS NULL OR a.nickname = $nickname) ORDER BY r.requested_at, a.id
            """);
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$nickname", (object?)nickname ?? DBNull.Value);
        using var reader = command.ExecuteReader();
        var list = new List<ClubRequestRow>();
        while (reader.Read()) list.Add(new ClubRequestRow(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt64(3)));
        return list;
    }

    private static long Long(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = ShopCatalog.Command(connection, transaction, sql);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar() is long found ? found : 0;
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = ShopCatalog.Command(connection, transaction, sql);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }
}
