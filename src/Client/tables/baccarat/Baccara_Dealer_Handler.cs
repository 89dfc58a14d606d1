using Zqc.Characters;
using Zqc.UI.TableGame.Baccara;

namespace Zqc.Tables;

/// <summary>
/// What a baccarat canvas is bound to: the handler of a baccarat game with its dealer, the sides' totals of the
/// round and the boards it feeds. The multi-player table's handler is one.
/// </summary>
#pragma warning disable CA1715 // the name is the one the baccarat canvases have always been bound to
public interface Baccara_Dealer_Handler
#pragma warning restore CA1715
{
    Baccara_DealerAction? Dealer { get; }

    /// <summary>The canvas with the boards the handler feeds.</summary>
    BaccaraCanvas? Boards { get; set; }

    /// <summary>A side's total of the round's open cards.</summary>
    int Score(bool banker);
}

public sealed partial class BaccaraMultiHandler : Baccara_Dealer_Handler
{
}
