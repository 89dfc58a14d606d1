using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// Where the preparation loaders take their data from. The default preloads through the resource table,
/// reads the signed-in player's emotions from the game master and the baked animation, emotion, animation and
/// event tables from the game data; data that is missing answers none, which the loaders skip. Tests install
/// their own (<see cref="Source"/>).
/// </summary>
public static class ScenePreparation
{
    private static readonly Engine.LoopLocal<IScenePreparationSource> s_source = new(() => new ResourceTablePreparation());

    public static IScenePreparationSource Source
    {
        get => s_source.Value;
        set => s_source.Value = value ?? new ResourceTablePreparation();
    }

    private sealed class ResourceTablePreparation : IScenePreparationSource
    {
        public void PreLoad(ResourceType type) => ResourceData_Table.Instance.PreLoadResources(type, isprotected: false);

        // A controller is an asset of its own, not an object template: it is loaded as one, after the tables'
        // card controllers have been made (a table's scene may be prepared before it is built).
        public void PreLoadAnimationController(ResourceType type)
        {
            Tables.TableTemplates.ProvideCardControllers();
            _ = ResourceData_Table.Instance.LoadResourceObject<Engine.Animation.RuntimeAnimatorController>(type, orgin: true);
        }

        public void InitBakedAnimationTable(string tableName)
        {
            // Reading a table's instance loads it.
            switch (tableName)
            {
                case nameof(World_MAN_SMA_Table): World_MAN_SMA_Table.Instance.Init(); break;
                case nameof(World_WOMAN_SMA_Table): World_WOMAN_SMA_Table.Instance.Init(); break;
                case nameof(Board_SMA_Table): Board_SMA_Table.Instance.Init(); break;
                case nameof(Cat_SMA_Table): Cat_SMA_Table.Instance.Init(); break;
                case nameof(Dog_SMA_Table): Dog_SMA_Table.Instance.Init(); break;
                default: Debug.LogWarning("PrepareSceneLoad: no baked animation table is named " + tableName); break;
            }
        }

        public int GetPlayerEmotion(EmotionScriptData.Kind kind) => GameMaster.Instance?.playerEmotionInfo?.GetEmotion(kind, -1, 0) ?? -1;

        public EmotionAnimationRef? GetEmotion(EmotionScriptData.Kind kind, int index) =>
            ScriptDataLoader.GetScript<EmotionScript>()?.GET(kind, index) is { } record
                ? new EmotionAnimationRef((int)record.PlayerAnimType, record.index)
                : null;

        public string GetAnimName(int playerAnimType, int index) =>
            GamePlayerAnim_Table.Instance.GetAnimName((GamePlayerAnimType)playerAnimType, index);

        public ResourceType GetResourceType(string animName) => AnimationEventData_Table.Instance.GetResourceType(animName);
    }
}
