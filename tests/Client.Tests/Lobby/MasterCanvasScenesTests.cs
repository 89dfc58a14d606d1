/*
 * Checks two plain scene lookups and one layout rebuild that is spread over frames. The table
 * lookup receives the game as an argument but reads the entrance from the shared GameData
 * instance, so a case sets that first. The rebuild test makes its own canvas and row, and steps
 * the host to let layout and coroutines run.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Lobby;

namespace Client.Tests.Lobby;

/// <summary>
/// The master canvas's scene choices (a table's scene by the entrance the player came from, the one pub hall)
/// and its end-of-frame layout rebuild.
/// </summary>
public sealed class MasterCanvasScenesTests : ClientTest
{
    /// <summary>
    /// Coming from Paradise changes the scene only for games that have a Paradise version:
    /// Game_Holdem_1F stays as it is. The pub entrance overrides the game altogether.
    /// </summary>
    public static TheoryData<SceneType, SceneType, SceneType> Tables => new()
    {
        // entrance, table game, scene loaded
        { SceneType.Indoor_Main, SceneType.Game_Baccara, SceneType.Game_Baccara },
        { SceneType.Indoor_Paradise, SceneType.Game_Baccara, SceneType.Game_Baccara_Paradise },
        { SceneType.Indoor_Paradise, SceneType.Game_Baccara_Multi, SceneType.Game_Baccara_Multi_Paradise },
        { SceneType.Indoor_Paradise, SceneType.Game_Holdem_Multi, SceneType.Game_Holdem_Multi_Paradise },
        { SceneType.Indoor_Paradise, SceneType.Game_Blackjack_Multi, SceneType.Game_Blackjack_Multi_Paradise },
        // The pub's own table, whatever the game.
        { SceneType.Indoor_Holdem_Pub_1, SceneType.Game_Baccara, SceneType.Game_Holdem_Pub_1 },
        { SceneType.Indoor_Holdem_Pub_1, SceneType.Game_Holdem_1F, SceneType.Game_Holdem_Pub_1 },
        { SceneType.Indoor_Paradise, SceneType.Game_Holdem_1F, SceneType.Game_Holdem_1F },
        { SceneType.Street_Main, SceneType.Game_Blackjack_Multi, SceneType.Game_Blackjack_Multi },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_loads_the_scene_of_the_entrance_it_was_reached_from(SceneType entrance, SceneType game, SceneType scene)
    {
        GameData.Instance!.entranceTableLocation = entrance;
        Assert.Equal(scene, MasterCanvasSceneMoves.GetTableGameScene(game));
    }

    /// <summary>
    /// The index has no influence, not even zero or a negative one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-3)]
    public void Every_pub_index_leads_to_the_one_pub_hall(int index) =>
        Assert.Equal(SceneType.Indoor_Holdem_Pub_1, MasterCanvasSceneMoves.GetHoldemPub(index));

    [Fact]
    public void A_rebuild_lays_the_group_out_after_the_frame_and_skips_a_destroyed_rectangle()
    {
        var canvasObject = new SceneObject(Host.Loop, "MasterCanvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.AddComponent<MasterCanvas>();
        var row = new SceneObject(Host.Loop, "Row", canvasObject.Transform, rect: true).RectTransform!;
        row.SizeDelta = new Vector2(400, 50);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildForceExpandWidth = false;
        // This first step lays the row out while empty. The cell and the padding come afterwards,
        // so they are what the rebuild has to pick up.
        Host.Step();
        var cell = new SceneObject(Host.Loop, "Cell", row, rect: true).RectTransform!;
        cell.SizeDelta = new Vector2(80, 40);
        group.Padding = new RectOffset(30, 0, 0, 0);

        canvas.Rebuilding(row);
        // The rebuild waits for the frame to end, so its result is read only after a second step.
        Host.Step();
        Host.Step();
        // The cell's distance from the row's left edge equals the new left padding of 30.
        Assert.Equal(30f, cell.ScreenRect.X - row.ScreenRect.X, 1);

        var gone = new SceneObject(Host.Loop, "Gone", canvasObject.Transform, rect: true).RectTransform!;
        // The coroutine is advanced by hand: the first MoveNext stops at its wait, the rectangle
        // is destroyed during that wait, and the second must finish without touching it.
        var routine = MasterCanvasLayout.RebuildingCo(gone);
        Assert.True(routine.MoveNext());
        gone.SceneObject.Destroy();
        Host.Step();
        Assert.False(routine.MoveNext());
    }
}
