namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>The regional (Korean) build: its own go-menu rows.</summary>
    public static bool KOR;
}
