using System.Globalization;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>A payback collection the server took: the banner, the club wallet's gain and its floating coins.</summary>
public static class ClubPayback
{
    /// <summary>
    /// The server takes the member's whole payback at the moment it answers, which the figure shown may lag: the
    /// amount and the club wallet are the answer's when it names them (the wallet set already from the answer),
    /// else the shown figure is added.
    /// </summary>
    public static void Collected(int houseSeq, long shown, GetPaybackPointResponse? reply = null)
    {
        if (GameMaster.Instance is not { } master) return;
        var payback = reply?.point is { } taken && taken >= 0 ? taken : shown;
        master.ShowInformation((int)InformationUI.CONTENTS_TYPE.CHANGE_RAKEBACK, payback);
        if (reply?.balance is not { } after || after < 0) master.AddWalletValue(houseSeq, payback);
        if (master.profile is not { } profile) return;
        profile.FloatingCoin(payback, houseSeq);
        profile.NotifyHouseWallet(houseSeq, master.GetWalletCoin(houseSeq), MainMenuProfile.WalletState.Same);
    }
}
