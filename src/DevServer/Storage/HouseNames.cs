namespace DevServer.Storage;

/// <summary>Club names by house number, from the clubs table (house numbers 1 and 2 are wallets, not clubs).</summary>
public sealed class HouseNames(Database database)
{
    public string? Find(int houseSeq)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM houses WHERE seq = $seq";
        command.Parameters.AddWithValue("$seq", houseSeq);
        return command.ExecuteScalar() as string;
    }
}
