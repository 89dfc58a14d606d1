using Engine;

namespace Zqc.World;

/// <summary>Marks an object with the graphics quality level it belongs to; the level is only carried, not read.</summary>
public sealed class ObjectGraphicHandler : Behaviour
{
    /// <summary>The graphics quality levels, as the settings screen offers them.</summary>
    public enum GraphicSetting
    {
        Default = 0,
        Low = 1,
        Middle = 2,
        High = 3,
    }

    public GraphicSetting level = GraphicSetting.Default;
}

/// <summary>Marks a face mesh with the index of its eye material; the index is only carried, not read.</summary>
public sealed class FindFaceEyeIndex : Behaviour
{
    public int eyeMatIndex;
}
