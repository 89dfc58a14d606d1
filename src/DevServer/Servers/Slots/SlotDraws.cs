namespace DevServer.Servers.Slots;

/// <summary>The round a source of draws is asked for: whose, in which room, at which machine, under which request id.</summary>
internal readonly record struct SlotRoundKey(long AccountId, string Currency, int SlotIdx, string RequestId);

/// <summary>
/// Where a slot round's draws come from. The servers use <see cref="CryptoRandom"/>; only code in this process
/// (a test building its host) can hand in another, so nothing a client sends ever picks the draws.
/// </summary>
internal delegate Random SlotDrawSource(SlotRoundKey round);
