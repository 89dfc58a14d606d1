/*
 * Drives the chat sticker in its two uses: at a table, where a HUD's states decide whether it
 * shows, and in the world, where a chat line puts it over the sender's avatar. The constructor
 * prepares texts, templates, a small atlas and a camera; Sticker then loads a new sticker onto the
 * HUD canvas. Time passes only when a test steps the host, so the hide delays can be checked to a
 * fraction of a second.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.DataModel;
using Zqc.Net.World;
using Zqc.UI;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>Chat stickers: the picture of a sticker id, how long it stays, and the world's sticker over its sender.</summary>
public sealed class ChatStickerTests : ClientTest
{
    /// <summary>
    /// Holds just the two states a sticker reads from its table, so a test can set them without
    /// building a real HUD.
    /// </summary>
    private sealed class TableHud : ITableStickerHUD
    {
        public int hudState { get; set; }
        public int cameraState { get; set; }
    }

    /// <summary>
    /// The test framework creates the class anew for each test, so this setup runs before every one
    /// of them. Templates must be registered before Sticker loads from them.
    /// </summary>
    public ChatStickerTests()
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        UITemplates.RegisterAll(Host.Loop);
        WorldHudTemplates.Register(Host.Loop);
        // The atlas names carry the prefix E-, while the tests show a sticker by the bare id:
        // Hello finds E-Hello. A parse error becomes the assertion's message.
        Assert.True(SpriteAtlas.TryParse("Stickers", """{ "sprites": [ { "name": "E-Hello" }, { "name": "E-Wow" } ] }""", out var atlas, out var error), error);
        // Stored under the address the resource table gives for the sticker atlas, so the
        // sticker's own lookup finds this small one.
        ResourceManager.Instance!.AddProtectObject(ResourceData_Table.Instance.GetAddress(ResourceType.Atlas_ChatStickers), atlas);
        var camera = new SceneObject(Host.Loop, "Main Camera");
        camera.Transform.Position = new Vector3(0, 8, -9);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
    }

    /// <summary>
    /// Relies on the templates registered in the constructor and on the world canvas for its
    /// parent.
    /// </summary>
    private ChatSticker Sticker() =>
        ResourceData_Table.Instance.LoadResources(ResourceType.ChatSticker, WorldCanvasManager.Instance!.GetRTByType(WorldCanvasManager.RenderType.HUD), isprotect: false)!
            .GetComponent<ChatSticker>()!;

    [Fact]
    public void A_table_sticker_shows_for_2_s_and_a_second_one_replaces_the_picture_but_not_the_first_hide()
    {
        var sticker = Sticker();
        sticker.SetMainHUD(new TableHud());
        sticker.Show("Hello", true);
        Host.StepSeconds(1);
        sticker.Show("Wow", true);

        Assert.Equal("Wow", sticker.ShownId);
        Assert.True(sticker.IsShowing);
        // This is 2.05 s after the first show but only 1.05 s after the second. A hide restarted
        // by the second show would leave the sticker visible here.
        Host.StepSeconds(1.05);
        Assert.False(sticker.IsShowing); // the first show's hide, 2 s after it
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    public void A_table_sticker_shows_only_while_the_table_hud_is_in_its_plain_states(int hudState, bool shows)
    {
        var sticker = Sticker();
        sticker.SetMainHUD(new TableHud { hudState = hudState });

        sticker.Show("Hello", true);

        Assert.Equal(shows, sticker.IsShowing);
    }

    [Fact]
    public void The_own_seat_sticker_is_pinned_while_the_table_camera_starts()
    {
        var sticker = Sticker();
        sticker.SetMainHUD(new TableHud { cameraState = ITableStickerHUD.CAMERA_STATE_START });
        sticker.SetTarget(new SceneObject(Host.Loop, "Seat").Transform);
        sticker.SetMine(true);
        sticker.Show("Hello", true);
        // The pinned place is applied during a frame, so one has to run before the position is
        // read.
        Host.Step();

        Assert.Equal(new Vector2(0, -350), sticker.MyRT!.AnchoredPosition);
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData("")]
    public void A_sticker_without_a_picture_hides(string id)
    {
        var sticker = Sticker();
        // No table HUD is set in this test, so the sticker's visibility does not depend on a HUD
        // state.
        sticker.SetChatSticker();
        // A known picture is shown first, so the next call has to clear something: both the
        // visibility and the shown id must go.
        sticker.Show("Hello", true);

        sticker.Show(id, true);

        Assert.False(sticker.IsShowing);
        Assert.Null(sticker.ShownId);
    }

    [Fact]
    public void A_world_sticker_line_shows_over_its_senders_avatar_with_its_caption_and_other_lines_show_nothing()
    {
        var ground = new SceneObject(Host.Loop, "CharacterGround");
        var players = ground.AddComponent<CharacterGround>();
        var stickers = ground.AddComponent<WorldChatStickers>();
        var ada = players.AddPlayer(new Model.MetaUser { n64 = "QWRh", x = 2, userInfo = new Model.UserInfo { nickname = "Ada" } })!;
        Host.Step();

        // Each of these three lines breaks one condition: the first lacks the sticker flag, the
        // second has a sender without an avatar on the ground, and the third belongs to the GAME
        // topic. None may create an entry.
        stickers.OnChat(new PlayerChat { kind = PlayerChat.TOPIC_KIND.WORLD, n64 = "QWRh", value = "Hello", isChatSticker = false });
        stickers.OnChat(new PlayerChat { kind = PlayerChat.TOPIC_KIND.WORLD, n64 = "Qm9i", value = "Hello", isChatSticker = true });
        stickers.OnChat(new PlayerChat { kind = PlayerChat.TOPIC_KIND.GAME, n64 = "QWRh", value = "Hello", isChatSticker = true });
        Assert.Empty(stickers.Stickers);

        stickers.OnChat(new PlayerChat { kind = PlayerChat.TOPIC_KIND.WORLD, n64 = "QWRh", value = "Hello", isChatSticker = true });
        Host.Step(2);

        // Entries are keyed by the sender's n64, the same id under which the avatar was added.
        var sticker = stickers.Stickers["QWRh"];
        Assert.Same(ada.Transform, sticker.Target);
        Assert.True(sticker.IsShowing);
        Assert.Contains("Hello!", Host.ShownTexts());
        // The extra 0.05 s carries the clock just past the hide instead of landing on the same
        // frame.
        Host.StepSeconds(ChatSticker.WorldShowSeconds + 0.05);
        Assert.False(sticker.IsShowing);
    }
}
