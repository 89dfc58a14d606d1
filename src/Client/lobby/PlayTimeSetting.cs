namespace Zqc.Lobby;

/// <summary>
/// The player's play-time limits per kind of game, in hours, as the settings screen keeps them; -1 (also for
/// any kind without a limit, and for a stored value below -1) means no warning.
/// </summary>
public static class PlayTimeSetting
{
    public const string KeyFormat = "PLAY_TIME_HOURS_{0}";

    /// <summary>The hours set for the game of the scene's type: baccarat for both baccarat games, blackjack, hold'em, slots.</summary>
    public static int CallCheckPlayTime(Background.GameType type)
    {
        var kind = type switch
        {
            Background.GameType.Baccara or Background.GameType.BaccaraMulti => "BACCARA",
            Background.GameType.BlackjackMulti => "BLACKJACK",
            Background.GameType.HolemMulti => "HOLDEM",
            Background.GameType.Slot => "SLOT",
            _ => null,
        };
        if (kind is null) return -1;
        var hours = PlayerPrefs.GetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, KeyFormat, kind), -1, hasEnumKey: false);
        return hours < -1 ? -1 : hours;
    }

    public static void Set(Background.GameType type, int hours)
    {
        var kind = type switch
        {
            Background.GameType.Baccara or Background.GameType.BaccaraMulti => "BACCARA",
            Background.GameType.BlackjackMulti => "BLACKJACK",
            Background.GameType.HolemMulti => "HOLDEM",
            Background.GameType.Slot => "SLOT",
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no play-time limit for this kind of scene"),
        };
        PlayerPrefs.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, KeyFormat, kind), hours, hasEnumKey: false);
    }
}
