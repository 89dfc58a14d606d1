using System.Reflection;
using Engine.Audio;

namespace Zqc;

/// <summary>
/// A voice pack that answers lines of one kind (<typeparamref name="T"/>). Built from the stored pack by
/// naming: each clip field takes the pack's line of the same name (case aside), a clip array takes the lines
/// named after it with 0, 1, 2… appended.
/// </summary>
public abstract class VoicScriptBase<T> where T : struct, Enum
{
    public abstract AudioClip? GetClip(T type, bool israndom);

    /// <summary>Fills the public clip fields of <paramref name="target"/> from the pack; a line the pack lacks stays absent.</summary>
    protected static void Fill(object target, VoicScriptDefault pack)
    {
        var lines = pack.Lines.ToDictionary(l => l, StringComparer.OrdinalIgnoreCase);
        AudioClip? Clip(string line) => lines.TryGetValue(line, out var actual) ? pack.GetClip(actual) : null;
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(AudioClip)) field.SetValue(target, Clip(field.Name));
            else if (field.FieldType == typeof(AudioClip[])) field.SetValue(target, ClipArray(field.Name, Clip));
        }
    }

    private static AudioClip[] ClipArray(string name, Func<string, AudioClip?> clip)
    {
        var found = new List<AudioClip>();
        while (clip(name + found.Count) is { } next) found.Add(next);
        return found.ToArray();
    }
}
