using Engine;
using Zqc.Content;

namespace Zqc;

/// <summary>
/// Sets up where the client's content comes from, in one call for the program that hosts it: content
/// delivery from a content base into a download cache, the files shipped with the app, and the templates of
/// the screens built here.
/// </summary>
public static class ClientContent
{
    /// <param name="contentBase">The content patch path (the version list's, or <see cref="Config.PATCH_DEFAULT_PATH"/>).</param>
    /// <param name="cacheFolder">Where downloads are kept between runs.</param>
    /// <param name="builtInFolder">The files shipped with the app (the content folder's "Resources"); none for no such files.</param>
    /// <param name="artFolder">The pictures' vector sources (the content folder's "Art"); none leaves the atlases placeholders.</param>
    /// <param name="artCacheFolder">Where the rasterised pages are kept; none keeps them beside the downloads.</param>
    public static ContentDelivery Use(MainLoop loop, HttpClient http, Uri contentBase, string cacheFolder, string? builtInFolder, string? artFolder = null,
        string? artCacheFolder = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var delivery = new ContentDelivery(http, contentBase, cacheFolder);
        ContentDelivery.Use(delivery);
        BuiltInResources.Use(builtInFolder is null ? null : new BuiltInResources(builtInFolder));
        // Rasterised pages sit beside the downloads: both are rebuilt from sources when missing.
        var art = artFolder is null ? null : new AtlasArtPages(artFolder, artCacheFolder ?? Path.Combine(cacheFolder, "art"));
        AtlasArtPages.Use(art);
        art?.LoadPictures();
        RegisterTemplates(loop);
        return delivery;
    }

    /// <summary>The object templates of the app shell's screens.</summary>
    public static void RegisterTemplates(MainLoop loop)
    {
        UILoadingTemplate.Register(loop);
        UI_CheckAddressableTemplate.Register(loop);
    }
}
