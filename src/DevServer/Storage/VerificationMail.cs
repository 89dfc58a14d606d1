namespace DevServer.Storage;

/// <summary>
/// Stands in for mailing verification codes: the development server keeps each mail it would send in the
/// database, where a developer (or a test) reads it. Mail is delivery, not a log: nothing here is printed.
/// </summary>
public sealed class VerificationMail(Database database, TimeProvider clock)
{
    public void Send(string address, string body)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO verification_mail (address, body, created_at) VALUES ($address, $body, $at)";
        command.Parameters.AddWithValue("$address", address);
        command.Parameters.AddWithValue("$body", body);
        command.Parameters.AddWithValue("$at", clock.GetUtcNow().ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    /// <summary>The body of the last mail to the address, or none.</summary>
    public string? Latest(string address)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT body FROM verification_mail WHERE address = $address COLLATE NOCASE ORDER BY id DESC LIMIT 1";
        command.Parameters.AddWithValue("$address", address ?? "");
        return command.ExecuteScalar() as string;
    }
}
