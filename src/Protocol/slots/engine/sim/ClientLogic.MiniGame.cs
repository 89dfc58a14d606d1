namespace Zqc.Slots.Sim;

public partial class ClientLogic
{
    /// <summary>
    /// Spins the mini-game board 0 of the machine: the landed segment names how many feature turns follow and
    /// on which machine, and they follow at once. Used by the rules of machines with a mini-game.
    /// </summary>
    protected void StartMiniGame(SpinResult result)
    {
        var board = Host.GetMiniGame(0);
        if (board?.count is not { Length: > 0 } counts || board.gameIdx is not { } games || games.Length < counts.Length)
        {
            Debug.LogError("ClientLogic: the machine has no mini-game board 0 with its segments; no mini-game is played");
            return;
        }
        int segment = Rng.Next(0, counts.Length);
        result.miniGame = [new MiniGame { idx = 0, stopIdx = segment, prize = 0 }];
        result.featureCount = _featureCount = counts[segment];
        _featureIndex = games[segment];
        PlayFeatureGame(result, true);
    }

    /// <summary>The number of cells whose name contains the text.</summary>
    protected static int CountCells(List<List<string>> strips, string contains)
    {
        int count = 0;
        foreach (var reel in strips)
            foreach (var cell in reel)
                if (SimCells.Has(cell, contains)) count++;
        return count;
    }

    /// <summary>Every reel showing the symbol expands into it.</summary>
    protected void ExpandReels(SpinResult result, string symbolName, List<List<string>> strips)
    {
        if (TryGetReelList(result.reelIdx, out var reelList)) ForceReelConvert(result, reelList, symbolName, strips, null);
    }
}
