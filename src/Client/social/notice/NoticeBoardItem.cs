using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>A notice board's row: the post's date and title, the button that opens it, and its unread badge.</summary>
public sealed class NoticeBoardItem : CacheObject
{
    public Text? date;
    public Text? title;
    public Button? button;
    public ReddotComponent? reddotComp;

    /// <summary>Shows the entry; the badge follows the entry's badge data of the category.</summary>
    public void SetUI(ReddotCategory category, ApplyLangCommunityInfo entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (date is not null) date.Value = entry.createTime.ToString("yyyy.M.dd", CultureInfo.InvariantCulture);
        if (title is not null) title.Value = entry.title;
        reddotComp?.SetReddotData(category, entry.seq, true);
    }
}
