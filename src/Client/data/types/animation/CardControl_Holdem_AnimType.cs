/*
 * Numbers the card control's hold'em clips from 0 to 14 without gaps or a None, so a zeroed field
 * means CardsShuffle; the squeeze clips hold 8 to 13.
 */
namespace Zqc;

/// <summary>The card control's animations at a hold'em table.</summary>
public enum CardControl_Holdem_AnimType
{
    CardsShuffle = 0,
    DealTheCards_5 = 1,
    DealTheCards_Flop = 2,
    DealTheCards_River_0 = 3,
    DealTheCards_Turn_0 = 4,
    Table_CardBring_Holdem = 5,
    Table_Fold_Close = 6,
    Table_Fold_Open = 7,
    Table_Squeeze_Holdem = 8,
    Table_Squeeze_Holdem_1 = 9,
    Table_Squeeze_Holdem_2 = 10,
    Table_Squeeze_Holdem_3 = 11,
    Table_Squeeze_Holdem_4 = 12,
    Table_Squeeze_Holdem_5 = 13,
    Table_TurnCard = 14,
}
