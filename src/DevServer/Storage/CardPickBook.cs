using System.Security.Cryptography;

namespace DevServer.Storage;

/// <summary>
/// The card pick: three picks a server day; for each the server deals the three rewards face down in an order of
/// its own drawing and pays the turned card's amount in silver. The deal, the count and the payment are one
/// transaction keyed by the player, the day and the pick's number.
/// </summary>
public sealed class CardPickBook(Database database)
{
    public const string Reason = "card-pick";

    public const int PicksPerDay = 3;

    /// <summary>The amounts behind reward index 0, 1 and 2.</summary>
    public static IReadOnlyList<long> Values { get; } = [100000, 50000, 10000];

    public enum Outcome { Paid, BadCard, NoPicks, Failed }

    public readonly record struct Result(Outcome Outcome, int[] Deal, long Amount, int Remain);

    /// <summary>A uniform order of the reward indices (a shuffle from the cryptographic source unless one is given).</summary>
    public static int[] Deal(Func<int, int>? random = null)
    {
        random ??= RandomNumberGenerator.GetInt32;
        var deal = new[] { 0, 1, 2 };
        for (var i = deal.Length - 1; i > 0; i--)
        {
            var j = random(i + 1);
            (deal[i], deal[j]) = (deal[j], deal[i]);
        }
        return deal;
    }

    public Result Pick(long accountId, int index, DateTimeOffset now, Func<int, int>? random = null)
    {
        if (index is < 0 or > 2) return new Result(Outcome.BadCard, [], 0, 0);
        var day = ServerDay.StartOf(now).ToUnixTimeSeconds();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        int picks;
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT picks FROM card_picks WHERE account_id = $a AND day = $d";
            read.Parameters.AddWithValue("$a", accountId);
            read.Parameters.AddWithValue("$d", day);
            picks = read.ExecuteScalar() is long n ? (int)n : 0;
        }
        if (picks >= PicksPerDay) return new Result(Outcome.NoPicks, [], 0, 0);
        var deal = Deal(random);
        var amount = Values[deal[index]];
        var applied = Wallets.TryApply(transaction, accountId, WalletCurrency.Silver, amount, Reason, $"card-pick:{accountId}:{day}:{picks}");
        if (applied.Outcome != WalletOutcome.Applied) return new Result(Outcome.Failed, [], 0, PicksPerDay - picks);
        using (var write = connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = """
                INSERT INTO card_picks (account_id, day, picks) VALUES ($a, $d, 1)
                ON CONFLICT (account_id, day) DO UPDATE SET picks = picks + 1
                """;
            write.Parameters.AddWithValue("$a", accountId);
            write.Parameters.AddWithValue("$d", day);
            write.ExecuteNonQuery();
        }
        transaction.Commit();
        return new Result(Outcome.Paid, deal, amount, PicksPerDay - picks - 1);
    }
}
