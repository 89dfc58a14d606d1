using Engine;

namespace Zqc;

/// <summary>
/// The client's named UI colours and colour lists. Declared as a scene component so screens can carry it,
/// but only its static members are used.
/// </summary>
public partial class ColorUtil : Behaviour
{
    /// <summary>
    /// The colour of an HTML colour code; a code the parser rejects is logged and gives opaque white.
    /// </summary>
    public static Color HexColor(string hexCode)
    {
        if (HtmlColor.TryParse(hexCode, out var color)) return color;
        Debug.LogError("[TolvaExtension::HexColor]invalid hex code - " + hexCode);
        return new Color(1, 1, 1, 1);
    }

    private static Color32 C(uint rgba) => Color32.FromRgba(rgba);
}
