namespace Zqc.UI;

/// <summary>The canvas of an in-game scene, reachable while it exists.</summary>
public abstract class InGameUIScene : GameUISequence
{
    public static InGameUIScene? Instance { get => s_instance.Value; private set => s_instance.Value = value; }

    private static readonly Engine.LoopLocal<InGameUIScene?> s_instance = new();

    protected override void Awake() => Instance = this;

    public override void StartGameSequence(params object[] parameters) { }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>After the scene has loaded: collect what the previous scene left behind.</summary>
    public virtual void LoadDoneFunc()
    {
        // Unused content is released by its owners as they are destroyed; a full collection clears the rest.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
