/*
 * Checks what a presenter does with its main presenter, its remembered button listeners and its
 * own destruction. Presenters and buttons are added as components to new scene objects in the
 * host's loop. Destruction therefore runs through the engine, and its effects are checked after a
 * step.
 */
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.UI.Popups.Content;

public sealed class PresenterBaseTests : UIFrameworkTest
{
    private sealed class MainPresenter : PresenterBase;

    private sealed class OtherPresenter : PresenterBase;

    private T Make<T>() where T : PresenterBase, new() => new SceneObject(Host.Loop, typeof(T).Name).AddComponent<T>();

    [Fact]
    public void The_main_presenter_is_returned_as_its_kind_none_when_unset_and_a_cast_error_for_another_kind()
    {
        var main = Make<MainPresenter>();
        var child = Make<OtherPresenter>();
        Assert.Null(child.GetMainPresenter<MainPresenter>());

        child.Init(main);

        Assert.Same(main, child.GetMainPresenter<MainPresenter>());
        // The stored presenter exists but is of another kind, so asking for the wrong type throws,
        // whereas the unset case above gives null.
        Assert.Throws<InvalidCastException>(() => child.GetMainPresenter<OtherPresenter>());
    }

    [Fact]
    public void Remembered_button_listeners_are_removed_together_and_destroyed_buttons_are_skipped()
    {
        var presenter = Make<MainPresenter>();
        var clicks = new List<string>();
        var kept = new SceneObject(Host.Loop, "Kept", rect: true).AddComponent<Button>();
        var gone = new SceneObject(Host.Loop, "Gone", rect: true).AddComponent<Button>();
        presenter.ObserveClickBtn(kept, () => clicks.Add("kept"));
        presenter.ObserveClickBtn(gone, () => clicks.Add("gone"));
        // The presenter still remembers this button's listener, so the clear has to pass over a
        // destroyed button and still unhook the kept one.
        gone.SceneObject.Destroy();
        Host.Step();

        presenter.ClearBtnListener();
        kept.OnClick.Invoke();

        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_presenter_set_to_clear_itself_logs_its_clear_when_destroyed(bool autoDestroy, int logged)
    {
        Zqc.GameMaster.ENABLED_LOG = true;
        var presenter = Make<MainPresenter>();
        presenter.isAutoDestory = autoDestroy;
        // Capture starts before the destroy, so the clear message falls inside it: 1 entry with
        // the flag, 0 without.
        using var log = EngineLog.Capture();

        presenter.SceneObject.Destroy();
        Host.Step();

        Assert.Equal(logged, log.Infos.Count(m => m.Contains("MainPresenter Clear", StringComparison.Ordinal)));
    }
}
