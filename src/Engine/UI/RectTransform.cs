namespace Engine.UI;

/// <summary>The transform of a UI element (filled in by the UI layer).</summary>
public class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }
}
