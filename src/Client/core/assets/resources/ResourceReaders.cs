using Engine.Audio;
using Engine.Content;
using Engine.Rendering;

namespace Zqc;

/// <summary>Turns a file's bytes into the asset kind a caller asks for; the one place each kind is read.</summary>
internal static class ResourceReaders
{
    public static bool CanRead(Type type) =>
        type == typeof(byte[]) || type == typeof(TextAsset) || type == typeof(SpriteAtlas) || type == typeof(AudioClip) ||
        type == typeof(Sprite) || type == typeof(VoicScriptDefault) || type == typeof(object);

    public static bool TryRead(Type type, string address, byte[] bytes, out object? asset, out string error)
    {
        asset = null;
        error = "";
        var name = Path.GetFileNameWithoutExtension(address);
        if (type == typeof(byte[])) asset = bytes;
        else if (type == typeof(TextAsset) || type == typeof(object)) asset = new TextAsset(name, bytes);
        else if (type == typeof(SpriteAtlas))
        {
            if (!SpriteAtlas.TryParse(name, new TextAsset(name, bytes).text, out var atlas, out error)) return false;
            AtlasArtPages.Current?.Paint(atlas);
            asset = atlas;
        }
        else if (type == typeof(VoicScriptDefault))
        {
            if (!VoicScriptDefault.TryParse(name, new TextAsset(name, bytes).text, out var pack, out error)) return false;
            asset = pack;
        }
        else if (type == typeof(AudioClip))
        {
            var format = ContentPath.ExtensionOf(address);
            if (format is not (".wav" or ".ogg" or ".mp3")) return Fail($"'{format}' is not a sound format", out error);
            asset = new AudioClip(address, bytes, format);
        }
        else if (type == typeof(Sprite))
        {
            if (!PngHeader.TryRead(bytes, out var width, out var height)) return Fail("it is not a PNG image", out error);
            asset = new Sprite(address, new Texture(address, width, height, encoded: bytes));
        }
        else return Fail($"no reader makes a {type.Name}", out error);
        return true;
    }

    /// <summary>
    /// Art is placeholder where it has no file: a sprite is drawn as a labelled shape and a clip plays a
    /// generated tone, so a missing picture or sound never leaves a hole.
    /// </summary>
    public static object? Placeholder(Type type, string address) =>
        type == typeof(AudioClip) ? AudioClip.Placeholder(Path.GetFileNameWithoutExtension(address))
        : type == typeof(Sprite) ? Sprite.Placeholder(Path.GetFileNameWithoutExtension(address))
        : null;

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
