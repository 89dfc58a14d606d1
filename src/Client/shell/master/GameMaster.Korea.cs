namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>The Korean build: the daily gold-loss limit applies.</summary>
    public static bool KOR
    {
        get => s_statics.Value.Kor;
        set => s_statics.Value.Kor = value;
    }

    /// <summary>The day's gold results and the gold-loss lock, initialised at sign-in.</summary>
    public PlayerGoldStatusInfo playerGoldStatusInfo { get; set; } = new();
}
