namespace Zqc.Slots;

// The mask rules are shared with the slot servers (SlotMasks); the engine's callers keep these names.
public static partial class SlotUtils
{
    public static HashSet<Vector2Int> BitToPosSymbol(IReadOnlyList<int>? masks) => SlotMasks.BitToPosSymbol(masks);

    public static HashSet<Vector2Int> BitToPosSymbol(IEnumerable<HitLines>? lines) => SlotMasks.BitToPosSymbol(lines);

    public static HashSet<Vector2Int> BitToPosSymbol(IEnumerable<ConvertInfo>? converts) => SlotMasks.BitToPosSymbol(converts);

    public static List<List<string>> PrettyStrips(List<List<string>>? columns, bool keepEmpty = false) => SlotMasks.PrettyStrips(columns, keepEmpty);
}
