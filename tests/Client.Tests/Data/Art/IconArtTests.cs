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
        // The wallet's coins, the ticket and the reward goods.
        "Atlas_Icons" => parsed.SpriteNames.Where(n => n.StartsWith("Icon_", StringComparison.Ordinal))
            .Concat([CharacterHUD_Base.CASH_ICON, CharacterHUD_Base.COMP_ICON]).Distinct(),
        "Atlas_Symbols" => ScriptDataLoader.GetScript<SymbolScript>()!.DataList.Select(s => s.name),
        "Atlas_Items" => ClosetItems(),
        // Every emotion picture is reachable from a played clip.
        "Atlas_Emotions" => parsed.SpriteNames,
        "Atlas_SlotThumbnail" => LobbyIcons(),
        // Attendance rewards and tickets; the booster's sprite is named by its caption in each language.
        "Atlas_Coupon" => parsed.SpriteNames,
        _ => throw new ArgumentOutOfRangeException(nameof(atlas)),
    };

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
}
