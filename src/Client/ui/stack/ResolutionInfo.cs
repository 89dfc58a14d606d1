using System.Numerics;

namespace Zqc.UI;

/// <summary>The device kind the UI is laid out for.</summary>
public enum DeviceType
{
    Phone = 0,
    Tablet = 1,
}

/// <summary>A screen size in pixels and the device kind chosen for it.</summary>
public sealed class ResolutionInfo(float width, float height, DeviceType deviceType)
{
    private readonly Vector2 m_resolution = new(width, height);
    private readonly DeviceType m_deviceType = deviceType;

    public Vector2 resolution => m_resolution;

    public DeviceType deviceType => m_deviceType;

    public override string ToString() => $"{m_resolution.X}x{m_resolution.Y} {m_deviceType}";
}

/// <summary>Told each time the screen's layout resolution is decided anew (or at once on registering).</summary>
public interface IResolutionAction
{
    void OnChangeResolution(ResolutionInfo? resolution);
}
