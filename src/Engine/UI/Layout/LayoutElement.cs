namespace Engine.UI;

/// <summary>Overrides the sizes a layout group sees for this element; a negative value means "no opinion".</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    private int _priority = 1;

    /// <summary>Takes the element out of its parent group: the group neither places nor sizes it.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => SetLayoutProperty(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => SetLayoutProperty(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => SetLayoutProperty(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => SetLayoutProperty(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => SetLayoutProperty(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => SetLayoutProperty(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => SetLayoutProperty(ref _flexibleHeight, value); }
    public int LayoutPriority { get => _priority; set => SetLayoutProperty(ref _priority, value); }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => SetLayoutDirty();
    protected override void OnDisable() => SetLayoutDirty();
}
