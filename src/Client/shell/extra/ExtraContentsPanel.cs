using Engine;
using Engine.UI;
using Zqc.Data.Observe;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The screen where the player downloads optional packs and switches each pack's wish on or off: the
/// presenter's list under a tab strip; only confirm stores the wishes.
/// </summary>
public sealed class ExtraContentsPanel : GameUISequence
{
    public ExtraContentsPresenter? extraContentsPresenter;
    public RectTransform? rectTf_backPanel;
    public Button? btn_Confirm;
    public TabItem? tabs;

    public override void StartGameSequence(params object[] parameters)
    {
        InitTab();
        extraContentsPresenter?.Init(CONTENTS_TYPE.Scene, true);
        InitObserve();
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.HideRightTop();
        FadeInStartGameSequence();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public void InitTab()
    {
        if (tabs is null || tabs.IsDestroyed)
        {
            tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, rectTf_backPanel ?? Transform);
            if (tabs is not null)
            {
                tabs.Init(MAIN_UI_TYPE.ExtraContents);
                tabs.onClickAction = OnClickTab;
                tabs.closeBtn?.OnClick.AddListener(Close);
            }
        }
        tabs?.OnClickTab(0);
    }

    public void InitObserve()
    {
        if (btn_Confirm is null) return;
        // The screen is started each time it comes back to the top: the subscription replaces the last one.
        ObservableComponent.Subscribe(ObservableComponent.OnClickAsObservable(btn_Confirm), OnClickConfirm, true);
    }

    public void OnClickTab(int index) => extraContentsPresenter?.Init((CONTENTS_TYPE)index, true);

    public void OnClickConfirm()
    {
        extraContentsPresenter?.Confirm();
        Close();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        extraContentsPresenter?.Clear();
    }
}
