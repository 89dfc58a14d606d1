using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The base of every panel inside a slot machine: finds its named children once, when it is created, and hands
/// them out by index. A child is found by its object name anywhere below the panel, inactive ones included.
/// </summary>
public abstract class UI_Base : SlotTween
{
    protected readonly Dictionary<Type, object?[]> m_objects = new();

    public bool IsBind { get; private set; }
    public RectTransform? rectTransform { get; private set; }

    protected override void Awake() => EnsureBound();

    /// <summary>Runs the binding once; a panel used before it was first shown binds at that use.</summary>
    public void EnsureBound()
    {
        if (IsBind) return;
        IsBind = true;
        rectTransform = SceneObject.RectTransform;
        Init();
    }

    protected virtual void Init() { }

    /// <summary>
    /// Binds the children carrying a <typeparamref name="T"/>: by the member names of <paramref name="names"/> in the
    /// order of their values taken unsigned (so -1 comes last), or every one below the panel when none is given.
    /// </summary>
    public void Bind<T>(Type? names) where T : class
    {
        if (m_objects.ContainsKey(typeof(T))) throw new InvalidOperationException($"{GetType().Name} binds {typeof(T).Name} twice");
        object?[] bound;
        if (names is null) bound = Utils.FindChild<T>(SceneObject, true).Cast<object?>().ToArray();
        else
        {
            var members = Enum.GetValues(names).Cast<Enum>()
                .OrderBy(static v => unchecked((uint)Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)))
                .ToArray();
            bound = members.Select(m => (object?)FindNamed<T>(m.ToString())).ToArray();
        }
        m_objects[typeof(T)] = bound;
    }

    private T? FindNamed<T>(string name) where T : class
    {
        if (typeof(T) == typeof(SceneObject)) return Utils.FindChild(SceneObject, name, true) as T;
        return Utils.FindChild<T>(SceneObject, name, true);
    }

    public T? Get<T>(int index) where T : class =>
        m_objects.TryGetValue(typeof(T), out var list) && index >= 0 && index < list.Length ? list[index] as T : null;

    public T? Get<T>(string name) where T : class
    {
        if (!m_objects.TryGetValue(typeof(T), out var list)) return null;
        foreach (var item in list)
            if (item is T t && NameOf(t) == name) return t;
        return null;
    }

    public int Count<T>() where T : class =>
        m_objects.TryGetValue(typeof(T), out var list) ? list.Length : throw new InvalidOperationException($"{typeof(T).Name} is not bound on {GetType().Name}");

    private static string? NameOf(object item) => item switch
    {
        SceneObject obj => obj.Name,
        Behaviour b => b.Name,
        _ => null,
    };

    public Text? GetText(int index) => Get<Text>(index);
    public Button? GetButton(int index) => Get<Button>(index);
    public Image? GetImage(int index) => Get<Image>(index);
    public SceneObject? GetObject(int index) => Get<SceneObject>(index);
    public AnimationCtrl? GetAnimationCtrl(int index) => Get<AnimationCtrl>(index);
    public BaseAnimationText? GetAnimationText(int index) => Get<BaseAnimationText>(index);
}
