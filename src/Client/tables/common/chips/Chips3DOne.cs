using AA.Utils;
using Zqc.Util;
using System.Numerics;
using Engine;
using CombinedMesh = Zqc.World.CombinedMesh;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// One pile of at most ten mixed chips, the largest denominations at the bottom: a bet on a spot, the chips a
/// dealer pays or takes, the chips in an avatar's hand. Rebuilding with effect lets each chip fall from the
/// hand's height onto the pile, the lowest first.
/// </summary>
public sealed class Chips3DOne : CacheObject
{
    public Model.Chips? _Chips = new();
    public Transform? pos;
    public string? Chips1, Chips10, Chips100, Chips1000, Chips10000;
    public int maxCount = 10;
    public float HandHeight = 0.055f;
    private CancellationTokenSource? m_cancellationTokenSource;

    /// <summary>A label that shows the pile's amount; may be absent.</summary>
    public Engine.UI.Text? ValueLabel;

    /// <summary>The falling chips now running; for checks.</summary>
    public int FallingCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (pos?.Children.FirstOrDefault() is { } placeholder) placeholder.SceneObject.DestroyImmediate();
        m_cancellationTokenSource = new CancellationTokenSource();
    }

    protected override void OnDestroy()
    {
        var source = m_cancellationTokenSource;
        m_cancellationTokenSource = null;
        source?.Cancel();
        source?.Dispose();
        base.OnDestroy();
    }

    public int CurrentChipListMax() => (int)Math.Min(maxCount, _Chips is null ? 0 : Enumerable.Range(0, 5).Sum(k => _Chips.GetBettingChips(k)));

    /// <summary>The chips of the layout: (denomination, level), level n for the first, one lower for each next.</summary>
    public IEnumerable<(int Look, int Level)> Layout()
    {
        if (_Chips is null) yield break;
        var level = CurrentChipListMax();
        var laid = 0;
        for (var k = 0; k < 5; k++)
            for (long c = 0; c < _Chips.GetBettingChips(k) && laid < maxCount; c++, laid++)
                yield return (k, level--);
    }

    public Chips3DRenderer? GetChipObject(long look, Chips3DRenderer.Chip_Type type, Func<Chips3DRenderer.Chip_Type, List<Engine.Rendering.Camera>>? supplier)
    {
        if (pos is null) return null;
        var template = look switch { 0 => Chips1, 1 => Chips10, 2 => Chips100, 3 => Chips1000, _ => Chips10000 };
        if (template is null || ObjectPool.Instance?.doInstantiate(template, pos) is not { } chip) return null;
        var renderer = Chips3DRenderer.AddRenderer(chip);
        renderer.ChipType = type;
        renderer.GetCameraFunc = supplier;
        return renderer;
    }

    /// <summary>Rebuilds the pile for <paramref name="coin"/> with falling chips; the same amount changes nothing.</summary>
    public void SetCoin(Model.Chips coin, bool showEffect)
    {
        if (_Chips is null || pos is null || coin.Total == _Chips.Total) return;
        ReturnChips(showEffect);
        Clear(false);
        _Chips.Set(coin);
        _ = Rebuild();
    }

    /// <summary>Adds <paramref name="coin"/> and rebuilds with falling chips.</summary>
    public void Add(Model.Chips coin)
    {
        if (pos is null || _Chips is null) return;
        ReturnChips(false);
        _Chips.Add(coin);
        _ = Rebuild();
    }

    /// <summary>Rebuilds the pile at once, every chip at rest.</summary>
    public void SetCoinDirect(Model.Chips coin)
    {
        if (pos is null) return;
        Clear(false);
        (_Chips ??= new Model.Chips()).Set(coin);
        foreach (var (look, level) in Layout())
            if (GetChipObject(look, Chips3DRenderer.Chip_Type.None, null) is { } chip) SetPos(chip, level * ChipLooks.ChipHeight);
        ShowValue();
        CombinedMesh.OnCombinedMesh(MyTrans, true);
    }

    /// <summary>One chip on top of the pot pile at a little random place.</summary>
    public void AddDirect(decimal coin, int look, Func<Chips3DRenderer.Chip_Type, List<Engine.Rendering.Camera>>? supplier)
    {
        if (pos is null) return;
        var k = pos.Children.Count;
        (_Chips ??= new Model.Chips()).Add(coin);
        if (GetChipObject(look, Chips3DRenderer.Chip_Type.Stack, supplier) is not { } chip) return;
        var r = RandomInUnitSphere();
        chip.Transform.Position = pos.Position + new Vector3(0, k * ChipLooks.ChipHeight, 0) + new Vector3(r.X * 0.01f, 0, r.Z * 0.01f);
        ShowValue();
    }

    public void Clear(bool effect)
    {
        (_Chips ??= new Model.Chips()).Set(0, false);
        ReturnChips(effect);
        CombinedMesh.RemoveCombine(MyTrans);
        ShowValue();
    }

    public void SetPos(Chips3DRenderer chip, float end)
    {
        if (pos is null) return;
        chip.Transform.Position = pos.Position + new Vector3(0, end, 0);
    }

    /// <summary>The disappear effect at a world position: the effect's template under an empty object that goes 2 s later.</summary>
    public void AddDisappearChipEffect(Vector3 position)
    {
        var holder = new SceneObject(MainLoop, "DisAppearChip");
        holder.Transform.Position = position;
        if (ResourceData_Table.IsLoaded && ResourceData_Table.Instance.LoadResources(ResourceType.FX_DisAppearChip, holder.Transform) is { } effect)
            effect.Transform.LocalPosition = Vector3.Zero;
        holder.AddComponent<Tables.TimedRemoval>().Seconds = 2;
    }

    private void ReturnChips(bool effect)
    {
        if (pos is null) return;
        foreach (var child in pos.Children.Reverse().ToArray())
        {
            if (effect) AddDisappearChipEffect(child.Position);
            ObjectPool.Instance?.doDestroyImmediate(child.SceneObject);
            if (child.Parent == pos) child.SceneObject.Destroy();
        }
    }

    private async Task Rebuild()
    {
        try
        {
            var source = m_cancellationTokenSource;
            CombinedMesh.RemoveCombine(MyTrans);
            ShowValue();
            var falls = new List<Task>();
            foreach (var (look, level) in Layout())
                if (GetChipObject(look, Chips3DRenderer.Chip_Type.None, null) is { } chip)
                    falls.Add(TaskSetCoin(chip, (level - 1) * ChipLooks.ChipHeight + HandHeight, level * ChipLooks.ChipHeight, source));
            await Task.WhenAll(falls);
            if (source is { IsCancellationRequested: false } && !IsDestroyed) CombinedMesh.OnCombinedMesh(MyTrans, true);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Debug.LogWarning("[Chips3DOne] a pile's rebuild ended: " + ex.Message);
        }
    }

    /// <summary>One chip falling from <paramref name="start"/> to <paramref name="end"/> above the anchor; lower chips start first.</summary>
    public async Task TaskSetCoin(Chips3DRenderer chip, float start, float end, CancellationTokenSource? source)
    {
        bool Cancelled() => source is null || source.IsCancellationRequested || chip.IsDestroyed || chip.CancellationTokenSource is not { IsCancellationRequested: false };
        if (Cancelled() || pos is null) return;
        FallingCount++;
        try
        {
            var r = RandomInUnitSphere();
            var jitter = new Vector3(r.X * 0.003f, 0, r.Z * 0.003f);
            var h = start;
            chip.Transform.Position = pos.Position + new Vector3(0, h, 0) + jitter;
            await MainLoop.Delay(end * 3);
            var t = 0f;
            while (h > end)
            {
                if (Cancelled()) return;
                t += Clock.DeltaTimeF;
                h += t * (t * -0.5f) * 0.1f;
                chip.Transform.Position = pos.Position + new Vector3(0, Math.Max(h, end), 0) + jitter;
                await MainLoop.NextFrame();
            }
            if (Cancelled()) return;
            chip.Transform.Position = pos.Position + new Vector3(0, end, 0) + jitter;
        }
        finally
        {
            FallingCount--;
        }
    }

    private void ShowValue()
    {
        if (ValueLabel is null) return;
        var total = _Chips?.Total ?? 0;
        ValueLabel.Value = total > 0 ? CalculateLongChips.ConvertChipsToString(total, true) : "";
    }

    private static Vector3 RandomInUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(EngineRandom.Shared.NextSingle() * 2 - 1, EngineRandom.Shared.NextSingle() * 2 - 1, EngineRandom.Shared.NextSingle() * 2 - 1);
            if (v.LengthSquared() <= 1) return v;
        }
    }
}
