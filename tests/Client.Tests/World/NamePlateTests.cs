/*
 * Checks when a player has a name plate, what it shows and where it may appear. Each test adds
 * avatars through AddCharacterHUD, which files world players by account key in CharacterHUDs and
 * seated or slot players in PlayGameCharacterHUDs, and then reads those dictionaries, the pool
 * count or the plate itself. Having a plate depends on the distance to the player and is settled
 * inside the calls, while being shown on screen depends on camera, HUD and other plates and is
 * settled as frames are stepped.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>Name plates of a place: pooled, held within the show distance of the player, laid over their avatars.</summary>
public sealed class NamePlateTests : ClientTest
{
    private readonly CharacterGroundHUD _plates;

    public NamePlateTests()
    {
        (_plates, _) = NamePlateKit.Ground(Host);
        // Gives the components made by the kit a first frame before a test adds plates.
        Host.Step();
    }

    private SceneObject Avatar(string name, float x, float z = 0) => NamePlateKit.Avatar(Host.Loop, name, x, z);

    private static Model.MetaUser User(string key, string name, int level = 7, int grade = 2, int symbol = 0) => NamePlateKit.User(key, name, level, grade, symbol);

    [Theory]
    [InlineData(40f, true)]     // exactly at the show distance counts as inside
    [InlineData(40.01f, false)]
    public void A_world_player_holds_a_plate_only_within_the_show_distance(float distance, bool plated)
    {
        _plates.AddCharacterHUD(Avatar("Ada", distance), User("QWRh", "Ada"));

        // No frame is stepped in between, so the distance has to be judged inside AddCharacterHUD
        // itself. The player stands at the origin, which makes the avatar's x the distance.
        Assert.Equal(plated, _plates.CharacterHUDs.ContainsKey("QWRh"));
    }

    [Fact]
    public void A_plate_names_its_player_with_level_and_the_grade_colour_and_goes_back_to_the_pool_when_out_of_range()
    {
        var ada = Avatar("Ada", 3);
        _plates.AddCharacterHUD(ada, User("QWRh", "Ada", level: 12, grade: 2));
        var plate = Assert.IsType<CharacterHUD_2D>(_plates.CharacterHUDs["QWRh"]);

        Assert.Equal(("Ada", "Lv.12"), (plate.GetName(), plate.m_levelText!.Value));
        // The index is the grade passed in above: grade 2 takes entry 2 of the table for other
        // players, since this plate is not the player's own.
        Assert.Equal((Color)ColorUtil.OTHER_PLAYER_NAME_UI_COLOR[2], plate.m_nameText!.Color);
        Assert.False(plate.IsOwn);

        ada.Transform.Position = new Vector3(40.01f, 0, 0);
        // Measures the moved avatar again at once, without a frame. At 40.01 it is just outside
        // the limit of 40, so the key goes and the plate returns to the pool.
        _plates.CalculateCharactersDistance(ada, "QWRh");

        Assert.Empty(_plates.CharacterHUDs);
        Assert.Equal(1, _plates.PoolCount);
        // A pooled plate is emptied and switched off, so that it cannot show Ada's name while
        // unused or when the next player takes it.
        Assert.Equal(("", false), (plate.GetName(), plate.SceneObject.ActiveSelf));

        // The next player takes the pooled plate instead of a new one.
        _plates.AddCharacterHUD(Avatar("Bob", 2), User("Qm9i", "Bob"));
        Assert.Same(plate, _plates.CharacterHUDs["Qm9i"]);
        Assert.Equal(0, _plates.PoolCount);
    }

    [Fact]
    public void A_plate_stands_over_its_avatar_on_screen_and_hides_beyond_its_distance_from_the_camera()
    {
        var ada = Avatar("Ada", 2);
        _plates.AddCharacterHUD(ada, User("QWRh", "Ada"));
        var plate = (CharacterHUD_2D)_plates.CharacterHUDs["QWRh"];
        Host.Step(2);

        Assert.True(plate.IsShownOnScreen);
        // The plate's point keeps the avatar's x and z and is raised by head height plus
        // clearance, so an avatar at (2, 0, 0) gives x 2 and z 0.
        Assert.Equal(new Vector3(2, CharacterHUD_Base.DefaultHeadHeight + CharacterHUD_Base.HeadClearance, 0), plate.WorldPoint);
        Assert.Contains("Ada", Host.ShownTexts());

        ada.Transform.Position = new Vector3(0, 0, 25); // 38 from the camera, within the show distance of the player
        Host.Step(2);
        // Two limits act separately here. Ada is 25 from the player, inside 40, so the key and the
        // plate stay, and only the drawing stops because of the camera distance.
        Assert.True(_plates.CharacterHUDs.ContainsKey("QWRh"));
        Assert.False(plate.IsShownOnScreen);
        Assert.DoesNotContain("Ada", Host.ShownTexts());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plate_that_would_lie_over_the_huds_buttons_or_zones_is_not_shown_there(bool button)
    {
        var ada = Avatar("Ada", 2);
        _plates.AddCharacterHUD(ada, User("QWRh", "Ada"));
        var plate = (CharacterHUD_2D)_plates.CharacterHUDs["QWRh"];
        Host.Step(2);
        // Confirms that the plate is visible before the box exists, so that its disappearance
        // below can only come from the box.
        Assert.True(plate.IsShownOnScreen);

        // A HUD canvas over the plates, with a box where the plate stands.
        var hud = new SceneObject(Host.Loop, "Hud", rect: true);
        hud.AddComponent<Engine.UI.Canvas>().SortOrder = 100;
        var box = new SceneObject(Host.Loop, "Box", hud.Transform, rect: true);
        var at = plate.m_playerInfo!.ScreenRect;
        // Anchors and pivot all go to the lower left corner, so that the position and size below
        // describe the box from that corner.
        box.RectTransform!.AnchorMin = box.RectTransform.AnchorMax = Vector2.Zero;
        box.RectTransform.Pivot = Vector2.Zero;
        // ScreenRect counts y downwards from the top while the anchored position counts upwards
        // from the bottom. In a window 720 high, a plate whose YMax is 300 gets a box starting at
        // 420.
        box.RectTransform.AnchoredPosition = new Vector2(at.X, Host.Loop.Window.Height - at.YMax);
        box.RectTransform.SizeDelta = new Vector2(at.Width, at.Height);
        var image = box.AddComponent<Engine.UI.Image>();
        // The two cases differ only in what marks the box as occupied: a button with the image as
        // its target, or a HudZone beside a plain image.
        if (button) box.AddComponent<Engine.UI.Button>().TargetGraphic = image;
        else box.AddComponent<Zqc.World.Places.HudZone>();
        Host.Step(2);
        Assert.False(plate.IsShownOnScreen);

        // Switching the box off is enough: the plate returns with the next frames and is not added
        // again.
        box.SetActive(false);
        Host.Step(2);
        Assert.True(plate.IsShownOnScreen);
    }

    // The canvas plate of the rooms and the plate drawn in the street world give way to each other alike.
    [Theory]
    [InlineData(Background.GameType.None, typeof(CharacterHUD_2D))]
    [InlineData(Background.GameType.Street, typeof(CharacterHUD))]
    public void Of_two_plates_that_would_overlap_the_nearer_players_stays_and_the_farther_comes_back_once_clear(Background.GameType place, Type variant)
    {
        var master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        master.background = new SceneObject(Host.Loop, "Background").AddComponent<Background>();
        // The place type has to be set before the plates are added, because AddCharacterHUD picks
        // the plate variant by it: None gives the canvas plate, Street the one drawn in the world.
        master.background.gameType = place;
        var near = Avatar("Ada", 0, -1);
        // Bob is only slightly farther from the camera at (0, 8, -9): about 11.5 against Ada's
        // 11.3. That is close enough for the plates to overlap and still settles which one yields.
        var far = Avatar("Bob", 0.2f, -0.7f);
        _plates.AddCharacterHUD(near, User("QWRh", "Ada"));
        _plates.AddCharacterHUD(far, User("Qm9i", "Bob"));
        var (nearPlate, farPlate) = (_plates.CharacterHUDs["QWRh"], _plates.CharacterHUDs["Qm9i"]);
        Assert.All([nearPlate, farPlate], p => Assert.IsType(variant, p));
        Host.Step(3);
        Assert.True(nearPlate.IsShownOnScreen);
        Assert.False(farPlate.IsShownOnScreen);

        far.Transform.Position = new Vector3(6, 0, -0.7f);
        Host.Step(3);
        Assert.True(nearPlate.IsShownOnScreen && farPlate.IsShownOnScreen);
        // Plates that merely touch count as clear, since an intersection must have both width and
        // height above zero to be an overlap.
        Assert.False(nearPlate.PlateRect.Intersect(farPlate.PlateRect) is { Width: > 0, Height: > 0 });
    }

    [Fact]
    public void Removing_keys_leaves_the_plates_where_they_are_and_disabling_hides_and_pools_them()
    {
        _plates.AddCharacterHUD(Avatar("Ada", 1), User("QWRh", "Ada"));
        _plates.AddCharacterHUD(Avatar("Seat", 2), new RoomUserInfo { nickname = "Seat", level = 3, point = 100_000_000 }, "holdem-1_0");
        // Both plates are held in locals, because the calls below work on the dictionaries and the
        // world plate can no longer be looked up by its key afterwards.
        var world = _plates.CharacterHUDs["QWRh"];
        var seat = _plates.PlayGameCharacterHUDs["holdem-1_0"];

        _plates.RemoveAllCharacterHUD();
        _plates.DisableAllPlayGameCharacterHUD();

        Assert.True(world.SceneObject.ActiveSelf);
        Assert.Equal("Ada", world.GetName());
        Assert.False(seat.SceneObject.ActiveSelf);
        // Only the seat's plate was pooled. Removing the world keys forgets which plate belongs to
        // whom but neither hides nor empties the plate.
        Assert.Equal(1, _plates.PoolCount);
        _plates.DisableCharacterHUD("QWRh"); // a key without a plate does nothing
        Assert.Equal(1, _plates.PoolCount);
    }

    [Fact]
    public void A_slot_player_without_a_symbol_shows_symbol_1_and_a_seat_plate_is_graded_by_its_points()
    {
        // The symbol's row and picture come from the repository's symbol table and atlas.
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        ScriptDataLoader.Init();
        var slot = new SlotPlayer { nickname = "Spinner", level = 4, symbolIcon = 0, gold = 1_000_000_000 };
        _plates.AddCharacterHUD(Avatar("Spinner", 1), slot, "Spinner");
        _plates.AddCharacterHUD(Avatar("Seat", 2), new RoomUserInfo { nickname = "Seat", point = 100_000_000 }, "bj-2_1");

        // The missing symbol is replaced in the SlotPlayer passed in, not just on the plate: its
        // symbolIcon of 0 reads 1 after the call.
        Assert.Equal(1, slot.symbolIcon);
        var plate = (CharacterHUD_2D)_plates.PlayGameCharacterHUDs["Spinner"];
        Assert.True(plate.m_symbol!.SceneObject.ActiveSelf);
        // Symbol 1's own picture, drawn, not a placeholder labelled with its name.
        Assert.Equal("Symbol_Star", plate.m_symbol.Sprite!.Name);
        Assert.False(plate.m_symbol.Sprite.Texture.IsPlaceholder);
        // Neither record carries a grade, so it is worked out from the money: gold of
        // 1,000,000,000 leads to colour entry 2 here, and points of 100,000,000 to entry 1 for the
        // seat.
        Assert.Equal((Color)ColorUtil.OTHER_PLAYER_NAME_UI_COLOR[2], plate.m_nameText!.Color);
        Assert.Equal((Color)ColorUtil.OTHER_PLAYER_NAME_UI_COLOR[1], ((CharacterHUD_2D)_plates.PlayGameCharacterHUDs["bj-2_1"]).m_nameText!.Color);
    }

    [Fact]
    public void A_player_coming_back_into_range_without_a_plate_makes_the_client_tell_its_own_look_instead_of_plating_it()
    {
        var master = new SceneObject(Host.Loop, "GameMaster");
        var socket = master.AddComponent<Client.Tests.Net.Presence.ScriptedMetaSocketHandler>();
        socket.FixedStepSeconds = Host.FrameSeconds;
        var presence = master.AddComponent<Zqc.Net.Meta.MetaExecuter>();
        // The presence host is in place before Connect, which needs to know whose presence it
        // announces.
        presence.Host = new Client.Tests.Net.Presence.TestPresenceHost("TWU=");
        master.AddComponent<GameMaster>();
        Host.Step();
        presence.Connect(new Command.Server.META_CHANNEL.ChannelInfo { type = 0, house = 2, channel = 1, url = "ws://scripted.test/", max = 10 });
        Host.Step();
        // The scripted connection does not open by itself. It is opened by hand once Connect has
        // had its frame, and three more frames let the exchange after opening finish.
        socket.Connections[^1].Open();
        Host.Step(3);
        // Counts the change commands on the newest connection only, reading its sent frames afresh
        // at each call.
        int Changes() => socket.Connections[^1].Sent.Count(f => f.Contains("META_CHANGECMD", StringComparison.Ordinal));
        var ada = Avatar("Ada", 50);

        _plates.CalculateCharactersDistance(ada, "QWRh");
        Host.Step();
        // At 50 the avatar is out of range and has no plate, so there is nothing to tell yet.
        Assert.Equal(0, Changes());

        ada.Transform.Position = new Vector3(10, 0, 0);
        _plates.CalculateCharactersDistance(ada, "QWRh");
        Host.Step();

        // Coming from 50 to 10 without a plate sends one change command. The dictionary stays
        // empty, because this call never received the user record that AddCharacterHUD gets.
        Assert.Equal(1, Changes());
        Assert.Empty(_plates.CharacterHUDs);
    }

    [Fact]
    public void With_a_kept_last_position_distances_are_measured_from_it_rather_than_from_the_avatar()
    {
        var master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        Host.Step();
        master.lastPlayerPosition = new Vector3(100, 0, 0);

        // Measured from the kept place at (100, 0, 0), this avatar is 30 away and gets a plate.
        // The next one stands 5 from the player but 95 from the kept place, and gets none.
        _plates.AddCharacterHUD(Avatar("Near the kept place", 100, 30), User("TmVhcg==", "Near"));
        _plates.AddCharacterHUD(Avatar("Near me", 5), User("TWU=", "Me"));

        Assert.Equal(["TmVhcg=="], _plates.CharacterHUDs.Keys);
    }

    [Theory]
    [InlineData(0, false, "D8D8D8")]
    [InlineData(1, false, "913EB0")]
    [InlineData(2, true, "9304C3")]
    [InlineData(9, true, "9304C3")] // beyond the table: the highest grade
    public void Name_colours_follow_the_grade_and_whose_plate_it_is(int grade, bool own, string rgb)
    {
        var c = CharacterHUD_Base.NameColor(grade, own);
        // Each channel is written as two hexadecimal digits, so a colour of 216, 216, 216 reads
        // D8D8D8.
        Assert.Equal(rgb, $"{c.R8:X2}{c.G8:X2}{c.B8:X2}");
    }
}
