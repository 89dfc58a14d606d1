using Engine;
using Engine.Audio;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The screen of the walkable world scenes (the street and the indoor areas sharing its canvas): it picks the
/// scene's music each time it becomes the top screen, and turns a close request into the quit question.
/// </summary>
public sealed class UI_StreetCanvas : GameUISequence
{
    public enum BGM_TYPE
    {
        Street = 0,
        Indoor = 1,
    }

    /// <summary>Plays a music clip (none: stops the music).</summary>
    public delegate void BgmPlayer(AudioClip? clip);

    private static readonly ServiceSlot<BgmPlayer> s_playBgm = new(static () => DefaultPlayBGM);

    /// <summary>
    /// Where the chosen music goes: the sound manager's, registered by the client's composition; a log line in
    /// a loop no composition filled.
    /// </summary>
    public static BgmPlayer PlayBGM { get => s_playBgm.Value!; set => s_playBgm.Value = value; }

    /// <summary>The music kind chosen at the last start.</summary>
    public BGM_TYPE? CurrentBgm { get; private set; }

    public override void StartGameSequence(params object[] parameters)
    {
        var scene = SceneManager.Instance?.LastSceneType ?? SceneType.None;
        var type = scene is SceneType.Street_Main or SceneType.Street_Holdem_Pub ? BGM_TYPE.Street : BGM_TYPE.Indoor;
        CurrentBgm = type;
        try { PlayBGM(GetBGM(type)); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    /// <summary>Never pops the street: the close request asks whether to quit.</summary>
    public override void Close() => ActionAndroidBackkey();

    public static AudioClip? GetBGM(BGM_TYPE type) =>
        SoundData_Table.Instance.GetAudioClip(type == BGM_TYPE.Street ? SOUND_TYPE.BGM_OutSide : SOUND_TYPE.BGM_Indoor);

    private static void DefaultPlayBGM(AudioClip? clip) => Debug.Log("street music: " + (clip?.ToString() ?? "none"));

    internal static void ResetForTests() => s_playBgm.Reset();
}
