using Engine.UI;

namespace Zqc.Util;

public sealed partial class StringBuilderZeroGC
{
    /// <summary>
    /// Shows the builder's text on <paramref name="label"/> through its pre-allocated display text. The label
    /// reads a text again only when it is given a different one, and the display text is the same object each
    /// time, so the label is handed an empty text first; neither step allocates.
    /// </summary>
    public void SetText(Text? label, ref string myString)
    {
        if (label is null || label.IsDestroyed) return;
        var shown = GetString(ref myString);
        label.Value = string.Empty;
        label.Value = shown;
    }
}
