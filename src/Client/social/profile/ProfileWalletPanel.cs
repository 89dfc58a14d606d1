using Zqc.Util;
using Engine.Rendering;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The profile's wallet side: the gold wallet and the club wallets the server sent, the wallet in use first and
/// the silver wallet left out.
/// </summary>
public sealed class ProfileWalletPanel : Behaviour
{
    public ProfileWalletScrollView? m_walletScrollView;
    public SceneObject? blockGo;

    /// <summary>Sorts the list in place (the wallet in use first), drops the silver wallet and shows the rest.</summary>
    public void WalletBtnsSetting(List<PlayerWalletInfo> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var inUse = GameMaster.Instance?.GetWalletKind() ?? (int)WalletKind.Gold;
        list.Sort((a, b) => CompareTo(a, b, inUse));
        list.RemoveAll(w => w.houseSeq == (int)WalletKind.Silver);
        m_walletScrollView?.UpdateData(list);
    }

    public static int CompareTo(PlayerWalletInfo a, PlayerWalletInfo b) =>
        CompareTo(a, b, GameMaster.Instance?.GetWalletKind() ?? (int)WalletKind.Gold);

    private static int CompareTo(PlayerWalletInfo a, PlayerWalletInfo b, int inUse)
    {
        if (a.houseSeq == inUse) return b.houseSeq == inUse ? 0 : -1;
        return b.houseSeq == inUse ? 1 : 0;
    }
}

/// <summary>The wallet rows over the recycling list.</summary>
public sealed class ProfileWalletScrollView : TournamentListView<PlayerWalletInfo, ProfileWalletPointItem>
{
    public const float RowSize = 105;

    public ProfileWalletScrollView() => m_size = RowSize;

    public Func<Transform, ProfileWalletPointItem>? m_CellPrefab { get => m_prefab; set => m_prefab = value; }

    public Func<Transform, ProfileWalletPointItem>? CellPrefab => m_CellPrefab;

    public void UpdateData(IEnumerable<PlayerWalletInfo> items)
    {
        m_items = [.. items];
        Refresh();
    }
}

/// <summary>One wallet: its name, its balance and coin in both looks, and the mark on the wallet in use.</summary>
public sealed class ProfileWalletPointItem : TournamentListCell<PlayerWalletInfo>
{
    public Button? m_wallet_Btn;
    public Image? m_backIcon_Img;
    public SceneObject? m_select_Go;
    public Text? m_count_Off_Txt;
    public Text? m_count_On_Txt;
    public Text? m_houseNameOff;
    public Text? m_houseNameOn;
    public Image? m_pointIcon;
    public Image? m_pointIconBg;

    public override void UpdateContent(PlayerWalletInfo? item, int index, object? context)
    {
        if (item is not null) UpdateContent(item);
    }

    public void UpdateContent(PlayerWalletInfo wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        var balance = wallet.point.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        var shownName = ShownName(wallet);
        foreach (var name in new[] { m_houseNameOff, m_houseNameOn }) GameUtil.SafeText(name, shownName);
        foreach (var count in new[] { m_count_Off_Txt, m_count_On_Txt }) GameUtil.SafeText(count, balance);
        var coin = Sprite.Placeholder(MainMenuProfile.GetWalletCoinIcon(wallet.houseSeq), 64, 64);
        if (m_pointIcon is not null) m_pointIcon.Sprite = coin;
        if (m_pointIconBg is not null) m_pointIconBg.Sprite = coin;
        m_select_Go?.SetActive(wallet.houseSeq == (GameMaster.Instance?.GetWalletKind() ?? (int)WalletKind.Gold));
    }

    /// <summary>The wallet's own name, or for the player's own wallets, which the server sends unnamed, what they are.</summary>
    public static string ShownName(PlayerWalletInfo wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        if (wallet.houseName is { Length: > 0 } name) return name;
        return wallet.houseSeq switch
        {
            (int)WalletKind.Silver => Lang.GET_UI("PROFILE_WALLET_SILVER"),
            (int)WalletKind.Gold => Lang.GET_UI("PROFILE_WALLET_GOLD"),
            (int)WalletKind.Seed => Lang.GET_UI("PROFILE_SEED"),
            (int)WalletKind.J_Token => Lang.GET_UI("PROFILE_MILEAGE"),
            _ => "",
        };
    }
}
