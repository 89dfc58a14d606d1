using Zqc.Lobby;

namespace Zqc.Settings;

public partial class SettingPanel
{
    /// <summary>The stored play-time warning interval, in hours, for a game; -1 (no warning) for every other scene.</summary>
    public static int CallCheckPlayTime(Background.GameType gameType) => GetPlayTime(LoadOption(), gameType);

    /// <summary>The record's play-time warning interval for a game; -1 for a scene with none.</summary>
    public static int GetPlayTime(Option option, Background.GameType gameType)
    {
        ArgumentNullException.ThrowIfNull(option);
        return gameType switch
        {
            Background.GameType.Baccara or Background.GameType.BaccaraMulti => option.baccaraTimeSetting,
            Background.GameType.BlackjackMulti => option.blackjackTimeSetting,
            Background.GameType.HolemMulti => option.holdemTimeSetting,
            Background.GameType.Slot => option.slotTimeSetting,
            _ => -1,
        };
    }
}
