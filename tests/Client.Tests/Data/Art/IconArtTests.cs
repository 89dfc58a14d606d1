using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.DataModel;
using Zqc.World;

namespace Client.Tests.Data.Art;

/// <summary>The icon atlases (wallet and rewards, symbols, emotions, closet items, slot lobby pictures, rewards and tickets) carry drawn pictures for what the content names.</summary>
public sealed class IconArtTests : DataTest
{
    private readonly TempFolder _folder = new();

    public IconArtTests()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        ScriptDataLoader.Init();
    }

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    private static string AtlasText(string atlas) => File.ReadAllText(Path.Combine(RepoContent.Folder, "Sprites", "Atlas", atlas + ".spriteatlas"));

    // The closet's pictures: mounts, pets and every avatar item that is not a colour swatch, as the listing names them.
    private static IEnumerable<string> ClosetItems() =>
        ScriptDataLoader.GetScript<MountItemScript>()!.DataList.Select(m => m.GetImageName())
            .Concat(ScriptDataLoader.GetScript<PetScript>()!.DataList.Select(p => p.Name))
            .Concat(ScriptDataLoader.GetScript<AvatarItemScript>()!.DataList
                .Where(a => a.kind is not (AvatarItemScriptData.Kind.HairColor or AvatarItemScriptData.Kind.EyeColor))
                .Select(a => a.GetImageName().Replace("Fingers", "Finger", StringComparison.Ordinal)));

    private static IEnumerable<string> Named(string atlas, SpriteAtlas parsed) => atlas switch
    {
        // The wallet's coins, the ticket and the reward goods; every bar's tab in both states; the bet level out of reach.
        "Atlas_Icons" => parsed.SpriteNames.Where(n => n.StartsWith("Icon_", StringComparison.Ordinal))
            .Concat([CharacterHUD_Base.CASH_ICON, CharacterHUD_Base.COMP_ICON, Zqc.Lobby.BetInfoLevelItem.DisableSpriteName]).Concat(TabIcons()).Distinct(),
        "Atlas_Symbols" => ScriptDataLoader.GetScript<SymbolScript>()!.DataList.Select(s => s.name),
        "Atlas_Items" => ClosetItems(),
        // Every emotion picture is reachable from a played clip.
        "Atlas_Emotions" => parsed.SpriteNames,
        // Each lobby picture and its wide version for the big cells.
        "Atlas_SlotThumbnail" => LobbyIcons().Concat(LobbyIcons().Select(Zqc.Slots.SlotThumbnailArt.WideName)),
        // Attendance rewards and tickets; the booster's sprite is named by its caption in each language.
        "Atlas_Coupon" => parsed.SpriteNames,
        _ => throw new ArgumentOutOfRangeException(nameof(atlas)),
    };

    // The icons the main UI table gives each bar's tabs, selected and not.
    private static IEnumerable<string> TabIcons()
    {
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "Table", "JSON", "MainUI_Table.json")));
        return table.RootElement.EnumerateArray().SelectMany(r => r.GetProperty("TabList").EnumerateArray())
            .SelectMany(t => new[] { t.GetProperty("ON_Icon_String").GetString(), t.GetProperty("OFF_Icon_String").GetString() })
            .Where(n => !string.IsNullOrEmpty(n)).Select(n => n!).Distinct().ToArray();
    }

    // The lobby pictures the slot table gives its machines.
    private static IEnumerable<string> LobbyIcons()
    {
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "Table", "JSON", "SlotData_Table.json")));
        return table.RootElement.EnumerateArray().Select(r => r.GetProperty("imgLobbyIconName").GetString() ?? "").Where(n => n.Length > 0).Distinct().ToArray();
    }

    public static TheoryData<string> Atlases => new() { "Atlas_Icons", "Atlas_Symbols", "Atlas_Emotions", "Atlas_Items", "Atlas_SlotThumbnail", "Atlas_Coupon" };

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_sprite_the_content_names_has_a_drawn_picture_at_its_atlas_size(string name)
    {
        Assert.True(SpriteAtlas.TryParse(name, AtlasText(name), out var atlas, out var error), error);
        var names = Named(name, atlas).Distinct().ToArray();
        var sizes = names.ToDictionary(n => n, n => (atlas.GetSprite(n)?.Width, atlas.GetSprite(n)?.Height));
        using var log = EngineLog.Capture();

        new AtlasArtPages(Path.Combine(RepoContent.Folder, "Art"), _folder.File("cache")).Paint(atlas);

        Assert.Empty(log.Errors);
        Assert.NotEmpty(names);
        foreach (var sprite in names)
        {
            var drawn = atlas.GetSprite(sprite);
            Assert.True(drawn is { Texture.IsPlaceholder: false }, $"{name}/{sprite} has no picture");
            Assert.Equal(sizes[sprite], (drawn!.Width, drawn.Height));
            // Something is drawn in the middle: an icon is never a hole there.
            Assert.True(AtlasArtTests.Pixel(drawn, 0.5f, 0.5f).A > 0, $"{sprite} is empty in its middle");
        }
    }

    [Fact]
    public void An_unselected_tab_is_its_selected_drawing_in_grey()
    {
        Assert.True(SpriteAtlas.TryParse("Atlas_Icons", AtlasText("Atlas_Icons"), out var atlas, out var error), error);
        new AtlasArtPages(Path.Combine(RepoContent.Folder, "Art"), _folder.File("cache")).Paint(atlas);
        var pairs = TabIcons().Where(n => n.EndsWith("_ON", StringComparison.Ordinal)).Select(n => (On: n, Off: n[..^3] + "_OFF")).ToArray();
        Assert.NotEmpty(pairs);
        foreach (var (on, off) in pairs)
        {
            var (selected, unselected) = (atlas.GetSprite(on)!, atlas.GetSprite(off)!);
            var (sameShape, colourful, pixels) = (0, 0, 0);
            for (var v = 0f; v <= 1f; v += 1f / 24)
            for (var u = 0f; u <= 1f; u += 1f / 24)
            {
                var (a, b) = (AtlasArtTests.Pixel(selected, u, v), AtlasArtTests.Pixel(unselected, u, v));
                pixels++;
                if (Math.Abs(a.A - b.A) <= 8) sameShape++;
                if (b.A > 0 && Math.Max(b.R, Math.Max(b.G, b.B)) - Math.Min(b.R, Math.Min(b.G, b.B)) > 12) colourful++;
            }
            // The same outline, so the tab does not jump when it is chosen; no colour, so the chosen one stands out.
            Assert.True(sameShape == pixels, $"{off} is not the shape of {on} ({pixels - sameShape} of {pixels} samples differ)");
            Assert.True(colourful == 0, $"{off} has {colourful} coloured samples");
        }
    }
}
