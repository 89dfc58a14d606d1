/*
 * Runs the card, felt and chip drawing code in two modes: atlas pages drawn from the repository's
 * Art folder, or no pages, which leaves placeholders. The constructor puts a resource table and
 * the default atlas into the in-memory content, so the lookup works before a test body starts.
 * Each test then calls UseArt first, because the pages are set through a static call rather than
 * on an object the test owns. Only after that does it build its scene objects and compare names,
 * colours and pixel sizes.
 */
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Tables;
using Zqc.UI;
using Zqc.UI.TableGame;

namespace Client.Tests.Tables;

/// <summary>The tables' card, chip and dealer-button places, with the default atlas drawn from its sources or left placeholder.</summary>
public sealed class TableArtTests : DataTest, IDisposable
{
    private const string AtlasAddress = "Assets/A-Assets/Brisolde/Sprites/Atlas/Atlas_Default.spriteatlas";
    /// <summary>
    /// xUnit creates a new instance for every test case, so each case draws its pages into its own
    /// cache folder.
    /// </summary>
    private readonly TempFolder _cache = new();

    public TableArtTests() => ServeDefaultAtlas(Content);

    /// <summary>Lets the resource table find the default atlas in <paramref name="content"/>.</summary>
    internal static void ServeDefaultAtlas(MemorySource content)
    {
        // The doubled dollar sign keeps the single JSON braces literal and fills in only the
        // double-braced address. That address must equal the key of the next Put, or the row
        // points at nothing.
        content.Put(DataTableManager.PathOf(typeof(ResourceData_Table).FullName!), $$"""[ { "TYPE": "Atlas_Default", "AddressablePath": "{{AtlasAddress}}", "AttachName": "" } ]""");
        content.Put(AtlasAddress, Data.Art.AtlasArtTests.DefaultAtlas);
        Assert.NotNull(ResourceData_Table.Instance);
    }

    void IDisposable.Dispose() => _cache.Dispose();

    private void UseArt(bool drawn) => UseArt(drawn, _cache);

    /// <summary>Draws the atlases from the repository's sources (pages cached in <paramref name="cache"/>), or leaves them placeholders.</summary>
    internal static void UseArt(bool drawn, TempFolder cache) =>
        AtlasArtPages.Use(drawn ? new AtlasArtPages(Path.Combine(RepoContent.Folder, "Art"), cache.Path) : null);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_place_shows_the_atlas_face_or_its_drawn_face_and_label_keeps_its_text(bool drawn)
    {
        UseArt(drawn);
        var root = new SceneObject(Host.Loop, "Cards", rect: true);
        var image = UIBuild.Fill(root.RectTransform!, Color.Black);
        var label = UIBuild.TextOn(UIBuild.Stretch(root.RectTransform!, "Label"), "", 20);
        var panel = HoldemPanelCard.Build(UIBuild.Box(root.RectTransform!, "Slot", default, default, new System.Numerics.Vector2(86, 122)), Color.White);

        TableArt.ShowFace(image, label, 14, new Color(0.97f, 0.97f, 0.95f));
        // Cards count 13 to a suit from 1, so 14 (13 + 1) is the ace of the second suit, "A H",
        // and 27 (2 * 13 + 1) the ace of the third, "A D".
        panel.Set(27, []);

        Assert.Equal("A H", label.Value);
        // ShowFace keeps the text and switches the label off under a picture, while the panel card
        // below blanks its text instead.
        Assert.Equal(!drawn, label.Enabled);
        Assert.Equal(drawn ? "Card14" : null, image.Sprite?.Name);
        Assert.Equal(drawn ? Color.White : new Color(0.97f, 0.97f, 0.95f), image.Color);
        Assert.Equal(drawn ? "Card27" : null, panel.Image.Sprite?.Name);
        Assert.Equal(drawn ? "" : "A D", panel.Label.Value);
        if (drawn) Assert.False(image.Sprite!.Texture.IsPlaceholder);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_on_the_felt_wears_its_face_cut_from_the_page_or_its_labelled_placeholder(bool drawn)
    {
        UseArt(drawn);
        var face = new SceneObject(Host.Loop, "Face");
        var renderer = face.AddComponent<MeshRenderer>();
        var material = face.AddComponent<CardMaterial>();

        CardFaces.Show(material, 40);
        var first = renderer.Texture;
        CardFaces.Show(material, 40);

        // The pattern is false for a null texture as well as for a placeholder, so the undrawn
        // case accepts either.
        Assert.Equal(drawn, first is { IsPlaceholder: false });
        if (!drawn) return;
        Assert.Same(first, renderer.Texture); // cut once, so the GPU gets it once
        Assert.Equal((120, 168), (first!.Width, first.Height));
        // Four bytes a pixel: 120 * 168 * 4 = 80640.
        Assert.Equal(first.Width * first.Height * 4, first.Rgba!.Length);
    }

    [Fact]
    public void The_chip_panel_wears_each_place_s_chip_picture_under_the_table_s_value()
    {
        UseArt(true);

        var bet = TableUITemplates.BettingUI(Host.Loop, null).GetComponentInChildren<TableGameBet>(includeInactive: true)!;

        for (var i = 0; i < TableArt.ChipNames.Length; i++)
        {
            var image = (Image)bet.ChipButtons[i]!.TargetGraphic!;
            Assert.Equal(TableArt.ChipNames[i], image.Sprite?.Name);
            Assert.False(image.Sprite!.Texture.IsPlaceholder);
            Assert.True(bet.chipValueText[i]!.Enabled);
        }
    }
}
