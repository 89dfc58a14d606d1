namespace Zqc;

/// <summary>The voice lines of a player character; the emotion table names the emotion ones.</summary>
public enum VoicPlayerType
{
    AllIn = 0,
    Call = 1,
    Check = 2,
    Fold = 3,
    Hit = 4,
    Raise = 5,
    Stay = 6,
    DealerOpen = 7,
    EmotGood = 8,
    EmotBad = 9,
}
