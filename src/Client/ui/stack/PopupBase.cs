using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// A dialog shown by its kind through the popup manager. Its three buttons run the caller's actions; by
/// default pressing one closes the popup first.
/// </summary>
public abstract class PopupBase : ObjectBase
{
    /// <summary>An action of a popup button; popups call it with an empty list.</summary>
    public delegate void PopupButtonDelegate(params object[] args);

    /// <summary>The highest kind the back key may close.</summary>
    public const POPUP_TYPE LastBackKeyClosable = POPUP_TYPE.Not_Available_BackKey;

    /// <summary>0: placed in the safe area; otherwise laid out on the full screen.</summary>
    public GAME_UI_AREA_STYLE uiStyle = GAME_UI_AREA_STYLE.SafeArea;

    protected UIPopup_DataProperty? m_property;

    public UIPopup_DataProperty? DataProperty => m_property;

    /// <summary>While set, the OK, No and Close handlers do nothing.</summary>
    public bool isBlockedClick { get; set; }

    /// <summary>The OK, No and Close handlers close the popup before running their action.</summary>
    public bool isPopupCloseOnClickButton { get; set; } = true;

    public PopupButtonDelegate? OkFunc { get; set; }
    public PopupButtonDelegate? NoFunc { get; set; }
    public PopupButtonDelegate? CancelFunc { get; set; }

    /// <summary>Error priority (<see cref="PopupManager.ERROR_ORDER"/>); <see cref="PopupManager.ERROR_ORDER.Max"/> takes no part in the ranking.</summary>
    public int Order { get; set; } = (int)PopupManager.ERROR_ORDER.Max;

    /// <summary>Takes the table row the popup is shown with; kinds fill their texts from it.</summary>
    public virtual void Init(UIPopup_DataProperty property) => m_property = property;

    public virtual void ActionOK() => Run(OkFunc);

    public virtual void ActionNo() => Run(NoFunc);

    public virtual void ActionClose() => Run(CancelFunc);

    public void OnClick_OK() => Press(ActionOK);

    public void OnClick_No() => Press(ActionNo);

    public void OnClick_Close() => Press(ActionClose);

    public POPUP_TYPE GetPopupType() => m_property?.TYPE ?? POPUP_TYPE.None;

    public bool IsCurrentType(POPUP_TYPE type) => m_property is not null && m_property.TYPE == type;

    /// <summary>True for the kinds the back key may not close.</summary>
    public bool Not_Available_BackKey() => m_property is not null && m_property.TYPE > LastBackKeyClosable;

    public GAME_UI_AREA_STYLE GetUIAreaStyle() => uiStyle;

    private void Press(Action action)
    {
        if (isBlockedClick) return;
        if (isPopupCloseOnClickButton) PopupManager.Instance?.ClosePopup(this);
        action();
    }

    protected static void Run(PopupButtonDelegate? action)
    {
        try { action?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
