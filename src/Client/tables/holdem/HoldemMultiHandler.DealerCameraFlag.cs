namespace Zqc.Tables;

public sealed partial class HoldemMultiHandler
{
    /// <summary>Whether the dealer camera holds the view; other view changes wait for it.</summary>
    public bool IsDealerCameraActive { get; set; }
}
