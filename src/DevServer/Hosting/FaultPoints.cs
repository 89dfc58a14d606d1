namespace DevServer;

/// <summary>
/// Named moments inside the servers' writes (a purchase between its debit and its grant, a settlement between
/// two seats) where a crash test stops the process dead. Nothing happens at them unless the stand-alone program
/// was started with --pause-at NAME, which only the crash tests pass: then the first thread to reach that point
/// says "paused at NAME" on standard output and it, and any other that reaches it, waits there for good, so the
/// test can kill the process at exactly that moment and look at what the database kept.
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
    private static bool s_said;

    /// <summary>Arms one point for this process; set once, at start, by the stand-alone program.</summary>
    internal static void PauseAt(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (s_gate) s_pauseAt = name;
    }

    /// <summary>The process is at <paramref name="name"/>; returns at once unless that point is armed.</summary>
    public static void Reach(string name)
    {
        // Read without the lock: unarmed (always, outside crash tests) this is one field read.
        if (Volatile.Read(ref s_pauseAt) is not { } armed || !string.Equals(armed, name, StringComparison.Ordinal)) return;
        lock (s_gate)
        {
            if (!s_said)
            {
                s_said = true;
                Console.Out.WriteLine($"paused at {name}");
                Console.Out.Flush();
            }
        }
        Thread.Sleep(Timeout.Infinite);
    }
}
