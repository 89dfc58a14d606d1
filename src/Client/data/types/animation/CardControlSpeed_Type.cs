namespace Zqc;

/// <summary>Whose pace a card control's clip follows.</summary>
public enum CardControlSpeed_Type
{
    Dealer = 0,
    Player = 1,
}
