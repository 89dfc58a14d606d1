using Engine;

namespace Zqc.Slots;

/// <summary>
/// Machine-wide effects in their least form: it only records what is on (spinning, zoom, win-machine glow).
/// Stands in for the full machine effect manager until it is built.
/// </summary>
public class MachineFXManager : Behaviour
{
    public bool IsSpinning { get; private set; }
    public bool IsFeatureSpin { get; private set; }
    public bool IsZoom { get; private set; }
    public bool IsWinMachine { get; private set; }

    public void SetData(SlotMachine machine) { }

    public void OnSpinStart(bool isFeature)
    {
        IsSpinning = true;
        IsFeatureSpin = isFeature;
    }

    public void OnSpinEnd() => IsSpinning = false;

    public void PlayZoomMachineFX(bool on) => IsZoom = on;

    public void ActionWinMachine(bool on) => IsWinMachine = on;

    public void Clear()
    {
        IsZoom = false;
        IsWinMachine = false;
    }
}
