/*
 * Numbers the baccarat dealer's animations from 0 to 18 without gaps; there is no None, so a
 * zeroed field means BaccaraBetStart_0, and Idle comes only at 9.
 */
namespace Zqc;

/// <summary>The baccarat dealer's animations.</summary>
public enum Baccara_DealerAnimType
{
    BaccaraBetStart_0 = 0,
    BaccaraCards = 1,
    BaccaraCards_3_Single = 2,
    BaccaraCards_4 = 3,
    BaccaraCards_5 = 4,
    Bring = 5,
    Set = 6,
    TakeOut = 7,
    Drop = 8,
    Idle = 9,
    Idle_0 = 10,
    BaccaraIdle_0 = 11,
    CardsShuffle_0 = 12,
    BaccaraStart_0 = 13,
    DealTheCardsIdle_0 = 14,
    DealTheCards = 15,
    DealTheCards_Flop_0 = 16,
    DealTheCards_River_0 = 17,
    DealTheCards_Turn_0 = 18,
}
