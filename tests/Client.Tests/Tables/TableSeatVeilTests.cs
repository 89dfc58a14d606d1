using Engine.Animation;
using Engine.Rendering;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// The app's own card tables with every seat taken: a player sitting between the camera and the cards is drawn
/// see-through from the view that looks past them, everyone else stays solid, and a view that no longer looks past
/// them makes them solid again.
/// </summary>
public sealed class TableSeatVeilTests : TableSceneTest
{
    private const int Width = 1280, Height = 720;

    private static IEnumerable<float> Opacities(TableSeatPlayer seat) =>
        seat._Player!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(static m => m.DrawnColor.A)
            .Concat(seat._Player!.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true).Select(static s => s.Fade));

    public static TheoryData<SceneType, int, bool> Tables() => new()
    {
        // The scene, the seat looked from (-1: the table's fixed view), whether someone sits in front of the cards.
        { SceneType.Game_Holdem_Multi, 1, true },
        { SceneType.Game_Holdem_Multi, 2, true },
        { SceneType.Game_Holdem_Multi, 3, true },
        { SceneType.Game_Holdem_Multi, 4, false },
        { SceneType.Game_Blackjack_Multi, -1, false },
        { SceneType.Game_Baccara_Multi, -1, false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_player_between_the_lens_and_the_cards_is_drawn_see_through_and_solid_again_from_above(SceneType type, int lookedFrom, bool someoneInFront)
    {
        var (scene, views) = LoadTable(type, Width, Height);
        var layout = scene.RootObjects.Select(static r => r.GetComponentInChildren<TablePlace.IHandler>()).First(static h => h is not null)!.Layout;
        var veil = views.SceneObject.GetComponent<TableSeatVeil>();
        Assert.NotNull(veil);
        foreach (var seat in layout.Seats) seat.Seat(new Model.UserInfo { nickname = "P" + seat.PosIndex, uid = "u" + seat.PosIndex }, new Model.Chips(5000), own: seat.PosIndex == lookedFrom, replay: true);
        if (lookedFrom >= 0) views.SeatBackView = () => HoldemSeatCameras.BackView(layout.Seats, lookedFrom, views.Views[0]);
        views.ShowView(1);
        Host.Step(3);

        var veiled = layout.Seats.Where(s => veil.IsVeiled(s.PosIndex)).ToList();
        Assert.Equal(someoneInFront, veiled.Count > 0);
        // Never the whole table: the seats off to the side of the view stay solid.
        Assert.True(veiled.Count < layout.Seats.Length - 2, "veiled: " + string.Join(", ", veiled.Select(static s => s.PosIndex)));
        Assert.All(veiled, s => Assert.All(Opacities(s), a => Assert.Equal(TableSeatVeil.VeiledFade, a, 3)));
        Assert.All(layout.Seats.Except(veiled), s => Assert.All(Opacities(s), a => Assert.Equal(1f, a)));

        // From straight above nobody sits between the lens and the felt: everyone is solid again.
        views.ShowView(views.Views.Length);
        Host.Step(3);
        Assert.DoesNotContain(layout.Seats, s => veil.IsVeiled(s.PosIndex));
        Assert.All(layout.Seats, s => Assert.All(Opacities(s), a => Assert.Equal(1f, a)));
    }
}
