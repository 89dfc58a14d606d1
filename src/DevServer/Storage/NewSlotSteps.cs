/*
 * Loads the new-slot challenge's steps from a CSV and pays each one once per account. The code
 * that settles a spin calls CountSpin in its own transaction, which raises the account's count for
 * that machine in slot_spin_counts. Claim later looks up the step, compares that count with the
 * step's target, pays through Wallets and records the claim in new_slot_claims. Steps are keyed by
 * id and shared by all claims, while progress and claims live only in the database.
 */
using System.Globalization;
using Engine;

namespace DevServer.Storage;

/// <summary>
/// The new-slot challenge's steps the server pays from, read from the content's table ("newslot": id, machine,
/// target spins, reward kind, amount). Every step pays its amount in gold.
/// </summary>
public sealed class NewSlotSteps
{
    public const string File = "Table/Csv/newslot.csv";

    public readonly record struct Step(int Id, int SlotIdx, long Target, long Amount);

    private readonly Dictionary<int, Step> _steps = new();

    public static NewSlotSteps Empty { get; } = new();

    /// <summary>
    /// Never fails on an absent folder or file: it logs a warning and gives an empty table, so each
    /// claim then ends in UnknownStep.
    /// </summary>
    public static NewSlotSteps Load(string? contentRoot)
    {
        var steps = new NewSlotSteps();
        var path = contentRoot is null ? null : Path.Combine(contentRoot, File);
        if (path is null || !System.IO.File.Exists(path))
        {
            EngineLog.Warning($"New-slot challenge: there is no {File}; no step can be claimed");
            return steps;
        }
        var number = 0;
        foreach (var line in System.IO.File.ReadLines(path))
        {
            // Counted before the blank-line test so the number in the log matches the line in the
            // file.
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (!steps.TryAdd(line)) EngineLog.Error($"New-slot challenge: line {number} of {File} is not a step row; it is left out");
        }
        return steps;
    }

    /// <summary>
    /// Splits on bare commas, so a cell cannot contain one, and ignores the fourth cell.
    /// "7,12,100,1,5000" becomes step 7 on machine 12 with target 100 and amount 5000. False for a
    /// short row, a bad number, an id below 1 or an id already present, so the first row of an id
    /// wins.
    /// </summary>
    public bool TryAdd(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var cells = line.Split(',');
        if (cells.Length < 5 || !Number(cells[0], out var id) || !Number(cells[1], out var slot) || !Number(cells[2], out var target)
            || !Number(cells[4], out var amount) || id < 1)
            return false;
        return _steps.TryAdd((int)id, new Step((int)id, (int)slot, target, amount));
    }

    public bool TryGet(int id, out Step step) => _steps.TryGetValue(id, out step);

    /// <summary>
    /// NumberStyles.None takes digits only, so "-1", "+5" and "1.5" are refused. The int.MaxValue
    /// bound is what lets TryAdd cast the id and slot to int without loss.
    /// </summary>
    private static bool Number(string cell, out long value) =>
        long.TryParse(cell.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= int.MaxValue;
}

/// <summary>
/// Claims of the new-slot challenge: a step is paid once, only when it is in the table and the spins the slot
/// server settled on its machine reach its target; the claim and the payment are one transaction.
/// </summary>
public sealed class NewSlotClaims(Database database, NewSlotSteps steps)
{
    public const string Reason = "new-slot";

    public enum Outcome { Paid, UnknownStep, NotReached, AlreadyClaimed, Failed }

    /// <summary>
    /// Each return before the commit disposes the transaction uncommitted, which rolls back
    /// whatever was done in it.
    /// </summary>
    public Outcome Claim(long accountId, int stepId)
    {
        if (!steps.TryGet(stepId, out var step)) return Outcome.UnknownStep;
        using var connection = database.OpenConnection();
        // Not deferred, so the write lock is taken before the first read. Two claims of the same
        // step then run one after the other, and the second sees the first one's mark.
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var claimed = connection.CreateCommand())
        {
            claimed.Transaction = transaction;
            claimed.CommandText = "SELECT 1 FROM new_slot_claims WHERE account_id = $a AND step_id = $s";
            claimed.Parameters.AddWithValue("$a", accountId);
            claimed.Parameters.AddWithValue("$s", stepId);
            if (claimed.ExecuteScalar() is not null) return Outcome.AlreadyClaimed;
        }
        using (var spins = connection.CreateCommand())
        {
            spins.Transaction = transaction;
            spins.CommandText = "SELECT count FROM slot_spin_counts WHERE account_id = $a AND slot_idx = $m";
            spins.Parameters.AddWithValue("$a", accountId);
            spins.Parameters.AddWithValue("$m", step.SlotIdx);
            // A machine never spun has no row and counts as 0. With a target of 100, 99 spins give
            // NotReached and 100 pass.
            if ((spins.ExecuteScalar() as long? ?? 0) < step.Target) return Outcome.NotReached;
        }
        // A step with amount 0 skips the wallet but is still marked as claimed below.
        if (step.Amount > 0)
        {
            // The last argument names this payment by account and step, as in "new-slot:5:3" for
            // account 5 and step 3, so it must stay the same for the same claim. A Repeated
            // outcome is answered as already claimed.
            var applied = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, step.Amount, Reason, $"new-slot:{accountId}:{stepId}");
            if (applied.Outcome == WalletOutcome.Repeated) return Outcome.AlreadyClaimed;
            if (applied.Outcome != WalletOutcome.Applied) return Outcome.Failed;
        }
        using (var write = connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = "INSERT INTO new_slot_claims (account_id, step_id) VALUES ($a, $s)";
            write.Parameters.AddWithValue("$a", accountId);
            write.Parameters.AddWithValue("$s", stepId);
            write.ExecuteNonQuery();
        }
        transaction.Commit();
        return Outcome.Paid;
    }

    /// <summary>Counts one settled spin on the machine, inside the transaction that settled it.</summary>
    public static void CountSpin(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, int slotIdx)
    {
        // The transaction must still be open, since its Connection is null once it has completed.
        // Sharing it means a spin that is rolled back is not counted either.
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO slot_spin_counts (account_id, slot_idx, count) VALUES ($a, $m, 1)
            ON CONFLICT (account_id, slot_idx) DO UPDATE SET count = count + 1
            """;
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$m", slotIdx);
        command.ExecuteNonQuery();
    }
}
