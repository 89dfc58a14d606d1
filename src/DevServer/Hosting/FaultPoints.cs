using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace DevServer;

/// <summary>
/// Named moments inside the servers' writes (a purchase between its debit and its grant, a settlement between
/// two seats) where a crash test stops the process dead. Nothing happens at them unless the stand-alone program
/// was started with --pause-at NAME (or NAME:N, the Nth time the point is reached), which only the crash tests
/// pass: then the thread that reaches it that time says "paused at NAME" on standard output and it, and any
/// thread that reaches it after, waits there for good, so the test can kill the process at exactly that
/// moment and look at what the database kept.
/// </summary>
public static class FaultPoints
{
    public const string ShopPurchase = "shop-purchase";
    public const string BlackjackSettlement = "blackjack-settlement";
    public const string HoldemSettlement = "holdem-settlement";

    /// <summary>The points --pause-at may name; an unknown name is refused rather than never reached.</summary>
    public static IReadOnlyList<string> Names { get; } = [ShopPurchase, BlackjackSettlement, HoldemSettlement];

    private static readonly object s_gate = new();
    private static string? s_pauseAt;
    private static int s_time;
    private static int s_reached;

    /// <summary>Reads "NAME" or "NAME:N" (N from 1) naming a known point; the reason otherwise.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out string? name, out int time, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        name = colon < 0 ? text : text[..colon];
        time = 1;
        if (!Names.Contains(name))
        {
            (name, error) = (null, $"--pause-at names no fault point: '{text}' (known: {string.Join(", ", Names)}, each optionally followed by :N).");
            return false;
        }
        if (colon >= 0 && (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out time) || time < 1))
        {
            (name, error) = (null, $"--pause-at {text}: after the colon comes which time the point pauses, from 1.");
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>Arms one point for this process, to pause the <paramref name="time"/>th time it is reached; set once, at start.</summary>
    internal static void PauseAt(string name, int time = 1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(time, 1);
        lock (s_gate)
        {
            s_time = time;
            s_reached = 0;
            s_pauseAt = name;
        }
    }

    /// <summary>The process is at <paramref name="name"/>; returns at once unless that point is armed and its time has come.</summary>
    public static void Reach(string name)
    {
        // Read without the lock: unarmed (always, outside crash tests) this is one field read.
        if (Volatile.Read(ref s_pauseAt) is not { } armed || !string.Equals(armed, name, StringComparison.Ordinal)) return;
        lock (s_gate)
        {
            s_reached++;
            if (s_reached < s_time) return;
            if (s_reached == s_time)
            {
                Console.Out.WriteLine($"paused at {name}");
                Console.Out.Flush();
            }
        }
        Thread.Sleep(Timeout.Infinite);
    }
}
