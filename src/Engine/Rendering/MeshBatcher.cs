using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Draws of a frame that can go to the GPU as one call: the same mesh with the same texture. <see cref="Start"/>
/// and <see cref="Count"/> select the batch's draws from <see cref="MeshBatcher.Order"/>.
/// </summary>
public readonly record struct MeshBatch(Mesh Mesh, Texture? Texture, int Start, int Count, bool Translucent);

/// <summary>
/// Groups a frame's mesh draws into batches a renderer can draw instanced. Opaque draws of one mesh and texture
/// join one batch whatever their colour (the colour goes with each instance), batches in the order their first
/// draw came. Translucent draws are blended with what is behind them, so they keep their own order and come
/// after every opaque batch, one batch each. Reuses its storage: a frame's grouping allocates nothing once warm.
/// Given the eye, it also orders them for the depth test (see <see cref="Build(ReadOnlySpan{MeshDraw}, Vector3)"/>).
/// </summary>
public sealed class MeshBatcher
{
    private readonly Dictionary<(Mesh, Texture?), int> _batchOf = new();
    private MeshBatch[] _batches = new MeshBatch[16];
    private int _batchCount;
    private int[] _order = new int[64];
    private int[] _drawBatch = new int[64];
    private int[] _fill = new int[16];
    private int _drawCount;
    private DepthKey[] _drawKeys = new DepthKey[64];
    private DepthKey[] _batchKeys = new DepthKey[16];

    public ReadOnlySpan<MeshBatch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>Indices into the grouped draws, batch after batch; within a batch in the draws' own order.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, _drawCount);

    public void Build(List<MeshDraw> draws) => Build(CollectionsMarshal.AsSpan(draws));

    public void Build(ReadOnlySpan<MeshDraw> draws)
    {
        _batchOf.Clear();
        _batchCount = 0;
        _drawCount = draws.Length;
        if (_order.Length < draws.Length)
        {
            var size = Math.Max(draws.Length, _order.Length * 2);
            _order = new int[size];
            _drawBatch = new int[size];
        }

        // Find each opaque draw's batch, counting them in _fill; a translucent one is left for later (-1).
        // Renderers of one mesh tend to come together, so the last batch found is tried before the lookup.
        Mesh? lastMesh = null;
        Texture? lastTexture = null;
        var last = -1;
        for (var i = 0; i < draws.Length; i++)
        {
            ref readonly var d = ref draws[i];
            if (d.Color.A < 1f) { _drawBatch[i] = -1; continue; }
            if (!ReferenceEquals(d.Mesh, lastMesh) || !ReferenceEquals(d.Texture, lastTexture))
            {
                ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_batchOf, (d.Mesh, d.Texture), out var known);
                if (!known) slot = AddBatch(new MeshBatch(d.Mesh, d.Texture, 0, 0, Translucent: false));
                (last, lastMesh, lastTexture) = (slot, d.Mesh, d.Texture);
            }
            _drawBatch[i] = last;
            _fill[last]++;
        }

        // Lay the opaque batches out one after another, then place each draw in its batch's next free place.
        var start = 0;
        for (var b = 0; b < _batchCount; b++)
        {
            var count = _fill[b];
            _batches[b] = _batches[b] with { Start = start, Count = count };
            _fill[b] = start;
            start += count;
        }
        for (var i = 0; i < draws.Length; i++)
        {
            var b = _drawBatch[i];
            if (b >= 0) _order[_fill[b]++] = i;
        }

        if (start == draws.Length) return;
        for (var i = 0; i < draws.Length; i++)
        {
            if (_drawBatch[i] >= 0) continue;
            ref readonly var d = ref draws[i];
            _order[start] = i;
            AddBatch(new MeshBatch(d.Mesh, d.Texture, start++, 1, Translucent: true));
        }
    }

    /// <summary>
    /// Groups as <see cref="Build(ReadOnlySpan{MeshDraw})"/> does, then orders by each draw's distance from
    /// <paramref name="eye"/> to the centre of its box: opaque batches nearest first (by their nearest draw) and
    /// the draws within each nearest first, so that on a software rasteriser the pixels a nearer surface hides
    /// fail the depth test before they are shaded; translucent draws farthest first, so each blends over what
    /// lies behind it. Equal distances keep the draws' own order.
    /// </summary>
    public void Build(ReadOnlySpan<MeshDraw> draws, Vector3 eye)
    {
        Build(draws);
        if (_drawKeys.Length < draws.Length) _drawKeys = new DepthKey[_order.Length];
        if (_batchKeys.Length < _batchCount) _batchKeys = new DepthKey[_batches.Length];
        var opaque = 0;
        for (var b = 0; b < _batchCount; b++)
        {
            ref readonly var batch = ref _batches[b];
            for (var k = batch.Start; k < batch.Start + batch.Count; k++)
            {
                var i = _order[k];
                ref readonly var d = ref draws[i];
                var distance = Vector3.DistanceSquared(eye, d.Mesh.Bounds.Transformed(d.World).Center);
                _drawKeys[k] = new DepthKey(batch.Translucent ? -distance : distance, i);
            }
            if (batch.Translucent) _batchKeys[b] = _drawKeys[batch.Start];
            else
            {
                opaque++;
                Array.Sort(_drawKeys, _order, batch.Start, batch.Count);
                _batchKeys[b] = _drawKeys[batch.Start] with { Index = b };
            }
        }
        // Opaque batches come first, so both runs sort within their own part.
        Array.Sort(_batchKeys, _batches, 0, opaque);
        Array.Sort(_batchKeys, _batches, opaque, _batchCount - opaque);
    }

    /// <summary>A sort key: the distance, then the original position so that ties keep their order.</summary>
    private readonly record struct DepthKey(float Distance, int Index) : IComparable<DepthKey>
    {
        public int CompareTo(DepthKey other) => Distance != other.Distance ? Distance.CompareTo(other.Distance) : Index.CompareTo(other.Index);
    }

    private int AddBatch(MeshBatch batch)
    {
        if (_batchCount == _batches.Length)
        {
            Array.Resize(ref _batches, _batchCount * 2);
            Array.Resize(ref _fill, _batchCount * 2);
        }
        _batches[_batchCount] = batch;
        _fill[_batchCount] = 0;
        return _batchCount++;
    }
}
