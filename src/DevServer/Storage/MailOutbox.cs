/*
 * Add appends one row per message to mail_outbox and Latest reads back the newest row for an
 * address; the two share only that table, each call on its own connection.
 */
namespace DevServer.Storage;

/// <summary>Stands in for sending mail: the development server keeps every message here for developers (and tests) to read.</summary>
public sealed class MailOutbox(Database database, TimeProvider clock)
{
    public sealed record Message(string Address, string Subject, string Body);

    public void Add(string address, string subject, string body)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        // No id is given here, so the database assigns it; Latest ranks by that id.
        command.CommandText = "INSERT INTO mail_outbox (address, subject, body, created_at) VALUES ($address, $subject, $body, $at)";
        command.Parameters.AddWithValue("$address", address);
        command.Parameters.AddWithValue("$subject", subject);
        command.Parameters.AddWithValue("$body", body);
        command.Parameters.AddWithValue("$at", clock.GetUtcNow().ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    /// <summary>The last message sent to an address, or none.</summary>
    public Message? Latest(string address)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        // Ordering by id rather than created_at keeps two messages stamped in the same millisecond
        // in a definite order. NOCASE folds ASCII letters only: KIM finds kim, but É does not find
        // é.
        command.CommandText = "SELECT address, subject, body FROM mail_outbox WHERE address = $address COLLATE NOCASE ORDER BY id DESC LIMIT 1";
        // A null address is searched as empty text, because a parameter left null makes the
        // command throw.
        command.Parameters.AddWithValue("$address", address ?? "");
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Message(reader.GetString(0), reader.GetString(1), reader.GetString(2)) : null;
    }
}
