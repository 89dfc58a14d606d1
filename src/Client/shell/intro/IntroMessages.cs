using Zqc.UI;

namespace Zqc;

/// <summary>The message popups of the intro and the account screen: a localised text and one action on every button.</summary>
internal static class IntroMessages
{
    /// <summary>Shows the message popup with the text; OK, No, Cancel and Close all run <paramref name="onAny"/>.</summary>
    public static PopupMsg? Show(string text, Action? onAny = null)
    {
        if (PopupManager.Instance?.ShowPopupMsg() is not { } popup) return null;
        popup.MsgText = text;
        if (onAny is null) return popup;
        PopupBase.PopupButtonDelegate any = _ => onAny();
        popup.OkFunc = any;
        popup.NoFunc = any;
        popup.CancelFunc = any;
        popup.CloseFunc = any;
        return popup;
    }

    public static PopupMsg? ShowKey(string key, Action? onAny = null) => Show(Lang.GET_UI(key), onAny);
}
