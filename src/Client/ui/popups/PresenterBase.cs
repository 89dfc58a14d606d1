using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A base for presenter components: set-up hooks run in order by the scene root, and button listeners
/// remembered so they can all be removed again.
/// </summary>
public abstract class PresenterBase : Behaviour
{
    public PresenterBase? mainPresenter;
    public bool isAutoDestory;
    private Queue<Button>? observeBtnQueue;
    public bool isInitComplete;

    public virtual void Init(PresenterBase? main = null) => mainPresenter = main;

    public virtual void ModelDataInit() { }

    public virtual void ViewInit() { }

    public virtual void ObserveInit() { }

    public virtual void Show() { }

    public virtual void Hide() { }

    public virtual void Clear() => Debug.Log(GetType().Name + " Clear");

    public void ObserveClickBtn(Button button, Action action)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnClick.AddListener(action);
        (observeBtnQueue ??= new Queue<Button>()).Enqueue(button);
    }

    public void ClearBtnListener()
    {
        if (observeBtnQueue is null) return;
        while (observeBtnQueue.TryDequeue(out var button))
            if (!button.IsDestroyed) button.OnClick.RemoveAllListeners();
    }

    /// <summary>The main presenter as <typeparamref name="T"/>; none when unset; a cast error when it is another kind.</summary>
    public T? GetMainPresenter<T>() where T : PresenterBase => mainPresenter is null ? null : (T)mainPresenter;

    protected override void OnDestroy()
    {
        if (isAutoDestory) Clear();
    }
}
