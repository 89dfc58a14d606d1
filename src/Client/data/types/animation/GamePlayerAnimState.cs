namespace Zqc;

/// <summary>The seat state an animation belongs to; the seated player table allows changes between some of them only.</summary>
public enum GamePlayerAnimState
{
    None = -1,
    Sit = 0,
    Ready = 1,
    InGame = 2,
    EndGame = 3,
    Result = 4,
    Exit = 5,
    Max = 6,
}
