using System.Numerics;

namespace Zqc.Slots;

/// <summary>Full-screen effect kinds; the value names are also the names of their objects and sounds.</summary>
public enum eFXType
{
    ChangeFeature = 0,
    GameEvent = 1,
    GameEvent_Convert1 = 100,
    GameEvent_Convert2 = 101,
    GameEvent_Convert3 = 102,
    GameEvent_Convert4 = 103,
    GameEvent_Convert5 = 104,
    GameEvent_Convert6 = 105,
}

/// <summary>Where a screen effect kind shows, set up with the scene.</summary>
public sealed class SfxObject
{
    public eFXType fxType;
    public Vector2 startPos;
}
