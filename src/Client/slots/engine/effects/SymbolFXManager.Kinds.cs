using Engine;

namespace Zqc.Slots;

public partial class SymbolFXManager
{
    public const string NearMissName = "ufx_nearmiss";
    public const string HoldName = "ufx_hold";

    /// <summary>A win box over a cell; its sound is not stacked on a copy already playing.</summary>
    public SceneObject? CreateWinBox(Cell cell, string name) =>
        CreateObject(name, cell, null, autoDestroy: false, sound: !IsSoundPlaying(name), keep: false);

    /// <summary>
    /// The winning symbol's own effect, over the symbol (or the overlay symbol on that cell); the completion
    /// gets its length: the "_win" effect's, or 1 second for the plain symbol template. Nothing without either.
    /// </summary>
    public void CreateWinSymbol(Cell cell, Action<float>? complete)
    {
        if (CreateWinSymbol(cell) is { } length) complete?.Invoke(length);
    }

    /// <summary>The winning symbol's effect, as above; its length, or none when there is no effect to show.</summary>
    public float? CreateWinSymbol(Cell cell)
    {
        if (cell is null || !cell.IsCreateWinSymbol) return null;
        m_machine?.ShowBlackWinPanel();
        var parent = cell.ChildSymbol;
        var baseName = parent?.m_prefab_symbol_name ?? "";
        if (m_machine?.m_overlayManager?.FindOverlaySymbol(cell.info.coord) is { } overlay)
        {
            baseName = overlay.m_symbol_name;
            parent?.SetActivePivotMain(false);
            overlay.DetachChildObject();
            parent = overlay;
        }
        var winName = WinName(baseName);
        if (Resources?.FindPrefabObject(winName) is not null)
        {
            var fx = CreateObject(winName, cell, parent, autoDestroy: false, sound: !IsSoundPlaying(winName), keep: false);
            return fx is null ? 0 : Length(fx, autoDestroy: true);
        }
        if (Resources?.FindPrefabObject(baseName) is null) return null;
        CreateObject(baseName, cell, parent, autoDestroy: false, sound: !IsSoundPlaying(baseName), keep: false);
        return 1f;
    }

    // The "_win" name of each symbol, made once: the winning lines ask for it again every couple of seconds.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> WinNames = new(StringComparer.Ordinal);

    private static string WinName(string baseName) => WinNames.GetOrAdd(baseName, static b => b + "_win");

    public void CreateLandingSymbol(Reel reel, Action? onCreate, Action? onRemove)
    {
        foreach (var cell in reel.Cells) CreateLandingSymbol(cell, onCreate, onRemove);
    }

    public void CreateLandingSymbol(Cell cell, Action? onCreate, Action? onRemove)
    {
        if (cell is null || m_machine?.m_overlayManager?.FindOverlaySymbol(cell.info.coord) is not null) return;
        if (!cell.IsCreateLandingSymbol || cell.ChildSymbol is not { } symbol) return;
        var name = symbol.m_prefab_symbol_name + "_landing";
        if (Resources?.FindPrefabObject(name) is null) return;
        // A fast or skipped stop lands many reels at once; their sounds are not stacked.
        var hurried = Main is { } main && (main.IsFast || main.IsSkipStop);
        var fx = CreateObject(name, cell, symbol, autoDestroy: true, sound: !hurried || !IsSoundPlaying(name), keep: false, onCreate: null, onRemove: onRemove);
        // Only an effect that ends by itself reports its removal; one without a life stays until cleared and
        // is not counted, or the spin waiting for the landing effects would wait for ever.
        if (fx is not null && SceneObject.ActiveInHierarchy && Length(fx, autoDestroy: true) > 0) onCreate?.Invoke();
    }

    /// <summary>
    /// Holds a cell: its symbol is copied into the overlay with its "_hold" effect and the hold frame attached;
    /// returns how long the frame plays (0 without one, or when the symbol is already an overlay).
    /// </summary>
    public float CreateEffectHold(Cell cell, Symbol symbol, Action<Symbol?>? complete)
    {
        if (cell is null || symbol is null || !symbol.IsUndefineOverlayCoord) return 0;
        var overlay = m_machine?.m_overlayManager?.AddOverlaySymbol(symbol.m_symbol_name, cell, updateInfo: true);
        var holdName = symbol.m_prefab_symbol_name + "_hold";
        if (Resources?.FindPrefabObject(holdName) is not null)
        {
            var (fx, pool) = CreateObjectPool(holdName, cell, null, autoDestroy: true, sound: !IsSoundPlaying(holdName), keep: false);
            overlay?.AttachChildObject(fx, pool);
        }
        var seconds = 0f;
        var (frame, framePool) = CreateEffectHold(cell);
        if (frame is not null)
        {
            seconds = Length(frame, autoDestroy: false);
            overlay?.AttachChildObject(frame, framePool);
        }
        complete?.Invoke(overlay);
        return seconds;
    }

    /// <summary>The hold frame sized for the cell's symbol ("ufx_hold" or "ufx_hold_" + its size key).</summary>
    public (SceneObject? Obj, MemoryPool? Pool) CreateEffectHold(Cell cell)
    {
        if (cell is null) return (null, null);
        var sizeKey = SlotUtils.CommandToBigsymbolKey(cell.ChildSymbol?.m_symbol_name ?? "");
        var name = string.IsNullOrEmpty(sizeKey) ? HoldName : HoldName + "_" + sizeKey;
        if (Resources?.FindObject<SceneObject>(name) is null) return (null, null);
        return CreateObjectPool(name, cell, null, autoDestroy: true, sound: !IsSoundPlaying(name), keep: false);
    }

    /// <summary>The near-miss glow over a whole reel, scaled to the reel and as large as its rectangle.</summary>
    public SceneObject? CreateEffectNearmiss(Reel reel, bool keep = false)
    {
        if (reel is null) return null;
        var (obj, _) = CreateObjectPool(NearMissName, autoDestroy: true, sound: true, keep, null, null, reel.GetWorldPosition(), reel.Transform.Rotation);
        if (obj is null) return null;
        obj.Transform.LocalScale = reel.Size;
        // One glow serves reels of every size: a single-cell reel of a one-by-one window is lit alone, not its column.
        if (obj.RectTransform is { } glow && reel.SceneObject.RectTransform is { SizeDelta: { X: > 0, Y: > 0 } } rect) glow.SizeDelta = rect.SizeDelta;
        return obj;
    }

    // The names the machine's states use.
    public SceneObject? CreateWinBox(string name, Cell cell) => CreateWinBox(cell, name);

    public void CreateLandingFX(Reel reel, Action? onCreate, Action? onRemove) => CreateLandingSymbol(reel, onCreate, onRemove);
}
