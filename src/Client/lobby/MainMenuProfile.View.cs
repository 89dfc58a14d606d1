using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc;

// What the bar draws: the symbol, the nickname in its wealth colour, the level and experience gauge, and the
// current wallet's coin and amount. Written when a value changes, never looked up per frame.
public partial class MainMenuProfile
{
    public Text? nicknameText;
    public Text? levelText;
    public Text? walletNameText;

    /// <summary>The wallet row's amount and coin (the row is <see cref="playerCoin"/>).</summary>
    public Text? walletText { get => playerCoin.coinText; set => playerCoin.coinText = value; }

    public Image? coinIcon { get => playerCoin.coinIcon; set => playerCoin.coinIcon = value; }

    public Image? expGauge;

    /// <summary>The nickname colours of the wealth grades 0, 1 and 2.</summary>
    public static readonly Color[] GradeColours = [new(0x0E / 255f, 0x24 / 255f, 0x3F / 255f), new(0x02 / 255f, 0x5A / 255f, 0xC3 / 255f), new(0x93 / 255f, 0x04 / 255f, 0xC3 / 255f)];

    /// <summary>"Lv.{0}", the level as the bar writes it.</summary>
    public static string LevelLabel(int level) => string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);

    public const float SlotProfileHiddenOffset = -1000;
    public const float SlotProfileSlideSeconds = 0.1f;
    private float? m_slotProfileShownX;

    /// <summary>Whether the bar is in place rather than slid out for a slot machine.</summary>
    public bool IsSlotProfileShown { get; private set; } = true;

    /// <summary>How far the bar stands from its place now (0 in place, −1000 slid out for a slot machine).</summary>
    public float SlotSlideOffset =>
        m_slotProfileShownX is { } shownX && SceneObject.RectTransform is { } rect ? rect.AnchoredPosition.X - shownX : 0;

    /// <summary>Slides the bar into its place, or 1000 units left of it, off screen.</summary>
    public void ShowSlotProfile(bool isShow)
    {
        IsSlotProfileShown = isShow;
        if (SceneObject.RectTransform is not { } rect) return;
        var shownX = m_slotProfileShownX ??= rect.AnchoredPosition.X;
        var target = isShow ? shownX : shownX + SlotProfileHiddenOffset;
        var tweens = MainLoop.Tweens;
        if (tweens.IsTweening(rect)) tweens.Kill(rect, complete: false);
        if (rect.AnchoredPosition.X == target) return;
        tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, target, SlotProfileSlideSeconds)
            .SetEase(Ease.InOutCubic).SetTarget(rect);
    }

    /// <summary>Writes every shown value again (after sign-in, a level or wallet change, a scene move).</summary>
    public void RefreshView()
    {
        if (nicknameText is not null)
        {
            nicknameText.Value = GameMaster.Instance?.GetPlayerName() ?? "";
            NicknameGrade = GetGradeValue();
            nicknameText.Color = Color.White;
            if (nicknameOutline is not null) nicknameOutline.Color = GradeColours[Math.Clamp(NicknameGrade, 0, 2)];
        }
        if (levelText is not null) levelText.Value = LevelLabel(m_levelValue);
        if (expGauge is not null) expGauge.FillAmount = ExpFill;
        RefreshSymbol();
        RefreshWalletRow();
    }

    /// <summary>The grade colour behind the nickname (the name itself stays white to read on the bar).</summary>
    public Image? nicknameOutline;

    private void RefreshWalletRow()
    {
        playerCoin.Show(ShownCoin);
        if (coinIcon is not null) coinIcon.Color = CoinColour(houseKind);
        if (walletNameText is not null) walletNameText.Value = WalletLabel(houseKind);
    }

    private static string WalletLabel(int house) => house switch
    {
        (int)WalletKind.Silver => Lang.TryGET_UI("PROFILE_WALLET_SILVER") ?? "Silver",
        (int)WalletKind.Gold => Lang.TryGET_UI("PROFILE_WALLET_GOLD") ?? "Gold",
        _ => Lang.TryGET_UI("PROFILE_WALLET_CLUB") ?? "Club",
    };

    private static Color CoinColour(int house) => house switch
    {
        (int)WalletKind.Silver => new Color(0.78f, 0.8f, 0.84f),
        (int)WalletKind.Gold => new Color(0.98f, 0.78f, 0.2f),
        _ => new Color(0.45f, 0.75f, 0.95f),
    };
}
