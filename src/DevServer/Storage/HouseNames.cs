namespace DevServer.Storage;

/// <summary>Club names by house number (house numbers 1 and 2 are the silver and gold wallets, not clubs).</summary>
public sealed class HouseNames(Database database)
{
    public void Set(int houseSeq, string name)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO house_names (house_seq, name) VALUES ($seq, $name) ON CONFLICT (house_seq) DO UPDATE SET name = excluded.name";
        command.Parameters.AddWithValue("$seq", houseSeq);
        command.Parameters.AddWithValue("$name", name ?? "");
        command.ExecuteNonQuery();
    }

    public string? Find(int houseSeq)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM house_names WHERE house_seq = $seq";
        command.Parameters.AddWithValue("$seq", houseSeq);
        return command.ExecuteScalar() as string;
    }
}
