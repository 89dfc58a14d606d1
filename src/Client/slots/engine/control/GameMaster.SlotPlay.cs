namespace Zqc;

// What the slot scene asks of the game master: the name its warnings address and the play-warning period.
public sealed partial class GameMaster
{
    /// <summary>Hours of play between two play warnings.</summary>
    public static int WarningTimeHour { get; set; } = 1;

    public static string GetPlayerName() => Instance?.nickname ?? "";
}
