namespace Engine.Prefs;

/// <summary>The kinds of value a preference can hold; a value is read back only as the kind it was stored as.</summary>
public enum PreferenceType { Int, Long, Float, Double, Bool, String, Json }

/// <summary>One stored preference: its kind and its payload (whole numbers and bools in Integer, reals in Real, text in Text).</summary>
internal readonly record struct PreferenceValue(PreferenceType Type, long Integer, double Real, string? Text)
{
    public static PreferenceValue Of(int v) => new(PreferenceType.Int, v, 0, null);
    public static PreferenceValue Of(long v) => new(PreferenceType.Long, v, 0, null);
    public static PreferenceValue Of(float v) => new(PreferenceType.Float, 0, v, null);
    public static PreferenceValue Of(double v) => new(PreferenceType.Double, 0, v, null);
    public static PreferenceValue Of(bool v) => new(PreferenceType.Bool, v ? 1 : 0, 0, null);
    public static PreferenceValue Of(string v) => new(PreferenceType.String, 0, 0, v);
    public static PreferenceValue OfJson(string raw) => new(PreferenceType.Json, 0, 0, raw);

    public static string NameOf(PreferenceType type) => type switch
    {
        PreferenceType.Int => "int",
        PreferenceType.Long => "long",
        PreferenceType.Float => "float",
        PreferenceType.Double => "double",
        PreferenceType.Bool => "bool",
        PreferenceType.String => "string",
        _ => "json",
    };

    public static bool TryParseName(string? name, out PreferenceType type)
    {
        foreach (var t in Enum.GetValues<PreferenceType>())
        {
            if (NameOf(t) != name) continue;
            type = t;
            return true;
        }
        type = default;
        return false;
    }
}
