using BenchmarkDotNet.Attributes;
using Zqc;

namespace Art.Benchmarks;

/// <summary>
/// The atlas build for every picture under content/Art: each SVG rasterised at its atlas size and packed on its
/// atlas's page, beside a reference that packs the same count of plain filled rectangles of the same sizes
/// through the same packing. The ratio column is the cost of drawing the vector sources; the memory columns
/// are what one full build allocates. Nothing touches the disk cache inside a measured call.
/// </summary>
[MemoryDiagnoser]
public class AtlasBuildBenchmark
{
    private List<(string Atlas, List<AtlasArtPages.Source> Sources)> _atlases = [];

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder();
        foreach (var folder in Directory.GetDirectories(Path.Combine(content, "Art")))
        {
            var atlas = Path.GetFileName(folder);
            var sizes = Sizes(Path.Combine(content, "Sprites", "Atlas", atlas + ".spriteatlas"));
            var sources = Directory.GetFiles(folder, "*.svg").Order(StringComparer.Ordinal).Select(path =>
            {
                var name = Path.GetFileNameWithoutExtension(path);
                var (w, h) = sizes.TryGetValue(name, out var size) ? size : (128, 128);
                return new AtlasArtPages.Source(name, w, h, path, File.ReadAllBytes(path));
            }).ToList();
            _atlases.Add((atlas, sources));
        }
        if (_atlases.Sum(a => a.Sources.Count) == 0) throw new InvalidOperationException("no SVG sources under " + content);
        var failed = new Dictionary<string, string>();
        foreach (var (atlas, sources) in _atlases) AtlasArtPages.Draw(atlas, sources, failed);
        if (failed.Count > 0) throw new InvalidOperationException("sources that cannot be drawn: " + string.Join(", ", failed.Keys));
    }

    [Benchmark(Baseline = true, Description = "reference: filled rectangles, packed")]
    public int PackRectangles()
    {
        var pixels = 0;
        foreach (var (atlas, sources) in _atlases)
        {
            // The rectangles are filled inside the measured call, as the SVGs are drawn there.
            var filled = sources.Select(s => (s, Filled(s.Width, s.Height))).ToList();
            pixels += AtlasArtPages.Pack(atlas, filled).Texture.Width;
        }
        return pixels;
    }

    [Benchmark(Description = "all SVG sources: rasterised, packed")]
    public int RasteriseAndPack()
    {
        var pixels = 0;
        var failed = new Dictionary<string, string>();
        foreach (var (atlas, sources) in _atlases) pixels += AtlasArtPages.Draw(atlas, sources, failed).Texture.Width;
        return pixels;
    }

    private static byte[] Filled(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)200, (byte)40, (byte)40, (byte)255);
        return rgba;
    }

    // The sizes the atlas file gives its sprites, read as the client reads them.
    private static Dictionary<string, (int, int)> Sizes(string atlasFile)
    {
        if (!File.Exists(atlasFile) || !SpriteAtlas.TryParse(Path.GetFileNameWithoutExtension(atlasFile), File.ReadAllText(atlasFile), out var atlas, out _)) return [];
        return atlas.SpriteNames.ToDictionary(n => n, n => ((int)atlas.GetSprite(n)!.Width, (int)atlas.GetSprite(n)!.Height), StringComparer.Ordinal);
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Art"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content/Art above " + AppContext.BaseDirectory);
    }
}
