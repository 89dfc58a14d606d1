using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz75;

/// <summary>
/// One pay cell on four stacked boards: the symbol stopping on reel 0, row 1 pays by itself, and moves play one
/// board up, keeps it there or lets it fall one board down, one respin at a time. H_03 on the base board starts
/// the climb; the feature ends when play is back on the base board and its next respin shows no H_03.
/// </summary>
public class ClientLogic_Doz75 : ClientLogic
{
    public const int BaseBoard = 0;
    public const int Board1 = 21;
    public const int Board2 = 22;
    public const int Board3 = 23;
    public const string High1 = "H_01";
    public const string High2 = "H_02";
    public const string High3 = "H_03";

    /// <summary>The pay cell: reel 0, row 1.</summary>
    public static readonly Vector2Int PayCell = new(0, 1);

    /// <summary>The board the symbol on the pay cell moves play to from a board; null when play stays off the boards (the feature ends or never starts).</summary>
    public static int? Move(int board, string symbol) => board switch
    {
        BaseBoard => symbol == High3 ? Board1 : null,
        Board1 => symbol == High2 ? Board2 : symbol == High3 ? Board1 : BaseBoard,
        Board2 => symbol == High1 ? Board3 : symbol == High2 ? Board2 : Board1,
        Board3 => symbol == High1 ? Board3 : Board2,
        _ => null,
    };

    private static string PaySymbol(List<List<string>> strips) =>
        PayCell.x < strips.Count && PayCell.y < strips[PayCell.x].Count ? strips[PayCell.x][PayCell.y] : "";

    /// <summary>The pay cell's symbol pays its one-symbol prize, as one hit over that cell.</summary>
    public override void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(hits);
        var symbol = PaySymbol(strips);
        if (symbol.Length == 0) return;
        var prize = Pay(symbol, 1);
        if (prize > 0) AddHitLine(hits, [PayCell], prize, -1);
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx is BaseBoard or Board1 or Board2 or Board3 && Move(result.reelIdx, PaySymbol(strips)) is { } target)
            SetFeatureInfo(result, target);
        PlayFeatureGame(result, false);
    }

    /// <summary>One more turn, on the given board.</summary>
    private void SetFeatureInfo(SpinResult result, int board)
    {
        _featureIndex = board;
        _featureCount = 1;
        result.featureCount = 1;
    }
}
