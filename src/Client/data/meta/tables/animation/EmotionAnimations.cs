using Zqc.DataModel;

namespace Zqc;

/// <summary>The clips of an emotion row, from the client's animation tables.</summary>
public static class EmotionAnimations
{
    extension(EmotionScriptData emotion)
    {
        /// <summary>The clip that plays the emotion: from the world avatar table for world kinds, else from the seated player table.</summary>
        public string AnimName => emotion.kind is EmotionScriptData.Kind.WorldAct or EmotionScriptData.Kind.WorldIdle or EmotionScriptData.Kind.WorldRun
            ? WorldPlayerAnim_Table.Instance.GetAnimName(emotion.PlayerAnimType, emotion.index)
            : GamePlayerAnim_Table.Instance.GetAnimName(emotion.PlayerAnimType, emotion.index);

        public (int X, int Y)? IdleBlend => GamePlayerAnim_Table.Instance.GetGamePlayerIdleBlend(emotion.PlayerAnimType, emotion.index);
    }
}
