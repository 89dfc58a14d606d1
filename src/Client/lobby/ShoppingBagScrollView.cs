using Engine.UI;

namespace Zqc.Lobby;

/// <summary>
/// The scroll view the side main menu's family of templates carries over its entries. It adds nothing to a
/// scroll view; the side main menu's entries fit on one page, so it is given no content to move.
/// </summary>
public sealed class ShoppingBagScrollView : ScrollRect;
