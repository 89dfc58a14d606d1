using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Binding by enum for a component that cannot derive from <see cref="ViewBase"/>: it uses the object's view
/// (adding one when there is none), so compositions on one object share their bindings.
/// </summary>
public sealed class ViewComposition
{
    private readonly ViewBase view;

    public ViewComposition(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        view = obj.GetOrAddComponent<ViewBase>();
    }

    /// <summary>Set by the owner after its binds; later binds do nothing.</summary>
    public bool IsBindingInit { get; set; }

    public void Bind<T>(Type? enumType) where T : class
    {
        if (IsBindingInit) return;
        view.Bind<T>(enumType);
    }

    public T? Get<T>(int targetNum) where T : class => view.Get<T>(targetNum);

    public InputField? GetInputField(int targetNum) => Get<InputField>(targetNum);
    public Button? GetButton(int targetNum) => Get<Button>(targetNum);
    public Text? GetText(int targetNum) => Get<Text>(targetNum);
    public Image? GetImage(int targetNum) => Get<Image>(targetNum);
    public SceneObject? GetGameObject(int targetNum) => Get<SceneObject>(targetNum);
    public RectTransform? GetRectTransform(int targetNum) => Get<RectTransform>(targetNum);
    public UIAnimator? GetAnimator(int targetNum) => Get<UIAnimator>(targetNum);
}
