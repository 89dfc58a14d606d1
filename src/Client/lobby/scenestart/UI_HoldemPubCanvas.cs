using AA.FX;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The indoor hold'em pub's screen, above the lobby's root: it plays the indoor music, hides none of the lobby's
/// controls, and turns the back key into the quit question instead of closing.
/// </summary>
public sealed class UI_HoldemPubCanvas : GameUISequence
{
    public override void StartGameSequence(params object[] parameters)
    {
        var clip = SoundData_Table.Instance.GetAudioClip(SOUND_TYPE.BGM_Indoor);
        if (SoundManager.IsCreateInstance) SoundManager.Instance?.PlayBGM(clip);
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public override void Close() => GameMaster.Instance?.ActionAndroidBackKey();

    public override UIStateTableScriptData.GAME_UI_STATE GetBlockGameUIState() => UIStateTableScriptData.GAME_UI_STATE.None;
}
