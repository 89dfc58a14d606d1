using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// What the card tables' views behind and over the seats frame on a 16:9 window of the app's own table scenes:
/// the standing dealer whole, head and shoulders inside the picture; the felt's middle and the card places; and
/// nothing close enough to the lens to fill the view, neither a piece of the room or table nor a player seated
/// at any seat. Hold'em looks from behind each of its nine seats in turn.
/// </summary>
public sealed class TableViewFramingTests : TableSceneTest
{
    private const int Width = 1280, Height = 720;

    // Kept inside by this share of the picture on every side.
    private const float Margin = 0.03f;

    /// <summary>No mesh of the scene comes nearer than this to a view's camera.</summary>
    private const float NearestMesh = 1f;

    /// <summary>No seated player comes nearer than this, nor covers more than this share of the picture.</summary>
    private const float NearestSeated = 1.25f;
    private const float MostCovered = 0.25f;

    // A seated avatar's hips rest at 0.55 m: its head's top stands about this high, its knees reach forward.
    private const float SeatedTop = 1.6f, SeatedHalfWidth = 0.3f;

    // How far over the head bone the top of a head (hair included) stands.
    private const float HeadTop = 0.32f;

    private (Scene Scene, TableCameraViews Views, TableLayout Layout) Table(SceneType type)
    {
        var (scene, views) = LoadTable(type, Width, Height);
        var layout = scene.RootObjects.Select(static r => r.GetComponentInChildren<TablePlace.IHandler>()).First(static h => h is not null)!.Layout;
        return (scene, views, layout);
    }

    public static TheoryData<SceneType, int, int> Views()
    {
        var data = new TheoryData<SceneType, int, int>();
        // The scene, the view and the seat looked from (-1: the table's own fixed view).
        foreach (var type in new[] { SceneType.Game_Blackjack_Multi, SceneType.Game_Baccara_Multi, SceneType.Game_Holdem_Multi })
            foreach (var view in new[] { 1, 2 })
                data.Add(type, view, -1);
        for (var seat = 0; seat < 9; seat++) data.Add(SceneType.Game_Holdem_Multi, 1, seat);
        return data;
    }

    [Theory]
    [InlineData(SceneType.Game_Blackjack_Multi)]
    [InlineData(SceneType.Game_Baccara_Multi)]
    [InlineData(SceneType.Game_Holdem_Multi)]
    [InlineData(SceneType.Game_Baccara)]
    public void What_lies_on_the_felt_stands_over_its_top_face(SceneType type)
    {
        var (scene, _, layout) = Table(type);
        var felt = scene.RootObjects.Select(static r => r.Find("Felt")).OfType<SceneObject>().Single();
        // A cylinder's mesh stands a unit over its middle: the top face is its scale above its position.
        var top = felt.Transform.Position.Y + felt.Transform.LocalScale.Y;
        Assert.Equal(TablePlace.FeltTop, top, 4);
        var lying = layout.CardPlaces.Select((p, i) => ($"card place {i}", p.Position))
            .Concat(layout.Seats.SelectMany(s => new[] { ($"seat {s.PosIndex}'s chips", s.Chips!.Transform.Position), ($"seat {s.PosIndex}'s bet", s.BetPile!.Transform.Position) }))
            .Append(("the dealer's chips", layout.DealerChips!.Transform.Position));
        foreach (var (what, at) in lying)
            Assert.True(at.Y >= top, $"{what} at height {at.Y} lies under the felt's top at {top}");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_view_shows_the_whole_dealer_and_the_felt_with_nothing_filling_it(SceneType type, int view, int seat)
    {
        var (scene, views, layout) = Table(type);
        if (seat >= 0) views.SeatBackView = () => HoldemSeatCameras.BackView(layout.Seats, seat, views.Views[0]);
        views.ShowView(view);
        Host.Step();
        var camera = views.Rig!._TargetCamara!;
        var eye = camera.Transform.Position;
        var where = $"{type} view {view}" + (seat >= 0 ? $" behind seat {seat}" : "") + $" from {eye - TablePlace.Origin}";

        var dealer = scene.RootObjects.First(static r => r.Name == "Dealer");
        var head = Bone(dealer.Transform, "Head").Position;
        foreach (var (name, at) in new[] { ("head", head), ("top of the head", head + new Vector3(0, HeadTop, 0)), ("left shoulder", Bone(dealer.Transform, "ArmL").Position), ("right shoulder", Bone(dealer.Transform, "ArmR").Position) })
            AssertInside(camera, at, $"the dealer's {name}", where);
        AssertInside(camera, TablePlace.Origin + new Vector3(0, TablePlace.FeltHeight, TablePlace.FeltCentreZ), "the felt's middle", where);
        foreach (var place in layout.CardPlaces) AssertInside(camera, place.Position, $"card place {place.SceneObject.Name}", where);

        foreach (var root in scene.RootObjects)
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            {
                var distance = Distance(renderer.WorldBounds, eye);
                Assert.True(distance >= NearestMesh, $"{renderer.SceneObject.Name} stands {distance:0.00} from the camera in {where}");
            }

        foreach (var sitting in layout.Seats)
        {
            var corners = SeatedFigure(sitting.Pose.position);
            var nearest = corners.Min(c => Vector3.Distance(c, eye));
            Assert.True(nearest >= NearestSeated, $"a player at seat {sitting.PosIndex} would sit {nearest:0.00} from the camera in {where}");
            var covered = Covered(camera, corners);
            Assert.True(covered <= MostCovered, $"a player at seat {sitting.PosIndex} would cover {covered:P0} of the picture in {where}");
        }
    }

    private static void AssertInside(Engine.Rendering.Camera camera, Vector3 at, string name, string where)
    {
        var p = camera.WorldToScreen(at, Width, Height);
        Assert.True(p is { } q && q.X >= Width * Margin && q.X <= Width * (1 - Margin) && q.Y >= Height * Margin && q.Y <= Height * (1 - Margin),
            $"{name} shows at {p?.ToString() ?? "behind the camera"} in {where}");
    }

    private static Transform Bone(Transform root, string name) =>
        FindBone(root, name) ?? throw new InvalidOperationException($"no bone {name} under {root.SceneObject.Name}");

    private static Transform? FindBone(Transform at, string name) =>
        at.SceneObject.Name == name ? at : at.Children.Select(c => FindBone(c, name)).FirstOrDefault(static b => b is not null);

    // The box a player seated on the chair at the seat's point fills, from the seat up to the top of the head.
    private static Vector3[] SeatedFigure(Vector3 seat) =>
    [
        .. from x in new[] { -SeatedHalfWidth, SeatedHalfWidth }
           from z in new[] { -SeatedHalfWidth, SeatedHalfWidth }
           from y in new[] { 0.4f, SeatedTop }
           select seat + new Vector3(x, y, z),
    ];

    // The share of the picture the box round the points covers; a point behind the lens covers it all.
    private static float Covered(Engine.Rendering.Camera camera, Vector3[] points)
    {
        var shown = points.Select(p => camera.WorldToScreen(p, Width, Height)).ToArray();
        if (shown.Any(static p => p is null)) return 1;
        var xs = shown.Select(static p => Math.Clamp(p!.Value.X, 0, Width)).ToArray();
        var ys = shown.Select(static p => Math.Clamp(p!.Value.Y, 0, Height)).ToArray();
        return (xs.Max() - xs.Min()) * (ys.Max() - ys.Min()) / (Width * Height);
    }

    private static float Distance(Bounds box, Vector3 point) => Vector3.Distance(Vector3.Clamp(point, box.Min, box.Max), point);
}
