namespace Zqc;

/// <summary>The animation state machine an actor plays; it also picks the actor's animation tables.</summary>
public enum AnimationStateMachineType
{
    None = -1,
    Player = 0,
    Player_World = 1,
    Player_World_Man = 2,
    Dealer_Holdem = 3,
    Dealer_BlackJack = 4,
    Dealer_Baccara = 5,
    Dealer_Baccara_Man = 6,
    Baccara_Card = 7,
    Holdem_Card = 8,
    BlackJack_Card = 9,
}
