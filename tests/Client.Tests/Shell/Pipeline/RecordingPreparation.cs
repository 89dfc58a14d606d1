using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Shell.Pipeline;

/// <summary>A preparation source that writes down what was warmed, in order, over a few fixed emotion rows.</summary>
internal sealed class RecordingPreparation : IScenePreparationSource
{
    public List<string> Calls { get; } = new();

    /// <summary>The player's emotion index by kind; kinds not listed are not owned.</summary>
    public Dictionary<EmotionScriptData.Kind, int> Owned { get; } = new();

    /// <summary>Emotion records by (kind, index).</summary>
    public Dictionary<(EmotionScriptData.Kind, int), EmotionAnimationRef> Records { get; } = new();

    /// <summary>Animation event resources by animation name.</summary>
    public Dictionary<string, ResourceType> EventResources { get; } = new();

    public void PreLoad(ResourceType type) => Calls.Add("preload " + type);
    public void PreLoadAnimationController(ResourceType type) => Calls.Add("controller " + type);
    public void InitBakedAnimationTable(string tableName) => Calls.Add("table " + tableName);
    public int GetPlayerEmotion(EmotionScriptData.Kind kind) => Owned.GetValueOrDefault(kind, -1);
    public EmotionAnimationRef? GetEmotion(EmotionScriptData.Kind kind, int index) => Records.GetValueOrDefault((kind, index));
    public string GetAnimName(int playerAnimType, int index) => $"anim_{playerAnimType}_{index}";
    public ResourceType GetResourceType(string animName) => EventResources.GetValueOrDefault(animName, ResourceType.None);
}
