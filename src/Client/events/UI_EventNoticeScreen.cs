using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The event chain's notice screen: a window over the dimmed home holding the notice page and its day box. It
/// hands its parameters to the page; every close, the back key's too, saves the box and leaves the chain, so the
/// home is usable again.
/// </summary>
public sealed class UI_EventNoticeScreen : GameUISequence
{
    public UI_EventNotice? page;
    public ToggleDayResetComponent? dayToggle;
    public Button? closeButton;

    public override void StartGameSequence(params object[] parameters)
    {
        if (page is null) return;
        if (dayToggle is not null) page.SetAdditionalGameObjects([dayToggle.SceneObject]);
        if (closeButton is not null) ObserveClickBtn(closeButton, OnClickClose);
        page.StartGameSequence(parameters);
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public void OnClickClose() => Close();

    public override void Close()
    {
        page?.OnClickClose();
        GameMaster.Instance?.EventScheduler?.CloseEvents();
        base.Close();
    }
}
