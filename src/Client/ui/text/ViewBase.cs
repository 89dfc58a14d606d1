using Engine;
using Engine.UI;
using Zqc.Util;

namespace Zqc.UI;

/// <summary>
/// Reaches child widgets by enum: one <see cref="Bind{T}"/> per widget kind looks up, once, the child named after
/// each member of a nested enum (<c>Buttons</c>, <c>Texts</c>, <c>Images</c> …); afterwards <see cref="Get{T}"/>
/// returns the widget found at the member's position.
/// </summary>
public class ViewBase : Behaviour
{
    private Dictionary<Type, object?[]>? bindingGroup;

    /// <summary>Set by the deriving view after its last bind; later binds do nothing.</summary>
    protected bool isBindingInit;

    public Dictionary<Type, object?[]> GetBindingGroup() => bindingGroup ??= new Dictionary<Type, object?[]>();

    /// <summary>
    /// Binds, for kind <typeparamref name="T"/> (a component type or <see cref="SceneObject"/>), the child named
    /// after each member of <paramref name="enumType"/> in value order, or with no enum one child named after
    /// the kind. A missing child is logged and leaves its slot empty.
    /// </summary>
    public void Bind<T>(Type? enumType) where T : class
    {
        if (isBindingInit) return;
        var group = GetBindingGroup();
        if (group.ContainsKey(typeof(T)))
        {
            Debug.LogError($"Already Enroll Type. ({typeof(T)})");
            return;
        }
        var names = BindingNames<T>(enumType);
        var slots = new object?[names.Length];
        for (var i = 0; i < names.Length; i++)
            slots[i] = typeof(T) == typeof(SceneObject) ? GameUtil.FindChild(SceneObject, names[i]) : GameUtil.FindChild<T>(SceneObject, names[i]);
        group.Add(typeof(T), slots);
    }

    /// <summary>The widget of kind <typeparamref name="T"/> bound at <paramref name="targetNum"/>; none for an empty slot or an unbound kind (logged).</summary>
    public T? Get<T>(int targetNum) where T : class
    {
        if (!GetBindingGroup().TryGetValue(typeof(T), out var slots))
        {
            Debug.LogError($"Not Found Traget. ({typeof(T)})");
            return null;
        }
        ArgumentOutOfRangeException.ThrowIfNegative(targetNum);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(targetNum, slots.Length);
        return slots[targetNum] as T;
    }

    public InputField? GetInputField(int targetNum) => Get<InputField>(targetNum);
    public Button? GetButton(int targetNum) => Get<Button>(targetNum);
    public Text? GetText(int targetNum) => Get<Text>(targetNum);
    public Image? GetImage(int targetNum) => Get<Image>(targetNum);
    public SceneObject? GetGameObject(int targetNum) => Get<SceneObject>(targetNum);
    public RectTransform? GetRectTransform(int targetNum) => Get<RectTransform>(targetNum);

    private static string[] BindingNames<T>(Type? enumType)
    {
        if (enumType is null) return [typeof(T).Name];
        if (!enumType.IsEnum) throw new ArgumentException($"{enumType.Name} is not an enum", nameof(enumType));
        // Position i is the index Get takes: members in ascending order of their values.
        return Enum.GetNames(enumType)
            .Select(name => (name, value: Convert.ToInt64(Enum.Parse(enumType, name), System.Globalization.CultureInfo.InvariantCulture)))
            .OrderBy(m => m.value)
            .Select(m => m.name)
            .ToArray();
    }
}
