/*
 * Checks that HoldemSeatCameras.BackView turns the table's one back view into a matching view for
 * each seat, and that TableCameraViews asks for it through the SeatBackView callback. Seats()
 * builds an arc whose seat 2 already fits FrontView, so that seat serves as the reference: its
 * camera must not move, and the others must keep its distance and pitch. The last test shows the
 * same views through a camera rig.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Tables;
using EngineCamera = Engine.Rendering.Camera;

namespace Client.Tests.Tables;

/// <summary>The back view of each hold'em seat, and the table views showing the back view of the seat looked from.</summary>
public sealed class HoldemSeatCameraTests : ClientTest
{
    private static readonly Vector3 Middle = new(0, 0, 40.1f);
    private static readonly (Vector3 Position, float Pitch) FrontView = (new Vector3(0, 1.6f, 38.15f), 22f);

    // Five seats on the near arc round the table's middle, each facing it; seat 2 faces straight up the table.
    private TableSeatPlayer[] Seats() => Enumerable.Range(0, 5).Select(i =>
    {
        // The angle runs from 216° to 324° in steps of 27°, on a radius of 1.25. Seat 2 falls at
        // 270°, so it stands at (0, 0, 38.85) with yaw 0, while seats 0 and 4 get yaws of about 54
        // and -54.
        var a = MathF.PI * (1.2f + 0.15f * i);
        var at = Middle + new Vector3(MathF.Cos(a) * 1.25f, 0, MathF.Sin(a) * 1.25f);
        var seat = new SceneObject(Host.Loop, "Seat" + i).AddComponent<TableSeatPlayer>();
        seat.Pose = new Background.PositionInfo(at, MathF.Atan2(Middle.X - at.X, Middle.Z - at.Z) * 180 / MathF.PI, 0, 0);
        return seat;
    }).ToArray();

    [Fact]
    public void The_seat_facing_up_the_table_keeps_the_table_s_back_view()
    {
        var view = HoldemSeatCameras.BackView(Seats(), 2, FrontView)!.Value;
        Assert.Equal(FrontView.Position.X, view.Position.X, 4);
        Assert.Equal(FrontView.Position.Y, view.Position.Y, 4);
        Assert.Equal(FrontView.Position.Z, view.Position.Z, 4);
        Assert.Equal(FrontView.Pitch, view.Pitch);
        Assert.Equal(0f, view.Yaw, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_other_seat_s_camera_stands_as_far_behind_it_and_looks_the_way_it_faces(int index)
    {
        var seats = Seats();
        var view = HoldemSeatCameras.BackView(seats, index, FrontView)!.Value;
        var seat = seats[index].Pose;
        Assert.Equal(seat.rotation, view.Yaw, 3);
        Assert.Equal(FrontView.Pitch, view.Pitch);
        Assert.Equal(Vector3.Distance(FrontView.Position, seats[2].Pose.position), Vector3.Distance(view.Position, seat.position), 3);
        // Behind the seat: the seat lies between the camera and the table's middle.
        var facing = new Vector3(MathF.Sin(seat.rotation * MathF.PI / 180), 0, MathF.Cos(seat.rotation * MathF.PI / 180));
        Assert.True(Vector3.Dot(seat.position - view.Position, facing) > 0);
        // With both heights at 0, the camera is about 1.95 from the middle and the seat 1.25,
        // since FrontView stands 0.7 behind seat 2.
        Assert.True(Vector3.Distance(view.Position with { Y = 0 }, Middle) > Vector3.Distance(seat.position, Middle));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_number_that_names_no_seat_has_no_back_view(int index) => Assert.Null(HoldemSeatCameras.BackView(Seats(), index, FrontView));

    [Fact]
    public void The_back_view_shows_the_seat_looked_from_and_the_other_views_stay_fixed()
    {
        var seats = Seats();
        var rig = new SceneObject(Host.Loop, "Rig");
        rig.AddComponent<EngineCamera>();
        var control = rig.AddComponent<CameraControl>();
        var views = rig.AddComponent<TableCameraViews>();
        views.Rig = control;
        views.Views = [FrontView, (new Vector3(0, 1.35f, 38.8f), 28f), (new Vector3(0, 3f, 39.75f), 80f)];
        var watched = 4;
        // The callback reads watched when it is called, so changing the variable takes effect with
        // the next ShowView(1).
        views.SeatBackView = () => HoldemSeatCameras.BackView(seats, watched, views.Views[0]);
        views.ShowView(1);
        Assert.Equal(HoldemSeatCameras.BackView(seats, 4, FrontView)!.Value.Position, rig.Transform.Position);
        // Seat 4 faces about -54, which the transform may give as 306; both sides are brought to
        // 0..360 first.
        Assert.Equal((seats[4].Pose.rotation + 360) % 360, (rig.Transform.LocalEulerAngles.Y + 360) % 360, 3);
        watched = 0;
        views.ShowView(1);
        Assert.Equal(HoldemSeatCameras.BackView(seats, 0, FrontView)!.Value.Position, rig.Transform.Position);
        // View numbers start at 1, so 3 shows Views[2], whatever seat is watched.
        views.ShowView(3);
        Assert.Equal(views.Views[2].Position, rig.Transform.Position);
        // No seat to look from: the table's own back view.
        watched = -1;
        views.ShowView(1);
        Assert.Equal(FrontView.Position, rig.Transform.Position);
    }
}
