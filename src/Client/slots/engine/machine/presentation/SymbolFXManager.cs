using Engine;

namespace Zqc.Slots;

/// <summary>
/// The machine's symbol effects in their least form: win boxes, winning-symbol and landing effects and the
/// near-miss effect are objects made from the slot's templates and parented to their cell or reel. Stands in
/// for the full effect manager until it is built.
/// </summary>
public class SymbolFXManager : Behaviour
{
    private readonly List<SceneObject> _effects = new();
    private SlotMachine? _machine;

    public IReadOnlyList<SceneObject> Effects => _effects;

    public void SetData(SlotMachine machine) => _machine = machine;

    public SceneObject? CreateEffectNearmiss(Reel reel) => Make("ufx_nearmiss", reel.Transform);

    public SceneObject? CreateWinBox(string name, Cell cell) => Make(name, cell.Transform);

    /// <summary>The winning symbol's own effect; reports its length (0 when the symbol has none).</summary>
    public SceneObject? CreateWinSymbol(Cell cell, Action<float>? onLength)
    {
        var name = cell.ChildSymbol is { } s ? "ufx_win_" + s.m_symbol_name : "";
        var fx = string.IsNullOrEmpty(name) ? null : Make(name, cell.Transform);
        onLength?.Invoke(fx is null ? 0 : EffectLength(fx));
        return fx;
    }

    /// <summary>Landing effects of a reel's result cells whose symbol has a "_landing" template.</summary>
    public void CreateLandingFX(Reel reel, Action? onCreate, Action? onRemove)
    {
        foreach (var cell in reel.Cells)
        {
            if (!cell.IsCreateLandingSymbol || cell.ChildSymbol is not { } symbol) continue;
            var fx = Make("prefab_" + symbol.m_prefab_symbol_name + "_landing", cell.Transform);
            if (fx is null) continue;
            onCreate?.Invoke();
            StartRoutine(RemoveAfter(fx, EffectLength(fx), onRemove));
        }
    }

    public void DestroyFXObject(SceneObject? fx)
    {
        if (fx is null) return;
        _effects.Remove(fx);
        if (fx.IsAlive) fx.Destroy();
    }

    public void ClearAll()
    {
        foreach (var fx in _effects.ToArray()) DestroyFXObject(fx);
        _effects.Clear();
    }

    private System.Collections.IEnumerator RemoveAfter(SceneObject fx, float seconds, Action? onRemove)
    {
        if (seconds > 0) yield return YieldCache.WaitForSeconds(seconds);
        DestroyFXObject(fx);
        onRemove?.Invoke();
    }

    private static float EffectLength(SceneObject fx) => fx.GetComponent<SlotEffectLength>()?.Seconds ?? 0;

    private SceneObject? Make(string name, Transform parent)
    {
        var resources = _machine?.m_slotMain?.Resource;
        if (resources?.FindObject<SceneObject>(name) is not { } template) return null;
        var fx = SceneObjectCopy.Instantiate(template, parent);
        fx.Name = name;
        _effects.Add(fx);
        return fx;
    }
}

/// <summary>How long an effect object plays, for effects that report a length.</summary>
public sealed class SlotEffectLength : Behaviour
{
    public float Seconds;
}
