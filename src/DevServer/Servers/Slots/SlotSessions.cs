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

internal sealed class SlotSessions
{
    private readonly ConcurrentDictionary<(long account, int slotIdx), SlotSession> _sessions = new();

    public SlotSession For(long accountId, SlotMachineDefinition machine) =>
        _sessions.GetOrAdd((accountId, machine.slotIdx), _ =>
        {
            // The library admits only machines whose rules exist.
            SlotRules.TryCreate(machine.rules, out var logic);
            logic.InitData = machine.initData!;
            return new SlotSession(logic);
        });
}
