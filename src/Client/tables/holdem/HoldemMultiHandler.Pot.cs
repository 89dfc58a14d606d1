using System.Numerics;
using Engine;
using Zqc.UI.TableGame;
using Camera = Engine.Rendering.Camera;

namespace Zqc.Tables;

// The pot on the felt: small chip piles over the middle of the table that grow a chip at a time as the pot
// grows, the flop's chips near the board and later streets' spread wider. The seats' close-ups never show
// them: the pot hides its chips from the win and all-in close-up cameras of every seat.
public sealed partial class HoldemMultiHandler
{
    /// <summary>The pot's piles, and how many of the first lie near the board (the flop's chips go there).</summary>
    public const int PotPileCount = 19, FlopPileRange = 7;

    /// <summary>The pot as the piles show it.</summary>
    public Model.Chips StakeChips { get; } = new();

    /// <summary>The pot's chip piles; none before the table has started.</summary>
    public Chips3DList? StakeChipList { get; private set; }

    // Per seat the win close-up, then per seat the all-in close-up: each looks where the table camera looks
    // while that close-up is shown, so the pot's chips know to hide from it.
    private readonly Camera?[] m_closeUpCameras = new Camera?[MAX_USER * 2];

    /// <summary>The cameras that must not see chips of a kind: every seat's win and all-in close-up for the pot's.</summary>
    public List<Camera> GetCameraByType(Chips3DRenderer.Chip_Type type)
    {
        if (type != Chips3DRenderer.Chip_Type.Stack) return m_noCameras;
        // Asked every frame by the pot: the list is kept, and only a camera gone (the table closing) changes it.
        m_stackCameras.RemoveAll(static c => c.IsDestroyed);
        return m_stackCameras;
    }

    private readonly List<Camera> m_stackCameras = new(MAX_USER * 2);
    private readonly List<Camera> m_noCameras = new(0);

    // The pile weights: the piles nearest the board fill fastest.
    private static readonly int[] PotWeights = [6, 5, 5, 4, 4, 3, 3, 3, 3, 2, 2, 2, 2, 2, 2, 1, 1, 1, 1];

    private void BuildPot()
    {
        var root = new SceneObject(MainLoop, "StakeChipList");
        root.SetActive(false);
        root.Transform.Position = TablePlace.Origin;
        var piles = Enumerable.Range(0, PotPileCount)
            .Select(i => TablePlace.BarePile(MainLoop, root.Transform, "StakePile" + i, TablePlace.Origin + PotPilePlace(i)))
            .ToArray();
        var pot = root.AddComponent<Chips3DList>();
        pot.ChipsList = Chips3DOnePotPile.Of(piles);
        pot.ChipsRatioList = PotWeights;
        pot.GetCameraFunc = GetCameraByType;
        root.SetActive(true);
        StakeChipList = pot;
        for (var i = 0; i < m_closeUpCameras.Length; i++)
        {
            var kind = i < MAX_USER ? "WinCamera" : "AllinCamera";
            var holder = new SceneObject(MainLoop, kind + (i % MAX_USER).ToString(System.Globalization.CultureInfo.InvariantCulture), SceneObject.Transform);
            var camera = holder.AddComponent<Camera>();
            // Below every drawing camera: it only tells the pot what the close-up sees, it never draws.
            camera.Depth = float.MinValue;
            camera.ClearColor = new Color(0, 0, 0);
            camera.Enabled = false;
            m_closeUpCameras[i] = camera;
            m_stackCameras.Add(camera);
        }
    }

    /// <summary>
    /// Where pile <paramref name="i"/> lies about the table's middle: the first seven in a row before the
    /// board, the rest in a wider arc nearer the seats.
    /// </summary>
    public static Vector3 PotPilePlace(int i)
    {
        if (i < FlopPileRange) return new Vector3(-0.18f + i * 0.06f, TablePlace.FeltTop, 0.14f);
        var k = i - FlopPileRange;
        var angle = MathF.PI * (0.1f + 0.8f * k / (PotPileCount - FlopPileRange - 1));
        return new Vector3(0.36f * MathF.Cos(angle), TablePlace.FeltTop, 0.16f - 0.14f * MathF.Sin(angle));
    }

    /// <summary>The seat close-up camera a pot chip hides from: win (or all-in) close-up of a seat.</summary>
    public Camera? CloseUpCamera(int seat, bool allin) => seat is >= 0 and < MAX_USER ? m_closeUpCameras[(allin ? MAX_USER : 0) + seat] : null;

    // The close-up being shown looks through the table camera: its seat's camera takes that pose.
    private void FollowCloseUps()
    {
        var table = Layout.Camera?.Rig?._TargetCamara;
        for (var i = 0; i < m_closeUpCameras.Length; i++)
        {
            if (m_closeUpCameras[i] is not { IsDestroyed: false } camera) continue;
            var seat = i % MAX_USER;
            var shown = table is not null && (i < MAX_USER ? WinCameraSeat == seat : AllinCameraSeat == seat);
            if (shown)
            {
                camera.Transform.Position = table!.Transform.Position;
                camera.Transform.Rotation = table.Transform.Rotation;
                camera.FieldOfView = table.FieldOfView;
            }
            if (camera.Enabled != shown) camera.Enabled = shown;
        }
    }

    /// <summary>
    /// The pot grew to <paramref name="pot"/>: the piles take the difference, within the first
    /// <paramref name="range"/> piles. A smaller pot than the piles show is a new hand's: they are laid anew.
    /// </summary>
    public void LayPot(decimal pot, int range)
    {
        if (StakeChipList is not { IsDestroyed: false } piles) return;
        if (pot < StakeChips.Total)
        {
            piles.Clear();
            StakeChips.Set(0, false);
        }
        if (pot <= StakeChips.Total) return;
        piles.SceneObject.SetActive(true);
        piles.AddStack(AbsoluteDenominations(new Model.Chips(pot - StakeChips.Total), piles.StartChipIndex()), range);
        StakeChips.Set(pot, false);
    }

    /// <summary>
    /// An amount counted in the room's own chips (denomination 0 is the room's first chip) as coins of the
    /// denominations 1, 5, 10, 50 and 100 from the room's starting one <paramref name="start"/>, which the pot's
    /// piles lay and dress by: the room's first chip is the starting denomination. Coins past the largest
    /// denomination are changed into it.
    /// </summary>
    public static Model.Chips AbsoluteDenominations(Model.Chips relative, int start)
    {
        ArgumentNullException.ThrowIfNull(relative);
        start = Math.Clamp(start, 0, Model.Chips.MAX_CHIP_LIST - 1);
        var top = Model.Chips.MAX_CHIP_LIST - 1;
        var list = new List<long>(new long[Model.Chips.MAX_CHIP_LIST]);
        for (var r = 0; r < Model.Chips.MAX_CHIP_LIST; r++)
        {
            var count = relative.GetBettingChips(r);
            if (r + start <= top) list[r + start] += count;
            else list[top] += count * Model.Chips.unit[r] / Model.Chips.unit[top - start];
        }
        return new Model.Chips { list = list, Total = relative.Total };
    }

    // The table goes: the pot stops asking for its cameras, and a watcher's chip holder goes with it.
    private void ReleasePot()
    {
        if (StakeChipList is { } piles) piles.GetCameraFunc = null;
        if (m_observerChip is { IsDestroyed: false } watcher) watcher.Destroy();
    }
}
