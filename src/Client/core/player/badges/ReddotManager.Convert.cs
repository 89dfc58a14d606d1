using System.Globalization;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>How each server list turns into badges.</summary>
public sealed partial class ReddotManager
{
    /// <summary>
    /// Notices or patch notes: a listed item is new until its key is stored. On the very first run only the
    /// first listed item counts as unseen.
    /// </summary>
    public void ConvertNoticePatchData(bool isDone, ReddotCategory category, IReadOnlyList<ApplyLangCommunityInfo>? list, bool isFirstRecord)
    {
        if (!isDone || list is null) return;
        var record = RecordKey(category);
        DeleteNotUseKey(category, list.Select(i => (long)i.seq).ToArray(), record);
        for (var index = 0; index < list.Count; index++)
        {
            var key = ItemKey(category, list[index].seq);
            if (isFirstRecord && index != 0) PlayerPrefs.SetInt(key, 0, hasEnumKey: false);
            var seen = PlayerPrefs.GetInt(key, -1, hasEnumKey: false) >= 0;
            ConvertDataPush(list[index].seq, category, seen ? ReddotType.None : ReddotType.New);
        }
        PlayerPrefs.SetString(record, string.Join(",", list.Select(i => i.seq.ToString(CultureInfo.InvariantCulture))), hasEnumKey: false);
    }

    /// <summary>Support answers: an inquiry still waiting for its answer has no badge and is not recorded.</summary>
    public void ConvertSupportInquiryData(bool isDone, ReddotCategory category, IReadOnlyList<InquiryInfo>? list)
    {
        if (!isDone || list is null) return;
        var record = RecordKey(category);
        DeleteNotUseKey(category, list.Select(i => (long)i.seq).ToArray(), record);
        var text = new System.Text.StringBuilder();
        for (var index = 0; index < list.Count; index++)
        {
            var inquiry = list[index];
            if (string.IsNullOrEmpty(inquiry.answer) && inquiry.answerTime is not null) continue;
            var seen = PlayerPrefs.GetInt(ItemKey(category, inquiry.seq), -1, hasEnumKey: false) >= 0;
            ConvertDataPush(inquiry.seq, category, seen ? ReddotType.None : ReddotType.New);
            text.Append(inquiry.seq.ToString(CultureInfo.InvariantCulture));
            if (index != list.Count - 1) text.Append(',');
        }
        PlayerPrefs.SetString(record, text.ToString(), hasEnumKey: false);
    }

    /// <summary>Raised unless the server says, with a list, that nobody asked.</summary>
    public void ConvertFriendRequest(bool isDone, List<FriendInfo>? friendInfos)
    {
        if (!isDone) return;
        if (friendInfos is { Count: 0 }) return;
        New(ReddotCategory.FriendAddRequ, 0);
    }

    public void ConvertMailRequest(bool isDone, int count)
    {
        if (isDone && count > 0) New(ReddotCategory.Mail, 0);
    }

    /// <summary>A new slot banner (its address changed) clears the old slot's reward badges first.</summary>
    public void ConvertNewSlotBanner(string? slotUrl, ReddotCategory category)
    {
        if (string.IsNullOrEmpty(slotUrl)) return;
        var shown = PlayerPrefs.GetString(RecordKey(category), "", hasEnumKey: false);
        if (shown == slotUrl) return;
        AllRemoveCollectionReddotData(ReddotCategory.SlotEventReward);
        New(category, 0);
    }

    /// <summary>The free advert reward turns new when its next time comes; one scheduled reminder at a time.</summary>
    public void ConvertRewardAD(bool isSuccess, DateTime rewardTime, ReddotCategory category)
    {
        if (!isSuccess) return;
        if (_rewardAdSlot is { } previous) Observable.RemoveUpdate(previous);
        _rewardAdSlot = Observable.Update().When(DateTime.SpecifyKind(rewardTime, DateTimeKind.Utc)).Once()
            .Subscribe(() =>
            {
                _rewardAdSlot = null;
                New(category, 0);
            }).GetUID();
    }

    /// <summary>Each step of the event's machines not yet claimed: new once its spins are reached, else seen.</summary>
    public void ConvertSlotReward(GetNewSlotInfoResponse response, ReddotCategory category)
    {
        if (!response.IsDone()) return;
        if (ScriptDataLoader.GetScript<DataModel.NewSlotEventScript>() is not { } table)
        {
            Debug.LogWarning("the new-slot event table is not loaded; no slot reward badges");
            return;
        }
        foreach (var slot in table.GetEventSlotIDs())
        {
            var spins = response.countList.FirstOrDefault(c => c.slotIdx == slot);
            foreach (var step in table.GetListSlot(slot))
            {
                if (response.rewardList.Contains(step.id)) continue;
                var reached = spins is not null && spins.count >= step.count;
                ConvertDataPush(step.id, category, reached ? ReddotType.New : ReddotType.None);
            }
        }
    }

    private int? _rewardAdSlot;
}
