using Zqc.DataModel;

namespace Zqc;

/// <summary>An emotion's animation as the emotion script table names it: the animation family and its index.</summary>
public sealed record EmotionAnimationRef(int PlayerAnimType, int index);

/// <summary>
/// What the preparation loaders read and warm: resources by kind, the baked avatar animation tables, the
/// player's emotions and the emotion, animation and animation-event tables.
/// </summary>
public interface IScenePreparationSource
{
    /// <summary>Loads the resource of the kind ahead of its first use, unprotected.</summary>
    void PreLoad(ResourceType type);

    /// <summary>Loads an animation controller resource ahead of its first use, unprotected.</summary>
    void PreLoadAnimationController(ResourceType type);

    /// <summary>Readies the baked skinned-mesh animation table of that name (for example "World_MAN_SMA_Table").</summary>
    void InitBakedAnimationTable(string tableName);

    /// <summary>The player's emotion of the kind to play (the first for Idle, a random equipped one otherwise); -1 for none.</summary>
    int GetPlayerEmotion(EmotionScriptData.Kind kind);

    /// <summary>The emotion script record of the kind and index; none when the table has none.</summary>
    EmotionAnimationRef? GetEmotion(EmotionScriptData.Kind kind, int index);

    /// <summary>The animation name of the family and index; empty when none.</summary>
    string GetAnimName(int playerAnimType, int index);

    /// <summary>The resource kind of the animation's events; <see cref="ResourceType.None"/> (-1) when none.</summary>
    ResourceType GetResourceType(string animName);
}
