using System.Numerics;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// An image whose four corners carry a second texture coordinate each, for shaders that read per-corner
/// values. With anything but exactly four entries it is a plain image.
/// </summary>
public class CustomImage : Image
{
    public Vector2[] _uvs2 = [];

    /// <summary>
    /// The second texture coordinate of each corner (lower-left, upper-left, upper-right, lower-right, with
    /// third and fourth components 0), or none when the image is drawn plain.
    /// </summary>
    public Vector4[]? CornerUV2
    {
        get
        {
            if (_uvs2 is not { Length: 4 }) return null;
            var corners = new Vector4[4];
            for (var i = 0; i < 4; i++) corners[i] = new Vector4(_uvs2[i], 0, 0);
            return corners;
        }
    }
}
