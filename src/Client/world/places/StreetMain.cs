using Engine;

namespace Zqc.World;

/// <summary>The street scene's own component, on its root object. It carries nothing: the street's behaviour lives in its parts.</summary>
public sealed class StreetMain : Behaviour
{
    public const string ObjectName = "StreetMain";
}
