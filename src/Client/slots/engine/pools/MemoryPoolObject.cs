namespace Zqc.Slots;

/// <summary>A slot component that makes pooled objects through the <see cref="MemoryPool"/> of its own scene object.</summary>
public abstract class MemoryPoolObject : SlotTween
{
    public MemoryPool Pool { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Pool = GetComponent<MemoryPool>() ?? AddComponent<MemoryPool>();
    }
}
