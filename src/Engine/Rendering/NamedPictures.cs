namespace Engine.Rendering;

/// <summary>
/// Pictures for textures that carry no image of their own, found by the texture's name. The content layer
/// draws them once, when it loads; the renderer asks here before it falls back to the generated labelled
/// placeholder, so a screen that asks for "Gold-1" by name shows the gold pile rather than the word.
/// </summary>
public static class NamedPictures
{
    /// <summary>Straight-alpha RGBA pixels, top row first, of the picture drawn for <paramref name="name"/>.</summary>
    public delegate bool Finder(string name, out byte[] rgba, out int width, out int height);

    private static volatile Finder? s_finder;

    /// <summary>Where pictures come from from now on; none leaves every unnamed texture its placeholder.</summary>
    public static void Use(Finder? finder) => s_finder = finder;

    public static bool TryFind(string name, out byte[] rgba, out int width, out int height)
    {
        (rgba, width, height) = ([], 0, 0);
        return !string.IsNullOrEmpty(name) && s_finder is { } finder && finder(name, out rgba, out width, out height)
            && width > 0 && height > 0 && rgba.Length == width * height * 4;
    }
}
