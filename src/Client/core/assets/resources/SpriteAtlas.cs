using System.Text.Json;
using Engine.Rendering;

namespace Zqc;

/// <summary>
/// Sprites by name, read from an atlas file: <c>{ "sprites": [ { "name": "Zq-Circle", "width": 64, "height": 64 } ] }</c>.
/// An entry with a <c>"shape"</c> and a <c>"color"</c> is drawn as that shape (<see cref="AtlasArt"/>); any other
/// is placeholder art, a generated shape labelled with its name. A name the file does not list is not in the atlas.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    private SpriteAtlas(string name, Dictionary<string, Sprite> sprites)
    {
        this.name = name;
        _sprites = sprites;
    }

    public string name { get; }
    public int spriteCount => _sprites.Count;
    public IEnumerable<string> SpriteNames => _sprites.Keys;

    public Sprite? GetSprite(string? spriteName) =>
        spriteName is not null && _sprites.TryGetValue(spriteName, out var sprite) ? sprite : null;

    /// <summary>Gives a listed sprite its drawn picture (from its vector source); a name not listed is ignored.</summary>
    internal void Replace(Sprite drawn)
    {
        if (_sprites.ContainsKey(drawn.Name)) _sprites[drawn.Name] = drawn;
    }

    public static bool TryParse(string name, string json, out SpriteAtlas atlas, out string error)
    {
        atlas = null!;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("\"sprites\" is missing or not an array", out error);
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            var i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (!TryReadSprite(entry, out var sprite, out var why)) return Fail($"sprites[{i}]: {why}", out error);
                if (!sprites.TryAdd(sprite.Name, sprite)) return Fail($"sprites[{i}]: \"{sprite.Name}\" is listed twice", out error);
                i++;
            }
            atlas = new SpriteAtlas(name, sprites);
            error = "";
            return true;
        }
        catch (JsonException ex)
        {
            return Fail($"not valid JSON: {ex.Message}", out error);
        }
    }

    private static bool TryReadSprite(JsonElement entry, out Sprite sprite, out string error)
    {
        sprite = null!;
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString()))
            return Fail("\"name\" is missing", out error);
        var name = n.GetString()!;
        if (!AtlasArt.TryRead(entry, name, out var drawn, out error)) return false;
        sprite = drawn ?? Sprite.Placeholder(name, Size(entry, "width"), Size(entry, "height"));
        return true;
    }

    private static int Size(JsonElement entry, string property) =>
        entry.TryGetProperty(property, out var v) && v.TryGetInt32(out var size) && size is > 0 and <= 4096 ? size : 128;

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
