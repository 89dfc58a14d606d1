using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// Where the preparation loaders take their data from. The default preloads through the resource table and
/// reads the signed-in player's emotions from the game master; the baked animation tables and the emotion,
/// animation and event tables come from the game data once a source reading them is installed here
/// (<see cref="Source"/>); until then they answer none, which the loaders treat as the missing data they may
/// always meet.
/// </summary>
public static class ScenePreparation
{
    private static IScenePreparationSource s_source = new ResourceTablePreparation();

    public static IScenePreparationSource Source
    {
        get => s_source;
        set => s_source = value ?? new ResourceTablePreparation();
    }

    internal static void ResetForTests() => s_source = new ResourceTablePreparation();

    private sealed class ResourceTablePreparation : IScenePreparationSource
    {
        public void PreLoad(ResourceType type) => ResourceData_Table.Instance.PreLoadResources(type, isprotected: false);

        public void PreLoadAnimationController(ResourceType type) => ResourceData_Table.Instance.PreLoadResources(type, isprotected: false);

        public void InitBakedAnimationTable(string tableName) => Debug.Log("PrepareSceneLoad: no baked animation table is installed for " + tableName);

        public int GetPlayerEmotion(EmotionScriptData.Kind kind) => GameMaster.Instance?.playerEmotionInfo?.GetEmotion(kind, -1, 0) ?? -1;

        public EmotionAnimationRef? GetEmotion(EmotionScriptData.Kind kind, int index) => null;

        public string GetAnimName(int playerAnimType, int index) => "";

        public ResourceType GetResourceType(string animName) => ResourceType.None;
    }
}
