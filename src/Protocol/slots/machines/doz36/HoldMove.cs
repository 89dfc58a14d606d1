namespace Zqc.Slots.Doz36;

/// <summary>Where a walking wild stands in its life: held where it landed, stepped one reel left, or gone.</summary>
public enum eHoldMoveType
{
    Hold = 0,
    Move = 1,
    Remove = 2,
}

/// <summary>
/// One walking wild: what it does next and the cell (reel, row) it stands on. Two entries for the same cell are
/// the same wild, so a wild landing where a walking one steps in merges with it.
/// </summary>
public sealed record HoldMove(eHoldMoveType type, Vector2Int position)
{
    public const string Wild = "W_01";

    public bool Equals(HoldMove? other) => other is not null && position == other.position;

    public override int GetHashCode() => position.GetHashCode();

    /// <summary>
    /// Advances the walking wilds by one spin over <paramref name="window"/> (indexed [reel][row]): each entry's
    /// cell is blanked so the wild standing there is not taken for a new one, held wilds step one reel left, stepped
    /// wilds leave, a wild stepping off the first reel leaves at once, and every "W_01" still shown is a new held wild.
    /// </summary>
    public static void Step(HashSet<HoldMove> moves, List<List<string>> window)
    {
        ArgumentNullException.ThrowIfNull(moves);
        ArgumentNullException.ThrowIfNull(window);
        var walked = new List<HoldMove>(moves.Count);
        foreach (var move in moves)
        {
            var (x, y) = (move.position.x, move.position.y);
            if (x >= 0 && x < window.Count && y >= 0 && y < window[x].Count) window[x][y] = "";
            var next = move with { type = move.type + 1, position = new Vector2Int(x - 1, y) };
            if (next.type != eHoldMoveType.Remove && next.position.x >= 0) walked.Add(next);
        }
        moves.Clear();
        foreach (var move in walked) moves.Add(move);
        for (var x = 0; x < window.Count; x++)
            for (var y = 0; y < window[x].Count; y++)
                if (window[x][y] == Wild) moves.Add(new HoldMove(eHoldMoveType.Hold, new Vector2Int(x, y)));
    }

    /// <summary>
    /// How many more spins the longest-lived wild stays on the board: a held wild shows once more where it stands
    /// and once after its step (only once on the first reel, which it cannot step off onto), a stepped wild once.
    /// </summary>
    public static int SpinsLeft(IEnumerable<HoldMove> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        var most = 0;
        foreach (var move in moves)
            most = Math.Max(most, move.type == eHoldMoveType.Hold && move.position.x > 0 ? 2 : 1);
        return most;
    }
}
