using Engine;
using Engine.UI;

namespace Zqc;

/// <summary>Writes the intro's status (why it has not moved on) into its label each frame.</summary>
public sealed class IntroStatusLine : Behaviour
{
    public Text? label;

    protected override void Update()
    {
        if (label is not null && label.Value != IntroCanvas.StatusText) label.Value = IntroCanvas.StatusText;
    }
}
