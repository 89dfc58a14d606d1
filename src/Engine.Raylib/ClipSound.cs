/*
 * Picks one source for a clip's sound, encoded bytes first, then raw samples, then a tone made
 * from the clip's name, and passes each through a Raylib wave that is freed once the sound is
 * built.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Turns a clip into a Raylib sound: decoded file, raw samples, or the placeholder tone.</summary>
internal static class ClipSound
{
    public static Sound Load(AudioClip clip)
    {
        if (clip.Encoded is { } encoded)
        {
            // Raylib picks its decoder by a lower-case extension with the dot, so "OGG" becomes
            // ".ogg"; an empty format counts as ".wav".
            var format = string.IsNullOrEmpty(clip.Format) ? ".wav" : clip.Format.StartsWith('.') ? clip.Format : "." + clip.Format;
            var wave = Raylib.LoadWaveFromMemory(format.ToLowerInvariant(), encoded);
            if (IsUsable(wave)) return FromWave(wave);
            // Control falls through to the tone at the end; the clip's samples are not tried.
            EngineLog.Error($"sound '{clip.Name}': {encoded.Length} bytes are not readable as {format}; playing its placeholder tone");
        }
        else if (clip.Samples is { Length: > 0 } samples)
        {
            return FromSamples(samples, clip.SampleRate > 0 ? clip.SampleRate : PlaceholderTone.SampleRate);
        }
        return FromSamples(PlaceholderTone.Samples(clip.Name), PlaceholderTone.SampleRate);
    }

    private static unsafe bool IsUsable(Wave wave) => wave.Data != null && wave.SampleCount > 0;

    private static Sound FromWave(Wave wave)
    {
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own converted copy of the data, so the wave can go now.
        Raylib.UnloadWave(wave);
        return sound;
    }

    /// <summary>Mono 32-bit float samples, copied into memory Raylib owns and frees.</summary>
    private static unsafe Sound FromSamples(float[] samples, int sampleRate)
    {
        // UnloadWave later frees this buffer with Raylib's allocator, so managed memory must not
        // be used here.
        var data = Raylib.New<float>((uint)samples.Length);
        samples.AsSpan().CopyTo(new Span<float>(data, samples.Length));
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 32, Channels = 1, Data = data };
        return FromWave(wave);
    }
}
