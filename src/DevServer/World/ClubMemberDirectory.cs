using DevServer.Storage;

namespace DevServer.World;

/// <summary>The clubs the server keeps: a player's club chat goes to every member of the clubs the player belongs to.</summary>
internal sealed class ClubMemberDirectory(Database database) : IClubDirectory
{
    public IReadOnlyList<string> MembersWith(string nickname)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, """
            SELECT DISTINCT a.nickname FROM house_members mine
            JOIN accounts me ON me.id = mine.account_id
            JOIN house_members m ON m.house_seq = mine.house_seq JOIN accounts a ON a.id = m.account_id
            WHERE me.nickname = $nickname
            """);
        command.Parameters.AddWithValue("$nickname", nickname ?? "");
        using var reader = command.ExecuteReader();
        var members = new List<string>();
        while (reader.Read()) members.Add(reader.GetString(0));
        return members;
    }
}
