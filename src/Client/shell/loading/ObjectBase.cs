using Engine;

namespace Zqc;

/// <summary>The base of UI components: the component's own scene object, looked up once. The UI framework grows it.</summary>
public abstract class ObjectBase : Behaviour
{
    private SceneObject? _myObject;

    public SceneObject MyObject => _myObject ??= SceneObject;
}
