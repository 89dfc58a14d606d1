/*
 * Works out the experience for a round's stake, then reads the player's level and exp and writes
 * back the new pair on the caller's transaction. It neither commits nor rolls back, so the grant
 * lasts only if the caller commits.
 */
using Microsoft.Data.Sqlite;
using Zqc.Tables;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>Writes a table round's experience with the round's settlement, by the game's own rule.</summary>
public static class ExperienceGrant
{
    /// <summary>Grants the round's experience inside the settlement's transaction; none when the player has no record.</summary>
    public static GameModel.Exp? Grant(SqliteTransaction transaction, TableExperience rule, long accountId, long staked, string? nickname)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        ArgumentNullException.ThrowIfNull(rule);
        var add = rule.ForRound(staked);
        // Nothing earned skips the read and the write, so a null result does not by itself mean
        // the player is missing.
        if (add == 0) return null;
        int oldLevel, oldExp;
        using (var read = transaction.Connection!.CreateCommand())
        {
            // Microsoft.Data.Sqlite refuses to run a command that does not carry the connection's
            // open transaction.
            read.Transaction = transaction;
            read.CommandText = "SELECT level, exp FROM players WHERE account_id = $account";
            read.Parameters.AddWithValue("$account", accountId);
            using var reader = read.ExecuteReader();
            if (!reader.Read()) return null;
            (oldLevel, oldExp) = (reader.GetInt32(0), reader.GetInt32(1));
        }
        // The update stores absolute values computed from the row just read, so both statements
        // must stay in one transaction or a concurrent grant could be overwritten.
        var (newLevel, newExp) = TableExperience.Add(oldLevel, oldExp, add);
        using (var write = transaction.Connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = "UPDATE players SET level = $level, exp = $exp WHERE account_id = $account";
            write.Parameters.AddWithValue("$level", newLevel);
            write.Parameters.AddWithValue("$exp", newExp);
            write.Parameters.AddWithValue("$account", accountId);
            write.ExecuteNonQuery();
        }
        return new GameModel.Exp { nickname = nickname, addExp = add, oldExp = oldExp, newExp = newExp, oldLevel = oldLevel, newLevel = newLevel };
    }
}
