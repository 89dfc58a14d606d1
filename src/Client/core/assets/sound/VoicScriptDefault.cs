using System.Text.Json;
using Engine.Audio;

namespace Zqc;

/// <summary>
/// A voice pack: the clips a dealer or a player says, by line name. Read from a file
/// <c>{ "voice": "DEALER_W_0", "clips": { "PlaceYourBets": "Assets/…/place_bets.wav" } }</c>; the clips load
/// on demand through the resource manager (a clip without a file plays as a generated tone).
/// </summary>
public sealed class VoicScriptDefault
{
    private readonly Dictionary<string, string> _clips;

    private VoicScriptDefault(string name, string voice, Dictionary<string, string> clips)
    {
        this.name = name;
        Voice = voice;
        _clips = clips;
    }

    public string name { get; }
    public string Voice { get; }
    public IEnumerable<string> Lines => _clips.Keys;

    /// <summary>The clip address of a line; none for a line the pack does not have.</summary>
    public string? GetClipPath(string line) => _clips.TryGetValue(line, out var path) ? path : null;

    /// <summary>The clip of a line, or none.</summary>
    public AudioClip? GetClip(string line) =>
        GetClipPath(line) is { } path ? ResourceManager.Instance?.LoadResource<AudioClip>(path) : null;

    public static bool TryParse(string name, string json, out VoicScriptDefault pack, out string error)
    {
        pack = null!;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("clips", out var clips) || clips.ValueKind != JsonValueKind.Object)
            {
                error = "\"clips\" is missing or not an object";
                return false;
            }
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var clip in clips.EnumerateObject())
            {
                if (clip.Value.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(clip.Value.GetString()))
                {
                    error = $"clips.{clip.Name} is not a clip address";
                    return false;
                }
                map[clip.Name] = clip.Value.GetString()!;
            }
            var voice = root.TryGetProperty("voice", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : name;
            pack = new VoicScriptDefault(name, voice, map);
            error = "";
            return true;
        }
        catch (JsonException ex)
        {
            error = $"not valid JSON: {ex.Message}";
            return false;
        }
    }
}
