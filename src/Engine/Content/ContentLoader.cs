using System.Text;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>
/// Loads content by address from a source: text (tables), bytes, sprites (PNG) and sounds (WAV, OGG, MP3).
/// The Try methods log what went wrong and return false; the async ones read and decode off the main thread
/// and fail their task with a <see cref="ContentLoadException"/>, resuming the awaiting code on its own
/// thread (the main thread, through its context). Templates and scenes are code, not files: ask
/// <see cref="IsAvailable"/> (or use <see cref="TryInstantiate"/>) before making what their group provides.
/// </summary>
public sealed class ContentLoader(IContentSource source)
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private delegate bool Decoder<T>(ContentData data, out T value, out string error);

    public IContentSource Source { get; } = source ?? throw new ArgumentNullException(nameof(source));

    public bool IsAvailable(string address) => Source.IsAvailable(address);

    public bool IsGroupAvailable(string group) => Source.IsGroupAvailable(group);

    public bool TryLoadBytes(string address, out byte[] bytes) => TryLoad(address, DecodeBytes, out bytes);
    public bool TryLoadText(string address, out string text) => TryLoad(address, DecodeText, out text);
    public bool TryLoadSprite(string address, out Sprite sprite) => TryLoad(address, DecodeSprite, out sprite);
    public bool TryLoadAudioClip(string address, out AudioClip clip) => TryLoad(address, DecodeAudio, out clip);

    /// <summary>The text at an address (UTF-8, a leading byte-order mark dropped); throws <see cref="ContentLoadException"/>.</summary>
    public string LoadText(string address) =>
        Load<string>(address, DecodeText, out var text, out var error) ? text : throw new ContentLoadException(address, error);

    public Task<byte[]> LoadBytesAsync(string address, CancellationToken cancel = default) => LoadAsync<byte[]>(address, DecodeBytes, cancel);
    public Task<string> LoadTextAsync(string address, CancellationToken cancel = default) => LoadAsync<string>(address, DecodeText, cancel);
    public Task<Sprite> LoadSpriteAsync(string address, CancellationToken cancel = default) => LoadAsync<Sprite>(address, DecodeSprite, cancel);
    public Task<AudioClip> LoadAudioClipAsync(string address, CancellationToken cancel = default) => LoadAsync<AudioClip>(address, DecodeAudio, cancel);

    /// <summary>Instantiates the template at an address only when its content is present; logs and returns false otherwise.</summary>
    public bool TryInstantiate(MainLoop loop, string address, Transform? parent, out SceneObject instance)
    {
        instance = null!;
        if (!IsAvailable(address))
        {
            EngineLog.Error($"template '{address}' not made: its content is not available");
            return false;
        }
        if (loop.Templates.TryInstantiate(address, parent, out instance)) return true;
        EngineLog.Error($"template '{address}' not made: no template is registered at that address");
        return false;
    }

    private bool TryLoad<T>(string address, Decoder<T> decode, out T value) => Load(address, decode, out value, out _);

    private async Task<T> LoadAsync<T>(string address, Decoder<T> decode, CancellationToken cancel)
    {
        var (ok, value, error) = await Task.Run(() => (Load(address, decode, out var v, out var e), v, e), cancel).ConfigureAwait(false);
        return ok ? value : throw new ContentLoadException(address, error);
    }

    /// <summary>Reads and decodes; the one place a failed load is reported.</summary>
    private bool Load<T>(string address, Decoder<T> decode, out T value, out string error)
    {
        value = default!;
        ArgumentException.ThrowIfNullOrEmpty(address);
        var ok = Source.TryRead(address, out var data, out error) && decode(data, out value, out error);
        if (!ok) EngineLog.Error($"content '{address}' could not be loaded: {error}");
        return ok;
    }

    private static bool DecodeBytes(ContentData data, out byte[] value, out string error)
    {
        value = data.Bytes;
        error = "";
        return true;
    }

    private static bool DecodeText(ContentData data, out string value, out string error)
    {
        ReadOnlySpan<byte> bytes = data.Bytes;
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            value = StrictUtf8.GetString(bytes);
            error = "";
            return true;
        }
        catch (DecoderFallbackException)
        {
            value = "";
            error = "it is not UTF-8 text";
            return false;
        }
    }

    private static bool DecodeSprite(ContentData data, out Sprite value, out string error)
    {
        value = null!;
        if (!PngHeader.TryRead(data.Bytes, out var width, out var height))
        {
            error = "it is not a PNG image";
            return false;
        }
        value = new Sprite(data.Address, new Texture(data.Address, width, height, encoded: data.Bytes));
        error = "";
        return true;
    }

    private static bool DecodeAudio(ContentData data, out AudioClip value, out string error)
    {
        value = null!;
        var format = data.Extension;
        if (format is not (".wav" or ".ogg" or ".mp3"))
        {
            error = $"'{format}' is not a sound format (use .wav, .ogg or .mp3)";
            return false;
        }
        if (!LooksLike(format, data.Bytes))
        {
            error = $"its bytes are not {format[1..].ToUpperInvariant()} data";
            return false;
        }
        value = new AudioClip(data.Address, data.Bytes, format);
        error = "";
        return true;
    }

    /// <summary>A check of the format's magic bytes, so a mislabelled file fails here rather than in the audio device.</summary>
    private static bool LooksLike(string format, ReadOnlySpan<byte> b) => format switch
    {
        ".wav" => b.Length >= 12 && b[..4].SequenceEqual("RIFF"u8) && b.Slice(8, 4).SequenceEqual("WAVE"u8),
        ".ogg" => b.StartsWith("OggS"u8),
        _ => b.StartsWith("ID3"u8) || (b.Length >= 2 && b[0] == 0xFF && (b[1] & 0xE0) == 0xE0),
    };
}
