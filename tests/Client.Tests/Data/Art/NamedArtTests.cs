/*
 * Compares the picture names that the content asks for with the SVG sources that can draw them.
 * Names come from three places: templates built and walked in the test host, the atlas files, and
 * the CSV, JSON and code tables. They are checked against the sources in the Art folder, either
 * one folder per atlas or the folder of named pictures that AtlasArtPages manages. Other tests
 * draw the sources and compare sizes, coverage and pixels, and the last uses a small art folder of
 * its own to try the cache, broken files and the table of shared drawings.
 */
using System.Text.Json;
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Client.Tests.UI;
using Engine;
using Engine.Rendering;
using Zqc;

namespace Client.Tests.Data.Art;

/// <summary>
/// Every picture a screen a player reaches asks for is drawn from a vector source: the sprite names of the
/// screens' templates (and the rows they list) and of the atlases the screens look names up in.
/// </summary>
public sealed class NamedArtTests : UIFrameworkTest
{
    /// <summary>
    /// Sources lie one level down, as atlas name / sprite name .svg, or in
    /// AtlasArtPages.PicturesFolder for pictures outside the atlases.
    /// </summary>
    private static string ArtFolder => Path.Combine(RepoContent.Folder, "Art");

    // The weekly row's title is swapped for the icon atlas's picture of the same week when the row is filled.
    private static readonly Dictionary<string, string> s_swapped = new(StringComparer.Ordinal)
    {
        ["Weekly-1"] = "Offer-Weekly-1",
        ["Weekly-2"] = "Offer-Weekly-2",
    };

    /// <summary>The atlases' sprites that have a source of their own, by name.</summary>
    private static HashSet<string> AtlasSources() =>
        [.. Atlases().SelectMany(a => a.Sprites.Where(s => File.Exists(Path.Combine(ArtFolder, a.Name, s + ".svg"))))];

    /// <summary>
    /// The files are read again on each enumeration, since Select is lazy; callers that need the
    /// names more than once should keep the result.
    /// </summary>
    private static IEnumerable<(string Name, string[] Sprites)> Atlases() =>
        Directory.GetFiles(Path.Combine(RepoContent.Folder, "Sprites", "Atlas"), "*.spriteatlas").Select(file =>
        {
            // The document is disposed when the lambda returns, so the names are copied into an
            // array before that.
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // Sprites with a "shape" property are left out, so they never count as having a source
            // of their own in the checks built on this list.
            var names = doc.RootElement.GetProperty("sprites").EnumerateArray()
                .Where(s => !s.TryGetProperty("shape", out _)).Select(s => s.GetProperty("name").GetString()!).ToArray();
            return (Path.GetFileNameWithoutExtension(file), names);
        });

    [Fact]
    public void Every_sprite_name_the_screens_and_their_rows_ask_for_has_a_drawn_source()
    {
        // The templates the app registers beside the UI framework's: the intro, the master's, the slot lobby, the tables.
        ClientContent.RegisterTemplates(Host.Loop);
        // Registration must come before the loop below, which sees only the addresses known to
        // Host.Loop at that point.
        Zqc.IntroTemplates.Register(Host.Loop);
        Zqc.GameMasterTemplates.Register(Host.Loop);
        Zqc.SlotLobbyTemplates.Register(Host.Loop);
        Zqc.Tables.TableTemplates.Register(Host.Loop);
        Zqc.Tables.HoldemTemplates.Register(Host.Loop);
        // Maps each sprite name to the template address handed to the walk, so a missing picture
        // can be reported with a place to look.
        var asked = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // The addresses are copied first, so the loop stays valid even if building a template
        // registers another.
        foreach (var address in Host.Loop.Templates.Addresses.ToList())
        {
            // Two templates need the content they list before they build; their pictures are atlas look-ups.
            if (!TryBuild(address, out var built)) continue;
            SpriteNameWalk.Collect(built, address, asked);
        }
        // These are names that have a source, not proof of a drawing; whether they draw is tested
        // separately below.
        var pictures = new AtlasArtPages(ArtFolder, Folder.File("cache")).PictureNames().ToHashSet(StringComparer.Ordinal);
        var atlas = AtlasSources();

        // A name passes if it is a named picture or an atlas source. Only the atlas look-up goes
        // through the swap: Weekly-1 is searched there as Offer-Weekly-1, while a name without an
        // entry is searched as itself.
        var missing = asked.Where(a => !pictures.Contains(a.Key) && !atlas.Contains(s_swapped.GetValueOrDefault(a.Key, a.Key)))
            .Select(a => $"{a.Key} ({a.Value})").ToList();

        Assert.True(missing.Count == 0, "drawn as their raw name: " + string.Join("; ", missing));
        // The walk reaches the kinds a player saw as words: the shop's gold piles and the piggy bank's pig and hammer.
        Assert.Superset(new SortedSet<string>(["Gold-1", "Gold-2", "Gold-3", "Gold-4", "PigBank-Pig", "PigBank-Hammer", "package.1", "Ticket-Lotto", "EXPBooster"], StringComparer.Ordinal),
            new SortedSet<string>(asked.Keys, StringComparer.Ordinal));
    }

    /// <summary>
    /// The built object may be used only when this returns true; on false it is null despite its
    /// type.
    /// </summary>
    private bool TryBuild(string address, out SceneObject built)
    {
        // Just the two exception types in the filter mean that a template lacks its content.
        // Anything else escapes and fails the test.
        try
        {
            // Under a UI object, as a screen's cells are made under their list.
            built = Host.Loop.Templates.Instantiate(address, new SceneObject(Host.Loop, "Holder", rect: true).Transform);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentNullException or NullReferenceException)
        {
            built = null!;
            return false;
        }
    }

    /// <summary>
    /// Sorted by ordinal so the cases come in the same order whatever order the file system lists
    /// the atlases in.
    /// </summary>
    public static TheoryData<string> AtlasNames() => [.. Atlases().Select(a => a.Name).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(AtlasNames))]
    public void Every_sprite_of_an_atlas_has_a_source_drawn_at_its_atlas_size(string atlasName)
    {
        var file = Path.Combine(RepoContent.Folder, "Sprites", "Atlas", atlasName + ".spriteatlas");
        Assert.True(SpriteAtlas.TryParse(atlasName, File.ReadAllText(file), out var atlas, out var error), error);
        // Taken before Paint, while the sprites still have the sizes from the atlas file; a
        // drawing must not change them.
        var sizes = atlas.SpriteNames.ToDictionary(n => n, n => (atlas.GetSprite(n)!.Width, atlas.GetSprite(n)!.Height));
        using var log = EngineLog.Capture();

        new AtlasArtPages(ArtFolder, Folder.File("cache")).Paint(atlas);

        Assert.Empty(log.Errors);
        // Placeholders are gathered into one list, so a failure names all undrawn sprites of the
        // atlas at once.
        var placeholders = atlas.SpriteNames.Where(n => atlas.GetSprite(n)!.Texture.IsPlaceholder).ToList();
        Assert.True(placeholders.Count == 0, "still labels: " + string.Join(", ", placeholders));
        foreach (var name in atlas.SpriteNames)
        {
            var sprite = atlas.GetSprite(name)!;
            Assert.Equal(sizes[name], (sprite.Width, sprite.Height));
            // Catches a source that parses but leaves its sprite nearly blank. At 16 by 16, which
            // is 256 pixels, at least 52 must show something.
            Assert.True(OpaqueShare(sprite) > 0.2, $"{name} draws almost nothing");
        }
    }

    /// <summary>
    /// The column counts from zero. Lines are split at every comma and only empty ones are skipped,
    /// so a header line would be taken for a name, a comma inside a cell would shift the columns,
    /// and a line that is too short throws.
    /// </summary>
    private static IEnumerable<string> Column(string table, int column) =>
        File.ReadAllLines(Path.Combine(RepoContent.Folder, "Table", "Csv", table)).Where(l => l.Length > 0).Select(l => l.Split(',')[column]);

    private static IEnumerable<string> RbbBanners()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "Table", "JSON", "RBB_Table.json")));
        // The spread builds the whole list before the document is disposed; returning the lazy
        // query would read from a closed document. Each row gives two names.
        return [.. doc.RootElement.EnumerateArray().SelectMany(r => new[] { r.GetProperty("BannerOnResourceName").GetString()!, r.GetProperty("BannerOffResourceName").GetString()! })];
    }

    /// <summary>
    /// The first value is both the label in a failure message and the key that TableNames switches
    /// on, so the two texts must match exactly.
    /// </summary>
    public static TheoryData<string, string> TableAtlases => new()
    {
        { "the event frame's banners", "Atlas_EventUI" },
        { "the mounts", "Atlas_Items" },
        { "the pets", "Atlas_Items" },
        { "the world's stickers", "Atlas_ChatStickers" },
        // Named pictures, outside any atlas: the wallets' coins the profile and the buy-in panel ask for by name.
        { "the wallets' coins", AtlasArtPages.PicturesFolder },
    };

    /// <summary>
    /// The stickers have no arm of their own and land in the default one. A new row in TableAtlases
    /// needs its own arm here, or the sticker names would be checked in its place.
    /// </summary>
    private static IEnumerable<string> TableNames(string what) => what switch
    {
        "the event frame's banners" => RbbBanners(),
        "the mounts" => Column("mount_item.csv", 3),
        "the pets" => Column("pet.csv", 1),
        "the wallets' coins" => Enum.GetValues<Zqc.WalletKind>().Select(k => Zqc.MainMenuProfile.GetWalletCoinIcon((int)k)).Append(Zqc.MainMenuProfile.TournamentCoinSprite),
        _ => Zqc.World.ChatStickerSet.Ids.Select(id => string.Format(System.Globalization.CultureInfo.InvariantCulture, Zqc.World.ChatSticker.CHAT_STICKER, id)),
    };

    [Theory]
    [MemberData(nameof(TableAtlases))]
    public void Every_picture_a_table_names_is_listed_by_its_atlas_and_has_a_source(string what, string atlasName)
    {
        var names = TableNames(what).Distinct().ToList();
        // For the named pictures, Contains is bound to one set built here. For an atlas, the name
        // must be listed without a "shape" and have its SVG file; Single throws if no atlas, or
        // more than one, has the given name.
        Func<string, bool> drawn = atlasName == AtlasArtPages.PicturesFolder
            ? new AtlasArtPages(ArtFolder, Folder.File("cache")).PictureNames().ToHashSet(StringComparer.Ordinal).Contains
            : n => Atlases().Single(a => a.Name == atlasName).Sprites.Contains(n) && File.Exists(Path.Combine(ArtFolder, atlasName, n + ".svg"));

        // Without this, a table that yields no names would pass, as nothing could be missing.
        Assert.NotEmpty(names);
        var missing = names.Where(n => !drawn(n)).ToList();
        Assert.True(missing.Count == 0, $"{what}: no picture for " + string.Join(", ", missing));
    }

    [Fact]
    public void The_named_pictures_draw_once_at_their_declared_size_and_the_renderer_finds_them_by_name()
    {
        var pages = new AtlasArtPages(ArtFolder, Folder.File("cache"));
        using var log = EngineLog.Capture();

        // Comes before the look-ups below because NamedPictures.TryFind is static and is not
        // handed this pages object.
        pages.LoadPictures();
        var page = pages.Pictures();

        Assert.Empty(log.Errors);
        Assert.NotNull(page);
        // A second call must give back the very same page object rather than draw or load it
        // again.
        Assert.Same(page, pages.Pictures());
        foreach (var name in pages.PictureNames())
        {
            var sprite = page!.Sprite(name);
            Assert.True(sprite is not null, $"{name} was not drawn");
            // The expected size is read from the SVG itself, since these pictures have no atlas
            // entry to state it.
            Assert.Equal(Declared(pages.PictureSources().Single(p => p.Name == name).Path), ((int)sprite!.Width, (int)sprite.Height));
            Assert.True(OpaqueShare(sprite) > 0.2, $"{name} draws almost nothing");
            Assert.True(NamedPictures.TryFind(name, out var rgba, out var width, out var height));
            // The look-up must return the picture alone, cut out of the shared page, with a width
            // and height that fit those pixels.
            Assert.Equal(AtlasPage.Cut(sprite)!.Rgba, rgba);
            Assert.Equal(((int)sprite.Width, (int)sprite.Height), (width, height));
        }
        // An unknown or empty name is answered with false, not with an exception.
        Assert.False(NamedPictures.TryFind("No-Such-Picture", out _, out _, out _));
        Assert.False(NamedPictures.TryFind("", out _, out _, out _));
    }

    [Fact]
    public void A_second_program_reads_the_named_pictures_from_the_cache_and_a_broken_source_or_table_line_stays_a_label()
    {
        var art = Folder.File("art");
        Directory.CreateDirectory(Path.Combine(art, AtlasArtPages.PicturesFolder));
        Directory.CreateDirectory(Path.Combine(art, "Atlas_Test"));
        // The viewBox is a tenth of the declared size, so the result must be 40 by 20 and not 4 by
        // 2.
        File.WriteAllText(Path.Combine(art, AtlasArtPages.PicturesFolder, "Pile.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 4 2"><rect width="4" height="2" fill="#ffd23f"/></svg>""");
        File.WriteAllText(Path.Combine(art, AtlasArtPages.PicturesFolder, "Broken.svg"), "<svg");
        File.WriteAllText(Path.Combine(art, "Atlas_Test", "Coin.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16"><rect width="16" height="16" fill="#0000ff"/></svg>""");
        File.WriteAllLines(Path.Combine(art, AtlasArtPages.PicturesFolder, AtlasArtPages.SameAsFile),
            ["# the mail's coin", "MailCoin = Atlas_Test/Coin", "Lost = Atlas_Test/Nothing", "no equals sign", "Pile = Atlas_Test/Coin", "Up = ../Coin"]);
        using var log = EngineLog.Capture();

        // The first object draws the page and fills the cache folder. The second shares only that
        // folder with it, which stands for a later start of the program.
        var first = new AtlasArtPages(art, Folder.File("cache")).Pictures()!;
        var second = new AtlasArtPages(art, Folder.File("cache"));

        Assert.False(first.FromCache);
        Assert.True(second.Pictures()!.FromCache);
        Assert.True(second.TryFindPicture("Pile", out var rgba, out var width, out var height));
        Assert.Equal((40, 20), (width, height));
        // The first four bytes are the first pixel in red, green, blue, alpha order, matching the
        // fill #ffd23f at full opacity.
        Assert.Equal([0xff, 0xd2, 0x3f, 0xff], rgba[..4]);
        Assert.False(second.TryFindPicture("Broken", out _, out _, out _));
        Assert.Contains(log.Errors, e => e.Contains("Broken.svg", StringComparison.Ordinal));
        // A table line draws its name from the atlas's source; a line that names none is logged and left out.
        Assert.True(second.TryFindPicture("MailCoin", out var coin, out var coinWidth, out _));
        Assert.Equal((16, 0, 0, 0xff), (coinWidth, coin[0], coin[1], coin[3]));
        // Broken is listed because its file exists, though it can't be drawn, while the rejected
        // names Lost and Up are absent. Pile appears once, from its own file.
        Assert.Equal(["Broken", "MailCoin", "Pile"], second.PictureNames());
        // Line numbers in the log count from 1 and include the comment line, so the four bad lines
        // are 3 to 6.
        foreach (var line in new[] { ":3:", ":4:", ":5:", ":6:" })
            Assert.Contains(log.Errors, e => e.Contains(AtlasArtPages.SameAsFile + line, StringComparison.Ordinal));
    }

    private static (int, int) Declared(string path)
    {
        var text = File.ReadAllText(path);
        var root = System.Xml.Linq.XElement.Parse(text);
        // Both attributes must be present as whole numbers without a unit: the cast throws if one
        // is missing or reads like "40px".
        return ((int)root.Attribute("width")!, (int)root.Attribute("height")!);
    }

    /// <summary>The share of a sprite's pixels that are not fully transparent.</summary>
    private static double OpaqueShare(Sprite sprite)
    {
        // The sprite is cut out first so that its neighbours on the page and the gaps between them
        // don't count.
        var cut = AtlasPage.Cut(sprite)!.Rgba!;
        var opaque = 0;
        // Alpha is the fourth byte of each pixel, hence the start at 3 and the step of 4. Faint
        // pixels count as much as solid ones.
        for (var i = 3; i < cut.Length; i += 4)
            if (cut[i] > 0) opaque++;
        // The cast avoids whole-number division: 64 visible pixels out of 256 give 0.25, where
        // integers would give 0.
        return opaque / (double)(cut.Length / 4);
    }
}
