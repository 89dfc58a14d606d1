namespace Engine.UI;

/// <summary>Something that clips its children to its rect: they are neither drawn nor hit outside it.</summary>
public interface IClipper
{
    bool IsClipping { get; }
}

/// <summary>Clips children to this object's rect; its own graphic can be hidden and still act as the mask.</summary>
public sealed class Mask : UIBehaviour, IClipper
{
    /// <summary>When false, the graphic on this object is not drawn (it still masks and can be hit).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public bool IsClipping => IsActiveAndEnabled;

    protected override void OnEnable()
    {
        if (TryGetRect(out var rect)) rect.Clipper = this;
    }

    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is { } rect && rect.Clipper == this) rect.Clipper = null;
    }
}

/// <summary>Clips children to this object's rect without needing a graphic; children entirely outside are not drawn.</summary>
public sealed class RectMask2D : UIBehaviour, IClipper
{
    public bool IsClipping => IsActiveAndEnabled;

    protected override void OnEnable()
    {
        if (TryGetRect(out var rect)) rect.Clipper = this;
    }

    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is { } rect && rect.Clipper == this) rect.Clipper = null;
    }
}
