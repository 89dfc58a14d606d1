namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>This run is the app's first start on the device (set by the first scene from FIRST_START).</summary>
    public static bool FIRST
    {
        get => s_statics.Value.First;
        set => s_statics.Value.First = value;
    }
}
