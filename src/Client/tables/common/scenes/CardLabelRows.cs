using System.Numerics;
using Engine;
using Zqc.World.Places;

namespace Zqc.Tables;

/// <summary>
/// Lays the card signs of each side of the table as one row: from a far view the cards of a side lie closer on
/// the screen than their signs are wide, so the row keeps its signs side by side, centred where they would have
/// stood, instead of one over another. The signs it holds are laid here and not by themselves.
/// </summary>
public sealed class CardLabelRows : Behaviour
{
    /// <summary>Window pixels kept between two signs of a row.</summary>
    public const float Gap = 4f;

    private readonly List<WorldLabel[]> _rows = new();
    // Reused every frame: laying the rows allocates nothing.
    private readonly List<WorldLabel> _shown = new();
    private readonly List<(Vector2 At, RectF Box)> _signs = new();
    private Vector2[] _placed = [];
    private int[] _order = [];
    private float[] _x = [];

    /// <summary>A row of signs, in any order; each stops laying itself.</summary>
    public void AddRow(params WorldLabel[] signs)
    {
        ArgumentNullException.ThrowIfNull(signs);
        foreach (var sign in signs) sign.Enabled = false;
        _rows.Add(signs);
    }

    protected override void LateUpdate()
    {
        foreach (var row in _rows) Lay(row);
    }

    private void Lay(WorldLabel[] row)
    {
        _shown.Clear();
        _signs.Clear();
        foreach (var sign in row)
        {
            if (sign.IsDestroyed || !sign.SceneObject.ActiveInHierarchy) continue;
            if (sign.TryProject(out var at, out _))
            {
                _shown.Add(sign);
                _signs.Add((at, sign.ScreenRectAt(at)));
            }
            else sign.StepAway();
        }
        if (_placed.Length < _signs.Count)
        {
            _placed = new Vector2[row.Length];
            _order = new int[row.Length];
            _x = new float[row.Length];
        }
        SpreadInto(_signs, _placed, _order, _x);
        for (var i = 0; i < _shown.Count; i++) _shown[i].PlaceAt(_placed[i]);
    }

    /// <summary>
    /// Where signs at these window points (with the boxes they take there) go so that none overlaps the next:
    /// left to right as they stand, pushed apart only as far as needed, the row kept round its own middle.
    /// The answer is in the order given.
    /// </summary>
    public static Vector2[] Spread(IReadOnlyList<(Vector2 At, RectF Box)> signs)
    {
        ArgumentNullException.ThrowIfNull(signs);
        var placed = new Vector2[signs.Count];
        SpreadInto(signs, placed, new int[signs.Count], new float[signs.Count]);
        return placed;
    }

    private static void SpreadInto(IReadOnlyList<(Vector2 At, RectF Box)> signs, Vector2[] placed, int[] order, float[] x)
    {
        var count = signs.Count;
        for (var i = 0; i < count; i++)
        {
            placed[i] = signs[i].At;
            order[i] = i;
        }
        if (count < 2) return;
        // Left to right as they stand, equal places in the order given (a row is a handful of signs).
        for (var i = 1; i < count; i++)
        {
            var k = order[i];
            var j = i - 1;
            for (; j >= 0 && signs[order[j]].At.X > signs[k].At.X; j--) order[j + 1] = order[j];
            order[j + 1] = k;
        }
        var right = float.MinValue;
        for (var n = 0; n < count; n++)
        {
            var i = order[n];
            var (at, box) = signs[i];
            var left = Math.Max(box.X, right + Gap);
            x[i] = at.X + (left - box.X);
            right = left + box.Width;
        }
        // Pushing only rightwards moves the row; it goes back by the mean shift, so it stays where its cards are.
        var shift = 0f;
        var overlapped = false;
        for (var i = 0; i < count; i++)
        {
            shift += x[i] - signs[i].At.X;
            overlapped |= x[i] != signs[i].At.X;
        }
        if (!overlapped) return;
        shift /= count;
        for (var i = 0; i < count; i++) placed[i] = signs[i].At with { X = x[i] - shift };
    }
}
