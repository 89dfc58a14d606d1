/*
 * Takes a coin label from the pool for a winning line, places it on a chosen cell and returns it
 * when its play ends or the labels are hidden. Show picks the cell and the template, then hands
 * prize and multiplier to the coin's DisplayWinLineCoinItem. Coins on display are held in
 * _cacheObjects, which both the item's callback and Hide take them out of. Init or SetData has to
 * supply the machine first, as Show does nothing without one.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>Puts a rising prize label on one representative, non-wild cell of a winning line.</summary>
public class DisplayWinLineCoins : MemoryPoolObject
{
    public const string CoinName = "ufx_linecoin";

    public SlotMachine? m_machine;
    private readonly List<SceneObject> _cacheObjects = new();
    private SceneObject? _generatedCoin;

    public IReadOnlyList<SceneObject> Shown => _cacheObjects;

    public void Init(SlotMachine machine) => m_machine = machine;

    /// <summary>
    /// The callback runs when the label's play finishes; it is not called when no cell or coin is
    /// found or the coin has no item component.
    /// </summary>
    public void Show(HitLines line, int multiplier, Action? onDestroy)
    {
        if (line?.hitPos is null || m_machine is not { } machine) return;
        if (!TryPickCell(machine, line, out var coord)) return;
        if (machine.getCell(coord) is not { } cell) return;
        var template = CoinTemplate(machine);
        // Pool.Spawner steps in both when the machine has no slot resources and when Instantiate
        // gives nothing.
        var coin = template is null ? null : SlotResourcesOf(machine)?.Instantiate(Pool, template) ?? Pool.Spawner(template.Transform, PoolDefine.createCount);
        if (coin is null) return;
        coin.Transform.Position = cell.GetWorldPosition();
        coin.Transform.LocalRotation = cell.Transform.LocalRotation;
        coin.Transform.LocalScale = Vector3.One;
        // Recorded before the item is looked up, so Hide also returns a coin that has no item
        // component.
        _cacheObjects.Add(coin);
        if (coin.GetComponent<DisplayWinLineCoinItem>() is not { } item) return;
        item.SetText(line.linePrize, multiplier, () =>
        {
            // The coin is still listed in Shown during this call and goes back to the pool only
            // after it.
            onDestroy?.Invoke();
            _cacheObjects.Remove(coin);
            SlotResources.Destroy(coin, Pool);
        });
    }

    public void Hide()
    {
        foreach (var coin in _cacheObjects) SlotResources.Destroy(coin, Pool);
        _cacheObjects.Clear();
    }

    /// <summary>
    /// The middle reel of the line and the middle of its rows there; for a line spanning more rows than reels,
    /// the middle row and the middle of its reels. Wild cells (also wild overlays) never carry the label.
    /// </summary>
    public static bool TryPickCell(SlotMachine machine, HitLines line, out Vector2Int coord)
    {
        coord = default;
        var positions = SlotUtils.BitToPosSymbol(line.hitPos).Where(p => !IsWild(machine, p)).ToList();
        return TryPickCell(positions, out coord);
    }

    /// <summary>
    /// The second coordinate is chosen only among positions sharing the first, so the result is
    /// always one of the given cells. For (0,1), (1,0), (2,0), (3,1) there are four reels and two
    /// rows: the middle reel is 1, its only row is 0, giving (1,0). Equal counts go by reel too.
    /// </summary>
    public static bool TryPickCell(IReadOnlyCollection<Vector2Int> positions, out Vector2Int coord)
    {
        coord = default;
        if (positions.Count == 0) return false;
        var xs = positions.Select(static p => p.x).Distinct().Order().ToList();
        var ys = positions.Select(static p => p.y).Distinct().Order().ToList();
        if (xs.Count < ys.Count)
        {
            var y = Middle(ys);
            coord = new Vector2Int(Middle(positions.Where(p => p.y == y).Select(static p => p.x).Distinct().Order().ToList()), y);
        }
        else
        {
            var x = Middle(xs);
            coord = new Vector2Int(x, Middle(positions.Where(p => p.x == x).Select(static p => p.y).Distinct().Order().ToList()));
        }
        return true;
    }

    /// <summary>
    /// An even count takes the lower middle: 0, 1, 2, 3 gives index 3 / 2 = 1. The list must not be
    /// empty.
    /// </summary>
    private static int Middle(List<int> sorted) => sorted[(sorted.Count - 1) / 2];

    /// <summary>
    /// A capital W anywhere in the name counts, on the cell's own symbol or its overlay; a missing
    /// cell or name counts as not wild.
    /// </summary>
    private static bool IsWild(SlotMachine machine, Vector2Int p) =>
        machine.getCell(p)?.ChildSymbol?.m_symbol_name?.Contains('W', StringComparison.Ordinal) == true
        || machine.m_overlayManager?.FindOverlaySymbol(p)?.m_symbol_name?.Contains('W', StringComparison.Ordinal) == true;

    private static SlotResources? SlotResourcesOf(SlotMachine machine) => machine.m_slotMain?.Resource;

    /// <summary>The scene's coin, the slot resource's, or a generated label for scenes without one.</summary>
    private SceneObject? CoinTemplate(SlotMachine machine)
    {
        if (SlotResourcesOf(machine)?.FindObject<SceneObject>(CoinName) is { } own) return own;
        if (SlotResourceData_Table.IsLoaded && SlotResourceData_Table.Instance.IsContain(eSlotResourceType.ufx_linecoin)
            && SlotResourceData_Table.Instance.LoadOriginalResources(eSlotResourceType.ufx_linecoin, null) is { } table)
            return table;
        // Built once under this object and reused as the template for later coins.
        return _generatedCoin ??= DisplayWinLineCoinItem.BuildPlaceholder(MainLoop, Transform, CoinName);
    }

    // The machine's names for the same operations.
    public void SetData(SlotMachine machine) => Init(machine);

    public void ShowLineCoin(HitLines line, int multiplier, Action? onDestroy) => Show(line, multiplier, onDestroy);

    public void HideLineCoin() => Hide();
}
