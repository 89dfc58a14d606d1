using System.Globalization;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>A payback collection the server took: the banner, the club wallet's gain and its floating coins.</summary>
public static class ClubPayback
{
    public static void Collected(int houseSeq, long payback)
    {
        if (GameMaster.Instance is not { } master) return;
        master.ShowInformation((int)InformationUI.CONTENTS_TYPE.CHANGE_RAKEBACK, payback.ToString(CultureInfo.InvariantCulture));
        master.AddWalletValue(houseSeq, payback);
        if (master.profile is not { } profile) return;
        profile.FloatingCoin(payback, houseSeq);
        profile.NotifyHouseWallet(houseSeq, master.GetWalletCoin(houseSeq), MainMenuProfile.WalletState.Same);
    }
}
