using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc;

/// <summary>
/// The geometry of a chip, or of a column of chips drawn as one: a side and a top face. There is no bottom
/// face, since a chip lies on the felt or on another chip and the table cameras look down at it. With a chip
/// picture the top reads the picture's disc and the side reads the ring of edge marks round it, both from
/// the atlas page itself, so every chip shares the page's texture and merges or instances with the rest.
/// </summary>
public static class ChipMesh
{
    /// <summary>Sides of the round: a chip covers a few dozen pixels at the table cameras' distance.</summary>
    public const int Sides = 16;

    /// <summary>How far out the top reads, as a fraction of the picture's width: inside the drawn disc, so neither the clear corners nor a neighbour on the page shows.</summary>
    public const float CapReach = 0.47f;

    /// <summary>The ring the side reads, as a fraction of the picture's width: through the edge marks.</summary>
    public const float EdgeReach = 0.40f;

    /// <summary>Triangles of a chip or a column: two a side, one a side for the top.</summary>
    public const int Triangles = Sides * 3;

    /// <summary>
    /// A round of <paramref name="radius"/> from y 0 to <paramref name="height"/>. <paramref name="picture"/> is the
    /// chip picture's place on its texture in texture coordinates (0 to 1, v down the image); none when the chip
    /// has no picture and is drawn in its colour alone.
    /// </summary>
    public static Mesh Build(string name, float radius, float height, RectF? picture)
    {
        var area = picture ?? new RectF(0, 0, 1, 1);
        var centre = area.Center;
        var positions = new Vector3[Sides * 3 + 1];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var indices = new int[Triangles * 3];
        var top = Sides * 2;
        positions[top] = new Vector3(0, height, 0);
        normals[top] = Vector3.UnitY;
        uvs[top] = centre;
        for (var j = 0; j < Sides; j++)
        {
            var phi = 2 * MathF.PI * j / Sides;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            var edge = centre + new Vector2(c * area.Width, s * area.Height) * EdgeReach;
            // Side: the ring at the bottom, then the one at the top.
            positions[j] = new Vector3(radius * c, 0, radius * s);
            positions[Sides + j] = new Vector3(radius * c, height, radius * s);
            normals[j] = normals[Sides + j] = new Vector3(c, 0, s);
            uvs[j] = uvs[Sides + j] = edge;
            positions[top + 1 + j] = new Vector3(radius * c, height, radius * s);
            normals[top + 1 + j] = Vector3.UnitY;
            uvs[top + 1 + j] = centre + new Vector2(c * area.Width, s * area.Height) * CapReach;
        }
        // Counter-clockwise seen from outside: the renderer culls back faces.
        var t = 0;
        for (var j = 0; j < Sides; j++)
        {
            var next = (j + 1) % Sides;
            foreach (var corner in (ReadOnlySpan<int>)[j, Sides + j, next, next, Sides + j, Sides + next, top, top + 1 + next, top + 1 + j])
                indices[t++] = corner;
        }
        return Mesh.Custom(name, positions, indices, normals, uvs);
    }

    /// <summary>Where a sprite lies on its texture, in texture coordinates (v down the image, as the page's rows run).</summary>
    public static RectF? PictureArea(Sprite? sprite)
    {
        if (sprite is null || sprite.Texture.Width <= 0 || sprite.Texture.Height <= 0) return null;
        var r = sprite.Region;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return new RectF(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }
}
