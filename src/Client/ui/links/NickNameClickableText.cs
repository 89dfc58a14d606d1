/*
 * Keeps the bare nickname apart from the labelled line on screen, so a touch copies the name
 * without its prefix. SetText fills both; the click handler, subscribed between OnEnable and
 * OnDisable, reads the stored name and ignores the text it is passed.
 */
using System.Globalization;
using Engine.UI;

namespace Zqc.UI;

/// <summary>The intro screen's saved-nickname line: a touch copies the nickname and says so.</summary>
public sealed class NickNameClickableText : ClickableText
{
    public const string LabelFormat = "Nickname : {0}";
    public const string CopiedTextKey = "POPUP_COPY_NICKNAME";

    public Image? clipboard;
    public string nickname = "";

    protected override void OnEnable() => OnTextClick += ClickNickname;

    protected override void OnDisable() => OnTextClick -= ClickNickname;

    /// <summary>Shows the nickname with its clipboard icon; an empty one hides both.</summary>
    public void SetText(string? value)
    {
        value ??= "";
        var shown = value.Length > 0;
        if (text is not null) text.Enabled = shown;
        if (clipboard is not null) clipboard.Enabled = shown;
        nickname = value;
        // "Ann" gives "Nickname : Ann"; an empty name leaves just the prefix, unseen because the
        // label was disabled above.
        if (text is not null) text.Value = string.Format(CultureInfo.InvariantCulture, LabelFormat, value);
    }

    public void ClickNickname(PointerEventData eventData, string shownText)
    {
        Clipboard.SetText(nickname);
        // The copy is already made, so without a popup only the confirmation is lost.
        if (PopupManager.Instance?.ShowPopupMsg() is not { } popup) return;
        var message = Lang.GET_UI(CopiedTextKey);
        // A stray brace or a {1} in the localised text throws here.
        try { popup.MsgText = string.Format(CultureInfo.InvariantCulture, message, nickname); }
        catch (FormatException)
        {
            Debug.LogError($"the text of '{CopiedTextKey}' does not take the nickname; it is shown as written");
            popup.MsgText = message;
        }
    }
}
