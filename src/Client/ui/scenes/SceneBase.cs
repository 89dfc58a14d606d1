using Engine;

namespace Zqc.UI;

/// <summary>A scene root that drives one main presenter: its set-up at creation, its show on the first frame.</summary>
public class SceneBase : Behaviour
{
    public PresenterBase? mainPresenter;

    protected override void Awake() => Init();

    protected override void Start() => Show();

    public virtual void Init()
    {
        if (mainPresenter is null) return;
        mainPresenter.Init();
        mainPresenter.ModelDataInit();
        mainPresenter.ViewInit();
        mainPresenter.ObserveInit();
    }

    public virtual void Show() => mainPresenter?.Show();
}
