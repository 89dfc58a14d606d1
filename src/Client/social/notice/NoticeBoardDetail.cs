using System.Globalization;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// One notice or patch note in full, over its board: the dated title and the text, under a tab bar whose close
/// takes the player back to the list. What it has fetched it keeps, by kind, post and language, and fetches again
/// only a post whose update time changed.
/// </summary>
public sealed class NoticeBoardDetail : CacheObject
{
    public Text? title;
    public Text? content;
    public Transform? m_tabTr;
    public TabItem? m_tabs;
    public readonly Dictionary<int, CommunityInfoDetailResponseBase> responseDic = new();
    public float prevContentPeferredHeight;

    /// <summary>How many detail requests this panel sent; for checks.</summary>
    public int RequestsSent { get; private set; }

    protected override void OnEnable() => Empty();

    public void SetProperty(CommunityInfoDetailRequestBase request, DateTime updateTime, NoticeBoard.BoardKind kind)
    {
        ArgumentNullException.ThrowIfNull(request);
        var type = kind == NoticeBoard.BoardKind.Patchnote ? MAIN_UI_TYPE.NoticePatch : MAIN_UI_TYPE.NoticeDetail;
        if (m_tabs is null || m_tabs.IsDestroyed)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_tabTr ?? Transform);
            if (m_tabs is not null)
            {
                m_tabs.Init(type);
                m_tabs.closeBtn?.OnClick.AddListener(HideDetailPanel);
                m_tabs.returnBtn?.SetActive(true);
                if (m_tabs.returnBtn?.GetComponent<Button>() is { } back) back.OnClick.AddListener(HideDetailPanel);
            }
        }
        else m_tabs.Refresh(type);
        m_tabs?.OnClickTab(0);

        var key = request.GetCacheKey();
        if (responseDic.TryGetValue(key, out var cached) && cached.updateTime == updateTime)
        {
            SetUI(cached);
            return;
        }
        Request(kind, request, reply =>
        {
            if (reply.error != 0 || IsDestroyed) return;
            SetUI(reply);
            responseDic[key] = reply;
        });
    }

    /// <summary>Sends the detail request of the kind, with the wait overlay.</summary>
    public void Request(NoticeBoard.BoardKind kind, CommunityInfoDetailRequestBase request, Action<CommunityInfoDetailResponseBase> result)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (GameMaster.Instance is not { } master) return;
        RequestsSent++;
        if (kind == NoticeBoard.BoardKind.Patchnote) master.SendWebPacket<CommunityPatchNoteInfoDetailResponse>(request, result, null, true);
        else master.SendWebPacket<CommunityNoticeInfoDetailResponse>(request, result, null, true);
    }

    public void SetUI(CommunityInfoDetailResponseBase reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (title is not null) title.Value = reply.createTime.ToString("yyyy.M.dd", CultureInfo.InvariantCulture) + "    " + reply.title;
        if (content is null) return;
        content.Value = reply.content;
        var height = content.PreferredHeight;
        if (Math.Abs(height - prevContentPeferredHeight) < 0.01f) return;
        prevContentPeferredHeight = height;
        // The text's box grows with it, so the scroll over it reaches the last line.
        if (content.SceneObject.RectTransform is { } box) box.SizeDelta = box.SizeDelta with { Y = Math.Max(height, 1) };
    }

    /// <summary>The tab bar's close: back to the list.</summary>
    public void HideDetailPanel()
    {
        SceneObject.SetActive(false);
        Empty();
    }

    private void Empty()
    {
        if (title is not null) title.Value = "";
        if (content is not null) content.Value = "";
    }
}
