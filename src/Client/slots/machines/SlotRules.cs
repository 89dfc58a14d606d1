using Zqc.Slots.Sim;

namespace Zqc.Slots.Machines;

/// <summary>The simulator rules of the machines by the name a machine definition gives them.</summary>
public static class SlotRules
{
    private static readonly Dictionary<string, Func<ClientLogic>> s_rules = new(StringComparer.Ordinal)
    {
        [""] = () => new ClientLogic(),
        [nameof(ClientLogic)] = () => new ClientLogic(),
    };

    public static IReadOnlyCollection<string> Names => s_rules.Keys;

    /// <summary>New rules of that name, or false for a name no machine has.</summary>
    public static bool TryCreate(string? name, out ClientLogic logic)
    {
        logic = null!;
        if (!s_rules.TryGetValue(name ?? "", out var create)) return false;
        logic = create();
        return true;
    }
}
