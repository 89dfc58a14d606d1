namespace Zqc;

/// <summary>World scenes with instanced avatars: the baked animation tables of people, boards and pets.</summary>
public class InGamePrepareSceneLoad_Instancing : InGamePrepareSceneLoad
{
    /// <summary>The baked skinned-mesh animation tables, in the order they are readied.</summary>
    public static readonly string[] BakedAnimationTables =
        ["World_MAN_SMA_Table", "World_WOMAN_SMA_Table", "Board_SMA_Table", "Cat_SMA_Table", "Dog_SMA_Table"];

    public override void InitPrepareState() => m_prepareState = PrepareStateType.Wait;

    public override void ActionPrepareState(SceneType scenetype)
    {
        PrepareInstancing();
        m_prepareState = PrepareStateType.Success;
    }

    protected static void PrepareInstancing()
    {
        foreach (var table in BakedAnimationTables) Source.InitBakedAnimationTable(table);
    }

    public override void ActionAfterState() { }
}
