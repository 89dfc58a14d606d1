using Engine;

namespace Zqc.World;

/// <summary>The paradise hall's own marker: it holds the hall's casino screen, which the scene sets and nothing else drives.</summary>
public sealed class IndoorParadiseMain : Behaviour
{
    public SceneObject? CasinoScreen;
}
