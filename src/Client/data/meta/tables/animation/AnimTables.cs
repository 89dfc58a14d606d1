/*
 * Ties each card-control and dealer animation table to its record and enum types, while the
 * lookups by type or clip condition come from the two generic bases. The blackjack tables also
 * turn a seat index and the split and left flags into an animation type. Their static methods
 * forward to a BlackJackSeatTypes instance held by each table, which reads fixed arrays and no
 * table records. The type it returns can then be passed to the table's inherited lookups.
 */
namespace Zqc.DataModel;

public sealed class CardControl_Baccara_AnimTable : BaseAnim_Table<CardControl_Baccara_AnimTable, CardControl_Baccara_AnimProperty, CardControl_Baccara_AnimType>;

[AutoCreateTable]
public sealed class CardControl_Holdem_AnimTable : BaseAnim_Table<CardControl_Holdem_AnimTable, CardControl_Holdem_AnimProperty, CardControl_Holdem_AnimType>;

[AutoCreateTable]
public sealed class Holdem_DealerAnim_Table : DealerAnimBase_Table<Holdem_DealerAnim_Table, Holdem_DealerAnim_Property, Holdem_DealerAnimType>;

/// <summary>
/// PlayerAnimTable sends both Dealer_Baccara and Dealer_Baccara_Man here, so a changed record
/// affects both kinds.
/// </summary>
public sealed class Baccara_DealerAnim_Table : DealerAnimBase_Table<Baccara_DealerAnim_Table, Baccara_DealerAnim_Property, Baccara_DealerAnimType>;

public sealed class CardControl_BlackJack_AnimTable : BaseAnim_Table<CardControl_BlackJack_AnimTable, CardControl_Blackjack_AnimProperty, CardControl_BlackJack_AnimType>
{
    /// <summary>
    /// The arguments go by position: whole hands, left split hands, right split hands, then the
    /// three double-downs. The arrays share one type, so swapping two still compiles but picks
    /// wrong clips. Each array lists seats 1 to 5 in order; index 2 with split and left gives
    /// Player3SplitLCards.
    /// </summary>
    private static readonly BlackJackSeatTypes<CardControl_BlackJack_AnimType> s_types = new(
        [CardControl_BlackJack_AnimType.Player1Cards, CardControl_BlackJack_AnimType.Player2Cards, CardControl_BlackJack_AnimType.Player3Cards, CardControl_BlackJack_AnimType.Player4Cards, CardControl_BlackJack_AnimType.Player5Cards],
        [CardControl_BlackJack_AnimType.Player1SplitLCards, CardControl_BlackJack_AnimType.Player2SplitLCards, CardControl_BlackJack_AnimType.Player3SplitLCards, CardControl_BlackJack_AnimType.Player4SplitLCards, CardControl_BlackJack_AnimType.Player5SplitLCards],
        [CardControl_BlackJack_AnimType.Player1SplitRCards, CardControl_BlackJack_AnimType.Player2SplitRCards, CardControl_BlackJack_AnimType.Player3SplitRCards, CardControl_BlackJack_AnimType.Player4SplitRCards, CardControl_BlackJack_AnimType.Player5SplitRCards],
        CardControl_BlackJack_AnimType.DoubleDownCards, CardControl_BlackJack_AnimType.SplitLDoubleDownCards, CardControl_BlackJack_AnimType.SplitRDoubleDownCards);

    public static CardControl_BlackJack_AnimType GetAnimPlayerCardsType(int index, bool isSplit = false, bool isLeft = false) => s_types.PlayerCards(index, isSplit, isLeft);

    public static CardControl_BlackJack_AnimType GetAnimSplitCardsType(int index, bool isLeft) => s_types.SplitCards(index, isLeft);

    /// <summary>
    /// Takes no seat index because the double-down types are shared by the five seats.
    /// </summary>
    public static CardControl_BlackJack_AnimType GetAnimDoubleDownCardsType(bool isSplit = false, bool isLeft = false) => s_types.DoubleDown(isSplit, isLeft);

    public static CardControl_BlackJack_AnimType GetAnimSplitDoubleDownCardsType(bool isLeft) => s_types.SplitDoubleDown(isLeft);
}

public sealed class BlackJack_DealerAnim_Table : DealerAnimBase_Table<BlackJack_DealerAnim_Table, BlackJack_DealerAnim_Property, BlackJack_DealerAnimType>
{
    /// <summary>
    /// Same argument order as in the card-control table, but over the dealer's own enum, so a
    /// change to the seat layout has to be made in both maps.
    /// </summary>
    private static readonly BlackJackSeatTypes<BlackJack_DealerAnimType> s_types = new(
        [BlackJack_DealerAnimType.Player1Cards, BlackJack_DealerAnimType.Player2Cards, BlackJack_DealerAnimType.Player3Cards, BlackJack_DealerAnimType.Player4Cards, BlackJack_DealerAnimType.Player5Cards],
        [BlackJack_DealerAnimType.Player1SplitLCards, BlackJack_DealerAnimType.Player2SplitLCards, BlackJack_DealerAnimType.Player3SplitLCards, BlackJack_DealerAnimType.Player4SplitLCards, BlackJack_DealerAnimType.Player5SplitLCards],
        [BlackJack_DealerAnimType.Player1SplitRCards, BlackJack_DealerAnimType.Player2SplitRCards, BlackJack_DealerAnimType.Player3SplitRCards, BlackJack_DealerAnimType.Player4SplitRCards, BlackJack_DealerAnimType.Player5SplitRCards],
        BlackJack_DealerAnimType.DoubleDownCards, BlackJack_DealerAnimType.SplitLDoubleDownCards, BlackJack_DealerAnimType.SplitRDoubleDownCards);

    public static BlackJack_DealerAnimType GetAnimPlayerCardsType(int index, bool isSplit = false, bool isLeft = false) => s_types.PlayerCards(index, isSplit, isLeft);

    public static BlackJack_DealerAnimType GetAnimSplitCardsType(int index, bool isLeft) => s_types.SplitCards(index, isLeft);

    public static BlackJack_DealerAnimType GetAnimDoubleDownCardsType(bool isSplit = false, bool isLeft = false) => s_types.DoubleDown(isSplit, isLeft);

    public static BlackJack_DealerAnimType GetAnimSplitDoubleDownCardsType(bool isLeft) => s_types.SplitDoubleDown(isLeft);
}

/// <summary>The blackjack deal clips by seat: seat indexes 0 to 4 are seats 1 to 5, any other index seat 1.</summary>
internal sealed class BlackJackSeatTypes<T>(T[] cards, T[] splitLeft, T[] splitRight, T doubleDown, T splitLeftDoubleDown, T splitRightDoubleDown)
{
    /// <summary>
    /// The left flag counts only for a split hand: index 1 with left but no split still gives the
    /// seat 2 entry of the whole hands.
    /// </summary>
    public T PlayerCards(int index, bool isSplit, bool isLeft) => isSplit ? SplitCards(index, isLeft) : cards[Seat(index)];

    /// <summary>
    /// Assumes the hand is split; without the left flag the right hand is chosen.
    /// </summary>
    public T SplitCards(int index, bool isLeft) => isLeft ? splitLeft[Seat(index)] : splitRight[Seat(index)];

    public T DoubleDown(bool isSplit, bool isLeft) => isSplit ? SplitDoubleDown(isLeft) : doubleDown;

    public T SplitDoubleDown(bool isLeft) => isLeft ? splitLeftDoubleDown : splitRightDoubleDown;

    /// <summary>
    /// The range matches the five entries of each array, so -1 or 5 falls back to entry 0 instead
    /// of throwing. More seats need longer arrays and a wider range here together.
    /// </summary>
    private static int Seat(int index) => index is >= 0 and <= 4 ? index : 0;
}
