using Zqc.Util;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI.Items;

/// <summary>
/// The profile's seeds and mileage: how far the mileage has come towards the next seed, and the exchange of
/// whole seeds' worth of mileage for seeds. The server makes the exchange; its answer is what is shown next.
/// </summary>
public sealed class UI_Profile_SeedMileageWindow : CacheObject
{
    public const long SEED_EXCHANGE_RATE = 500000;

    public int seed;
    public Text? seedTextOut;
    public Text? seedText;
    public Text? mileageText;
    public Text? mileagePercentText;
    public Text? mileageValueText;
    public Text? seedExchangeRateText;
    public Text? rewardButtonText;
    public Text? seedHelpText_1;
    public Slider? mileageSlider;
    public Button? rewardButton;
    public SceneObject? questionPanel;

    /// <summary>Raised with the new seeds and mileage after an exchange.</summary>
    public event Action<decimal, decimal>? OnClose;

    protected override void Start() => GameUtil.SafeText(seedExchangeRateText, SEED_EXCHANGE_RATE.ToString("n0", CultureInfo.CurrentCulture));

    public void ShowInfo_Seed(TournamentBuySeedData buySeedData)
    {
        ArgumentNullException.ThrowIfNull(buySeedData);
        var culture = CultureInfo.CurrentCulture;
        var q = buySeedData.Mileage / SEED_EXCHANGE_RATE;
        seed = (int)decimal.Truncate(q);
        GameUtil.SafeText(seedText, buySeedData.Seed.ToString("n0", culture));
        GameUtil.SafeText(mileageText, buySeedData.Mileage > 0 ? buySeedData.Mileage.ToString("n0", culture) : "-");
        GameUtil.SafeText(mileagePercentText, string.Format(culture, "{0}%", GameUtil.Truncate(q * 100 % 100, 3)));
        GameUtil.SafeText(mileageValueText, "(" + (buySeedData.Mileage % SEED_EXCHANGE_RATE).ToString("n0", culture) + ")");
        mileageSlider?.SetValueWithoutNotify((float)NextSeedShare(buySeedData.Mileage));
        if (seed < 1 && rewardButton is not null) rewardButton.Interactable = false;
        GameUtil.SafeText(rewardButtonText, decimal.Truncate(q).ToString("n0", culture));
    }

    /// <summary>How far the mileage has come towards the next whole seed, from 0 up to (not reaching) 1.</summary>
    public static decimal NextSeedShare(decimal mileage) => mileage <= 0 ? 0 : mileage / SEED_EXCHANGE_RATE % 1;

    public void OnClickRewardButton()
    {
        if (seed < 1) return;
        var count = seed;
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.Mile2SeedQ, _ => Exchange(count));
        if (popup is PopupMsgBase message)
            message.MsgText = string.Format(CultureInfo.CurrentCulture, message.MsgText, (count * SEED_EXCHANGE_RATE).ToString("n0", CultureInfo.CurrentCulture), count);
    }

    private void Exchange(int count) =>
        GameMaster.Instance?.Send_Get_TournamentBuySeedByMileage(count, data =>
        {
            if (IsDestroyed) return;
            ShowInfo_Seed(data);
            OnClose?.Invoke(data.Seed, data.Mileage);
        });

    public void OnClickCloseButton() { }

    public void OnClickQuestButton()
    {
        if (questionPanel is not null) questionPanel.SetActive(!questionPanel.ActiveSelf);
        GameUtil.SafeText(seedHelpText_1, Lang.GET_UI(GameMaster.KOR ? "SEED_HELP1_KR" : "SEED_HELP1"));
    }
}
