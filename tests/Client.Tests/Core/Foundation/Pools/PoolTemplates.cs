using Engine;

namespace Client.Tests.Core.Pools;

/// <summary>Object templates the pool tests make copies of, and a count of the copies built.</summary>
internal sealed class PoolTemplates
{
    public const string Chip = "Assets/Test/Chip.prefab";

    public PoolTemplates(MainLoop loop) =>
        loop.Templates.Register(Chip, (l, parent) =>
        {
            Built++;
            return new SceneObject(l, "Chip", parent);
        });

    public int Built { get; private set; }
}
