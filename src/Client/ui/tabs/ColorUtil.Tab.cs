using Engine;

namespace Zqc;

/// <summary>The palette's colours of tab labels.</summary>
public static partial class ColorUtil
{
    public static readonly Color TAB_SELECT = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color TAB_DESELECT = Color.FromBytes(162, 181, 192, 255);
}
