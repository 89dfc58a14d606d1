using System.Numerics;

namespace Engine.Navigation;

/// <summary>How far a path calculation got.</summary>
public enum NavPathStatus { Complete, Partial, Invalid }

/// <summary>A calculated path: the corners to walk through, from the start to the end point.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = new();

    public IReadOnlyList<Vector3> corners => _corners;

    public NavPathStatus status { get; internal set; } = NavPathStatus.Invalid;

    public void Clear()
    {
        _corners.Clear();
        status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner) => _corners.Add(corner);

    /// <summary>The length of the path through its corners.</summary>
    public float Length()
    {
        var sum = 0f;
        for (var i = 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
        return sum;
    }
}

/// <summary>
/// A walkable area on a flat ground: the union of rectangles in the XZ plane at one height, minus blocked
/// rectangles (furniture, walls). Paths are found on a grid over it (A*, eight neighbours, no cut corners) and
/// then straightened wherever a straight line stays walkable.
/// </summary>
public sealed class NavArea
{
    /// <summary>The side of a grid cell in world units.</summary>
    public const float CellSize = 0.25f;

    private readonly List<RectXZ> _walkable = new();
    private readonly List<RectXZ> _blocked = new();
    private Grid? _grid;

    public NavArea(float groundHeight = 0) => GroundHeight = groundHeight;

    public float GroundHeight { get; }

    public IReadOnlyList<RectXZ> Walkable => _walkable;
    public IReadOnlyList<RectXZ> Blocked => _blocked;

    /// <summary>Adds a walkable rectangle (corners in any order).</summary>
    public NavArea Add(float x0, float z0, float x1, float z1)
    {
        _walkable.Add(RectXZ.Of(x0, z0, x1, z1));
        _grid = null;
        return this;
    }

    /// <summary>Takes a rectangle out of the walkable area.</summary>
    public NavArea Block(float x0, float z0, float x1, float z1)
    {
        _blocked.Add(RectXZ.Of(x0, z0, x1, z1));
        _grid = null;
        return this;
    }

    /// <summary>Whether the point (its XZ) stands on the area.</summary>
    public bool IsWalkable(Vector3 p)
    {
        var inside = false;
        foreach (var r in _walkable)
            if (r.Contains(p.X, p.Z)) { inside = true; break; }
        if (!inside) return false;
        foreach (var r in _blocked)
            if (r.ContainsOpen(p.X, p.Z)) return false;
        return true;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> (measured in XZ); false when there is none.</summary>
    public bool SamplePosition(Vector3 source, float maxDistance, out Vector3 hit)
    {
        hit = default;
        if (!float.IsFinite(source.X) || !float.IsFinite(source.Z)) return false;
        var at = new Vector3(source.X, GroundHeight, source.Z);
        if (IsWalkable(at))
        {
            hit = at;
            return true;
        }
        var best = float.MaxValue;
        foreach (var r in _walkable)
        {
            var c = r.Clamp(at.X, at.Z);
            var candidate = new Vector3(c.X, GroundHeight, c.Y);
            // A clamped point inside a block is pushed out to the block's nearest edge.
            if (!IsWalkable(candidate) && !PushOutOfBlocks(ref candidate)) continue;
            var d = Vector2.DistanceSquared(new Vector2(candidate.X, candidate.Z), new Vector2(at.X, at.Z));
            if (d < best)
            {
                best = d;
                hit = candidate;
            }
        }
        return best <= maxDistance * maxDistance;
    }

    private bool PushOutOfBlocks(ref Vector3 p)
    {
        foreach (var b in _blocked)
        {
            if (!b.ContainsOpen(p.X, p.Z)) continue;
            const float margin = 0.01f;
            Span<Vector3> options =
            [
                new(b.MinX - margin, p.Y, p.Z), new(b.MaxX + margin, p.Y, p.Z),
                new(p.X, p.Y, b.MinZ - margin), new(p.X, p.Y, b.MaxZ + margin),
            ];
            var found = false;
            var best = float.MaxValue;
            var chosen = p;
            foreach (var o in options)
            {
                if (!IsWalkable(o)) continue;
                var d = Vector3.DistanceSquared(o, p);
                if (d < best) { best = d; chosen = o; found = true; }
            }
            if (!found) return false;
            p = chosen;
            return true;
        }
        return IsWalkable(p);
    }

    /// <summary>Whether the straight segment between the points stays on the area.</summary>
    public bool IsStraightWalkable(Vector3 from, Vector3 to)
    {
        var length = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.4f)));
        for (var i = 0; i <= steps; i++)
            if (!IsWalkable(Vector3.Lerp(from, to, i / (float)steps))) return false;
        return true;
    }

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/>, both taken to the nearest walkable point.
    /// Complete when the end is reached; partial when the end is walkable but cut off (the path then ends at the
    /// nearest reachable point); invalid when the start is off the area.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!SamplePosition(from, CellSize * 2, out var start)) return false;
        var endSampled = SamplePosition(to, float.MaxValue, out var end);
        if (!endSampled)
        {
            path.Add(start);
            path.status = NavPathStatus.Partial;
            return true;
        }
        if (IsStraightWalkable(start, end))
        {
            path.Add(start);
            path.Add(end);
            path.status = NavPathStatus.Complete;
            return true;
        }
        var grid = _grid ??= new Grid(this);
        var cells = _cells;
        grid.Find(start, end, cells, out var reached);
        var points = _points;
        points.Clear();
        points.Add(start);
        for (var i = 1; i < cells.Count - 1; i++) points.Add(grid.Centre(cells[i]));
        points.Add(reached ? end : (cells.Count > 0 ? grid.Centre(cells[^1]) : start));
        Straighten(points, path);
        path.status = reached ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    // A pet follows a walking owner by asking for a new path every few steps: the search works in buffers the area
    // keeps, so a path costs no garbage once they have grown to the area's size. Paths are asked for on the frame
    // thread only, one at a time.
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();

    // Drops every corner that a straight walkable line can skip.
    private void Straighten(List<Vector3> points, NavPath path)
    {
        path.Add(points[0]);
        var anchor = 0;
        while (anchor < points.Count - 1)
        {
            var next = anchor + 1;
            for (var j = points.Count - 1; j > anchor + 1; j--)
                if (IsStraightWalkable(points[anchor], points[j])) { next = j; break; }
            path.Add(points[next]);
            anchor = next;
        }
    }

    private sealed class Grid
    {
        private readonly NavArea _area;
        private readonly float _x0, _z0;
        private readonly int _w, _h;
        private readonly bool[] _open;

        public Grid(NavArea area)
        {
            _area = area;
            if (area._walkable.Count == 0) { _open = []; return; }
            _x0 = area._walkable.Min(r => r.MinX);
            _z0 = area._walkable.Min(r => r.MinZ);
            _w = Math.Max(1, (int)MathF.Ceiling((area._walkable.Max(r => r.MaxX) - _x0) / CellSize));
            _h = Math.Max(1, (int)MathF.Ceiling((area._walkable.Max(r => r.MaxZ) - _z0) / CellSize));
            _open = new bool[_w * _h];
            for (var z = 0; z < _h; z++)
            for (var x = 0; x < _w; x++)
                _open[z * _w + x] = area.IsWalkable(Centre(z * _w + x));
        }

        public Vector3 Centre(int cell) =>
            new(_x0 + (cell % _w + 0.5f) * CellSize, _area.GroundHeight, _z0 + (cell / _w + 0.5f) * CellSize);

        private int CellOf(Vector3 p)
        {
            var x = Math.Clamp((int)((p.X - _x0) / CellSize), 0, _w - 1);
            var z = Math.Clamp((int)((p.Z - _z0) / CellSize), 0, _h - 1);
            return z * _w + x;
        }

        // The open cell nearest to a point (its own cell when that one is open).
        private int OpenCellNear(Vector3 p)
        {
            var c = CellOf(p);
            if (_open.Length == 0 || _open[c]) return c;
            var best = -1;
            var bestD = float.MaxValue;
            for (var i = 0; i < _open.Length; i++)
            {
                if (!_open[i]) continue;
                var d = Vector3.DistanceSquared(Centre(i), p);
                if (d < bestD) { bestD = d; best = i; }
            }
            return best;
        }

        // The search's own state, kept between searches: a cell's cost counts only when it was written in the
        // current search (its stamp), so nothing is cleared cell by cell.
        private float[] _cost = [];
        private int[] _cameFrom = [];
        private int[] _stamp = [];
        private int _search;
        private readonly PriorityQueue<int, float> _queue = new();

        /// <summary>Cells from the start's to the end's into <paramref name="result"/>; when cut off, to the reached cell nearest the end.</summary>
        public void Find(Vector3 from, Vector3 to, List<int> result, out bool reached)
        {
            reached = false;
            result.Clear();
            if (_open.Length == 0) return;
            var start = OpenCellNear(from);
            var goal = OpenCellNear(to);
            if (start < 0 || goal < 0) return;
            if (_stamp.Length != _open.Length)
            {
                _cost = new float[_open.Length];
                _cameFrom = new int[_open.Length];
                _stamp = new int[_open.Length];
                _search = 0;
            }
            var search = ++_search;
            var queue = _queue;
            queue.Clear();
            _cost[start] = 0;
            _stamp[start] = search;
            queue.Enqueue(start, 0);
            var closest = start;
            var closestH = Heuristic(start, goal);
            while (queue.TryDequeue(out var cell, out _))
            {
                if (cell == goal) { reached = true; closest = goal; break; }
                var h = Heuristic(cell, goal);
                if (h < closestH) { closestH = h; closest = cell; }
                var cx = cell % _w;
                var cz = cell / _w;
                for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= _w || nz >= _h) continue;
                    var n = nz * _w + nx;
                    if (!_open[n]) continue;
                    // A diagonal step needs both sides open, so paths keep off corners.
                    if (dx != 0 && dz != 0 && (!_open[cz * _w + nx] || !_open[nz * _w + cx])) continue;
                    var step = dx != 0 && dz != 0 ? 1.41421356f : 1f;
                    var g = _cost[cell] + step;
                    if (_stamp[n] == search && _cost[n] <= g) continue;
                    _cost[n] = g;
                    _stamp[n] = search;
                    _cameFrom[n] = cell;
                    queue.Enqueue(n, g + Heuristic(n, goal));
                }
            }
            queue.Clear();
            for (var c = closest; ; c = _cameFrom[c])
            {
                result.Add(c);
                if (c == start) break;
            }
            result.Reverse();
        }

        private float Heuristic(int a, int b)
        {
            float dx = Math.Abs(a % _w - b % _w), dz = Math.Abs(a / _w - b / _w);
            return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
        }
    }
}

/// <summary>A rectangle in the XZ plane.</summary>
public readonly record struct RectXZ(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static RectXZ Of(float x0, float z0, float x1, float z1) =>
        new(Math.Min(x0, x1), Math.Min(z0, z1), Math.Max(x0, x1), Math.Max(z0, z1));

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>Strictly inside: a point on the edge of a block is still walkable.</summary>
    public bool ContainsOpen(float x, float z) => x > MinX && x < MaxX && z > MinZ && z < MaxZ;

    public Vector2 Clamp(float x, float z) => new(Math.Clamp(x, MinX, MaxX), Math.Clamp(z, MinZ, MaxZ));

    public Vector3 Centre(float y) => new((MinX + MaxX) / 2, y, (MinZ + MaxZ) / 2);
}
