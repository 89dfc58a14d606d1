using Engine;
using Engine.Rendering;
using Zqc.Util;

namespace Zqc.UI.TableGame;

/// <summary>
/// What the pot needs of one chip pile (the 3D pile of the chip stacks): how many chips of one kind it lays at
/// most, laying one chip of a look on top, and emptying it.
/// </summary>
public interface IPotChipPile
{
    int maxCount { get; }

    /// <summary>Lays one chip of <paramref name="unit"/> with template look <paramref name="look"/> on top; the cameras must not see it.</summary>
    void AddDirect(decimal unit, int look, Func<IReadOnlyList<Camera>>? cameras);

    void Clear(bool withEffect);
}

/// <summary>
/// The hold'em pot as many small chip piles over the middle of the table. Each chip added draws a pile at
/// weighted random, so some places grow faster than others.
/// </summary>
public sealed class Chips3DList : CacheObject
{
    public Model.Chips _Chips = new();
    public IPotChipPile[] ChipsList = [];
    public int[] ChipsRatioList = [];
    public readonly List<int> ratioList = new();

    /// <summary>Supplies, by chip kind, the cameras that must not see pot chips (the seats' close-ups); may be empty.</summary>
    public Func<Chips3DRenderer.Chip_Type, List<Camera>>? GetCameraFunc { get; set; }

    /// <summary>The piles drawn as one mesh; split while a close-up looks, so each chip can hide from it.</summary>
    public Zqc.World.CombinedMesh? m_combinedMesh { get; private set; }

    /// <summary>The room's starting denomination index among 1, 5, 10, 50, 100; the joined room's unless set.</summary>
    public Func<int> StartChipIndex { get; set; } = () => GameData.Existing?.JoinRoomChipIndex ?? 0;

    /// <summary>The random source of the pile draws.</summary>
    public Random Random { get; set; } = EngineRandom.Shared;

    protected override void Start()
    {
        BuildRatios();
        m_combinedMesh = SceneObject.GetComponent<Zqc.World.CombinedMesh>() ?? SceneObject.AddComponent<Zqc.World.CombinedMesh>();
        m_combinedMesh.m_IsRoot = true;
        m_combinedMesh.LightmapCombine = false;
    }

    // The pot's cameras of pot chips: the close-ups.
    private Func<IReadOnlyList<Camera>>? StackCameras => GetCameraFunc is { } byType ? () => byType(Chips3DRenderer.Chip_Type.Stack) : null;

    /// <summary>Whether a camera that must not see pot chips is looking now.</summary>
    public bool IsCloseUpLooking => GetCameraFunc?.Invoke(Chips3DRenderer.Chip_Type.Stack) is { } cameras && cameras.Exists(static c => c is { IsDestroyed: false, IsActiveAndEnabled: true });

    // A merged pot would show through a close-up: it splits while one looks and merges again after.
    protected override void LateUpdate()
    {
        if (m_combinedMesh is not { } combined) return;
        var looking = IsCloseUpLooking;
        if (looking && combined.m_iscombined is not null) combined.RemoveCombine(false);
        else if (!looking && combined.m_iscombined is null && ChipsList.Length > 0) combined.RemoveCombine(true);
    }

    public void BuildRatios()
    {
        ratioList.Clear();
        int sum = 0;
        foreach (var w in ChipsRatioList)
        {
            sum += Math.Max(0, w);
            ratioList.Add(sum);
        }
    }

    public int RandomIndex(int range)
    {
        range = Math.Min(range, ratioList.Count);
        if (range <= 0) return 0;
        int top = ratioList[range - 1];
        if (top <= 0) return 0;
        int r = Random.Next(top);
        for (var i = 0; i < range; i++)
            if (r < ratioList[i]) return i;
        return 0;
    }

    public void AddStack(Model.Chips chip, int range)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (ChipsList.Length == 0) return;
        if (ratioList.Count == 0) BuildRatios();
        int start = StartChipIndex(), look = 0;
        for (var d = 0; d < Model.Chips.MAX_CHIP_LIST; d++)
        {
            if (d > start) look++;
            long count = chip.GetBettingChips(d);
            if (count > 0 && d >= start)
            {
                long n = Math.Min(count, ChipsList[0].maxCount);
                for (long k = 0; k < n; k++)
                {
                    int pile = RandomIndex(range);
                    if (pile < ChipsList.Length) ChipsList[pile].AddDirect(Model.Chips.GetUnitChips(d), look, StackCameras);
                }
            }
            look = look > 4 ? 4 : look + 1;
        }
        // The new chips merge with the rest once their meshes are in place.
        m_combinedMesh?.RemoveCombine(!IsCloseUpLooking);
    }

    public void Clear()
    {
        // The sources come back before their chips go back to the pool.
        m_combinedMesh?.RemoveCombine(false);
        foreach (var pile in ChipsList) pile.Clear(false);
    }
}

/// <summary>
/// A table's 3D chip pile as one of the pot's piles: the pot lays its chips on the pile and empties it; the
/// cameras that must not see the chips are handed on for every chip kind.
/// </summary>
public sealed class Chips3DOnePotPile : IPotChipPile
{
    public Chips3DOnePotPile(Chips3DOne pile)
    {
        ArgumentNullException.ThrowIfNull(pile);
        Pile = pile;
    }

    public Chips3DOne Pile { get; }

    public int maxCount => Pile.maxCount;

    public void AddDirect(decimal unit, int look, Func<IReadOnlyList<Camera>>? cameras)
    {
        if (Pile.IsDestroyed) return;
        Pile.AddDirect(unit, look, cameras is null ? null : _ => cameras().ToList());
    }

    public void Clear(bool withEffect)
    {
        if (!Pile.IsDestroyed) Pile.Clear(withEffect);
    }

    /// <summary>The pot's piles over the table's 3D piles, in their order.</summary>
    public static IPotChipPile[] Of(IEnumerable<Chips3DOne> piles) => piles.Select(p => (IPotChipPile)new Chips3DOnePotPile(p)).ToArray();
}
