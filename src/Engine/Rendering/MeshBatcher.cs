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
    private float[] _orderDepth = new float[64];
    private float[] _batchDepth = new float[16];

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
    /// Puts the opaque draws nearest the eye first, within each batch and batch against batch (a batch by its
    /// nearest draw), so what hides a surface is mostly drawn before it and the hidden pixels fail the depth test
    /// before they are shaded: on a software GL shading is most of a frame. Depth is measured along
    /// <paramref name="forward"/> to the centre of each draw's box. Translucent batches keep their place and order.
    /// Call after <see cref="Build(ReadOnlySpan{MeshDraw})"/> with the same draws.
    /// </summary>
    public void SortFrontToBack(ReadOnlySpan<MeshDraw> draws, Vector3 eye, Vector3 forward)
    {
        if (draws.Length != _drawCount) throw new ArgumentException("the draws the batches were built from", nameof(draws));
        if (_orderDepth.Length < _order.Length) _orderDepth = new float[_order.Length];
        if (_batchDepth.Length < _batches.Length) _batchDepth = new float[_batches.Length];
        var opaque = 0;
        while (opaque < _batchCount && !_batches[opaque].Translucent) opaque++;
        for (var b = 0; b < opaque; b++)
        {
            var batch = _batches[b];
            var nearest = float.MaxValue;
            for (var k = batch.Start; k < batch.Start + batch.Count; k++)
            {
                ref readonly var d = ref draws[_order[k]];
                var depth = Vector3.Dot(Vector3.Transform(d.Mesh.Bounds.Center, d.World) - eye, forward);
                _orderDepth[k] = depth;
                nearest = Math.Min(nearest, depth);
            }
            if (batch.Count > 1) Array.Sort(_orderDepth, _order, batch.Start, batch.Count);
            _batchDepth[b] = nearest;
        }
        if (opaque > 1) Array.Sort(_batchDepth, _batches, 0, opaque);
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
