using Engine;

namespace Zqc.Slots;

// The slot audio in its least form until its own file lands: it records what plays.
public class iAudio : Behaviour
{
    private readonly HashSet<string> _playing = new();
    private readonly List<string> _played = new();
    public string CurrentMusic { get; private set; } = "";
    public IReadOnlyList<string> Played => _played;

    public void PlayMusic(string key) => CurrentMusic = key;

    public void Play(string key)
    {
        _played.Add(key);
        _playing.Add(key);
    }

    public void Stop(string key) => _playing.Remove(key);
    public bool IsActive(string key) => _playing.Contains(key);
}
