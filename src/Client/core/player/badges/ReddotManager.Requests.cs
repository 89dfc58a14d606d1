using Engine;
using AA.Network.Http;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>The batch of badge requests sent once the main menu is up.</summary>
public sealed partial class ReddotManager
{
    public const double BatchDelaySeconds = 5.0;
    public const int InquiryCount = 3;
    public const int MailPageSize = 7;

    private static readonly LoopLocal<Func<WebExecuter?>> s_executer = new(() => static () => AppSession.Current?.Web);

    /// <summary>Where the requests go: the app session's executer unless a test gives its own.</summary>
    internal static void UseExecuter(Func<WebExecuter?> executer) => s_executer.Value = executer;

    private static WebExecuter? Web => s_executer.Value();

    /// <summary>
    /// Called each time the main menu finishes opening; the requests leave 5 s later, without holding a frame. The
    /// slot-reward badges are not among them: a home scene's start asks for those.
    /// </summary>
    public void RequestReddotData()
    {
        CheckFirstReddotActiveTime();
        var loop = MainLoop.Current;
        loop.MainThread.Post(_ => _ = SendBatch(loop), null);
    }

    private async Task SendBatch(MainLoop loop)
    {
        await loop.Delay(BatchDelaySeconds, unscaled: true);
        try
        {
            RequestNoticeAndPatch();
            RequestFriend();
            RequestMail();
            RequestInquiry();
            RequestRewardAd();
            RequestNewSlotBanner();
        }
        catch (Exception ex)
        {
            Debug.LogError($"the badge requests stopped: {ex.Message}");
        }
    }

    /// <summary>Notices, then patch notes from the notice answer's handler whatever it said.</summary>
    public void RequestNoticeAndPatch()
    {
        var web = Web;
        if (web is null) return;
        web.Request<CommunityNoticeInfoResponse>(new CommunityNoticeInfoRequest { c = NOTICE_MAX_COUNT, lang = (int)Lang.lang }, notice =>
        {
            ConvertNoticePatchData(notice.IsDone(), ReddotCategory.Notice, notice.list, isFirstRecord);
            web.Request<CommunityPatchNoteInfoResponse>(new CommunityPatchNoteInfoRequest { c = NOTICE_MAX_COUNT, lang = (int)Lang.lang },
                patch => ConvertNoticePatchData(patch.IsDone(), ReddotCategory.Patch, patch.list, isFirstRecord));
        });
    }

    public void RequestFriend() =>
        Web?.Request<FriendInfo_getReceiveRequestList_Response>(new FriendInfo_getReceiveRequestList(),
            reply => ConvertFriendRequest(reply.IsDone(), reply.requestInfoArray));

    public void RequestMail() =>
        Web?.Request<MessageListResponse>(new MessageList { c = MailPageSize, p = 1 }, reply => ConvertMailRequest(reply.IsDone(), reply.l?.Count ?? 0));

    public void RequestInquiry() =>
        Web?.Request<InquiryResponse>(new CommunityInquiryInfoRequest { c = InquiryCount },
            reply => ConvertSupportInquiryData(reply.IsDone(), ReddotCategory.Inquiry, reply.i_l));

    public void RequestNewSlotBanner() =>
        Web?.Request<CommunityBannerInfoResponse>(new CommunityBannerInfoRequest { lang = (int)Lang.lang }, reply =>
        {
            if (reply.IsDone()) ConvertNewSlotBanner(reply.slot, ReddotCategory.SlotBanner);
        });

    public void RequestRewardAd() =>
        Web?.Request<WatchADData.WatchADInfoResponse>(new WatchADData.WatchADInfo { Kind = (int)WatchADData.KIND.PURCHASE },
            reply => ConvertRewardAD(reply.IsDone(), reply.n_t, ReddotCategory.FreeAdReward));

    public void RequestSlotReward() =>
        Web?.Request<GetNewSlotInfoResponse>(new GetNewSlotInfoRequest(), reply => ConvertSlotReward(reply, ReddotCategory.SlotEventReward));
}
