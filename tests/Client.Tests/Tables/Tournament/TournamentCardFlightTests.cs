using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Tables;
using Zqc.Tables.Tournament;
using EngineCamera = Engine.Rendering.Camera;

namespace Client.Tests.Tables.Tournament;

/// <summary>
/// The tournament table's cards fly from the dealer's hand over the felt; every camera its view can hold (the
/// player's three views, the zoom, the dealer camera of a street and each seat's all-in camera) stays clear of
/// every flight, so no card passes through the camera's front.
/// </summary>
public sealed class TournamentCardFlightTests : MasterTest
{
    private const int Own = 4;

    private readonly HoldemMultiHandler _handler;
    private readonly EngineCamera _camera;

    public TournamentCardFlightTests()
    {
        TableTemplates.Register(Host.Loop);
        TournamentScenes.Register(Host.Loop);
        Host.Loop.Scenes.Load(SceneNames.SceneName_Game_Holdem_Tournament);
        Host.Step(5);
        _handler = SceneSearch.FindAll<HoldemMultiHandler>(Host.Loop).Single();
        _camera = EngineCamera.Main(Host.Loop)!;
        // The player's own cards lie further in, nearer the middle's cameras.
        _handler.Cards!.OwnSeat = Own;
    }

    public static TheoryData<string> Cameras()
    {
        var cases = new TheoryData<string> { "view 1", "view 2", "view 3", "view 2 zoomed in", "dealer camera" };
        for (var seat = 0; seat < HoldemMultiHandler.MAX_USER; seat++) cases.Add("all-in camera " + seat);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void No_card_flight_comes_near_the_camera(string view)
    {
        var views = _handler.Layout.Camera!;
        switch (view)
        {
            case "dealer camera":
                _handler.SetDealerCamera(true);
                // Still the dealer's view: it looks at the board's middle.
                var toBoard = Vector3.Normalize(HoldemTableCards.BoardPlace(2) - _camera.Transform.Position);
                Assert.True(Vector3.Dot(toBoard, _camera.Transform.Forward) > 0.999f, "the dealer camera does not look at the board");
                break;
            case var v when v.StartsWith("all-in camera ", StringComparison.Ordinal):
                _handler.SetAllinCamera(int.Parse(v["all-in camera ".Length..], System.Globalization.CultureInfo.InvariantCulture), true);
                Assert.True(_handler.AllinCameraSeat >= 0, "no all-in camera");
                break;
            case "view 2 zoomed in":
                views.ShowView(2);
                views.Rig!.CameraZoom(-10);
                break;
            default:
                views.ShowView(int.Parse(view[^1..], System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
        var paths = _handler.Cards!.FlightPaths();
        // Two cards a seat, the board's five and the three burn cards.
        Assert.Equal(2 * HoldemMultiHandler.MAX_USER + 5 + 3, paths.Count);
        var closest = HoldemCardFlights.ClosestApproach(_camera.Transform.Position, paths);
        Assert.True(closest >= HoldemCardFlights.Clearance && closest > _camera.NearClip,
            $"{view} at {_camera.Transform.Position} comes {closest:0.000} m from a card's flight");
    }

    public static TheoryData<Vector3, float> Points => new()
    {
        // Beside the path's middle, beyond each end, and on it.
        { new Vector3(0.5f, 1, 0), 1 },
        { new Vector3(-1, 0, 0), 1 },
        { new Vector3(2, 0, 0), 1 },
        { new Vector3(0.25f, 0, 0), 0 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_path_s_distance_is_the_nearest_point_of_the_segment(Vector3 point, float expected)
    {
        Assert.Equal(expected, HoldemCardFlights.Distance(point, Vector3.Zero, Vector3.UnitX), 4);
        // A card that does not move is a point.
        Assert.Equal(Vector3.Distance(point, Vector3.UnitX), HoldemCardFlights.Distance(point, Vector3.UnitX, Vector3.UnitX), 4);
    }

    [Fact]
    public void A_camera_in_a_flight_is_raised_clear_of_it_and_one_clear_stays_where_it_was()
    {
        (Vector3, Vector3)[] lane = [(new Vector3(0, 0.8f, 0), new Vector3(0, 0.8f, 1))];
        var raised = HoldemCardFlights.KeptClear(new Vector3(0, 0.82f, 0.5f), lane);
        Assert.Equal(new Vector3(0, 0.8f + HoldemCardFlights.Clearance, 0.5f), raised);
        Assert.True(HoldemCardFlights.ClosestApproach(raised, lane) >= HoldemCardFlights.Clearance - 1e-5f);
        var clear = new Vector3(2, 0.8f, 0.5f);
        Assert.Equal(clear, HoldemCardFlights.KeptClear(clear, lane));
        Assert.Equal(clear, HoldemCardFlights.KeptClear(clear, []));
    }
}
