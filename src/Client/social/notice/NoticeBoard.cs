using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// One board of the notice screen: the server's latest notices or patch notes as dated titles, each with its
/// badge while unread, and the detail panel that opens one in full. The rows are filled by every list reply of
/// the board's kind that reaches the client, whoever asked; the board asks once, the first time it is shown.
/// </summary>
public sealed class NoticeBoard : Behaviour
{
    public enum BoardKind { Notice = 0, Patchnote = 1 }

    public const int COUNT = 10;

    public BoardKind kind;
    public NoticeBoardItem[] items = [];
    public Scrollbar? scrollbar;
    public NoticeBoardDetail? detailPanel;
    public CommunityInfoRequestBase? communityInfoReq;

    /// <summary>The list popup the board sits in, when it has no detail panel: a post opens in the detail popup in its place.</summary>
    public PopupBase? openedFrom;

    /// <summary>Whether the rows have been filled from a list reply.</summary>
    public bool IsInitialized { get; private set; }

    private WebExecuter? _listening;
    private Action<CommunityNoticeInfoResponse>? _onNotices;
    private Action<CommunityPatchNoteInfoResponse>? _onPatchNotes;

    private ReddotCategory Category => kind == BoardKind.Patchnote ? ReddotCategory.Patch : ReddotCategory.Notice;

    protected override void Start() => Listen();

    // Once, before the board's first request can be answered.
    private void Listen()
    {
        if (_listening is not null || GameMaster.Instance?.webExecuter is not { } executer) return;
        _listening = executer;
        _onNotices = executer.AddNetworkResponse<CommunityNoticeInfoResponse>(CommunityInfoResponse);
        _onPatchNotes = executer.AddNetworkResponse<CommunityPatchNoteInfoResponse>(CommunityInfoResponse);
    }

    protected override void OnDestroy()
    {
        if (_listening is not { IsDestroyed: false } executer || !GameMaster.IsCreateInstance) return;
        executer.RemoveNetworkResponse(_onNotices);
        executer.RemoveNetworkResponse(_onPatchNotes);
    }

    /// <summary>Shows only the board at <paramref name="index"/> and readies it; false for an index with no board.</summary>
    public static bool ShowOnly(IReadOnlyList<NoticeBoard> boards, int index)
    {
        ArgumentNullException.ThrowIfNull(boards);
        if (index < 0 || index >= boards.Count) return false;
        for (var i = 0; i < boards.Count; i++) boards[i].SceneObject.SetActive(i == index);
        boards[index].Init();
        return true;
    }

    /// <summary>Shows the list at its top; the first time, asks the server for it.</summary>
    public void Init()
    {
        if (scrollbar is null) return;
        scrollbar.Value = 1;
        Listen();
        // Asked once: a tab left and shown again while the list is on its way does not ask twice.
        if (IsInitialized || _asking) return;
        communityInfoReq = kind == BoardKind.Patchnote
            ? new CommunityPatchNoteInfoRequest { c = COUNT, lang = (int)Lang.lang }
            : new CommunityNoticeInfoRequest { c = COUNT, lang = (int)Lang.lang };
        foreach (var item in items.Take(COUNT)) item.SceneObject.SetActive(false);
        _asking = true;
        // A request that never got its answer is asked again the next time the board is shown.
        Request(communityInfoReq, static _ => { }, () => _asking = false);
    }

    private bool _asking;

    /// <summary>Sends the list request of the board's kind; the rows come by the broadcast listener.</summary>
    public void Request(CommunityInfoRequestBase request, Action<CommunityInfoResponseBase> result, Action? failed = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (GameMaster.Instance is not { } master)
        {
            failed?.Invoke();
            return;
        }
        if (request is CommunityPatchNoteInfoRequest) master.SendWebPacket<CommunityPatchNoteInfoResponse>(request, result, failed, false);
        else master.SendWebPacket<CommunityNoticeInfoResponse>(request, result, failed, false);
    }

    /// <summary>A list reply reached the client: a reply of the board's kind fills its rows.</summary>
    public void CommunityInfoResponse(object reply)
    {
        if (IsDestroyed || CheckResponseType(reply) is not { } list) return;
        var entries = list.list ?? [];
        for (var i = 0; i < items.Length; i++) items[i].SceneObject.SetActive(i < entries.Count);
        // More entries than rows: the rows there are show the newest.
        for (var i = 0; i < Math.Min(entries.Count, items.Length); i++)
        {
            var entry = entries[i];
            var index = i;
            var item = items[i];
            item.SetUI(Category, entry);
            item.button?.OnClick.RemoveAllListeners();
            item.button?.OnClick.AddListener(() => ShowDetailPanel(entry, index));
        }
        IsInitialized = true;
    }

    /// <summary>The reply as this board's list reply; none for the other board's kind.</summary>
    public CommunityInfoResponseBase? CheckResponseType(object reply) => reply switch
    {
        CommunityPatchNoteInfoResponse patch when kind == BoardKind.Patchnote => patch,
        CommunityNoticeInfoResponse notice when kind == BoardKind.Notice => notice,
        _ => null,
    };

    /// <summary>Opens the entry in full, marking it read.</summary>
    public void ShowDetailPanel(ApplyLangCommunityInfo entry, int index)
    {
        ArgumentNullException.ThrowIfNull(entry);
        CommunityInfoDetailRequestBase request = kind == BoardKind.Patchnote
            ? new CommunityPatchNoteInfoDetailRequest { seq = entry.seq, lang = (int)Lang.lang }
            : new CommunityNoticeInfoDetailRequest { seq = entry.seq, lang = (int)Lang.lang };
        if (detailPanel is null)
        {
            if (openedFrom is null) return;
            ReddotManager.Instance.ReadAndRemember(Category, entry.seq);
            ShowDetailPopup(request);
            return;
        }
        detailPanel.SceneObject.SetActive(true);
        ReddotManager.Instance.ReadAndRemember(Category, entry.seq);
        detailPanel.SetProperty(request, entry.updateTime, kind);
    }

    // The post in the detail popup, which takes the list popup's place until it is closed.
    private void ShowDetailPopup(CommunityInfoDetailRequestBase request)
    {
        if (GameMaster.Instance is not { } master) return;
        void Show(CommunityInfoDetailResponseBase reply)
        {
            if (reply.error != 0) return;
            if (openedFrom is { IsDestroyed: false } list) PopupManager.Instance?.ClosePopup(list);
            PopupManager.Instance?.ShowPopup<PopupNoticeBoardDetail>(POPUP_TYPE.NoticeBoardDetail)?
                .SetBoard(reply.createTime.ToString("yyyy.M.dd", System.Globalization.CultureInfo.InvariantCulture), reply.title, reply.content);
        }
        if (kind == BoardKind.Patchnote) master.SendWebPacket<CommunityPatchNoteInfoDetailResponse>(request, Show, null, true);
        else master.SendWebPacket<CommunityNoticeInfoDetailResponse>(request, Show, null, true);
    }
}
