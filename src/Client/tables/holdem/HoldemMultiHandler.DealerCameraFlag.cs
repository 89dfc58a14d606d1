namespace Zqc.Tables;

public sealed partial class HoldemMultiHandler
{
    /// <summary>The dealer's close-up of the flop is on; the views wait for it to end.</summary>
    public bool IsDealerCameraActive { get; set; }
}
