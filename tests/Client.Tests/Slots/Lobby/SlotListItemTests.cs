using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Network.Http;
using Client.Tests.Lobby;
using Zqc.DataModel;
using Zqc.Slots;

namespace Client.Tests.Slots.Lobby;

/// <summary>One lobby cell: its background and badges from the flags, reuse across machines, the jackpot counter and the click guard.</summary>
public sealed class SlotListItemTests : ClientTest
{
    private readonly SlotListItem _item;
    private readonly List<UI_Slot.SlotData> _clicked = [];

    public SlotListItemTests()
    {
        var row = new SceneObject("Row", rect: true);
        _item = SlotLobbyTemplates.Cell(row.Transform, big: false).GetComponent<SlotListItem>()!;
        _item.Initialize();
        var context = new SlotListContext { OnClickEvent = _clicked.Add };
        _item.SetContext(context);
    }

    private static UI_Slot.SlotData Machine(eSlotType state, decimal[]? jackpot = null) =>
        new() { _index = 1, _state = (int)state, _slotLabel = "Doz-1", _jackpotValues = jackpot, _minBet = 100 };

    private bool Shown(SlotListItem.eBackgroundImages background) => _item._slotBackgroundImages[(int)background]!.ActiveSelf;

    private bool Icon(SlotListItem.eStateIcons icon) => _item._slotStateIcons[(int)icon]!.ActiveSelf;

    [Fact]
    public void A_hot_new_machine_shows_both_badges_on_the_new_background_and_a_reused_cell_drops_them()
    {
        _item.UpdateContent(Machine(eSlotType.Hot | eSlotType.New | eSlotType.MF));
        Assert.True(Shown(SlotListItem.eBackgroundImages.New));
        Assert.True(Icon(SlotListItem.eStateIcons.Hot) && Icon(SlotListItem.eStateIcons.New) && Icon(SlotListItem.eStateIcons.Ticket));

        _item.UpdateContent(Machine(eSlotType.Open));
        Assert.True(Shown(SlotListItem.eBackgroundImages.Normal));
        Assert.Single(_item._slotBackgroundImages, static b => b!.ActiveSelf);
        Assert.False(Icon(SlotListItem.eStateIcons.Hot) || Icon(SlotListItem.eStateIcons.New) || Icon(SlotListItem.eStateIcons.Ticket));
        Assert.False(Icon(SlotListItem.eStateIcons.Jackpot));
    }

    [Fact]
    public void The_jackpot_counter_starts_at_ninety_percent_and_reaches_the_amount_after_its_time()
    {
        _item.UpdateContent(Machine(eSlotType.Jackpot, [1_000_000m]));
        Host.Step();
        Assert.True(Shown(SlotListItem.eBackgroundImages.Jackpot));
        Assert.InRange(Shows(), 900_000m, 900_010m);
        Host.StepSeconds(SlotListItem.JackpotCountSeconds / 2);
        Assert.InRange(Shows(), 949_000m, 951_000m);
        // At the end it starts over from ninety percent.
        Host.StepSeconds(SlotListItem.JackpotCountSeconds / 2 + 0.1);
        Assert.InRange(Shows(), 900_000m, 900_200m);
    }

    private decimal Shows() => decimal.Parse(_item._jackPotCoinsText!.Value.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_machine_under_maintenance_is_not_handed_on_and_an_open_one_is()
    {
        _item.UpdateContent(Machine(eSlotType.Open | eSlotType.Maintenance));
        _item.OnClickSlot();
        Assert.Empty(_clicked);
        _item.UpdateContent(Machine(eSlotType.Open));
        _item.OnClickSlot();
        Assert.Single(_clicked);
    }

    [Fact]
    public void Download_progress_shows_the_slider_then_the_finished_cell()
    {
        var machine = Machine(eSlotType.Open);
        machine.isDownload = (int)UI_Slot.SlotDownloadState.NeedAll;
        _item.UpdateContent(machine);
        Assert.True(_item._downloadImage!.ActiveSelf);
        machine.DownLoadProgress = 0;
        Assert.True(_item._downloadSlider!.SceneObject.ActiveSelf);
        Assert.False(_item._downloadImage.ActiveSelf);
        Assert.False(_item._minmaxText!.SceneObject.ActiveSelf);
        machine.DownLoadProgress = 0.5f;
        Assert.Equal(0.5f, _item.SliderValue);
        machine.DownLoadProgress = UI_Slot.DownloadFinished;
        Assert.False(_item._downloadSlider.SceneObject.ActiveSelf);
        Assert.True(_item._minmaxText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Slot/Hud/ClassicHud", "Classic", 0)]
    [InlineData("Slot/Hud/VideoHud", "Video", 1)]
    [InlineData("", "Video", 1)]
    public void The_type_badge_takes_the_classic_look_for_a_classic_hud_and_the_video_look_otherwise(string hudPath, string text, int look)
    {
        LobbyTexts.UseEnglish();
        SlotData_Table.Instance.TableDataList = [new SlotData_Property { label = "Doz-1", slotIndex = 1, hudPath = hudPath }];

        _item.UpdateContent(Machine(eSlotType.Open));

        Assert.Equal(text, _item._typeText!.Value);
        Assert.Equal(_item._typeImages[look]!.Color, _item._typeImage!.Color);
        Assert.NotEqual(_item._typeImages[1 - look]!.Color, _item._typeImage.Color);
    }

    // Every machine of the shipped slot table that has a lobby icon; read from the file, as the cases are listed before any loop runs.
    public static TheoryData<string> Machines()
    {
        var path = Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Table", "JSON", "SlotData_Table.json");
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var labels = new TheoryData<string>();
        foreach (var record in table.RootElement.EnumerateArray())
            if (record.GetProperty("imgLobbyIconName").GetString() is { Length: > 0 }) labels.Add(record.GetProperty("label").GetString()!);
        return labels;
    }

    // The shipped machine shown in the cell: its lobby icon name and the picture the cell took, shown untinted.
    private (string Icon, Engine.Rendering.Sprite Sprite) ShowShipped(string label)
    {
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        if (SlotData_Table.Instance.Count == 0) SlotData_Table.Instance.LoadTable();
        var icon = SlotData_Table.Instance.GetProperty(label)!.imgLobbyIconName;
        _item.UpdateContent(new UI_Slot.SlotData { _index = 1, _state = (int)eSlotType.Open, _slotLabel = label, _minBet = 100 });

        var sprite = _item._slotImage!.Sprite;
        Assert.NotNull(sprite);
        Assert.Equal(Engine.Color.White, _item._slotImage.Color);
        return (icon, sprite!);
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Every_machine_has_thumbnail_art_of_its_own_theme_and_a_dark_band_for_its_name(string label)
    {
        var (icon, sprite) = ShowShipped(label);
        Assert.Same(SlotThumbnailArt.SpriteOf(icon, big: false), sprite);
        var (width, height, rgba) = (sprite.Texture.Width, sprite.Texture.Height, sprite.Texture.Rgba!);
        Assert.Equal((SlotThumbnailArt.NormalWidth, SlotThumbnailArt.Height), (width, height));
        // A picture, not a tinted box: the theme's ground, its symbols and the band make many colours.
        var colours = Enumerable.Range(0, width * height).Select(i => (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2])).Distinct().Count();
        Assert.True(colours > 100, $"{label}: only {colours} colours");
        // The name is written across the middle: the band there is darker than the ground above it.
        float Light(int x, int y) => rgba[(y * width + x) * 4] + rgba[(y * width + x) * 4 + 1] + rgba[(y * width + x) * 4 + 2];
        Assert.True(Light(width / 2 - 60, height / 2) < Light(width / 2 - 60, 8), $"{label}: the name's band ({Light(width / 2 - 60, height / 2)}) is not darker than the ground ({Light(width / 2 - 60, 8)})");
        Assert.False(string.IsNullOrEmpty(_item._slotName!.Value));
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void With_the_art_drawn_every_machine_shows_its_own_picture_under_its_name(string label)
    {
        Zqc.AtlasArtPages.Use(new Zqc.AtlasArtPages(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Art"), Folder.File("art")));
        var (icon, sprite) = ShowShipped(label);
        Assert.Equal(icon, sprite.Name);
        Assert.False(sprite.Texture.IsPlaceholder, icon);
        Assert.Equal((SlotThumbnailArt.NormalWidth, SlotThumbnailArt.Height), (sprite.Width, sprite.Height));
        // The picture leaves a dark band across its middle, where the caption writes the machine's name.
        float Light(float u, float v)
        {
            var (r, g, b, _) = Client.Tests.Data.Art.AtlasArtTests.Pixel(sprite, u, v);
            return r + g + b;
        }
        Assert.True(Light(0.4f, 0.5f) < Light(0.4f, 0.05f), $"{label}: the name's band is not darker than the ground");
        Assert.False(string.IsNullOrEmpty(_item._slotName!.Value));
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void With_the_art_drawn_a_big_cell_shows_its_machines_wide_picture_in_the_boxs_proportions(string label)
    {
        Zqc.AtlasArtPages.Use(new Zqc.AtlasArtPages(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Art"), Folder.File("art")));
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        if (SlotData_Table.Instance.Count == 0) SlotData_Table.Instance.LoadTable();
        var icon = SlotData_Table.Instance.GetProperty(label)!.imgLobbyIconName;
        var cell = SlotLobbyTemplates.Cell(new SceneObject("Row", rect: true).Transform, big: true).GetComponent<SlotListItem>()!;
        cell.Initialize();
        var record = Machine(eSlotType.Hot, [5_000_000m]);
        record._slotLabel = label;
        record.SetTemplateData(new UI_Slot.SlotData.ItemTemplateData(false, true, 0, 400, 300));

        cell.UpdateContent(record);

        var sprite = cell._slotImage!.Sprite!;
        Assert.Equal(SlotThumbnailArt.WideName(icon), sprite.Name);
        Assert.False(sprite.Texture.IsPlaceholder, sprite.Name);
        // Drawn for the box it fills: its shape is the box's within a few percent, not a small picture pulled wide.
        var box = cell._slotImage.RectTransform!.Rect;
        Assert.InRange(sprite.Width / sprite.Height / (box.Width / box.Height), 0.9f, 1.1f);
        float Light(float u, float v)
        {
            var (r, g, b, _) = Client.Tests.Data.Art.AtlasArtTests.Pixel(sprite, u, v);
            return r + g + b;
        }
        // The name's band runs across the wide middle too, darker than the ground above it.
        Assert.True(Light(0.3f, 0.5f) < Light(0.3f, 0.05f) && Light(0.7f, 0.5f) < Light(0.7f, 0.05f), $"{label}: the name's band is not darker than the ground");
        Assert.True(cell._slotStateIcons[(int)SlotListItem.eStateIcons.Hot]!.ActiveSelf);
        Assert.True(cell._jackPotCoinsText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Themes_are_read_from_the_icon_names_words_and_a_big_cell_gets_its_own_proportions()
    {
        Assert.Equal(SlotThumbnailArt.ThemeOf("Lobby_DiamondRush"), SlotThumbnailArt.ThemeOf("Lobby_DiamondCascade"));
        Assert.NotEqual(SlotThumbnailArt.ThemeOf("Lobby_ClassicBells").Top, SlotThumbnailArt.ThemeOf("Lobby_OceanTreasure").Top);
        Assert.Contains(SlotSymbolArt.Shape.Bell, SlotThumbnailArt.ThemeOf("Lobby_ClassicBells").Symbols);
        Assert.Equal(SlotThumbnailArt.BigWidth, SlotThumbnailArt.SpriteOf("Lobby_ClassicBells", big: true).Texture.Width);
        // A machine without an icon name keeps the plain box.
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        if (SlotData_Table.Instance.Count == 0) SlotData_Table.Instance.LoadTable();
        var plain = Machine(eSlotType.Open);
        plain._slotLabel = "Doz-Common";
        _item.UpdateContent(plain);
        Assert.Null(_item._slotImage!.Sprite);
    }

    public static TheoryData<bool, int, float> BigRowPlaces => new()
    {
        // Big or not, the index in the row, and the x the cell takes (cell width 400 plus the grid's spacing 24).
        { true, 0, 0 },
        { true, 1, 2 * 424 },
        { false, 1, 2 * 424 },
        { false, 2, 3 * 424 },
    };

    [Theory]
    [MemberData(nameof(BigRowPlaces))]
    public void A_cell_of_a_big_row_takes_its_own_slot_whatever_place_the_grid_gave_it(bool big, int index, float x)
    {
        var grid = new SceneObject("Grid", rect: true).AddComponent<SlotListScrollView>();
        grid.RowSpacing = 24;
        var row = new SceneObject("Row", grid.SceneObject.Transform, rect: true);
        var cell = SlotLobbyTemplates.Cell(row.Transform, big).GetComponent<SlotListItem>()!;
        cell.Initialize();
        var record = Machine(eSlotType.Open);
        record.SetTemplateData(new UI_Slot.SlotData.ItemTemplateData(true, big, index, 400, 300));
        cell.UpdateContent(record);

        cell.UpdatePosition(0, new System.Numerics.Vector2(17, -5));

        Assert.Equal(new System.Numerics.Vector2(x, -5), cell.SceneObject.RectTransform!.AnchoredPosition);
        // Outside a big row the grid's placement stands.
        record.SetTemplateData(null);
        cell.UpdatePosition(0, new System.Numerics.Vector2(17, -5));
        Assert.Equal(new System.Numerics.Vector2(17, -5), cell.SceneObject.RectTransform.AnchoredPosition);
    }

    public static TheoryData<bool, bool, float> Lifts => new()
    {
        // A big cell or not, a jackpot machine or not, and how far its thumbnail rises in its place.
        { false, false, 0 },
        { false, true, SlotListItem.JackpotThumbnailLift },
        { true, true, 0 },
        { true, false, 0 },
    };

    /// <summary>
    /// An ordinary jackpot cell lifts its thumbnail 30 pixels for the counter beneath; on a 1280 x 720 screen every
    /// shown part stays inside the cell and clear of the others, whichever machine the pooled cell showed before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lifts))]
    public void A_jackpot_machine_lifts_its_thumbnail_and_the_cell_keeps_every_part_apart(bool big, bool jackpot, float lift)
    {
        // The shipped texts: the cell is measured with what the player reads.
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        Lang.INIT(true);
        var screen = new SceneObject("Screen", rect: true);
        screen.AddComponent<Engine.UI.Canvas>();
        var scaler = screen.AddComponent<Engine.UI.CanvasScaler>();
        scaler.ScaleMode = Engine.UI.CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new System.Numerics.Vector2(1920, 1080);
        var row = new SceneObject("Row", screen.Transform, rect: true);
        var cell = SlotLobbyTemplates.Cell(row.Transform, big).GetComponent<SlotListItem>()!;
        cell.Initialize();
        // The cell showed the other kind of machine first: the fill puts the thumbnail where this one wants it.
        var before = Machine(eSlotType.Hot, jackpot ? null : [5_000_000m]);
        before.SetTemplateData(new UI_Slot.SlotData.ItemTemplateData(false, big, 0, 400, 300));
        cell.UpdateContent(before);
        var record = Machine(eSlotType.Hot | eSlotType.MF, jackpot ? [5_000_000m] : null);
        record.SetTemplateData(new UI_Slot.SlotData.ItemTemplateData(false, big, 0, 400, 300));
        cell.UpdateContent(record);
        Host.Step(2);

        Assert.Equal(new System.Numerics.Vector2(0, lift), cell._slotImage!.RectTransform!.AnchoredPosition);
        var parts = new List<(string Name, Engine.RectF Rect)> { ("thumbnail", cell._slotImage.RectTransform.ScreenRect) };
        parts.AddRange(cell._slotStateIcons.Where(static b => b!.ActiveInHierarchy).Select(static b => ("badge " + b!.Name, b.RectTransform!.ScreenRect)));
        foreach (var text in new[] { cell._jackPotCoinsText, cell._minmaxText, cell._typeText })
            if (text is { SceneObject.ActiveInHierarchy: true })
            {
                Assert.True(text.Layout.Fits, $"{text.SceneObject.Name} '{text.VisibleText}' does not fit its box");
                parts.Add((text.SceneObject.Name, text.RectTransform.ScreenRect));
            }
        Assert.Equal(jackpot, cell._jackPotCoinsText!.SceneObject.ActiveInHierarchy);
        var bounds = cell.SceneObject.RectTransform!.ScreenRect;
        foreach (var (name, rect) in parts) Assert.True(rect.Intersect(bounds) == rect, $"{name} at {rect} is clipped by the cell at {bounds}");
        var badges = parts.Where(static p => p.Name.StartsWith("badge", StringComparison.Ordinal)).ToList();
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                // The badges are laid side by side by their row; each must keep off the picture and the texts.
                if (badges.Contains(parts[i]) && badges.Contains(parts[j])) continue;
                var overlap = parts[i].Rect.Intersect(parts[j].Rect);
                Assert.False(overlap.Width > 0.5f && overlap.Height > 0.5f, $"{parts[i].Name} at {parts[i].Rect} overlaps {parts[j].Name} at {parts[j].Rect}");
            }
    }
}
