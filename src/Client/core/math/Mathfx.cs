namespace Zqc;

/// <summary>
/// Motion and chance helpers: interpolations and easings, damped oscillations, line and curve geometry, a small
/// seedable generator of its own, a CRC-32 checksum and an in-place shuffle. Process-wide state, main thread only.
/// </summary>
public static partial class Mathfx
{
    private const float PI = MathF.PI;

    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Puts the generator, the masks and the checksum table back to their start.</summary>
    internal static void ResetForTests()
    {
        seed = 10001;
        CRCINT = -1;
        XOR = 0x5A17C3E1;
        FXOR = 37.5f;
        DATA_CRC = "";
        m_checksumTable = null;
    }
}
