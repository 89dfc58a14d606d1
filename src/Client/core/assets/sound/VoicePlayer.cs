/*
 * Turns a voice pack into a player character's clips: From creates the object and has Fill load it
 * from the pack, then GetClip picks one clip per request.
 */
using Engine.Audio;

namespace Zqc;

/// <summary>A player character's actions and emotions; emotions have several takes ("EmotGood0"…).</summary>
public sealed class VoicePlayer : VoicScriptBase<VoicPlayerType>
{
    public AudioClip? allIn, call, check, fold, hit, raise, stay, dealerOpen;
    public AudioClip[] emotGood = [], emotBad = [];

    public static VoicePlayer From(VoicScriptDefault pack)
    {
        var player = new VoicePlayer();
        Fill(player, pack);
        return player;
    }

    /// <summary>
    /// Any type without its own arm gets allIn, so a new type needs an arm here; israndom matters
    /// only to the two emotions.
    /// </summary>
    public override AudioClip? GetClip(VoicPlayerType type, bool israndom) => type switch
    {
        VoicPlayerType.Call => call,
        VoicPlayerType.Check => check,
        VoicPlayerType.Fold => fold,
        VoicPlayerType.Hit => hit,
        VoicPlayerType.Raise => raise,
        VoicPlayerType.Stay => stay,
        VoicPlayerType.DealerOpen => dealerOpen,
        VoicPlayerType.EmotGood => Take(emotGood, israndom),
        VoicPlayerType.EmotBad => Take(emotBad, israndom),
        _ => allIn,
    };

    private static AudioClip? Take(AudioClip[] takes, bool israndom)
    {
        // An unfilled emotion is an empty array, where even index 0 would throw, so it yields no
        // clip.
        if (takes.Length == 0) return null;
        return takes[israndom ? EngineRandom.Range(0, takes.Length) : 0];
    }
}
