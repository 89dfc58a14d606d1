using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// Plays a video file onto a renderer: prepare reads it, play runs its frames at its rate onto
/// <see cref="targetRenderer"/>'s texture, and the end is told once. The files it reads are frame sequences:
/// "ZVID", the frame rate and the frame count (32-bit, big-endian), then each frame as a length and a PNG.
/// A file that is not one is reported and never prepared.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public const string Magic = "ZVID";

    public string url = "";
    public MeshRenderer? targetRenderer;

    public event Action<VideoPlayer>? prepareCompleted;
    public event Action<VideoPlayer>? loopPointReached;

    private Texture[] _frames = [];
    private int _fps = 8;
    private double _time;
    private bool _tellPrepared;
    private readonly Dictionary<ushort, float> _volumes = new();

    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    public int frameCount => _frames.Length;
    public long frame { get; private set; } = -1;

    // A screen's players take turns over the same few files for as long as it plays: each file is read, and
    // its frames made, once by a player rather than at every turn. A new version of a video comes under a new
    // name, so a path read once stays what it was.
    private readonly Dictionary<string, (Texture[] Frames, int Fps)> _read = new(StringComparer.Ordinal);
    private const int FilesKept = 4;

    public void Prepare()
    {
        isPrepared = false;
        _tellPrepared = false;
        if (string.IsNullOrEmpty(url) || !_read.TryGetValue(url, out var video))
        {
            if (!TryRead(url, out var frames, out var fps))
            {
                EngineLog.Error("VideoPlayer: '" + Path.GetFileName(url) + "' is not a video it can play");
                return;
            }
            if (_read.Count >= FilesKept) _read.Clear();
            _read[url] = video = (frames, fps);
        }
        (_frames, _fps) = video;
        isPrepared = true;
        // Told in the next step, as a player reports a preparation it has finished.
        _tellPrepared = true;
    }

    public void Play()
    {
        if (!isPrepared) Prepare();
        if (!isPrepared) return;
        isPlaying = true;
        _time = 0;
        ShowFrame(0);
    }

    public void Stop()
    {
        isPlaying = false;
        frame = -1;
    }

    public void SetDirectAudioVolume(ushort trackIndex, float volume) => _volumes[trackIndex] = Math.Clamp(volume, 0, 1);

    public float GetDirectAudioVolume(ushort trackIndex) => _volumes.GetValueOrDefault(trackIndex, 1f);

    protected override void Update()
    {
        if (_tellPrepared)
        {
            _tellPrepared = false;
            prepareCompleted?.Invoke(this);
        }
        if (!isPlaying) return;
        _time += Clock.DeltaTime;
        var index = (int)(_time * _fps);
        if (index >= _frames.Length)
        {
            isPlaying = false;
            loopPointReached?.Invoke(this);
            return;
        }
        ShowFrame(index);
    }

    private void ShowFrame(int index)
    {
        frame = index;
        if (targetRenderer is { IsDestroyed: false } r && index < _frames.Length) r.Texture = _frames[index];
    }

    /// <summary>Reads a frame sequence; false for a missing, short or foreign file.</summary>
    public static bool TryRead(string path, out Texture[] frames, out int fps)
    {
        frames = [];
        fps = 0;
        byte[] bytes;
        try
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        if (bytes.Length < 12 || System.Text.Encoding.ASCII.GetString(bytes, 0, 4) != Magic) return false;
        fps = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4));
        var count = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8));
        if (fps is <= 0 or > 120 || count is <= 0 or > 10_000) return false;
        var list = new List<Texture>(count);
        var at = 12;
        for (var i = 0; i < count; i++)
        {
            if (at + 4 > bytes.Length) return false;
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            at += 4;
            if (length <= 0 || at + length > bytes.Length) return false;
            var png = bytes.AsSpan(at, length).ToArray();
            at += length;
            if (!Content.PngHeader.TryRead(png, out var w, out var h)) return false;
            list.Add(new Texture(Path.GetFileNameWithoutExtension(path) + "#" + i, w, h, encoded: png));
        }
        frames = list.ToArray();
        return true;
    }
}
