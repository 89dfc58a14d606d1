/*
 * Runs the betting screen for two machines that share one set of bet areas. StartGameSequence
 * picks the machine, reads the tickets, makes the areas on the first opening and ends in
 * OnClickSide, which obtains the round to follow. From then on LateUpdate compares that live round
 * with the copy last shown and refreshes the texts. A click on an area goes to its leverage group;
 * SetTotalBetValue adds up the groups, and ConfirmBuy hands their areas to the current machine.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Lobby;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Zqc.UI;

/// <summary>
/// The betting screen of the big wheel and the lotto machine: a chip value, bets on the sixteen numbers, on a
/// colour or a side, or on a colour-and-side pair, the total, and a confirmation the ticket manager sends. It
/// shows the followed round, its countdown and the bets placed of the one allowed; with machine tickets every
/// bet is paid in tickets. The server settles every bet.
/// </summary>
public sealed partial class UI_Machine : GameUISequence, Zqc.Lobby.IOnClickSideMenu
{
    public enum AREA_TYPE { SELECT_NUMBER_1 = 0, SELECT_COLOR_2 = 1, SELECT_VOLUME_2 = 2, SELECT_COLOR_3 = 3, SELECT_VOLUME_3 = 4 }

    public const int Wheel = 0;
    public const int Lotto = 1;

    /// <summary>Seconds before the draw from which no bet may be confirmed.</summary>
    private const double ClosingSeconds = 10;

    /// <summary>
    /// The chip index picks from this table or from the ticket table below, so both need one entry
    /// per chip.
    /// </summary>
    public static readonly long[] BET_VALUES = [50_000, 100_000, 250_000, 500_000, 1_000_000];
    public static readonly long[] BET_VALUES_COUPON = [1, 2, 5, 10, 20];
    public static readonly string[] MACHINE_TYPE = ["WHEEL", "LOTTO", "", ""];

    /// <summary>
    /// The order must match Wheel and Lotto, which are used as indexes here.
    /// </summary>
    public readonly BaseMachine[] _machinesList = [new WheelMachine(), new LottoMachine()];
    public BaseMachine _currentMachines;
    public CanvasGroup? m_background;
    public Leverage5 _leverage5 = new();
    public Leverage2 _leverage2 = new();
    public Leverage3 _leverage3 = new();
    public BaseLeverage[] _leverages = [];
    public Image? m_gameIcon;
    public Sprite?[] m_gameIconSprs = new Sprite?[2];
    public Text? m_episodeText;
    public Text? m_episodeScore;
    public Text? m_timerText;
    public Text? m_okButtonText;
    public Text?[] m_betValueTexts = new Text?[5];
    public RectTransform? m_selected;
    public Button? m_okButton;
    public RectTransform? _selectedRect;
    public RectTransform? _subMenuRect;
    public Text?[] m_subMenuTexts = [];
    public Image?[] m_useKindGold = new Image?[5];
    public Image?[] m_useKindCoupon = new Image?[5];
    private int m_index;
    public CanvasGroup? m_machine;
    public object? m_coFadeIn;
    public Text? m_totalBetCoinText;
    private long m_totalBetCoinValue;
    public readonly List<MachineBetArea> m_machineBetAreaList = new();
    private int m_betIndex;
    private long m_userCoupon;
    private bool m_hasCoupon;
    public Camera?[] m_eventCameras = [];
    /// <summary>
    /// int.MinValue means that no second is shown yet, so the next finite countdown is written even
    /// if its second equals the last one.
    /// </summary>
    private int m_oldSecond = int.MinValue;
    private TicketManager.RoundInfo m_currentroundInfo = new();
    /// <summary>
    /// The live round, or null while none is followed, in which case LateUpdate does nothing.
    /// m_currentroundInfo holds a copy, so that changes in this one can be noticed.
    /// </summary>
    private TicketManager.RoundInfo? m_updateTargetInfo;
    public Image?[] m_betImages = new Image?[5];
    public Sprite?[] m_selectedSprite = new Sprite?[2];

    /// <summary>Chip image colours where the chip sprites are missing: unselected (0) and selected (1).</summary>
    public Color[] m_selectedColor = [new(0.32f, 0.34f, 0.42f, 1), new(0.98f, 0.78f, 0.2f, 1)];

    /// <summary>The areas' templates by kind: 2 for the numbers, 3 for the colours and sides.</summary>
    public static string AreaAddress(int kind) =>
        string.Format(CultureInfo.InvariantCulture, UIResourcesNameDef.UI_PATH, "Items/" + nameof(MachineBetArea) + kind.ToString(CultureInfo.InvariantCulture));

    public UI_Machine() => _currentMachines = _machinesList[0];

    public long totalBetCoinValue
    {
        get => m_totalBetCoinValue;
        set
        {
            // A negative total is stored and shown as 0; 1250000 is shown as "1,250,000".
            m_totalBetCoinValue = Math.Max(value, 0);
            if (m_totalBetCoinText is not null) m_totalBetCoinText.Value = m_totalBetCoinValue.ToString("n0", CultureInfo.InvariantCulture);
        }
    }

    public int CurrentIndex => m_index;

    public int BetIndex => m_betIndex;

    public bool HasCoupon => m_hasCoupon;

    /// <summary>The round record last shown.</summary>
    public TicketManager.RoundInfo CurrentRound => m_currentroundInfo;

    private static GameMaster? Master => GameMaster.Instance;

    public override void StartGameSequence(params object[] parameters)
    {
        FadeInStartGameSequence();
        // Accepts only an int of 0 or 1 as the first parameter; anything else, such as 2 or a
        // string, opens the wheel.
        var index = !IsNulllParamters(parameters) && parameters[0] is int given and (Wheel or Lotto) ? given : Wheel;
        // Set before SetCoupon, which writes useCoupon to the current machine.
        _currentMachines = _machinesList[index];
        SetCoupon();
        // Only the first opening makes the areas; later ones reuse them, so they are not added to
        // m_machineBetAreaList twice.
        if (_leverages.Length == 0)
        {
            _leverages = [_leverage2, _leverage3, _leverage5];
            foreach (var leverage in _leverages) leverage.SetLeverage(GetBetArea, this);
        }
        totalBetCoinValue = 0;
        OnClickBettingValue(0);
        Master?.profile.FakeChangeWalletKind(WalletKind.Gold);
        Master?.masterCanvas?.mainMenu?.homeCamera?.ShowHomeCamera();
        // The first opening has no machine yet, so the chosen one is set up as a switch.
        m_index = -1;
        // With m_index at -1 each index counts as a switch, so bets left from an earlier opening
        // are reset.
        OnClickSide(index);
    }

    public override void EndGameSequence(GameUISequence? togameseq)
    {
        // Undoes the switch to the gold wallet made in StartGameSequence.
        Master?.profile.RevertWalletKind();
        Master?.masterCanvas?.mainMenu?.sidePanel?.ShowRightPanel();
    }

    public override void Close()
    {
        Master?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon();
        m_fadeTween?.Kill(complete: false);
        PopSequence(GAME_UI_MODE.UI_Main);
    }

    /// <summary>Reads the machine tickets owned: with any, chips and bets count in tickets.</summary>
    private void SetCoupon()
    {
        // Without a game master the count is 0, so the screen works in gold.
        m_userCoupon = Master?.profile.GetTicketValue(TicketKind.Machine, 0) ?? 0;
        m_hasCoupon = m_userCoupon > 0;
        WriteChipLabels();
        _currentMachines.useCoupon = m_hasCoupon;
        for (var i = 0; i < m_useKindCoupon.Length; i++)
        {
            m_useKindCoupon[i]?.SceneObject.SetActive(m_hasCoupon);
            if (i < m_useKindGold.Length) m_useKindGold[i]?.SceneObject.SetActive(!m_hasCoupon);
        }
    }

    private void WriteChipLabels()
    {
        for (var i = 0; i < m_betValueTexts.Length; i++)
        {
            if (m_betValueTexts[i] is not { } text) continue;
            // With 7 tickets the third chip reads "5 (7)", its value and the tickets owned;
            // without tickets it reads "250,000".
            text.Value = m_hasCoupon
                ? string.Format(CultureInfo.InvariantCulture, "{0} ({1})", BET_VALUES_COUPON[i].ToString("N0", CultureInfo.InvariantCulture), m_userCoupon)
                : BET_VALUES[i].ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Makes an area from the template of <paramref name="kind"/> under <paramref name="parent"/>.</summary>
    public SceneObject? GetBetArea(Transform parent, int kind)
    {
        var address = AreaAddress(kind);
        if (!MainLoop.Templates.Contains(address))
        {
            Debug.LogError("UI_Machine: no bet area template " + address);
            return null;
        }
        var obj = MainLoop.Templates.Instantiate(address, parent);
        // OnClickReset and OnClickSide reach the areas through this list, so an area missing from
        // it would keep its bet and its old header.
        if (obj.GetComponent<MachineBetArea>() is { } area) m_machineBetAreaList.Add(area);
        return obj;
    }

    public void SetTotalBetValue()
    {
        // Summed afresh from the groups, which also replaces a total that ShowPlacedBet wrote
        // directly.
        long total = 0;
        foreach (var leverage in _leverages) total += leverage.GetLeverageValue();
        totalBetCoinValue = total;
    }

    /// <summary>
    /// Chip index 3 is worth 10 tickets, or 500,000 in gold.
    /// </summary>
    public long GetBetValues() => (m_hasCoupon ? BET_VALUES_COUPON : BET_VALUES)[m_betIndex];

    public string GetCurrentMachineType() => MACHINE_TYPE[m_index is >= 0 and < 4 ? m_index : 0];

    public void OnClickBettingValue(int index)
    {
        // Keeps m_betIndex within the five entries that GetBetValues reads.
        if (index is < 0 or >= 5) return;
        m_betIndex = index;
        for (var i = 0; i < m_betImages.Length; i++)
        {
            if (m_betImages[i] is not { } image) continue;
            var selected = i == index ? 1 : 0;
            // The sprite is optional; the colour is applied either way.
            if (m_selectedSprite[selected] is { } sprite) image.Sprite = sprite;
            image.Color = m_selectedColor[selected];
        }
        WriteChipLabels();
    }

    public void OnClickSide(int index)
    {
        // Cleared first, so an index that is neither machine leaves no round followed.
        m_updateTargetInfo = null;
        if (m_gameIcon is not null && index is >= 0 && index < m_gameIconSprs.Length && m_gameIconSprs[index] is { } icon) m_gameIcon.Sprite = icon;
        if (index is Wheel or Lotto)
        {
            _currentMachines = _machinesList[index];
            _currentMachines.ChangeSetting(_leverages, out m_updateTargetInfo);
            // Choosing the same machine again keeps the bets. On a switch the reset runs after
            // _currentMachines is assigned, because its SetCoupon call must set useCoupon on the
            // new machine.
            if (index != m_index)
            {
                OnClickReset();
                m_index = index;
            }
        }
        m_oldSecond = int.MinValue;
        // A blank record differs from the followed round, so the next LateUpdate copies that round
        // and rewrites the texts.
        m_currentroundInfo = new TicketManager.RoundInfo();
        // Rewrites the under/over headers for the chosen machine: 8 and 9 on the wheel, 24 and 25
        // on the lotto.
        foreach (var area in m_machineBetAreaList) area.Reset(index == Wheel);
        SetSelectedIcon(m_index);
    }

    public void OnClickSideMenu(MainMenuContents.GameTitleInMainMenu title, int index)
    {
        // Other titles are ignored; for this one the index chooses between wheel and lotto.
        if (title == MainMenuContents.GameTitleInMainMenu.BigWheel) OnClickSide(index);
    }
}
