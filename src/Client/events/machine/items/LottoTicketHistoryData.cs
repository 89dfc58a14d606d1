using Engine;

namespace Zqc.UI.Items;

/// <summary>The marker of a lotto ticket history row; the row's own views do the showing.</summary>
public sealed class LottoTicketHistoryData : Behaviour
{
}
