namespace Zqc;

/// <summary>Dealer and player voices by kind; the voice table gives each its voice pack.</summary>
public enum VOICE_TYPE
{
    None = -1,
    DEALER_W_0 = 0,
    DEALER_W_1 = 1,
    DEALER_W_2 = 2,
    DEALER_W_3 = 3,
    DEALER_W_4 = 4,
    DEALER_W_5 = 5,
    DEALER_W_6 = 6,
    DEALER_W_7 = 7,
    DEALER_W_8 = 8,
    DEALER_M_0 = 50,
    PLAYER_M_0 = 100,
    PLAYER_W_0 = 200,
}
