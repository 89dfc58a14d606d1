/*
 * Copies fields across in order, with no scaling or flipping.
 */
namespace Engine.RaylibBackend;

/// <summary>Engine values in Raylib's types.</summary>
internal static class RaylibConvert
{
    /// <summary>
    /// Raylib stores channels as bytes, hence R8 rather than R.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Raylib_cs.Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
