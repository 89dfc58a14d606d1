using Engine;

namespace Zqc.UI;

/// <summary>
/// The cells of a small grid that has one cell an entry (no recycling): cells are made as the entries need
/// them and kept; the ones past the entries hide.
/// </summary>
public static class CellGrid
{
    /// <summary>Makes the cells the entries lack under <paramref name="parent"/>, then shows each entry in its cell.</summary>
    public static void Fill<TCell, TEntry>(List<TCell> cells, IReadOnlyList<TEntry> entries, Func<Transform, TCell>? prefab, Transform parent,
        Action<TCell> made, Action<TCell, TEntry, int> show) where TCell : Behaviour
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(entries);
        while (cells.Count < entries.Count && prefab is not null)
        {
            var cell = prefab(parent);
            made(cell);
            cells.Add(cell);
        }
        for (var i = 0; i < cells.Count; i++)
        {
            var shown = i < entries.Count;
            cells[i].SceneObject.SetActive(shown);
            if (shown) show(cells[i], entries[i], i);
        }
    }
}
