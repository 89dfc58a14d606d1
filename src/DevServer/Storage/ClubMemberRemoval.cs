using System.Globalization;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>How a club owner's removal of a member ended.</summary>
public enum ClubRemovalOutcome
{
    Removed,

    /// <summary>No club has that house number.</summary>
    UnknownClub,

    /// <summary>The asker does not own the club.</summary>
    NotOwner,

    /// <summary>No member of the club has that nickname (or the owner named himself).</summary>
    NotMember,
}

/// <summary>A removal's outcome, with the removed member's account and the club's name when it was made.</summary>
public readonly record struct ClubRemoval(ClubRemovalOutcome Outcome, long MemberId = 0, string Nickname = "", string ClubName = "");

/// <summary>
/// The owner takes a member out of the club in one transaction: the membership goes, and the member's points in
/// the club wallet go back to the owner's, so no point is lost; the member then holds no wallet of the club.
/// </summary>
public sealed class ClubMemberRemoval(Database database)
{
    public const string Reason = "club removal";

    public ClubRemoval Remove(long ownerId, int houseSeq, string nickname)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Club(connection, transaction, houseSeq) is not { } club) return new ClubRemoval(ClubRemovalOutcome.UnknownClub);
        if (club.Owner != ownerId) return new ClubRemoval(ClubRemovalOutcome.NotOwner);
        if (Member(connection, transaction, houseSeq, nickname ?? "") is not { } member || member == ownerId) return new ClubRemoval(ClubRemovalOutcome.NotMember);

        using (var leave = ShopCatalog.Command(connection, transaction, "DELETE FROM house_members WHERE house_seq = $house AND account_id = $account"))
        {
            leave.Parameters.AddWithValue("$house", houseSeq);
            leave.Parameters.AddWithValue("$account", member);
            leave.ExecuteNonQuery();
        }
        var currency = WalletCurrency.ForHouse(houseSeq);
        var points = Wallets.Balance(transaction, member, currency);
        if (points > 0)
        {
            var key = string.Create(CultureInfo.InvariantCulture, $"club-removal:{houseSeq}:{member}:{Guid.NewGuid():N}");
            var taken = Wallets.TryApply(transaction, member, currency, -points, Reason, key + ":out");
            var given = Wallets.TryApply(transaction, ownerId, currency, points, Reason, key + ":in");
            if (!taken.Succeeded || !given.Succeeded)
                throw new InvalidOperationException($"the club points of a removed member did not move: {taken.Outcome}, {given.Outcome}");
        }
        using (var close = ShopCatalog.Command(connection, transaction, "DELETE FROM wallets WHERE account_id = $account AND currency = $currency AND amount = 0"))
        {
            close.Parameters.AddWithValue("$account", member);
            close.Parameters.AddWithValue("$currency", currency);
            close.ExecuteNonQuery();
        }
        transaction.Commit();
        return new ClubRemoval(ClubRemovalOutcome.Removed, member, nickname!, club.Name);
    }

    private static (long Owner, string Name)? Club(SqliteConnection connection, SqliteTransaction transaction, int houseSeq)
    {
        using var command = ShopCatalog.Command(connection, transaction, "SELECT owner_id, name FROM houses WHERE seq = $house");
        command.Parameters.AddWithValue("$house", houseSeq);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <summary>The account of the club's member with that nickname, or none.</summary>
    internal static long? Member(SqliteConnection connection, SqliteTransaction transaction, int houseSeq, string nickname)
    {
        using var command = ShopCatalog.Command(connection, transaction, """
            SELECT a.id FROM accounts a JOIN house_members m ON m.account_id = a.id AND m.house_seq = $house
            WHERE a.nickname = $nickname ORDER BY a.id LIMIT 1
            """);
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$nickname", nickname);
        return command.ExecuteScalar() is long id ? id : null;
    }
}
