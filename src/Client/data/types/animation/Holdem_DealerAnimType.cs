/*
 * Numbers the hold'em dealer's animations after None at -1; names shared with
 * Baccara_DealerAnimType hold other numbers, Idle being 0 here and 9 there, so never cast between
 * them.
 */
namespace Zqc;

/// <summary>The hold'em dealer's animations.</summary>
public enum Holdem_DealerAnimType
{
    None = -1,
    Idle = 0,
    BaccaraIdle_0 = 1,
    BaccaraStart_0 = 2,
    CardsShuffle_0 = 3,
    DealTheCards = 4,
    DealTheCardsIdle_0 = 5,
    Idle_0 = 6,
    Bring = 7,
    Set = 8,
    TakeOut = 9,
    Drop = 10,
    DealTheCards_Flop_0 = 11,
    DealTheCards_River_0 = 12,
    DealTheCards_Turn_0 = 13,
    BaccaraBetStart_0 = 14,
    BaccaraCards = 15,
    HoldemAction = 16,
}
