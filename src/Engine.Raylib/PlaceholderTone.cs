namespace Engine.RaylibBackend;

/// <summary>
/// The sound of a clip that has no file yet: a short soft tone whose note comes from the clip's name, so
/// different sounds are told apart by ear. Same name, same samples.
/// </summary>
public static class PlaceholderTone
{
    public const int SampleRate = 44100;
    public const double Seconds = 0.18;

    /// <summary>A major pentatonic scale over two octaves from A3: pleasant whichever notes follow each other.</summary>
    private static readonly int[] s_semitones = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21];

    public static double Frequency(string name)
    {
        uint h = 2166136261;
        foreach (var c in name) h = (h ^ c) * 16777619;
        var semitone = s_semitones[h % (uint)s_semitones.Length];
        return 220.0 * Math.Pow(2, semitone / 12.0);
    }

    /// <summary>Mono samples in -1..1: a sine with a quick attack and an exponential fade to silence.</summary>
    public static float[] Samples(string name)
    {
        var frequency = Frequency(name);
        var count = (int)(SampleRate * Seconds);
        var samples = new float[count];
        var attack = SampleRate * 0.005;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var envelope = Math.Min(1.0, i / attack) * Math.Exp(-t * 18) * (1 - i / (double)count);
            samples[i] = (float)(0.3 * envelope * Math.Sin(2 * Math.PI * frequency * t));
        }
        return samples;
    }
}
