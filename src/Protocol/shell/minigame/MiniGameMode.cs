namespace Zqc.UI.MiniGame;

/// <summary>The card-pair game's difficulty; its number is the ranking's level.</summary>
public enum MiniGameMode
{
    none = -1,
    Easy = 0,
    Nomal = 1,
    Hard = 2,
    max = 3,
}
