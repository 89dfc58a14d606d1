namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies down the tree, and it can make everything in it
/// non-interactable or transparent to the pointer.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (alpha == _alpha) return;
            _alpha = alpha;
            if (IsAttached) SceneObject.RectTransform?.MarkDrawDirty();
        }
    }

    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; Changed(); } } }

    /// <summary>When false, the pointer passes through every graphic in the subtree.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts != value) { _blocksRaycasts = value; Changed(); } } }

    /// <summary>When true, groups above this one have no say over the subtree.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups != value) { _ignoreParentGroups = value; Changed(); } } }

    protected override void OnEnable()
    {
        if (!TryGetRect(out var rect)) return;
        rect.Group = this;
        Changed();
    }

    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is { } rect && rect.Group == this) rect.Group = null;
        Changed();
    }

    private void Changed()
    {
        if (!IsAttached) return;
        UI.GroupVersion++;
        SceneObject.RectTransform?.MarkShapeDirty();
    }

    /// <summary>Whether every group above <paramref name="rect"/> (up to one that ignores its parents) allows interaction.</summary>
    public static bool AllowsInteraction(RectTransform rect)
    {
        for (var r = rect; r is not null; r = r.ParentRect)
        {
            if (r.Group is not { } g) continue;
            if (!g._interactable) return false;
            if (g._ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The alpha the subtree at <paramref name="rect"/> is drawn with.</summary>
    public static float EffectiveAlpha(RectTransform rect)
    {
        var alpha = 1f;
        for (var r = rect; r is not null; r = r.ParentRect)
        {
            if (r.Group is not { } g) continue;
            alpha *= g._alpha;
            if (g._ignoreParentGroups) break;
        }
        return alpha;
    }
}
