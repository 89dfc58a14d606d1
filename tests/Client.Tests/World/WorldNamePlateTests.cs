/*
 * Tests name plates from the moment the ground HUD makes them to their return to its pool. An
 * avatar and a user go into `AddCharacterHUD`, which picks the plate's kind by the background's
 * game type and files it by user key, or by seat key for a seated player. The tests then step the
 * host and read the plate's texts, position, scale and turn. The camera is moved by hand and its
 * position reported to the plate separately, so a test can place the two out of step.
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

/// <summary>
/// The plate drawn in the world, which the street's plate template makes: its contents, where it stands over its
/// avatar, its size by distance, its turn toward the street's camera, and the seat's wallet row.
/// </summary>
public sealed class WorldNamePlateTests : ClientTest
{
    private readonly CharacterGroundHUD _plates;
    private readonly GameMaster _master;
    private readonly SceneObject _camera;

    public WorldNamePlateTests()
    {
        (_plates, _camera) = NamePlateKit.Ground(Host);
        // The background's game type is set to the street here because it decides both which plate
        // is made and whether the plate turns to the camera. A test for another place changes it
        // before adding an avatar.
        _master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        _master.background = new SceneObject(Host.Loop, "Background").AddComponent<Background>();
        _master.background.gameType = Background.GameType.Street;
        Host.Step();
    }

    /// <summary>
    /// Moves only the camera object. A plate turns when `OnCameraFinalPosition` is called, so a
    /// test that wants it to follow must make that call as well.
    /// </summary>
    private void Look(Vector3 from, Vector3 at)
    {
        _camera.Transform.Position = from;
        _camera.Transform.LookAt(at);
    }

    private SceneObject Avatar(string name, float x, float z = 0) => NamePlateKit.Avatar(Host.Loop, name, x, z);

    private static Model.MetaUser User(string key, string name, int level = 7, int grade = 0, int symbol = 0) => NamePlateKit.User(key, name, level, grade, symbol);

    /// <summary>
    /// The type check is exact, so a canvas plate under this key fails here instead of in a later
    /// assertion.
    /// </summary>
    private CharacterHUD Plate(string key) => Assert.IsType<CharacterHUD>(_plates.CharacterHUDs[key]);

    [Theory]
    [InlineData(Background.GameType.Street, typeof(CharacterHUD))]
    [InlineData(Background.GameType.Home, typeof(CharacterHUD_2D))]
    [InlineData(Background.GameType.Baccara, typeof(CharacterHUD_2D))]
    public void The_street_makes_plates_drawn_in_the_world_and_other_places_canvas_plates(Background.GameType place, Type variant)
    {
        // The place is read when the plate is added, so it has to be set first.
        _master.background!.gameType = place;
        _plates.AddCharacterHUD(Avatar("Ada", 2), User("QWRh", "Ada"));

        Assert.IsType(variant, _plates.CharacterHUDs["QWRh"]);
    }

    [Fact]
    public void A_world_plate_names_its_player_with_level_badge_and_grade_colour_over_the_head_and_is_cleared_into_the_pool()
    {
        var ada = Avatar("Ada", 2);
        _plates.AddCharacterHUD(ada, User("QWRh", "Ada", level: 12, grade: 1, symbol: 3));
        var plate = Plate("QWRh");
        Host.Step(2);

        Assert.Equal(("Ada", "Lv.12"), (plate.GetName(), plate._level!.Value));
        // The user's grade is the index into the colour table: grade 1 takes entry 1.
        Assert.Equal((Color)ColorUtil.OTHER_PLAYER_NAME_UI_COLOR[1], plate._name!.Color);
        Assert.True(plate._badgeSprite!.SceneObject.ActiveSelf && plate._badgeImage!.SceneObject.ActiveSelf);
        Assert.False(plate._playerWallet!.ActiveSelf);
        // The local position holds only the height over the avatar, while the world point adds
        // where the avatar stands, here x = 2.
        Assert.Equal(new Vector3(0, CharacterHUD_Base.DefaultHeadHeight + CharacterHUD_Base.HeadClearance, 0), plate.LocalPosition);
        Assert.Equal(new Vector3(2, CharacterHUD_Base.DefaultHeadHeight + CharacterHUD_Base.HeadClearance, 0), plate.WorldPoint);
        Assert.True(plate.IsShownOnScreen);
        Assert.Contains("Ada", Host.ShownTexts());

        // With the avatar moved to x = 40.01, the distance pass takes its plate away: texts
        // emptied, object hidden, one plate in the pool. Emptying matters because the same plate
        // may serve another player next.
        ada.Transform.Position = new Vector3(40.01f, 0, 0);
        _plates.CalculateCharactersDistance(ada, "QWRh");
        Assert.Equal(("", "", false), (plate.GetName(), plate._level.Value, plate.SceneObject.ActiveSelf));
        Assert.Equal(1, _plates.PoolCount);
    }

    // Drawn at the size a panel has at its distance, within bounds that keep it readable at 1280x720.
    [Theory]
    [InlineData(4f, CharacterHUD.MaxScale)]
    [InlineData(10f, 1f)]
    [InlineData(12.5f, 0.8f)]
    [InlineData(30f, CharacterHUD.MinScale)]
    public void A_world_plate_is_drawn_smaller_the_farther_it_stands_from_the_camera(float distance, float scale)
    {
        _plates.AddCharacterHUD(Avatar("Ada", 0), User("QWRh", "Ada"));
        var plate = Plate("QWRh");
        // The avatar stands at the origin, so the plate's local position is also its world
        // position. The camera is then set back along z at the same height, which makes the
        // distance to the plate exactly the one given.
        var head = plate.LocalPosition;
        Look(head - new Vector3(0, 0, distance), head);
        Host.Step(2);

        // The scale is 10 divided by the distance, held between the two bounds: 12.5 units gives
        // 0.8, 4 units would give 2.5 and is capped at `MaxScale`, and 30 units would give about
        // 0.33 and is raised to `MinScale`.
        Assert.Equal(scale, plate.DrawnScale, 3);
        Assert.True(plate.IsShownOnScreen);
        var drawn = plate._name!.RectTransform!.ScreenScale;
        // The font size times the scale on screen is the height in pixels, and it must stay at 14
        // or more even at the farthest distance tested.
        Assert.True(drawn * WorldHudTemplates.NameFontSize >= 14, $"the name is drawn at {drawn * WorldHudTemplates.NameFontSize:0.#} px");
    }

    [Fact]
    public void In_the_street_a_world_plate_turns_to_the_camera_and_seen_edge_on_it_is_not_drawn()
    {
        _plates.AddCharacterHUD(Avatar("Ada", 2), User("QWRh", "Ada"));
        var plate = Plate("QWRh");
        plate.OnCameraFinalPosition(_camera.Transform.Position);
        Host.Step(2);
        // This vector runs from the camera to the plate, so a dot product of 1 means the plate's
        // forward axis points away from the viewer.
        var facing = Vector3.Normalize(plate.WorldPoint - _camera.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, plate.Rotation), facing), 3);
        Assert.True(plate.IsShownOnScreen);

        // The camera swings round to the plate's edge before the rig reports: the plate is seen edge-on.
        Look(plate.WorldPoint + new Vector3(10, 0, 0), plate.WorldPoint);
        Host.Step(2);
        // The plate is still in place and active; only the angle keeps it from being drawn. Once
        // the camera's new position is reported it turns and shows again.
        Assert.False(plate.IsShownOnScreen);

        plate.OnCameraFinalPosition(_camera.Transform.Position);
        Host.Step(2);
        Assert.True(plate.IsShownOnScreen);

        // Outside the street the plate keeps its turn.
        _master.background!.gameType = Background.GameType.Home;
        var kept = plate.Rotation;
        plate.OnCameraFinalPosition(new Vector3(0, 8, -9));
        Assert.Equal(kept, plate.Rotation);
    }

    [Fact]
    public void A_seated_avatars_world_plate_shows_the_seats_wallet_and_pooled_it_comes_back_without_it()
    {
        // This overload takes a seat's user info and a seat key, and the plate is filed in
        // `PlayGameCharacterHUDs`, apart from the plates held by user key.
        _plates.AddCharacterHUD(Avatar("Seat", 2), new RoomUserInfo { nickname = "Seat", level = 3, point = 1_234_567_890 }, "holdem-1_2");
        var plate = Assert.IsType<CharacterHUD>(_plates.PlayGameCharacterHUDs["holdem-1_2"]);
        Host.Step(2);

        Assert.True(plate._playerWallet!.ActiveSelf);
        Assert.Equal("1,234,567,890", plate._coinValue!.Value);
        Assert.Equal((Color)ColorUtil.CASH_COLOR, plate._coinValue.Color);
        // The seat's info carries no grade here, and the name takes entry 2 of the colour table.
        Assert.Equal((Color)ColorUtil.OTHER_PLAYER_NAME_UI_COLOR[2], plate._name!.Color);
        Assert.Contains("1,234,567,890", Host.ShownTexts());

        _plates.DisablePlayGameCharacterHUD("holdem-1_2");
        _plates.AddCharacterHUD(Avatar("Ada", 3), User("QWRh", "Ada"));
        // The seat's plate went back to the pool and the next avatar gets that same object, so
        // whatever a seat switched on must be switched off when the plate is reused. Otherwise a
        // passer-by would show the seat's wallet.
        Assert.Same(plate, Plate("QWRh"));
        Assert.False(plate._playerWallet.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seats_wallet_coin_is_the_drawn_gold_icon_and_without_drawn_art_the_wallet_bars_coin(bool drawn)
    {
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        // The art source is shared static state and is set before the plate is added, so the coin
        // is chosen from it. Passing null stands for having no drawn art.
        AtlasArtPages.Use(drawn ? new AtlasArtPages(System.IO.Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Art"), Folder.File("art")) : null);

        _plates.AddCharacterHUD(Avatar("Seat", 2), new RoomUserInfo { nickname = "Seat", level = 3, point = 500 }, "holdem-1_2");
        var plate = Assert.IsType<CharacterHUD>(_plates.PlayGameCharacterHUDs["holdem-1_2"]);
        Host.Step(2);

        var coin = plate._chipTypeSprite!.Sprite;
        // With drawn art the coin must carry the cash icon's name and a texture that is not a
        // placeholder, since the name alone would not show that the picture was found. Without it,
        // the plate must use the very sprite object that `SlotCoinArt` hands out for gold.
        if (drawn)
        {
            Assert.Equal(CharacterHUD_Base.CASH_ICON, coin!.Name);
            Assert.False(coin.Texture.IsPlaceholder);
        }
        else Assert.Same(Zqc.Slots.SlotCoinArt.Sprite(gold: true), coin);
    }
}
