/*
 * Covers the closet's rules that can be checked without dressing an avatar. The first tests call
 * static helpers and tables on UI_ClosetMount directly: text keys, palette, line to kind, lines
 * per tab and default buttons. The later ones start a headless host, build a button from the
 * template under a closet, and call BtnInit with a hand-made ClosetMount_BtnInfo, whose line, item
 * name, state and price decide what is drawn. The camera toggle and the object pool are tested on
 * their own.
 */
using Zqc.UI.MainMenus;
using HomeCamera = Zqc.World.HomeCamera;
using State = Zqc.UI.MainMenus.ClosetMount_BtnState;
using LineKind = Zqc.UI.MainMenus.UI_ClosetMount.LineKind;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.Lobby;

/// <summary>The closet's listing rules that need no avatar: colours, order, the line maps and the tabs.</summary>
public sealed class ClosetListingTests
{
    /// <summary>
    /// The key is the picture name in capitals with hyphens turned into underscores, behind the
    /// prefix ITEM_NAME_. A capital inside a word starts no new part: FingerL-1 becomes FINGERL_1,
    /// not FINGER_L_1.
    /// </summary>
    [Theory]
    [InlineData("Hair-M-2", "ITEM_NAME_HAIR_M_2")]
    [InlineData("Body-C-3", "ITEM_NAME_BODY_C_3")]
    [InlineData("FingerL-1", "ITEM_NAME_FINGERL_1")]
    [InlineData("Glasses-2", "ITEM_NAME_GLASSES_2")]
    [InlineData("Board_Neon", "ITEM_NAME_BOARD_NEON")]
    public void An_item_is_named_by_the_text_key_of_its_picture_name(string picture, string key) => Assert.Equal(key, Zqc.ItemNames.Key(picture));

    /// <summary>
    /// Indexes run from 0 to 27, so 28 is the first number that comes back unchanged. The numbers 0
    /// to 27 can therefore not be used as colour values of their own.
    /// </summary>
    [Theory]
    [InlineData(0, 0xFFB000)]
    [InlineData(27, 0x2C2C2C)]
    [InlineData(24, 0xFFFFFF)]
    // Outside the palette the number is a colour value itself.
    [InlineData(0x123456, 0x123456)]
    [InlineData(28, 28)]
    public void A_palette_index_gives_its_colour_value(int indexOrValue, int value) => Assert.Equal(value, UI_ClosetMount.PaletteValue(indexOrValue));

    /// <summary>
    /// The comparison is exact: 0xFFB001 differs from entry 0 by one step of blue and fails. Index
    /// 28 lies past the palette's end and does not match either.
    /// </summary>
    [Theory]
    [InlineData(0xFFB000, 0, true)]
    [InlineData(0xFFB001, 0, false)]
    [InlineData(0x2C2C2C, 27, true)]
    // A worn colour not in the palette matches no entry.
    [InlineData(0x010203, 5, false)]
    [InlineData(0xFFB000, 28, false)]
    public void A_worn_colour_matches_its_palette_entry_only(int value, int index, bool same) => Assert.Equal(same, UI_ClosetMount.SameColor(value, index));

    [Fact]
    public void Worn_comes_first_then_owned_then_the_rest_each_in_table_order()
    {
        var items = new[]
        {
            new ClosetMount_BtnInfo { btnID = 12001, state = State.NotOwn }, new ClosetMount_BtnInfo { btnID = 12002, state = State.None },
            new ClosetMount_BtnInfo { btnID = 12003, state = State.Equip }, new ClosetMount_BtnInfo { btnID = 12004, state = State.None },
            new ClosetMount_BtnInfo { btnID = 12005, state = State.Select_NotOwn },
        };
        // Comparer.Default uses the type's own IComparable, so this tests the order the type
        // defines. OrderBy is stable, so 12002 stays ahead of 12004, both in state None, without
        // the comparer having to look at the ID.
        var ordered = items.OrderBy(i => i, Comparer<ClosetMount_BtnInfo>.Default).Select(i => i.btnID);
        Assert.Equal([12003, 12002, 12004, 12001, 12005], ordered);
    }

    /// <summary>
    /// The gender suffix drops out of the kind, so Face_W gives Face, and a whole body set counts
    /// as BodyUp. A line with no mapping falls back to Body instead of throwing, so a forgotten
    /// entry would show up as a wrong kind and not as an error.
    /// </summary>
    [Theory]
    [InlineData(LineKind.Face_W, Kind.Face)]
    [InlineData(LineKind.BodySet_M, Kind.BodyUp)]
    [InlineData(LineKind.FingersL, Kind.FingersL)]
    [InlineData(LineKind.Skate, Kind.Skate)]
    // Lines outside the mapping give the body.
    [InlineData(LineKind.Board, Kind.Body)]
    [InlineData(LineKind.Pet, Kind.Body)]
    public void Each_line_has_its_table_kind(LineKind line, Kind kind) => Assert.Equal(kind, UI_ClosetMount.AvatarKindEnumConverter(line));

    /// <summary>
    /// The gender can change the number of lines: the Head tab has four for a man and three for a
    /// woman.
    /// </summary>
    [Theory]
    [InlineData(ClosetMountTab.Head, false, 4)]
    [InlineData(ClosetMountTab.Head, true, 3)]
    [InlineData(ClosetMountTab.Acc, false, 7)]
    [InlineData(ClosetMountTab.Ride, true, 2)]
    public void A_tab_lists_its_lines_for_the_gender(ClosetMountTab tab, bool woman, int lines) => Assert.Equal(lines, UI_ClosetMount.TabLines(tab, woman).Count);

    [Fact]
    public void Detachable_lines_have_no_default_button_and_the_others_their_first_entry()
    {
        foreach (var (line, row) in UI_ClosetMount.Lines)
        {
            if (row.DefaultButton == 0) continue;
            Assert.Equal((int)line * 1000 + 1, row.DefaultButton);
        }
        // The loop would also pass if every row held 0, so these two checks pin one line of each
        // sort.
        Assert.Equal(0, UI_ClosetMount.Lines[LineKind.Glasses].DefaultButton);
        Assert.Equal(12001, UI_ClosetMount.Lines[LineKind.Hair_M].DefaultButton);
    }

    [Fact]
    public void The_zoom_toggles_between_the_whole_body_and_the_last_close_up()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var brain = new Engine.SceneObject(host.Loop, "Main Camera").AddComponent<Engine.Rendering.CameraBrain>();
        var camera = HomeCamera.Build(host.Loop, new Engine.SceneObject(host.Loop, "Cameras").Transform, brain);
        camera.SetShowCamera(HomeCamera.CameraType.Head);
        camera.ShowWholeBodyCamera(HomeCamera.CameraType.Head);
        Assert.True(camera.IsWholeBodyCamera);
        // From the whole body, the argument picks the close-up to go to. Feet is passed after
        // starting from Head, which shows that the camera does not fall back on its own earlier
        // view.
        camera.ShowWholeBodyCamera(HomeCamera.CameraType.Feet);
        Assert.Equal(HomeCamera.CameraType.Feet, camera.CurrentCameraType);
    }

    [Fact]
    public void The_pool_reuses_returned_objects_discards_beyond_its_maximum_and_refuses_a_double_return()
    {
        int made = 0, discarded = 0;
        // The last argument is the most objects the pool keeps. With 1, returning a stores it and
        // returning b discards it, so the next Get hands out a again and only two objects are
        // made.
        var pool = new ClosetPool<object>(() => { made++; return new object(); }, _ => { }, _ => { }, _ => discarded++, 5, 1);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);
        Assert.Equal(1, discarded);
        Assert.Same(a, pool.Get());
        Assert.Equal(2, made);
        pool.Release(a);
        // The pool already holds a, so a second return must throw; accepting it could hand one
        // object to two users.
        Assert.Throws<InvalidOperationException>(() => pool.Release(a));
    }
    public static TheoryData<LineKind, string, bool, bool, bool> Pictures() => new()
    {
        // line, item name, skin picture, item picture, colour swatch
        { LineKind.Body, "Body-C-1", true, false, false },
        { LineKind.Hair_M, "Hair-M-2", false, true, false },
        { LineKind.HairColor, "5", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_button_draws_a_skin_on_the_skin_image_a_colour_as_a_swatch_and_anything_else_as_the_item_picture(LineKind line, string name, bool skin, bool item, bool swatch)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var closet = new Engine.SceneObject(host.Loop, "Closet", rect: true).AddComponent<UI_ClosetMount>();
        var button = ClosetMountTemplate.BuildButton(host.Loop, closet.Transform);
        var info = new ClosetMount_BtnInfo { btnID = (int)line * 1000 + 1, lineID = (int)line, itemName = name, isColorItem = swatch, state = State.NotOwn, price = 100, priceType = 2 };

        button.BtnInit(info, closet);
        // The second call is deliberate: a redraw must leave the same picture showing and add
        // nothing to spriteDict.
        button.BtnInit(info, closet);

        Assert.Equal(skin, button.bodyColor_Go!.ActiveSelf);
        Assert.Equal(item, button.ItemImage_Go!.ActiveSelf);
        Assert.Equal(swatch, button.colorImage_Go!.ActiveSelf);
        Assert.Equal(!swatch, button.itemLabel_Txt!.SceneObject.ActiveSelf);
        // The picture is asked for once per name, however often the button is redrawn.
        Assert.Equal(swatch ? 0 : 1, button.spriteDict.Count);
        // Price type 2 takes entry 1 of the array. Despite its name, the array is compared with an
        // image colour here, not with a sprite.
        if (!swatch) Assert.Equal(ClosetMount_Button.priceIcon_Sprs[1], button.priceIcon_Img!.Color);
    }

    [Theory]
    [InlineData(LineKind.Body, "Body-C-2", true)]
    [InlineData(LineKind.Hair_W, "Hair-W-3", false)]
    [InlineData(LineKind.Glasses, "Glasses-1", false)]
    [InlineData(LineKind.Board, "Board_Neon", false)]
    [InlineData(LineKind.Pet, "Dog-02", false)]
    public void With_the_art_drawn_a_button_shows_the_items_picture_in_full_under_its_name(LineKind line, string name, bool skin)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var cache = new Client.Tests.Core.Support.TempFolder();
        // The content source and the art pages are set before the button is filled, because
        // BtnInit looks its picture up through them. The temporary folder serves as the cache and
        // is disposed when the test ends.
        Zqc.ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        Zqc.AtlasArtPages.Use(new Zqc.AtlasArtPages(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Art"), cache.Path));
        Assert.NotNull(Zqc.DataModel.ResourceData_Table.Instance);
        var closet = new Engine.SceneObject(host.Loop, "Closet", rect: true).AddComponent<UI_ClosetMount>();
        var button = ClosetMountTemplate.BuildButton(host.Loop, closet.Transform);

        button.BtnInit(new ClosetMount_BtnInfo { btnID = (int)line * 1000 + 1, lineID = (int)line, itemName = name, state = State.NotOwn, price = 100, priceType = 2 }, closet);

        var image = skin ? button.bodyColor_Img! : button.ItemImage_Img!;
        Assert.Equal(name, image.Sprite?.Name);
        // A sprite can bear the right name over a placeholder texture, so this check is what shows
        // that the real art was found. No frame is stepped after BtnInit, so the picture must be
        // set by the time it returns.
        Assert.False(image.Sprite!.Texture.IsPlaceholder);
        Assert.Equal(1, image.Color.A);
        // The caption keeps the item's name beside its picture.
        Assert.True(button.itemLabel_Txt!.SceneObject.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(button.itemLabel_Txt.Value));
    }

    /// <summary>
    /// Several states share a look: None and NotOwn match in both columns, and Equip and
    /// Select_Equip differ only in the action button. Selecting an item that is not owned keeps
    /// background 0 and merely adds the button.
    /// </summary>
    public static TheoryData<State, int, int> Looks() => new()
    {
        // state, background, action sprite (-1: no action button)
        { State.None, 0, -1 },
        { State.Equip, 2, -1 },
        { State.Select_NonEquip, 1, 2 },
        { State.Select_Equip, 2, 0 },
        { State.NotOwn, 0, -1 },
        { State.Select_NotOwn, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_state_picks_its_background_and_action_sprite(State state, int background, int action)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var closet = new Engine.SceneObject(host.Loop, "Closet", rect: true).AddComponent<UI_ClosetMount>();
        var button = ClosetMountTemplate.BuildButton(host.Loop, closet.Transform);

        button.BtnInit(new ClosetMount_BtnInfo { btnID = 21001, lineID = (int)LineKind.BodyUp_M, itemName = "BodyUp-M-21001", state = state }, closet);

        Assert.Equal(ClosetMount_Button.backImage_Sprs[background], button.backImage_Img!.Color);
        Assert.Equal(action >= 0, button.actionBtn_Go!.ActiveSelf);
        // The sprite is compared only when an action is expected, since -1 is a marker and not a
        // usable index.
        if (action >= 0) Assert.Equal(ClosetMount_Button.actionBtn_Sprs[action], button.actionBtn_Img!.Color);
    }
}
