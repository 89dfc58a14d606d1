using System.Numerics;
using Engine;
using Engine.Rendering;
using Zqc.Characters;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.Tables;

/// <summary>
/// The taps on a table scene's 3D objects: the tap ray caster on the game master's object, switched on with
/// the table camera while the scene lives; a tap box on each seat under its name box, whose press holds the
/// seat's HUD shown; and, at a baccarat table, the bead board on the felt, whose tap opens the road chart.
/// </summary>
public sealed class TableTaps : Behaviour
{
    /// <summary>The seat's tap box: from the chair's floor to above the seated head, out to the name box over the felt.</summary>
    public static readonly Vector3 SeatMargin = new(0.3f, 0.1f, 0.3f);

    public const float SeatHeight = 1.5f;

    /// <summary>The hair of a baccarat seat's stand-in for a player who left mid-round: grey, so the seat reads as the house's.</summary>
    public static readonly Color StandInHair = new(0.62f, 0.62f, 0.64f);

    /// <summary>Where the bead board lies on the baccarat felt (about the table's middle), between the cards and the dealer.</summary>
    public static readonly Vector3 BeadBoardPlace = new(0.2f, TablePlace.FeltTop + 0.003f, 0.72f);

    public Camera? TableCamera;

    /// <summary>The seats' tap targets, by seat.</summary>
    public PlayerRaycastObject[] SeatTaps = [];

    /// <summary>The baccarat bead board; none at the other tables.</summary>
    public PBTTable? BeadBoard;

    private PlayerRaycastController? m_controller;
    private BaccaraCanvas? m_boards;
    private BaccaraMultiHandler? m_baccarat;
    private bool m_feeds;
    private bool m_chartLinked;
    private TableSeatPlayer[] m_seats = [];
    private readonly HashSet<World.CharacterAction> m_hooked = new();

    /// <summary>The tap ray caster this scene drives.</summary>
    public PlayerRaycastController? Controller => m_controller is { IsDestroyed: false } ? m_controller : m_controller = FindController();

    /// <summary>Makes the table's tap targets and links the seats' to their HUDs; the canvas is built first.</summary>
    public static TableTaps Build(MainLoop loop, TableLayout layout, TableGameCanvas canvas) =>
        Build(loop, layout, canvas.SeatHuds, canvas.CurrentInGameHandler, canvas.Baccara);

    /// <summary>As <see cref="Build(MainLoop, TableLayout, TableGameCanvas)"/>, from the canvas's parts.</summary>
    public static TableTaps Build(MainLoop loop, TableLayout layout, SeatHuds? huds, ITableSceneHandler? handler, BaccaraCanvas? boards)
    {
        var obj = new SceneObject(loop, "TableTaps");
        obj.SetActive(false);
        var taps = obj.AddComponent<TableTaps>();
        taps.TableCamera = layout.Camera?.Rig?._TargetCamara;
        taps.m_boards = boards;
        taps.SeatTaps = layout.Seats.Select((seat, i) => SeatTap(loop, seat, huds, i)).ToArray();
        taps.m_seats = layout.Seats;
        if (handler is BaccaraMultiHandler baccarat)
        {
            taps.m_baccarat = baccarat;
            taps.BeadBoard = boards?.ChartTable ?? BuildBeadBoard(loop, boards);
            MakeTappable(loop, taps.BeadBoard);
            // The table's canvas feeds its own boards; only a scene without one has its results fed here.
            if (boards is null)
            {
                taps.m_feeds = true;
                baccarat.RoundEnded += taps.OnRoundEnded;
                baccarat.ShoeShuffled += taps.OnShoeShuffled;
                baccarat.RecordsArrived += taps.OnRecords;
            }
        }
        obj.SetActive(true);
        return taps;
    }

    // One seat's tap box around the seated avatar and its name box, linked to the seat's HUD: the HUD opens the box
    // for taps when a player sits (its name box is filled) and closes it when the seat empties.
    private static PlayerRaycastObject SeatTap(MainLoop loop, TableSeatPlayer seat, SeatHuds? huds, int index)
    {
        var floor = seat.Pose.position;
        var nameBox = seat.HudAnchor?.Position ?? floor;
        var min = Vector3.Min(floor, nameBox) - (SeatMargin with { Y = 0 });
        var max = Vector3.Max(floor + new Vector3(0, SeatHeight, 0), nameBox) + SeatMargin;
        var obj = new SceneObject(loop, "SeatTap" + index, seat.Transform) { Layer = PlayerRaycastController.EventColliderLayer };
        obj.Transform.Position = (min + max) * 0.5f;
        var box = obj.AddComponent<TapBox>();
        box.Size = max - min;
        var tap = obj.AddComponent<PlayerRaycastObject>();
        seat._playerCollider = tap;
        if (huds?.Huds is { } list && index < list.Count && list[index] is { } hud)
        {
            // The box takes the place of the collider the HUD was given, in the same state.
            box.Enabled = hud.m_playerCollider is { Enabled: true };
            hud.m_playerCollider = box;
            tap.SetHUD(hud);
            // The name box is read, not pressed: a press on it goes through to the seat's box.
            if (hud.m_canvasGroup is { } group) group.BlocksRaycasts = false;
        }
        else box.Enabled = false;
        return tap;
    }

    // A bare scene's bead board (a table canvas brings its own), at the felt's board place.
    private static PBTTable BuildBeadBoard(MainLoop loop, BaccaraCanvas? boards)
    {
        var obj = new SceneObject(loop, "BeadBoard");
        obj.SetActive(false);
        // The first bead sits at the board's right-far corner (as the player sees it across the felt).
        obj.Transform.Position = BeadBoardPlace + TablePlace.Origin + BeadsFromCentre;
        var board = obj.AddComponent<PBTTable>();
        obj.SetActive(true);
        if (boards is not null) boards.ChartTable = board;
        return board;
    }

    // The beads run from the board's first corner to the left and toward the player (11 columns of 6).
    private static readonly Vector3 BeadsFromCentre = new(0.26f, 0.001f, -0.128f);

    /// <summary>
    /// Makes a bead board tappable: a dark plate under its 66 places, which is also its tap box, on the tap layer.
    /// Done once a board, whoever made it.
    /// </summary>
    internal static void MakeTappable(MainLoop loop, PBTTable board)
    {
        if (board.tableCollider is not null) return;
        var centre = -BeadsFromCentre;
        board.SceneObject.Layer = PlayerRaycastController.EventColliderLayer;
        var plate = new SceneObject(loop, "Plate", board.Transform);
        plate.Transform.LocalPosition = centre with { Y = -0.004f };
        plate.Transform.LocalScale = new Vector3(0.62f, 0.004f, 0.34f);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.Color = new Color(0.05f, 0.12f, 0.08f);
        renderer.CastShadows = false;
        var box = board.SceneObject.AddComponent<TapBox>();
        box.Center = centre with { Y = 0.01f };
        box.Size = new Vector3(0.62f, 0.03f, 0.34f);
        board.tableCollider = box;
    }

    protected override void OnEnable()
    {
        if (Controller is { } controller) controller.Enable(TableCamera);
        if (BeadBoard is { } board) board.Cam = TableCamera;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy()
    {
        Release();
        if (m_feeds && m_baccarat is { } baccarat)
        {
            baccarat.RoundEnded -= OnRoundEnded;
            baccarat.ShoeShuffled -= OnShoeShuffled;
            baccarat.RecordsArrived -= OnRecords;
        }
        base.OnDestroy();
    }

    protected override void LateUpdate()
    {
        // Each avatar that sits down gets the table's animation hooks on its first frame at the seat.
        foreach (var seat in m_seats)
            if (seat._Player is { IsDestroyed: false } avatar && m_hooked.Add(avatar)) TableAvatarHooks.Attach(avatar);
        if (m_hooked.Count > m_seats.Length) m_hooked.RemoveWhere(static a => a.IsDestroyed);
        if (m_baccarat is { } baccarat)
            for (var i = 0; i < m_seats.Length; i++)
                if (baccarat.IsDummy(i) && m_seats[i]._Player is { IsDestroyed: false } standIn && standIn.GetComponent<World.DummyCharacterSetting>() is null)
                {
                    var look = standIn.SceneObject.AddComponent<World.DummyCharacterSetting>();
                    look.m_isDummy = true;
                    look.m_hairColor = StandInHair;
                }
        // The road chart comes with the baccarat canvas's first frame.
        if (!m_chartLinked && BeadBoard is { } board && m_boards?.m_ingameMiniChart is { } mini)
        {
            m_chartLinked = true;
            if (mini.m_chart?.SceneObject is { } chart)
            {
                board.Chart = chart;
                (chart.GetComponent<ChartOpened>() ?? chart.AddComponent<ChartOpened>()).Owner = mini;
            }
        }
    }

    // The caster outlives the scene on the game master's object: it is switched off when the table goes.
    private void Release()
    {
        if (m_controller is { IsDestroyed: false } controller) controller.Disable();
    }

    // The game master's caster, added there by the first table; a bare scene (a test's) carries its own.
    private PlayerRaycastController FindController()
    {
        var holder = GameMaster.Instance is { IsDestroyed: false } master ? master.SceneObject : SceneObject;
        return holder.GetComponent<PlayerRaycastController>() ?? holder.AddComponent<PlayerRaycastController>();
    }

    // The bead board follows the shoe: each round's result, the table's history for a player who just sat down,
    // and an empty board with a new shoe.
    private void OnRoundEnded(Command.Server.BACCARA_RESULT result) =>
        BeadBoard?.Add(result.IsPlayerWin, result.IsBankerWin, result.IsTie, result.IsPlayerPair, result.IsBankerPair);

    private void OnRecords(string[] records)
    {
        if (BeadBoard is not { } board || board.dataList.Count > 0) return;
        foreach (var record in records) board.Add(record);
    }

    private void OnShoeShuffled() => BeadBoard?.Init();

    /// <summary>The road chart opened from the bead board: its fold and open buttons follow.</summary>
    public sealed class ChartOpened : Behaviour
    {
        public BaccaraIngameMiniChart? Owner;

        protected override void OnEnable() => Owner?.OnClickResizeChart(true);
    }
}
