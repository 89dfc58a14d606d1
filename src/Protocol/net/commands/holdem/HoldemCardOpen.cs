namespace Command.Server;

/// <summary>
/// The values of a seat's card showing (<c>CardOpenType</c> of the betting and rejoin commands), which the
/// server sends as plain 32-bit numbers.
/// </summary>
public static class HoldemCardOpen
{
    /// <summary>Nothing shown; the value of a step that is not a fold.</summary>
    public const int NONE = -1;

    /// <summary>Folded with both hole cards face down.</summary>
    public const int FOLD_HIDDEN = 0;

    public const int SHOW_CARD1 = 1;
    public const int SHOW_CARD2 = 2;
    public const int SHOW_BOTH = 3;

    /// <summary>Both cards turned up for an all-in run-out.</summary>
    public const int ALLIN_OPEN = 10000;

    public const int HIDE_BOTH = 20000;

    /// <summary>Whether the first hole card is face up under this showing.</summary>
    public static bool ShowsCard1(int type) => type is SHOW_CARD1 or SHOW_BOTH or ALLIN_OPEN;

    /// <summary>Whether the second hole card is face up under this showing.</summary>
    public static bool ShowsCard2(int type) => type is SHOW_CARD2 or SHOW_BOTH or ALLIN_OPEN;
}
