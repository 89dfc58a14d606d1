namespace DevServer.Storage;

/// <summary>How a club kind change ended.</summary>
public enum ClubKindChange { Changed, NotOwner, BadKind }

/// <summary>The owner's choice between the big and the small club kind, and a club's record by number.</summary>
public sealed partial class ClubList
{
    /// <summary>Sets the club's kind; only its owner may, and only to the big (1) or small (2) kind.</summary>
    public ClubKindChange ChangeKind(int houseSeq, long ownerId, int kind)
    {
        if (kind is not (1 or 2)) return ClubKindChange.BadKind;
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, "UPDATE houses SET kind = $kind WHERE seq = $house AND owner_id = $owner");
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$owner", ownerId);
        return command.ExecuteNonQuery() == 1 ? ClubKindChange.Changed : ClubKindChange.NotOwner;
    }

    /// <summary>The club with that number, or none.</summary>
    public ClubRow? Find(int houseSeq)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, $"SELECT {Columns} FROM houses h WHERE h.seq = $house");
        command.Parameters.AddWithValue("$house", houseSeq);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return new ClubRow(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt32(4), reader.GetInt32(5));
    }

    /// <summary>Whether the account is a member (the owner included) of the club.</summary>
    public bool IsMember(int houseSeq, long accountId) => Joined(accountId).Any(c => c.Seq == houseSeq);
}
