using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Content;
using Engine.Rendering;

namespace Zqc;

/// <summary>
/// Turns the vector sources of an atlas (<c>&lt;art folder&gt;/&lt;atlas&gt;/&lt;sprite&gt;.svg</c>) into the page its
/// sprites draw from, the first time the atlas is loaded. Rasterising at first use rather than in a build step
/// keeps one path for the window, the tests and an edited source: the page is cached on disk under a hash of
/// the sources and sizes, so a changed SVG rebuilds it and an unchanged one costs a PNG read. A sprite without a
/// source, or with one that cannot be drawn (logged with its file), keeps its generated placeholder.
/// </summary>
public sealed class AtlasArtPages
{
    /// <summary>Raised when what a cached page holds changes meaning, so old pages are never read as new ones.</summary>
    private const string Format = "atlas-page-1";
    private const int PageWidth = 2048;

    // Each loop keeps the pages it has loaded; the disk cache is what runs and loops share.
    private readonly ConcurrentDictionary<string, AtlasPage> _built = new();
    private static readonly LoopLocal<AtlasArtPages?> s_current = new();

    public AtlasArtPages(string artFolder, string cacheFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(artFolder);
        ArgumentException.ThrowIfNullOrEmpty(cacheFolder);
        ArtFolder = Path.GetFullPath(artFolder);
        CacheFolder = Path.GetFullPath(cacheFolder);
    }

    /// <summary>The art of the current loop; none leaves every atlas sprite a placeholder.</summary>
    public static AtlasArtPages? Current => s_current.Value;

    public static void Use(AtlasArtPages? pages) => s_current.Value = pages;

    public string ArtFolder { get; }
    public string CacheFolder { get; }

    /// <summary>
    /// The folder of pictures screens ask for by name alone, outside any atlas (a shop row's gold pile, the piggy
    /// bank's pig): each is drawn at the size its source declares.
    /// </summary>
    public const string PicturesFolder = "Pictures";

    private readonly object _picturesGate = new();
    private Task<AtlasPage?>? _pictures;

    /// <summary>
    /// Starts drawing the named pictures off the calling thread, so they are ready before a screen asks; the
    /// renderer finds them through <see cref="NamedPictures"/> from then on.
    /// </summary>
    public void LoadPictures()
    {
        lock (_picturesGate) _pictures ??= Task.Run(BuildPictures);
        NamedPictures.Use(TryFindPicture);
    }

    /// <summary>The page of the named pictures (drawn once, then read from the disk cache); none when there are none.</summary>
    public AtlasPage? Pictures()
    {
        lock (_picturesGate) _pictures ??= Task.Run(BuildPictures);
        return _pictures.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The table of names the pictures folder draws with an atlas's source ("Gold = Atlas_Icons/Icon_Gold", one a
    /// line, # for a comment): a mail's gold is the icon atlas's gold, drawn from the one source.
    /// </summary>
    public const string SameAsFile = "same-as.txt";

    /// <summary>The named pictures and the file each is drawn from: the folder's own sources, then the table's.</summary>
    public IReadOnlyList<(string Name, string Path)> PictureSources()
    {
        var folder = Path.Combine(ArtFolder, PicturesFolder);
        if (!Directory.Exists(folder)) return [];
        var sources = Directory.EnumerateFiles(folder, "*.svg").ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => f, StringComparer.Ordinal);
        var table = Path.Combine(folder, SameAsFile);
        string[] lines;
        try
        {
            lines = File.Exists(table) ? File.ReadAllLines(table) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[AtlasArt] {table} could not be read ({ex.Message}); its names stay placeholders");
            lines = [];
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
            var target = parts.Length == 2 ? parts[1].Split('/', StringSplitOptions.TrimEntries) : [];
            var path = target.Length == 2 && target.All(t => ContentPath.IsSafe(t, out _)) ? Path.Combine(ArtFolder, target[0], target[1] + ".svg") : null;
            if (parts[0].Length == 0 || path is null || !File.Exists(path))
                EngineLog.Error($"[AtlasArt] {table}:{i + 1}: \"{line}\" names no atlas source (name = atlas/sprite); it is left out");
            else if (!sources.TryAdd(parts[0], path))
                EngineLog.Error($"[AtlasArt] {table}:{i + 1}: \"{parts[0]}\" has a source of its own already; the line is left out");
        }
        return [.. sources.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => (s.Key, s.Value))];
    }

    /// <summary>The names the pictures folder draws.</summary>
    public IReadOnlyList<string> PictureNames() => [.. PictureSources().Select(s => s.Name)];

    /// <summary>The pixels of one named picture, cut from its page once: every row asking for it shares them.</summary>
    public bool TryFindPicture(string name, out byte[] rgba, out int width, out int height)
    {
        (rgba, width, height) = ([], 0, 0);
        var cut = _cuts.GetOrAdd(name, static (n, page) => page?.Sprite(n) is { } sprite ? AtlasPage.Cut(sprite) : null, Pictures());
        if (cut is null) return false;
        (rgba, width, height) = (cut.Rgba!, cut.Width, cut.Height);
        return true;
    }

    private readonly ConcurrentDictionary<string, Texture?> _cuts = new(StringComparer.Ordinal);

    private AtlasPage? BuildPictures()
    {
        try
        {
            return BuildPage(PicturesFolder, PictureSources().Select(s => (s.Name, DeclaredSize(s.Path, "width"), DeclaredSize(s.Path, "height"), s.Path)).ToList());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Asked for on the frame thread: a folder that cannot be listed leaves the names their labels, never a crash.
            EngineLog.Error($"[AtlasArt] the pictures in {Path.Combine(ArtFolder, PicturesFolder)} could not be listed ({ex.Message}); their names stay placeholders");
            return null;
        }
    }

    /// <summary>The size a source's root element declares; 128 when it declares none we can read.</summary>
    private static int DeclaredSize(string path, string attribute)
    {
        try
        {
            using var reader = System.Xml.XmlReader.Create(path, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore });
            if (reader.MoveToContent() == System.Xml.XmlNodeType.Element
                && int.TryParse(reader.GetAttribute(attribute), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var size)
                && size is > 0 and <= 1024)
                return size;
        }
        catch (Exception ex) when (ex is System.Xml.XmlException or IOException or UnauthorizedAccessException)
        {
            // The drawing step names the broken source; its size does not matter then.
        }
        return 128;
    }

    /// <summary>Replaces the atlas's placeholders with the pictures its sources draw.</summary>
    public void Paint(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var wanted = atlas.SpriteNames.Select(n => atlas.GetSprite(n)!).Select(s => (s.Name, (int)s.Width, (int)s.Height)).ToList();
        if (Build(atlas.name, wanted) is not { } page) return;
        foreach (var name in page.Regions.Keys) atlas.Replace(page.Sprite(name)!);
    }

    /// <summary>
    /// The page of the sprites (name, width, height) of <paramref name="atlasName"/> that have a source; none
    /// when none has. Read from the cache when the sources are unchanged.
    /// </summary>
    public AtlasPage? Build(string atlasName, IReadOnlyList<(string Name, int Width, int Height)> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (!ContentPath.IsSafe(atlasName, out _)) return null;
        var folder = Path.Combine(ArtFolder, atlasName);
        if (!Directory.Exists(folder)) return null;
        var files = new List<(string, int, int, string)>();
        foreach (var (name, width, height) in sprites)
            if (ContentPath.IsSafe(name, out _)) files.Add((name, width, height, Path.Combine(folder, name + ".svg")));
        return BuildPage(atlasName, files);
    }

    /// <summary>The page of the sources (sprite, size, file) that exist; none when none does.</summary>
    private AtlasPage? BuildPage(string atlasName, IEnumerable<(string Name, int Width, int Height, string Path)> files)
    {
        var sources = new List<Source>();
        foreach (var (name, width, height, path) in files.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            if (!File.Exists(path)) continue;
            try
            {
                sources.Add(new Source(name, width, height, path, File.ReadAllBytes(path)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"[AtlasArt] {path} could not be read ({ex.Message}); '{name}' stays a placeholder");
            }
        }
        if (sources.Count == 0 || s_rasteriserMissing) return null;
        var key = atlasName + "-" + Hash(sources);
        if (_built.TryGetValue(key, out var known)) return known;
        AtlasPage page;
        try
        {
            page = ReadCache(key, sources) ?? Rasterise(key, sources);
        }
        catch (Exception ex) when (ex is DllNotFoundException or TypeInitializationException or BadImageFormatException or EntryPointNotFoundException)
        {
            // The rasteriser is a native library; a machine that cannot load it still runs, on the placeholders.
            if (!s_rasteriserMissing) EngineLog.Error($"[AtlasArt] the picture rasteriser cannot be loaded ({ex.GetBaseException().Message}); every atlas keeps its placeholders");
            s_rasteriserMissing = true;
            return null;
        }
        return _built.GetOrAdd(key, page);
    }

    private static volatile bool s_rasteriserMissing;

    private AtlasPage Rasterise(string key, List<Source> sources)
    {
        var failed = new Dictionary<string, string>(StringComparer.Ordinal);
        var page = Draw(key, sources, failed);
        WriteCache(key, page, failed);
        return page;
    }

    /// <summary>Rasterises every source and packs the drawn ones on a page; what cannot be drawn is logged and listed in <paramref name="failed"/>.</summary>
    public static AtlasPage Draw(string name, IReadOnlyList<Source> sources, IDictionary<string, string> failed)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(failed);
        var drawn = new List<(Source Source, byte[] Rgba)>();
        foreach (var source in sources)
        {
            if (SvgRaster.TryDraw(Encoding.UTF8.GetString(source.Bytes), source.Width, source.Height, out var rgba, out var error))
                drawn.Add((source, rgba));
            else
            {
                failed[source.Name] = error;
                LogFailed(source, error);
            }
        }
        return Pack(name, drawn);
    }

    /// <summary>Packs drawn pictures onto one page; the benchmark packs its reference pictures through it too.</summary>
    public static AtlasPage Pack(string name, IReadOnlyList<(Source Source, byte[] Rgba)> drawn)
    {
        var places = AtlasPacker.Pack(drawn.Select(d => (d.Source.Width, d.Source.Height)).ToList(), PageWidth, out var width, out var height);
        var pixels = new byte[width * height * 4];
        var regions = new Dictionary<string, RectF>(StringComparer.Ordinal);
        for (var i = 0; i < drawn.Count; i++)
        {
            var (source, rgba) = drawn[i];
            AtlasPacker.Blit(pixels, width, rgba, source.Width, source.Height, places[i].X, places[i].Y);
            regions[source.Name] = new RectF(places[i].X, places[i].Y, source.Width, source.Height);
        }
        return new AtlasPage(name, width, height, pixels, regions);
    }

    private AtlasPage? ReadCache(string key, List<Source> sources)
    {
        var png = Path.Combine(CacheFolder, key + ".png");
        var json = Path.Combine(CacheFolder, key + ".json");
        if (!File.Exists(png) || !File.Exists(json)) return null;
        try
        {
            var layout = JsonSerializer.Deserialize<CachedLayout>(File.ReadAllText(json));
            if (layout?.Regions is null || !SvgRaster.TryDecodePng(File.ReadAllBytes(png), out var rgba, out var width, out var height))
                throw new InvalidDataException("the page or its layout is unreadable");
            var regions = layout.Regions.ToDictionary(r => r.Key, r => new RectF(r.Value[0], r.Value[1], r.Value[2], r.Value[3]), StringComparer.Ordinal);
            if (regions.Values.Any(r => r.X < 0 || r.Y < 0 || r.XMax > width || r.YMax > height))
                throw new InvalidDataException("a region lies outside the page");
            // Still broken sources are named again: the cache must not hide an author's error.
            foreach (var (name, error) in layout.Failed ?? [])
                if (sources.FirstOrDefault(s => s.Name == name) is { } source) LogFailed(source, error);
            return new AtlasPage(key, width, height, rgba, regions) { FromCache = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            EngineLog.Warning($"[AtlasArt] cached page {png} is unusable ({ex.Message}); drawing it again");
            return null;
        }
    }

    private void WriteCache(string key, AtlasPage page, Dictionary<string, string> failed)
    {
        try
        {
            Directory.CreateDirectory(CacheFolder);
            var layout = new CachedLayout
            {
                Regions = page.Regions.ToDictionary(r => r.Key, r => new[] { r.Value.X, r.Value.Y, r.Value.Width, r.Value.Height }),
                Failed = failed,
            };
            // The layout lands last: a page without its layout is never read, so a half-written pair is simply rebuilt.
            WriteAtomically(Path.Combine(CacheFolder, key + ".png"), SvgRaster.EncodePng(page.Texture.Rgba!, page.Texture.Width, page.Texture.Height));
            WriteAtomically(Path.Combine(CacheFolder, key + ".json"), JsonSerializer.SerializeToUtf8Bytes(layout));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"[AtlasArt] page {key} could not be cached in {CacheFolder} ({ex.Message}); it is drawn again next run");
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private static void LogFailed(Source source, string error) =>
        EngineLog.Error($"[AtlasArt] {source.Path} is not a picture we can draw ({error}); '{source.Name}' stays a placeholder");

    private static string Hash(List<Source> sources)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes(Format));
        foreach (var source in sources)
        {
            sha.AppendData(Encoding.UTF8.GetBytes($"\n{source.Name}\n{source.Width}x{source.Height}\n{source.Bytes.Length}\n"));
            sha.AppendData(source.Bytes);
        }
        return Convert.ToHexString(sha.GetHashAndReset())[..16].ToLowerInvariant();
    }

    /// <summary>One picture's source: its sprite, the size it is drawn at, its file and bytes.</summary>
    public sealed record Source(string Name, int Width, int Height, string Path, byte[] Bytes);

    private sealed class CachedLayout
    {
        public Dictionary<string, float[]>? Regions { get; set; }
        public Dictionary<string, string>? Failed { get; set; }
    }
}
