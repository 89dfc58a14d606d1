using System.Collections.Concurrent;
using System.Text.Json;
using Engine.Rendering;
using Zqc.Slots;
using Color = Engine.Color;

namespace Zqc;

/// <summary>
/// The picture an atlas entry draws for itself: <c>"shape"</c> names one of the generated shapes and
/// <c>"color"</c> its fill ("#RRGGBB"). An entry without them stays a labelled placeholder.
/// </summary>
public static class AtlasArt
{
    // Drawn once per picture and shared by every loop: the same entry always gives the same pixels.
    private static readonly ConcurrentDictionary<(string Name, SlotSymbolArt.Shape Shape, Color Color), Sprite> s_drawn = new();

    /// <summary>False with the reason when the entry asks for art it cannot have; a sprite only when it asks for art.</summary>
    public static bool TryRead(JsonElement entry, string name, out Sprite? sprite, out string error)
    {
        sprite = null;
        error = "";
        var hasShape = entry.TryGetProperty("shape", out var shapeValue);
        var hasColor = entry.TryGetProperty("color", out var colorValue);
        if (!hasShape && !hasColor) return true;
        // By its name only: a number would pass an enum parse and mean nothing to an author.
        var shapeName = hasShape && shapeValue.ValueKind == JsonValueKind.String ? shapeValue.GetString() : null;
        if (shapeName is null || !Enum.GetNames<SlotSymbolArt.Shape>().Contains(shapeName, StringComparer.Ordinal))
        {
            error = $"\"{name}\" has no shape of {string.Join(", ", Enum.GetNames<SlotSymbolArt.Shape>())}";
            return false;
        }
        if (!hasColor || colorValue.ValueKind != JsonValueKind.String || !Color.TryParseHex(colorValue.GetString(), out var color))
        {
            error = $"\"{name}\" has no colour as \"#RRGGBB\"";
            return false;
        }
        var shape = Enum.Parse<SlotSymbolArt.Shape>(shapeName);
        sprite = s_drawn.GetOrAdd((name, shape, color), static key =>
            new Sprite(key.Name, new Texture(key.Name, SlotSymbolArt.Size, SlotSymbolArt.Size, rgba: SlotSymbolArt.Draw(key.Shape, key.Color))));
        return true;
    }
}
