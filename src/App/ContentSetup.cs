namespace App;

/// <summary>Where the first scene fetches the client's content from and where it keeps it.</summary>
/// <param name="ContentBase">The content patch path (the catalog is under it).</param>
/// <param name="CacheFolder">The download cache, kept between runs.</param>
/// <param name="BuiltInFolder">The files shipped with the app (the content folder's "Resources"); none for no such files.</param>
/// <param name="ArtFolder">The pictures' vector sources (the content folder's "Art"); none leaves placeholders.</param>
/// <param name="ArtCacheFolder">Where the pictures' rasterised pages are kept; none keeps them beside the downloads.</param>
internal sealed record ContentSetup(HttpClient Http, Uri ContentBase, string CacheFolder, string? BuiltInFolder, string? ArtFolder = null, string? ArtCacheFolder = null);
