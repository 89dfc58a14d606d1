namespace Engine.UI;

/// <summary>Something that clips its children to its rect: they are neither drawn nor hit outside it.</summary>
public interface IClipper
{
    bool IsClipping { get; }
}

/// <summary>Clips children to this object's rect; its own graphic can be hidden and still act as the mask.</summary>
public sealed class Mask : UIBehaviour, IClipper
{
    private bool _showMaskGraphic = true;

    /// <summary>When false, the graphic on this object is not drawn (it still masks and can be hit).</summary>
    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            if (_showMaskGraphic == value) return;
            _showMaskGraphic = value;
            if (IsAttached) SceneObject.RectTransform?.MarkDrawDirty();
        }
    }

    public bool IsClipping => IsActiveAndEnabled;

    protected override void OnEnable()
    {
        if (!TryGetRect(out var rect)) return;
        rect.Clipper = this;
        rect.MarkShapeDirty();
    }

    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is not { } rect) return;
        if (rect.Clipper == this) rect.Clipper = null;
        rect.MarkShapeDirty();
    }
}

/// <summary>Clips children to this object's rect without needing a graphic; children entirely outside are not drawn.</summary>
public sealed class RectMask2D : UIBehaviour, IClipper
{
    public bool IsClipping => IsActiveAndEnabled;

    protected override void OnEnable()
    {
        if (!TryGetRect(out var rect)) return;
        rect.Clipper = this;
        rect.MarkShapeDirty();
    }

    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is not { } rect) return;
        if (rect.Clipper == this) rect.Clipper = null;
        rect.MarkShapeDirty();
    }
}
