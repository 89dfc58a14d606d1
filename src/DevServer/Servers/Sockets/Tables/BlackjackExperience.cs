using Microsoft.Data.Sqlite;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// The experience a blackjack round gives a seated player, written with the round's settlement: a played round
/// gives <see cref="PerRound"/> and one more per <see cref="StakePerPoint"/> chips staked (at most
/// <see cref="MaxPerRound"/>); a level needs <see cref="PerLevel"/> × the level to pass.
/// </summary>
public static class BlackjackExperience
{
    public const int PerRound = 10;
    public const long StakePerPoint = 1000;
    public const int MaxPerRound = 100;
    public const int PerLevel = 100;

    /// <summary>The experience of a round with that stake; none for a round without a bet.</summary>
    public static int ForRound(long staked) =>
        staked <= 0 ? 0 : (int)Math.Min(MaxPerRound, PerRound + staked / StakePerPoint);

    /// <summary>The level and experience after adding <paramref name="add"/>: every full level's need is passed on.</summary>
    public static (int Level, int Exp) Add(int level, int exp, int add)
    {
        level = Math.Max(1, level);
        var total = (long)Math.Max(0, exp) + Math.Max(0, add);
        while (total >= (long)PerLevel * level)
        {
            total -= (long)PerLevel * level;
            level++;
        }
        return (level, (int)total);
    }

    /// <summary>Grants the round's experience inside the settlement's transaction; none when the player has no record.</summary>
    public static GameModel.Exp? Grant(SqliteTransaction transaction, long accountId, long staked, string? nickname)
    {
        var add = ForRound(staked);
        if (add == 0) return null;
        int oldLevel, oldExp;
        using (var read = transaction.Connection!.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT level, exp FROM players WHERE account_id = $account";
            read.Parameters.AddWithValue("$account", accountId);
            using var reader = read.ExecuteReader();
            if (!reader.Read()) return null;
            (oldLevel, oldExp) = (reader.GetInt32(0), reader.GetInt32(1));
        }
        var (newLevel, newExp) = Add(oldLevel, oldExp, add);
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
