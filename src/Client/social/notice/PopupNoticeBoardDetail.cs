using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// One notice in full as a popup over the notice list popup: its date, title and text. Closing it brings the
/// list popup back, so the player returns to the list the notice was opened from.
/// </summary>
public sealed class PopupNoticeBoardDetail : PopupBase
{
    public Text? date;
    public Text? title;
    public Text? content;

    public void SetBoard(string date, string title, string content)
    {
        if (this.date is not null) this.date.Value = date ?? "";
        if (this.title is not null) this.title.Value = title ?? "";
        if (this.content is not null) this.content.Value = content ?? "";
    }

    public override void ActionClose()
    {
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.NoticeBoard);
        base.ActionClose();
        PopupManager.Instance?.ClosePopup(this);
    }
}
