using AA.FX;

namespace Zqc.Lobby;

public partial class MainMenu
{
    // The settings screen's live volume changes reach the sound channels through the menu, so the menu is the
    // one place that knows the sound is being changed while it stays open under the screen.

    public void OnUpdateMusic(float volume, bool mute) => Apply(m => { m.SetMusicVolum(volume); m.SetMusicMute(mute); });

    public void OnUpdateSound(float volume, bool mute) => Apply(m => { m.SetSoundVolum(volume); m.SetSoundMute(mute); });

    public void OnUpdateVoice(float volume, bool mute) => Apply(m => { m.SetVoiceVolum(volume); m.SetVoiceMute(mute); });

    private static void Apply(Action<SoundManager> set)
    {
        if (SoundManager.IsCreateInstance && SoundManager.Instance is { } sound) set(sound);
    }
}
