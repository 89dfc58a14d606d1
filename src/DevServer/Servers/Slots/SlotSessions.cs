using System.Collections.Concurrent;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace DevServer.Servers.Slots;

/// <summary>
/// One player's rules at one machine. Machine rules keep state from round to round (stack counters, held
/// cells, pending moves), so each player and machine has its own; the table plays a player's rounds one at a time.
/// </summary>
internal sealed class SlotSession(ClientLogic logic)
{
    public ClientLogic Logic { get; } = logic;
}

/// <summary>The players' rules per machine; rules with a saved state start from the store (a restart loses nothing).</summary>
internal sealed class SlotSessions(SlotMachineStates? states = null)
{
    private readonly ConcurrentDictionary<(long account, int slotIdx), SlotSession> _sessions = new();

    /// <summary>Where the sessions' saved states are kept; none keeps them in memory only.</summary>
    public SlotMachineStates? States => states;

    public SlotSession For(long accountId, SlotMachineDefinition machine) =>
        _sessions.GetOrAdd((accountId, machine.slotIdx), _ =>
        {
            // The library admits only machines whose rules exist.
            SlotRules.TryCreate(machine.rules, out var logic);
            logic.InitData = machine.initData!;
            if (logic is ISlotSavedRules saved) states?.Load(accountId, machine.slotIdx, saved);
            return new SlotSession(logic);
        });

    /// <summary>
    /// Drops a session whose rules ran a round that was then refused: the next round reads the stored state,
    /// which never saw it.
    /// </summary>
    public void Forget(long accountId, int slotIdx)
    {
        if (_sessions.TryGetValue((accountId, slotIdx), out var session) && session.Logic is ISlotSavedRules)
            _sessions.TryRemove((accountId, slotIdx), out _);
    }
}
