/*
 * Inserts a fresh random value under the name, lets the database drop it if the name already has
 * one, then reads back the stored row, so later calls get the bytes the first one kept.
 */
using System.Security.Cryptography;

namespace DevServer.Storage;

/// <summary>Random secrets of this server, made the first time each is asked for and kept in the database.</summary>
public sealed class ServerSecrets(Database database)
{
    public byte[] GetOrCreate(string name, int length)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 16);
        using var connection = database.OpenConnection();
        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO server_secrets (name, value) VALUES ($name, $value) ON CONFLICT (name) DO NOTHING";
            insert.Parameters.AddWithValue("$name", name);
            insert.Parameters.AddWithValue("$value", RandomNumberGenerator.GetBytes(length));
            insert.ExecuteNonQuery();
        }
        using var select = connection.CreateCommand();
        // The length counts only at creation: asking for 32 bytes under a name stored with 16
        // returns the 16.
        select.CommandText = "SELECT value FROM server_secrets WHERE name = $name";
        select.Parameters.AddWithValue("$name", name);
        return (byte[])select.ExecuteScalar()!;
    }
}
