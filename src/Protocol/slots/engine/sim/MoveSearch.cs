namespace Zqc.Slots.Sim;

/// <summary>
/// Finds the moving symbols of a window and the cell each steps to. Every match counts, also one whose step
/// would leave the window; only steps that stay inside get a record (type Normal, the name, the target cell).
/// </summary>
public static class MoveSearch
{
    private static readonly int[] DirX = [0, -1, 1, 0, 0];
    private static readonly int[] DirY = [0, 0, 0, 1, -1];

    public static (int count, List<ConvertInfo> moves) Find(int width, int height, List<InfoMoveSymbol> moveSymbols, List<List<string>> strips)
    {
        int count = 0;
        var moves = new List<ConvertInfo>();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                foreach (var mover in moveSymbols)
                {
                    if (mover.symbolName != strips[x][y]) continue;
                    count++;
                    int type = (int)mover.type;
                    if (type is < 1 or > 4) continue;
                    int tx = x + DirX[type], ty = y + DirY[type];
                    if (tx < 0 || tx >= width || ty < 0 || ty >= height) continue;
                    moves.Add(new ConvertInfo(mover.symbolName, width, tx, SimCells.Bit(ty), eConvertType.Normal));
                }
        return (count, moves);
    }
}
