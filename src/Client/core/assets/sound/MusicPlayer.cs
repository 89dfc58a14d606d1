using AA.FX;
using Engine;
using Zqc.DataModel;

namespace Zqc.FX;

/// <summary>Starts its scene's music when it first becomes active.</summary>
public sealed class MusicPlayer : Behaviour
{
    public SOUND_TYPE m_BgmType = SOUND_TYPE.None;

    protected override void Start() => SoundManager.Instance?.PlayBGM(SoundData_Table.Instance.GetAudioClip(m_BgmType));
}
