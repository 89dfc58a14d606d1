/*
 * Checks what ContentLoader returns, refuses and logs, first over a plain folder and then over a
 * download cache. LocalLoader writes the given files below a temporary folder and wraps it in a
 * loader. The cache tests place files at the path the cache names, without downloading, so they
 * control the exact bytes. Tests that expect a failure capture the engine log and look for the
 * reason in it.
 */
using System.Text;
using Engine.Content;
using Engine.Hosting;
using Engine.Tests.Prefs;

namespace Engine.Tests.Content;

public sealed class ContentLoaderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Paths are relative to the content folder and may contain subfolders, which are made as
    /// needed.
    /// </summary>
    private ContentLoader LocalLoader(params (string Path, byte[] Bytes)[] files)
    {
        var root = _dir.File("content");
        foreach (var (path, bytes) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        // Covers a call with no files, where the loop creates nothing; the source then still gets
        // an existing, empty folder.
        Directory.CreateDirectory(root);
        return new ContentLoader(new LocalFolderSource(root));
    }

    [Fact]
    public void A_local_folder_serves_text_sprites_and_sounds_by_path()
    {
        // The table starts with a UTF-8 byte order mark, which must not appear in the loaded text.
        // The sound files hold just enough leading bytes to be recognised.
        var loader = LocalLoader(
            ("tables/names.csv", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("id,이름\n")]),
            ("art/chip.png", TestContent.PngHeaderBytes(64, 32)),
            ("audio/win.WAV", [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8]),
            ("audio/spin.ogg", [.. "OggS"u8, 0]),
            ("audio/coin.mp3", [.. "ID3"u8, 3]));

        Assert.Equal("id,이름\n", loader.LoadText("tables/names.csv"));
        Assert.True(loader.TryLoadSprite("art/chip.png", out var sprite));
        Assert.Equal((64, 32), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.False(sprite.Texture.IsPlaceholder);
        Assert.True(loader.TryLoadAudioClip("audio/win.WAV", out var win));
        // The format is the extension in lower case, although the file is named .WAV.
        Assert.Equal(".wav", win.Format);
        Assert.True(loader.TryLoadAudioClip("audio/spin.ogg", out var spin));
        Assert.Equal(".ogg", spin.Format);
        Assert.True(loader.TryLoadAudioClip("audio/coin.mp3", out _));
        // A local folder has no catalog of groups, so even a name nobody defined counts as
        // available.
        Assert.True(loader.IsGroupAvailable("anything"));
    }

    [Theory]
    [InlineData("art/fake.png", "sprite", "not a PNG image")]
    [InlineData("tables/latin1.csv", "text", "not UTF-8 text")]
    [InlineData("audio/beep.flac", "audio", "not a sound format")]
    [InlineData("audio/fake.wav", "audio", "not WAV data")]
    [InlineData("art/none.png", "sprite", "no file at")]
    [InlineData("../outside.txt", "text", "climbs out")]
    [InlineData("/etc/hostname", "text", "is absolute")]
    public void What_cannot_be_loaded_is_reported_and_not_returned(string address, string kind, string reason)
    {
        using var log = EngineLog.Capture();
        // The file really exists beside the content folder, so "../outside.txt" must be refused
        // for its path and not because nothing is there.
        File.WriteAllText(_dir.File("outside.txt"), "outside the content folder");
        // In the latin1 row, the final 0xE9 opens a three-byte UTF-8 sequence that never
        // continues, so decoding fails. The fake WAV is 12 bytes, as long as a RIFF/WAVE header,
        // so it is refused for its content and not its length.
        var loader = LocalLoader(
            ("art/fake.png", Encoding.UTF8.GetBytes("GIF89a, not a png at all")),
            ("tables/latin1.csv", [0x63, 0x61, 0x66, 0xE9]),
            ("audio/beep.flac", [.. "fLaC"u8]),
            ("audio/fake.wav", [.. "OggS"u8, 0, 0, 0, 0, 0, 0, 0, 0]));

        var loaded = kind switch
        {
            "sprite" => loader.TryLoadSprite(address, out _),
            "audio" => loader.TryLoadAudioClip(address, out _),
            _ => loader.TryLoadText(address, out _),
        };

        Assert.False(loaded);
        // Exactly one error per failed load: a second report of the same failure would break this
        // too.
        var error = Assert.Single(log.Errors);
        Assert.Contains($"'{address}'", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public async Task An_async_load_that_fails_faults_with_the_address_and_reason()
    {
        using var log = EngineLog.Capture();
        var loader = LocalLoader();

        // The async form throws where the Try methods return false, and the exception carries
        // address and reason separately.
        var ex = await Assert.ThrowsAsync<ContentLoadException>(() => loader.LoadTextAsync("tables/missing.csv"));

        Assert.Equal("tables/missing.csv", ex.Address);
        Assert.Contains("no file at", ex.Reason);
    }

    [Fact]
    public void A_cached_file_damaged_after_download_is_not_loaded_and_leaves_the_cache()
    {
        using var log = EngineLog.Capture();
        var table = TestFile.Text("tables", "Tables/Bets", "tables/bets.csv", "min,max\n10,500\n");
        var catalog = TestContent.Catalog(table);
        var cache = new ContentCache(_dir.File("cache"));
        var file = catalog.Groups[0].Files[0];
        Directory.CreateDirectory(cache.Folder);
        // Written straight to the path the cache expects, so the file passes for a finished
        // download.
        File.WriteAllText(cache.PathOf(file), "min,max\n10,900\n"); // same size, other bytes
        var loader = new ContentLoader(new CachedContentSource(catalog, cache));
        // Availability does not check the hash, so the damaged file still counts as present until
        // it is read.
        Assert.True(loader.IsAvailable("Tables/Bets"));

        Assert.False(loader.TryLoadText("Tables/Bets", out _));

        // The failed load has removed the file, so a later download would fetch it again.
        Assert.False(loader.IsAvailable("Tables/Bets"));
        Assert.Contains(file.Sha256, Assert.Single(log.Errors));
    }

    [Fact]
    public void A_template_is_made_only_when_its_content_is_present()
    {
        using var log = EngineLog.Capture();
        using var host = new HeadlessHost();
        var popup = TestFile.Text("popups", "Popup/Shop.prefab", "popups/shop.json", "{}");
        var catalog = TestContent.Catalog(popup);
        var cache = new ContentCache(_dir.File("cache"));
        var loader = new ContentLoader(new CachedContentSource(catalog, cache));
        // Registered before the content exists, so the refusal below can come only from the
        // missing file and not from an unknown template.
        host.Loop.Templates.Register("Popup/Shop.prefab", parent => new SceneObject(host.Loop, "Shop", parent));

        Assert.False(loader.TryInstantiate(host.Loop, "Popup/Shop.prefab", null, out _));
        Assert.Contains("not available", Assert.Single(log.Errors));

        Directory.CreateDirectory(cache.Folder);
        // The same loader sees the file at once, without a new catalog or source.
        File.WriteAllBytes(cache.PathOf(catalog.Groups[0].Files[0]), popup.Bytes);
        Assert.True(loader.TryInstantiate(host.Loop, "Popup/Shop.prefab", null, out var shop));
        Assert.Equal("Shop", shop.Name);
    }
}
