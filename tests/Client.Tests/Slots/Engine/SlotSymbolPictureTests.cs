/*
 * Checks that machines draw their symbols from the SVG sources in the Art folder, and that the
 * pictures agree with the machine definitions, the language tables and the built scenes. The
 * constructor points the shared AtlasArtPages at that folder, and Dispose clears it again, so
 * SlotSymbolArt.DrawnOf works from these pages during a test. SymbolsOf gives the names a
 * definition uses, DrawnNamesOf the names that have a source file and TextsOf the captions of a
 * language; most tests compare two of these sets. Where no picture can be drawn, DrawnOf gives
 * null and SpriteOf falls back to a generated shape.
 */
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Client.Tests.Slots.Machines;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.SlotEngine;

/// <summary>Machines whose symbols are drawn from their own vector sources, through the atlas pipeline.</summary>
public sealed class SlotSymbolPictureTests : ClientTest
{
    /// <summary>
    /// Holds the atlas cache and any art a test writes. xUnit makes a new instance for each test
    /// case, so cases do not share it.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Runs before each test body, so the pages are in place by the first DrawnOf call.
    /// </summary>
    public SlotSymbolPictureTests() => AtlasArtPages.Use(new AtlasArtPages(Path.Combine(RepoContent.Folder, "Art"), _folder.File("cache")));

    public override void Dispose()
    {
        // The shared pages are let go first, because their cache lies in the folder disposed next.
        AtlasArtPages.Use(null);
        _folder.Dispose();
        base.Dispose();
    }

    /// <summary>The machines drawn so far: slot number and content label.</summary>
    public static TheoryData<int, string> DrawnMachines => new() { { 1, "Doz-1" }, { 3, "Doz-3" }, { 4, "Doz-4" }, { 5, "Doz-5" }, { 6, "Doz-6" }, { 7, "Doz-7" }, { 8, "Doz-8" }, { 9, "Doz-9" }, { 19, "Doz-19" }, { 49, "Doz-49" }, { 60, "Doz-60" }, { 63, "Doz-63" }, { 65, "Doz-65" }, { 66, "Doz-66" }, { 69, "Doz-69" }, { 71, "Doz-71" }, { 72, "Doz-72" }, { 73, "Doz-73" }, { 74, "Doz-74" }, { 75, "Doz-75" }, { 76, "Doz-76" }, { 77, "Doz-77" }, { 78, "Doz-78" }, { 79, "Doz-79" }, { 80, "Doz-80" }, { 70, "Doz-70" }, { 67, "Doz-67" }, { 52, "Doz-52" }, { 61, "Doz-61" }, { 62, "Doz-62" }, { 51, "Doz-51" }, { 68, "Doz-68" }, { 53, "Doz-53" }, { 48, "Doz-48" }, { 47, "Doz-47" }, { 50, "Doz-50" }, { 58, "Doz-58" }, { 10, "Doz-10" }, { 46, "Doz-46" }, { 64, "Doz-64" }, { 29, "Doz-29" }, { 23, "Doz-23" }, { 59, "Doz-59" }, { 21, "Doz-21" }, { 36, "Doz-36" }, { 17, "Doz-17" }, { 25, "Doz-25" }, { 54, "Doz-54" }, { 32, "Doz-32" }, { 13, "Doz-13" }, { 28, "Doz-28" }, { 20, "Doz-20" }, { 26, "Doz-26" }, { 40, "Doz-40" }, { 30, "Doz-30" }, { 33, "Doz-33" }, { 27, "Doz-27" }, { 12, "Doz-12" }, { 15, "Doz-15" }, { 43, "Doz-43" }, { 42, "Doz-42" }, { 34, "Doz-34" }, { 31, "Doz-31" }, { 37, "Doz-37" }, { 39, "Doz-39" }, { 41, "Doz-41" }, { 44, "Doz-44" }, { 38, "Doz-38" }, { 45, "Doz-45" }, { 2, "Doz-2" }, { 56, "Doz-56" }, { 11, "Doz-11" }, { 14, "Doz-14" }, { 18, "Doz-18" }, { 35, "Doz-35" }, { 24, "Doz-24" }, { 16, "Doz-16" }, { 22, "Doz-22" } };

    /// <summary>Every symbol name the machine's definition can put on its reels, pay table or triggers.</summary>
    private static List<string> SymbolsOf(int slot)
    {
        // Gathers names from the reels, the start strips, the pay table and the triggers, since a
        // symbol may turn up in just one of them. A missing list counts as empty.
        var (definition, triggers) = ShippedSlotScene.Read(slot);
        var init = definition.initData!;
        var names = (init.reelList ?? []).SelectMany(static r => r.reel ?? []).SelectMany(static s => s)
            .Concat((definition.startStrips ?? []).SelectMany(static s => s))
            .Concat((init.payTable ?? []).Select(static p => p.sym ?? ""))
            .Concat(triggers.ShownNames());
        // Blank names are dropped, which callers rely on when they read a name's first character.
        // Ordinal order keeps the list the same under any culture.
        return names.Where(static n => !string.IsNullOrEmpty(n)).Distinct().Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Cuts the sprite's own region out of its atlas page as RGBA bytes, so that pictures can be
    /// compared wherever they sit on a page. The texture must have its pixel data in memory.
    /// </summary>
    private static byte[] Pixels(Sprite sprite)
    {
        var rgba = sprite.Texture.Rgba!;
        var (x0, y0, w, h) = ((int)sprite.Region.X, (int)sprite.Region.Y, (int)sprite.Region.Width, (int)sprite.Region.Height);
        var cut = new byte[w * h * 4];
        // Copies row by row, as the rows of a region are not adjacent in the page. With a page 256
        // wide and a region at x 64, y 10, the first row starts at byte (10 * 256 + 64) * 4 =
        // 10,496.
        for (var y = 0; y < h; y++) Array.Copy(rgba, ((y0 + y) * sprite.Texture.Width + x0) * 4, cut, y * w * 4, w * 4);
        return cut;
    }

    [Theory]
    [MemberData(nameof(DrawnMachines))]
    public void Every_symbol_the_machine_names_has_its_own_drawn_picture_and_no_two_look_alike(int slot, string label)
    {
        using var log = EngineLog.Capture();
        var symbols = SymbolsOf(slot);
        // Without this an empty definition would pass, as the loop below would have nothing to
        // check.
        Assert.NotEmpty(symbols);

        // ToDictionary draws every picture right here, so the error check that follows sees
        // whatever drawing logged.
        var pictures = symbols.ToDictionary(n => n, n => SlotSymbolArt.DrawnOf(label, n));

        Assert.Empty(log.Errors);
        foreach (var (name, sprite) in pictures)
        {
            Assert.True(sprite is { Texture.IsPlaceholder: false }, $"{label} {name} has no drawn picture");
            Assert.Equal(SlotSymbolArt.Size, (int)sprite!.Width);
            var pixels = Pixels(sprite);
            // Mostly painted: a symbol fills its cell rather than being a speck.
            var opaque = Enumerable.Range(0, pixels.Length / 4).Count(i => pixels[i * 4 + 3] > 200);
            // More than a sixth of the pixels must have an alpha above 200: a 60×60 picture has
            // 3,600 pixels and needs over 600.
            Assert.True(opaque > pixels.Length / 4 / 6, $"{label} {name} covers only {opaque} pixels");
        }
        // High, low, wild, scatter and bonus symbols all differ, so no two share a picture.
        var distinct = pictures.Values.Select(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Pixels(s!)))).Distinct().Count();
        // Hashes stand in for the pixel data, so fewer distinct hashes than symbols means two
        // pictures are identical byte for byte. Pictures that merely resemble each other still
        // pass.
        Assert.Equal(pictures.Count, distinct);
    }

    [Theory]
    [MemberData(nameof(DrawnMachines))]
    public void Each_high_and_low_symbol_is_called_by_what_the_machine_draws_in_every_language(int slot, string label)
    {
        // Takes names starting with H or N, leaving out N_05. The key joins prefix, label and
        // symbol, as in SLOT_SYMBOL_Doz-3_H_01.
        var own = SymbolsOf(slot).Where(static n => n[0] is 'H' or 'N' && n != "N_05").Select(n => $"{SlotSymbolArt.NameKeyPrefix}{label}_{n}").ToList();
        foreach (var language in Enum.GetValues<Lang.Language>())
        {
            var texts = TextsOf(language);
            // A missing key reads as null and fails just like a blank text; the message names the
            // table to complete.
            Assert.All(own, key => Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(key)), $"Table/Csv/desc_ui_{language}.csv has no {key}"));
        }
    }

    /// <summary>
    /// Reads the table from the repository by the language's enum name, so eng gives
    /// desc_ui_eng.csv, and does not depend on what Lang has loaded.
    /// </summary>
    private static Dictionary<string, string> TextsOf(Lang.Language language) => RepoContent.Texts($"Table/Csv/desc_ui_{language}.csv");

    /// <summary>The symbols the machine's art draws: one picture a source file.</summary>
    private static List<string> DrawnNamesOf(string label) =>
        Directory.EnumerateFiles(Path.Combine(RepoContent.Folder, "Art", SlotSymbolArt.AtlasOf(label)), "*.svg").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList()!;

    /// <summary>Drawn machines whose every symbol, wilds and scatters too, carries the machine's own name (the others share the engine's).</summary>
    public static TheoryData<int, string> FullyNamedMachines => new() { { 19, "Doz-19" }, { 20, "Doz-20" }, { 72, "Doz-72" }, { 73, "Doz-73" }, { 75, "Doz-75" }, { 76, "Doz-76" }, { 77, "Doz-77" }, { 79, "Doz-79" }, { 80, "Doz-80" }, { 49, "Doz-49" }, { 52, "Doz-52" } };

    [Theory]
    [MemberData(nameof(FullyNamedMachines))]
    public void Every_drawn_or_named_symbol_has_its_own_name_in_every_language_and_the_others_are_not_the_english_one(int slot, string label)
    {
        // Takes the union because art may exist for symbols the definition does not name; a name
        // found in both is checked once.
        var keys = DrawnNamesOf(label).Union(SymbolsOf(slot)).Select(n => $"{SlotSymbolArt.NameKeyPrefix}{label}_{n}").ToList();
        var english = TextsOf(Lang.Language.eng);
        // English goes first because the loop below indexes it directly and would throw on a
        // missing key.
        Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(key)), $"English has no {key}"));
        foreach (var language in Enum.GetValues<Lang.Language>().Where(static l => l != Lang.Language.eng))
        {
            var texts = TextsOf(language);
            Assert.All(keys, key =>
            {
                var text = texts.GetValueOrDefault(key);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language} has no {key}");
                // Only an exact copy of the English text fails, which catches entries left
                // untranslated.
                Assert.True(text != english[key], $"{language} {key} is the English \"{text}\"");
            });
        }
    }

    [Theory]
    [MemberData(nameof(DrawnMachines))]
    public void Every_symbol_the_language_tables_name_for_the_machine_has_its_drawn_picture(int slot, string label)
    {
        // The closing underscore matters: without it the prefix for Doz-1 would also match the
        // keys of Doz-10.
        var prefix = $"{SlotSymbolArt.NameKeyPrefix}{label}_";
        // Cutting off the prefix leaves the bare symbol name, such as H_01. This is the reverse of
        // the test above: from texts to pictures.
        var named = TextsOf(Lang.Language.eng).Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).ToList();

        Assert.NotEmpty(named);
        Assert.All(named, n => Assert.True(SlotSymbolArt.DrawnOf(label, n) is { Texture.IsPlaceholder: false }, $"machine {slot} names {n} but draws no picture of it"));
    }

    [Theory]
    [MemberData(nameof(DrawnMachines))]
    public void Every_symbol_the_machine_s_scene_builds_shows_the_drawn_picture_and_every_picture_has_its_symbol(int slot, string label)
    {
        // The shipped scenes are built under "Doz-" and their number.
        Assert.Equal($"Doz-{slot}", label);
        // Building the scene registers its templates, so it must come before the addresses are
        // read.
        ShippedSlotScene.Build(Host, slot);

        var prefix = $"{label}{SlotResources.PackageSuffix}/prefab_";
        var built = Host.Loop.Templates.Addresses.Where(a => a.StartsWith(prefix, StringComparison.Ordinal)).Select(a => a[prefix.Length..]).ToHashSet();
        // Each picture is a symbol the scene can put on a cell, and each symbol the definition names has one.
        Assert.Subset(built, DrawnNamesOf(label).ToHashSet());
        // Subset takes the larger set first. Together the two checks say that definition names lie
        // within the drawn names, and drawn names within the built templates, so a picture may
        // exist for a symbol the definition leaves out.
        Assert.Subset(DrawnNamesOf(label).ToHashSet(), SymbolsOf(slot).ToHashSet());
        foreach (var name in DrawnNamesOf(label))
        {
            var drawn = SlotSymbolArt.DrawnOf(label, name)!;
            var symbol = Host.Loop.Templates.Instantiate(prefix + name);
            // Inactive children are included because a symbol can have more than one "Art" image,
            // one of them for its blurred look.
            var arts = symbol.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.SceneObject.Name == "Art").ToList();
            Assert.NotEmpty(arts);
            // Texture and region are both compared: symbols of one machine can share an atlas
            // page, so the texture alone would not tell them apart.
            Assert.All(arts, a => Assert.True(a.Enabled && a.Sprite?.Texture == drawn.Texture && a.Sprite.Region == drawn.Region, $"{label} {name} does not show its drawn picture"));
            // Removes the instance before the next one, so they do not pile up in the scene.
            symbol.Destroy();
        }
    }

    /// <summary>Machines that show symbols beside the reels too: the check symbol, the stack rows, the jackpot panel.</summary>
    public static TheoryData<int> MachinesWithSymbolWidgets => new() { 76, 77, 79, 80, 9, 49 };

    [Theory]
    [MemberData(nameof(MachinesWithSymbolWidgets))]
    public void Every_symbol_the_machine_s_scene_shows_is_its_drawn_picture_with_its_own_name(int slot)
    {
        var label = $"Doz-{slot}";
        var main = ShippedSlotScene.Open(Host, slot);
        var prefix = $"{label}{SlotResources.PackageSuffix}/prefab_";
        var addresses = Host.Loop.Templates.Addresses.Where(a => a.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        var symbols = new List<string>();
        foreach (var address in addresses)
        {
            // A symbol's template (its own or its win tile) draws the picture on its "Art" image; the package's other templates draw none.
            Assert.True(Host.Loop.Templates.TryInstantiate(address, null, out var built));
            var art = built.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(static i => i.SceneObject.Name == "Art");
            // Templates without an "Art" image are not symbols, and are passed over rather than
            // failed.
            if (art is null) continue;
            var win = address.EndsWith("_win", StringComparison.Ordinal);
            // Both kinds of template lead to the same symbol: W_01 and W_01_win are each checked
            // against the picture of W_01.
            var symbol = win ? address[prefix.Length..^"_win".Length] : address[prefix.Length..];
            var drawn = SlotSymbolArt.DrawnOf(label, symbol);
            // Symbols the scene adds beyond the definition (a made wild, the lucky wild) are drawn too.
            Assert.True(drawn is not null, $"{label} {symbol} has no drawn picture");
            Assert.Same(drawn.Texture, art.Sprite!.Texture);
            // The caption is the first text in the tile, and must be the name SlotSymbolArt gives
            // for this machine and symbol.
            Assert.Equal(SlotSymbolArt.DisplayName(label, symbol), built.GetComponentsInChildren<Text>(includeInactive: true).First().Value);
            // Win tiles are checked above but not listed, so each symbol goes in once, under its
            // plain template.
            if (!win) symbols.Add(symbol);
        }
        Assert.NotEmpty(symbols);
        // No picture anywhere in the scene, widgets and jackpot panel included, falls back to the generated shape.
        var generated = symbols.Append(UIJackpot.JackpotSymbol).Select(SlotSymbolArt.SpriteOf).ToHashSet();
        // Searches every root object, inactive children included, for a sprite among the generated
        // shapes, and keeps the object names so that a failure shows where the fallback happened.
        var fallen = main.SceneObject.Scene.RootObjects.SelectMany(static r => r.GetComponentsInChildren<Image>(includeInactive: true))
            .Where(i => i.Sprite is not null && generated.Contains(i.Sprite)).Select(static i => i.SceneObject.Name).ToList();
        Assert.Empty(fallen);
    }

    [Fact]
    public void The_jackpot_panel_shows_the_machine_s_drawn_jackpot_symbol()
    {
        var main = ShippedSlotScene.Open(Host, 9);
        var drawn = SlotSymbolArt.DrawnOf("Doz-9", UIJackpot.JackpotSymbol)!;

        var tiers = main.uiJackpot!.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Where(static i => i.SceneObject.Name == "Symbol").ToList();

        // Assert.All passes on an empty list, so this makes sure that the panel has symbol images
        // at all.
        Assert.NotEmpty(tiers);
        Assert.All(tiers, t => Assert.Same(drawn.Texture, t.Sprite!.Texture));
        Assert.All(tiers, t => Assert.Equal(drawn.Region, t.Sprite!.Region));
    }

    [Fact]
    public void A_symbol_tile_shows_the_machine_s_own_name_and_the_shared_one_where_the_machine_has_none()
    {
        // Sets a shared name for H_01 and one of its own for Doz-3. The tile looks for the
        // machine's key first and then the shared one, so Doz-4 and the empty label both read
        // "Diamond".
        Lang.DESC_UI["SLOT_SYMBOL_H_01"] = "Diamond";
        Lang.DESC_UI["SLOT_SYMBOL_Doz-3_H_01"] = "Watermelon";

        string Caption(string label) => SlotPlaceholderContent.BuildSymbol(Host.Loop, null, "H_01", label).GetComponentsInChildren<Text>(includeInactive: true).First().Value;

        Assert.Equal("Watermelon", Caption("Doz-3"));
        Assert.Equal("Diamond", Caption("Doz-4"));
        Assert.Equal("Diamond", Caption(""));
    }

    /// <summary>
    /// The two middle cases sit on either side of the limit: at CaptionMinSide plus SymbolGap the
    /// name is still shown, and one unit less drops it.
    /// </summary>
    [Theory]
    // the cell's side; whether the tile carries the name under its picture
    [InlineData(140f, true)]
    [InlineData(SlotPlaceholderContent.CaptionMinSide + SlotPlaceholderContent.SymbolGap, true)]
    [InlineData(SlotPlaceholderContent.CaptionMinSide + SlotPlaceholderContent.SymbolGap - 1, false)]
    [InlineData(66f, false)]
    public void A_symbol_too_small_to_read_its_name_gives_its_picture_the_whole_tile(float cell, bool named)
    {
        // The cell size is recorded under the label, so it has to be set before a symbol with that
        // label is built.
        SlotPlaceholderContent.FitSymbols(Host.Loop, "Doz-Small", cell);
        var symbol = SlotPlaceholderContent.BuildSymbol(Host.Loop, null, "H_01", "Doz-Small");

        Assert.Equal(named, symbol.GetComponentsInChildren<Text>(includeInactive: true).Any());
        // Equal margins show as opposite offsets: a margin of 4 at the bottom and top gives
        // OffsetMin.Y 4 and OffsetMax.Y -4. A caption takes room on one side and breaks that
        // balance.
        var art = symbol.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.SceneObject.Name == "Art").RectTransform!;
        // Without the name the picture keeps the same margin all round.
        Assert.Equal(!named, art.OffsetMin.Y == -art.OffsetMax.Y);
    }

    [Fact]
    public void The_same_symbol_is_drawn_for_each_machine_s_theme()
    {
        var fruit = SlotSymbolArt.DrawnOf("Doz-3", "H_01")!;
        var dragon = SlotSymbolArt.DrawnOf("Doz-4", "H_01")!;

        // Compares pixels and not textures, since two machines' atlases could be different
        // textures and still hold the same picture.
        Assert.NotEqual(Pixels(fruit), Pixels(dragon));
    }

    [Fact]
    public void A_machine_without_drawn_symbols_and_a_symbol_without_a_source_keep_the_generated_shape()
    {
        // Null is the answer for an unknown machine, for an unknown symbol of a known machine, and
        // for a label that is a relative path to another atlas folder.
        Assert.Null(SlotSymbolArt.DrawnOf("Doz-NoSuchMachine", "H_01"));
        Assert.Null(SlotSymbolArt.DrawnOf("Doz-3", "Q_99"));
        Assert.Null(SlotSymbolArt.DrawnOf("../Atlas_Default", "Card1"));

        // The fallback must be the very same sprite object as the one asked for without a label,
        // and an empty label behaves like an unknown machine.
        Assert.Same(SlotSymbolArt.SpriteOf("H_01"), SlotSymbolArt.SpriteOf("Doz-NoSuchMachine", "H_01"));
        Assert.Same(SlotSymbolArt.SpriteOf("H_01"), SlotSymbolArt.SpriteOf("", "H_01"));
    }

    [Fact]
    public void A_source_that_cannot_be_drawn_is_logged_and_its_symbol_keeps_the_generated_shape_while_the_others_draw()
    {
        // Sets up a second art root in the temporary folder with one machine: H_01 is a copy of a
        // working source, and W_01 is SVG text that breaks off in the middle of a tag.
        var art = Path.Combine(_folder.File("art"), SlotSymbolArt.AtlasOf("Doz-Test"));
        Directory.CreateDirectory(art);
        File.WriteAllText(Path.Combine(art, "H_01.svg"), File.ReadAllText(Path.Combine(RepoContent.Folder, "Art", SlotSymbolArt.AtlasOf("Doz-3"), "H_01.svg")));
        File.WriteAllText(Path.Combine(art, "W_01.svg"), "<svg><path d=");
        // Replaces the constructor's pages with ones over the new root, using a cache folder of
        // their own. Dispose clears these as well.
        AtlasArtPages.Use(new AtlasArtPages(_folder.File("art"), _folder.File("cache2")));
        // Capture starts before the first DrawnOf call, so an error logged while drawing is
        // caught.
        using var log = EngineLog.Capture();

        Assert.NotNull(SlotSymbolArt.DrawnOf("Doz-Test", "H_01"));
        Assert.Same(SlotSymbolArt.SpriteOf("W_01"), SlotSymbolArt.SpriteOf("Doz-Test", "W_01"));
        Assert.Contains(log.Errors, e => e.Contains("W_01"));
    }

    [Fact]
    public void A_machine_s_symbol_and_its_blurred_look_show_the_drawn_picture()
    {
        var symbol = SlotPlaceholderContent.BuildSymbol(Host.Loop, null, "W_01", "Doz-3");
        var drawn = SlotSymbolArt.DrawnOf("Doz-3", "W_01")!;

        var arts = symbol.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.SceneObject.Name == "Art").ToList();
        // One image is the symbol at rest and the other its blurred look; the count makes sure
        // that neither is left out of the checks below.
        Assert.Equal(2, arts.Count);
        Assert.All(arts, a => Assert.Same(drawn.Texture, a.Sprite!.Texture));
        Assert.All(arts, a => Assert.Equal(drawn.Region, a.Sprite!.Region));
    }
}
