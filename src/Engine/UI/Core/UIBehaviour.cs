namespace Engine.UI;

/// <summary>
/// Base of the UI components: they live on objects made with a rect transform. One added to a plain object
/// logs an error once and stays inert rather than throwing in the middle of a frame.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    private bool _reportedMissingRect;

    /// <summary>This object's rect transform.</summary>
    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' needs an object made with rect: true");

    protected UISystem UI => MainLoop.UI;

    /// <summary>False while the component is being configured before it was added to an object.</summary>
    protected bool IsAttached => SceneObjectOrNull is not null;

    /// <summary>The rect transform, or false (reported once) when the object has none.</summary>
    protected bool TryGetRect(out RectTransform rect)
    {
        rect = SceneObject.RectTransform!;
        if (rect is not null) return true;
        if (!_reportedMissingRect)
        {
            _reportedMissingRect = true;
            EngineLog.Error($"{GetType().Name} on '{SceneObject.Name}' needs an object made with rect: true; it does nothing");
        }
        return false;
    }

    /// <summary>Asks the layout pass to look at this element again (its size or layout inputs changed).</summary>
    protected void SetLayoutDirty()
    {
        if (SceneObjectOrNull?.RectTransform is { } rect) UI.Layout.MarkForRebuild(rect);
    }

    /// <summary>Assigns a field and marks layout dirty when the value actually changed.</summary>
    protected bool SetLayoutProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        SetLayoutDirty();
        return true;
    }
}
