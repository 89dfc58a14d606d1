using Engine;
using Engine.UI;

namespace Zqc;

/// <summary>Writes the intro's status (why it has not moved on) into its label each frame; nothing shows without one.</summary>
public sealed class IntroStatusLine : Behaviour
{
    public Text? label;
    public Image? backing;

    protected override void Update()
    {
        var status = IntroCanvas.StatusText;
        if (label is not null && label.Value != status) label.Value = status;
        if (backing is not null && backing.Enabled != (status.Length > 0)) backing.Enabled = status.Length > 0;
    }
}
