/*
 * Maps colour names to colours for the rich-text parser, which asks here when a colour value does
 * not start with '#'.
 */
namespace Engine.UI;

/// <summary>The colour names rich text accepts in &lt;color=name&gt;.</summary>
internal static class ColorNames
{
    /// <summary>
    /// Lookup ignores case, so "Red" and "RED" both match. Note that "green" is the half-strength
    /// (0, 0.5, 0), while Color.Green is reached through "lime".
    /// </summary>
    private static readonly Dictionary<string, Color> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = new(0, 0.5f, 0),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
        ["fuchsia"] = new(1, 0, 1),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["silver"] = new(0.75f, 0.75f, 0.75f),
        ["orange"] = new(1, 0.65f, 0),
        ["purple"] = new(0.5f, 0, 0.5f),
        ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["maroon"] = new(0.5f, 0, 0),
        ["navy"] = new(0, 0, 0.5f),
        ["teal"] = new(0, 0.5f, 0.5f),
        ["olive"] = new(0.5f, 0.5f, 0),
        ["clear"] = Color.Clear,
    };

    /// <summary>
    /// The name must match a whole key, as nothing is trimmed; on a miss the colour is left at its
    /// default.
    /// </summary>
    public static bool TryGet(string name, out Color color) => s_names.TryGetValue(name, out color);
}
