using Engine;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The claim of one step of the new-slot challenge, as both the frame's ladder and the slot event page make it:
/// the server pays or refuses; a payment refreshes the wallets, shows the information banner and reads the badge.
/// </summary>
public static class NewSlotStepClaim
{
    /// <summary>The cell looks of the four step states: not reached, next to reach, claimable, claimed.</summary>
    public static readonly Color Later = new(0.2f, 0.22f, 0.3f, 1), Next = new(0.25f, 0.4f, 0.7f, 1),
        Claimable = new(0.85f, 0.55f, 0.12f, 1), Claimed = new(0.16f, 0.3f, 0.2f, 1);

    /// <summary>Sends the claim; <paramref name="paid"/> runs on a payment, <paramref name="done"/> after every answer or failure.</summary>
    public static bool Send(int stepId, string amountText, Action paid, Action done)
    {
        if (GameMaster.Instance is not { } master)
        {
            Debug.LogWarning("New-slot challenge: no game master to claim the step with");
            return false;
        }
        master.SendWebPacket<GetNewSlotRewardResponse>(new GetNewSlotRewardRequest { id = stepId }, response =>
        {
            done();
            if (response is not { error: 0 })
            {
                PopupManager.Instance?.ShowPopupError(GetNewSlotRewardRequest.Route, response?.error ?? -1);
                return;
            }
            paid();
            // The server paid the step: the wallets take its figures.
            GameMaster.Instance?.RefreshWallets();
            GameMaster.Instance?.ShowInformation((int)Zqc.Lobby.InformationUI.CONTENTS_TYPE.NEWSLOT_EVENT, amountText);
            ReddotManager.Instance.Read(ReddotCategory.SlotEventReward, stepId);
        }, done, true);
        return true;
    }
}
