using System.Numerics;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A UI component that feeds a named input control (see <see cref="OnScreenControls"/>), standing in for the
/// input system's on-screen control. While it is switched off its control reads zero.
/// </summary>
public abstract class OnScreenControl : UIBehaviour
{
    /// <summary>The path of the control this component writes.</summary>
    protected abstract string controlPathInternal { get; set; }

    public string controlPath
    {
        get => controlPathInternal;
        set => controlPathInternal = value;
    }

    protected void SendValueToControl(Vector2 value) => OnScreenControls.WriteValue(controlPathInternal, value);

    protected override void OnDisable() => SendValueToControl(Vector2.Zero);
}
