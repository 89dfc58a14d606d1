using AA.FX;
using Engine;
using Zqc.DataModel;

namespace Zqc.FX;

/// <summary>
/// A character's or dealer's own voice pack with delayed lines: a newer line cancels one still waiting, and
/// destroying the player cancels it too.
/// </summary>
public sealed class SoundPlayer : Behaviour
{
    private VOICE_TYPE m_voiceType = VOICE_TYPE.None;
    private VoicScriptDefault? m_soundPack;
    private CancellationTokenSource m_tokenSource = new();

    public VOICE_TYPE VoiceType { set => m_voiceType = value; }

    public VoicScriptDefault? SoundPack => m_soundPack ??= VoiceScript_Table.Instance.GetVoiceScript(m_voiceType);

    public async Task InitAsync() => m_soundPack = await VoiceScript_Table.Instance.GetVoiceScriptAsync(m_voiceType);

    /// <summary>Says <paramref name="line"/> after <paramref name="delaySec"/> seconds unless a newer line comes first.</summary>
    public async void PlayAsync<T>(T line, float delaySec, bool israndom = false) where T : struct, Enum
    {
        m_tokenSource.Cancel();
        m_tokenSource.Dispose();
        var mine = m_tokenSource = new CancellationTokenSource();
        try
        {
            var milliseconds = (int)(delaySec * 1000);
            await MainLoop.Delay(milliseconds / 1000.0, unscaled: true);
            if (mine.IsCancellationRequested || IsDestroyed) return;
            if (m_soundPack is null) await InitAsync();
            if (mine.IsCancellationRequested || IsDestroyed) return;
            var clip = SoundPack is { } pack ? VoicePacks.GetClip(pack, Convert.ToInt32(line, System.Globalization.CultureInfo.InvariantCulture), israndom) : null;
            SoundManager.Instance?.PlayVoice(clip, loop: false);
        }
        catch (Exception ex)
        {
            Debug.LogWarning($"voice line {line} was not played: {ex.Message}");
        }
    }

    protected override void OnDestroy()
    {
        m_tokenSource.Cancel();
        m_tokenSource.Dispose();
    }
}
