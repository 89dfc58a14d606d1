
namespace Zqc.Slots.Sim;

/// <summary>
/// Carries moving symbols from one turn to the next: each turn finds where they step, and the next turn's
/// window shows them there. Respins go on while any of them moves.
/// </summary>
public class ClientLogicMove : BaseClientLogic
{
    /// <summary>Respins generated in the current run of moves.</summary>
    public int respinTotalCount;

    protected readonly List<ConvertInfo> _prevMove = new();

    /// <summary>Which names move, and which way; set in the scene (or by the machine's rules).</summary>
    public List<InfoMoveSymbol> _moveSymbols = new();

    protected readonly int[] dirX = [0, -1, 1, 0, 0];
    protected readonly int[] dirY = [0, 0, 0, 1, -1];

    public IReadOnlyList<ConvertInfo> PendingMoves => _prevMove;

    /// <summary>Forgets the pending moves and the run, so a new round starts from its own window.</summary>
    public void Reset()
    {
        _prevMove.Clear();
        respinTotalCount = 0;
    }

    /// <summary>Finds the moves of a turn; none resets the run (onMoveClose), some extend it (onChange: past three respins).</summary>
    public void CheckMove(int width, int height, List<List<string>> strips, Action<bool>? onChange, Action? onMoveClose)
    {
        var (count, moves) = Move(width, height, _moveSymbols, strips);
        _prevMove.Clear();
        _prevMove.AddRange(moves);
        if (count == 0)
        {
            respinTotalCount = 0;
            onMoveClose?.Invoke();
            return;
        }
        respinTotalCount++;
        onChange?.Invoke(respinTotalCount > 3);
    }

    public (int count, List<ConvertInfo> moves) Move(int width, int height, List<InfoMoveSymbol> moveSymbols, List<List<string>> strips) =>
        MoveSearch.Find(width, height, moveSymbols, strips);

    /// <summary>
    /// Places the last turn's moves on a freshly built window. A landing cell that already shows the moving
    /// symbol first gets an ordinary symbol of its reel (what stays when the mover leaves), then the mover.
    /// </summary>
    public void MakeStrips(SpinResult result, int width, List<List<string>> strips)
    {
        var excluded = _moveSymbols.Select(m => m.symbolName).ToHashSet();
        var replaced = new List<ConvertInfo>();
        foreach (var move in _prevMove)
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(move.convertPos))
            {
                if (!IsCell(strips, x, y) || strips[x][y] != move.symbolName) continue;
                if (Host.RandomSymbol(result.reelIdx, x, excluded) is not { } plain)
                {
                    Debug.LogError($"ClientLogicMove: reel {x} of machine {result.reelIdx} has no ordinary symbol to leave behind");
                    continue;
                }
                strips[x][y] = plain;
                replaced.Add(new ConvertInfo(plain, width, x, SimCells.Bit(y), eConvertType.Normal));
            }
        result.AddConvert(replaced);
        foreach (var move in _prevMove)
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(move.convertPos))
                if (IsCell(strips, x, y)) strips[x][y] = move.symbolName;
        result.AddConvert(_prevMove.ToList());
        _prevMove.Clear();
    }

    private static bool IsCell(List<List<string>> strips, int x, int y) => x >= 0 && x < strips.Count && y >= 0 && y < strips[x].Count;
}
