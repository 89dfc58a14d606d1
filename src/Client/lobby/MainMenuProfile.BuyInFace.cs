using System.Collections;
using System.Globalization;
using System.Numerics;
using AA.FX;
using Engine;
using Engine.UI;

namespace Zqc;

/// <summary>
/// The bar's buy-in face: at a hold'em table or tournament it shows the chips taken to the table in place of the
/// profile face, and every wallet or buy-in change floats over the bar as +n or -n. A wallet change while the
/// buy-in face is in front slides the wallet face in for a moment so the player sees it.
/// </summary>
public partial class MainMenuProfile
{
    public enum ProfileState { Profile = 0, BuyIn = 1 }

    /// <summary>One floating text: a faded group with a coin and a text.</summary>
    public sealed class ChagneWalletCoin
    {
        public Engine.UI.CanvasGroup? m_changeWalletCoin;
        public Engine.UI.Image? m_changeCoinIcon;
        public Engine.UI.Text? m_changeCoinText;

        /// <summary>The coin sprite name the widget shows (placeholder art draws its name).</summary>
        public string coinSprite = "";
    }

    /// <summary>A floating amount as shown: over a wallet (negative for a cost) or over the buy-in panel.</summary>
    public readonly record struct Floating(decimal Amount, int HouseSeq, bool InBuyIn);

    public const float CHANGE_WALLET_DELAY = 0.2f;

    /// <summary>How long the wallet face stays in after a change while the buy-in face is in front.</summary>
    public const double TempChangeSeconds = 1.5;

    public const string TournamentCoinSprite = "Coin-Tournament";

    public ProfileState ProfileWalletState { get; private set; } = ProfileState.Profile;

    public RectTransform? profilePanel;
    public RectTransform? buyInPanel;
    public Engine.UI.Text? buyInValueText;
    public Engine.UI.Image? buyInCoinImage;
    public SceneObject? reBuyInIcon;
    public SceneObject? changeWalletButton;
    public SceneObject? flyingCoins;
    public List<Engine.UI.Image> flyingCoinImages = new();
    public readonly ChagneWalletCoin walletFloating = new();
    public readonly ChagneWalletCoin buyInFloating = new();

    private readonly List<Floating> _floatings = new();
    private decimal m_buyINvalue;
    private Routine? m_coTempChange;
    private Routine? m_profileSlide;
    private Routine? m_buyInSlide;

    public decimal buyINchips => m_buyINvalue;

    /// <summary>Shown while a buy-in is held.</summary>
    public bool isHoldemBuyInShown => m_buyINvalue != 0;

    /// <summary>The floating amounts shown so far, oldest first.</summary>
    public IReadOnlyList<Floating> Floatings => _floatings;

    public bool IsTempChangeRunning => m_coTempChange is { IsRunning: true };

    /// <summary>The change-wallet button: brings the other face to the front.</summary>
    public void ChangeWalletToBuyIn()
    {
        if (IsTempChangeRunning) return;
        StopPanelSlides();
        if (ProfileWalletState == ProfileState.BuyIn)
        {
            Slide(behind: buyInPanel, front: profilePanel, CHANGE_WALLET_DELAY);
            ProfileWalletState = ProfileState.Profile;
        }
        else
        {
            Slide(behind: profilePanel, front: buyInPanel, CHANGE_WALLET_DELAY);
            ProfileWalletState = ProfileState.BuyIn;
        }
    }

    /// <summary>The profile face in front at once.</summary>
    public void DoProfileWallte()
    {
        StopRoutine(m_coTempChange);
        m_coTempChange = null;
        StopPanelSlides();
        profilePanel?.SetAsFirstSibling();
        SetY(profilePanel, 0);
        SetY(buyInPanel, Height(profilePanel));
        ProfileWalletState = ProfileState.Profile;
    }

    /// <summary>Joining (first) or a later update at a hold'em table: the buy-in face with the chips taken from the wallet.</summary>
    public void InitHoldemBuyIN(decimal buyIn, bool isFirst)
    {
        if (buyIn == m_buyINvalue && !isFirst) return;
        buyInPanel?.SceneObject.SetActive(true);
        changeWalletButton?.SetActive(true);
        ChangeWalletToBuyIn();
        AddValue(-buyIn, walletKind);
        reBuyInIcon?.SetActive(true);
        UpdateBuyINvalue(buyIn);
    }

    /// <summary>A tournament's buy-in face; the tournament's chips are not taken from a wallet.</summary>
    public void InitTournamentBuyIN(decimal buyIn)
    {
        buyInPanel?.SceneObject.SetActive(true);
        changeWalletButton?.SetActive(true);
        if (ProfileWalletState == ProfileState.Profile) ChangeWalletToBuyIn();
        reBuyInIcon?.SetActive(false);
        UpdateBuyINvalue(buyIn);
    }

    public void UpdateBuyINvalue(decimal amount)
    {
        buyInValueText?.SceneObject.SetActive(true);
        var tournament = GameData.IsCreateInstance && GameData.Instance is { } data && data.PlayTournament();
        if (buyInCoinImage is not null)
        {
            buyInCoinImage.SceneObject.SetActive(tournament);
            if (tournament) buyInCoinImage.SceneObject.Name = TournamentCoinSprite;
        }
        m_buyINvalue = amount;
        if (buyInValueText is not null) buyInValueText.Value = amount.ToString("n0", CultureInfo.InvariantCulture);
        NicknameGrade = GetGradeValue();
    }

    /// <summary>The nickname's colour grade, by the gold wallet.</summary>
    public int NicknameGrade { get; private set; }

    public void HideHoldemBuyIN()
    {
        m_buyINvalue = 0;
        buyInPanel?.SceneObject.SetActive(false);
        changeWalletButton?.SetActive(false);
        if (ProfileWalletState == ProfileState.BuyIn) ChangeWalletToBuyIn();
    }

    /// <summary>A wallet change by kind: <c>None</c> is the current wallet, <c>Club</c> the current club's.</summary>
    public void FloatingCoin(decimal amount, WalletKind kind) =>
        FloatingCoin(amount, kind is WalletKind.None or WalletKind.Club ? houseKind : (int)kind);

    /// <summary>A wallet change floating over the wallet row, with flying coins for a gain.</summary>
    public void FloatingCoin(decimal amount, int houseSeq)
    {
        if (amount == 0) return;
        var house = houseSeq == 0 ? houseKind : houseSeq;
        _floatings.Add(new Floating(amount, house, InBuyIn: false));
        Color32 colour = amount > 0 ? ColorUtil.WALLET_INC : ColorUtil.WALLET_DEC;
        var sprite = GetWalletCoinIcon(house);
        if (amount > 0) foreach (var coin in flyingCoinImages) coin.SceneObject.Name = sprite;
        walletFloating.coinSprite = sprite;
        StopRoutine(m_coTempChange);
        m_coTempChange = StartRoutine(TempChange());
        StartRoutine(FloatingText(walletFloating, colour, amount, withCoins: true));
    }

    /// <summary>A buy-in change floating over the buy-in panel; a result shows in the result colour.</summary>
    public void FloatingValueInBuyIN(decimal amount, bool isResult = false)
    {
        if (amount == 0) return;
        _floatings.Add(new Floating(amount, houseKind, InBuyIn: true));
        Color32 colour = isResult ? ColorUtil.WALLET_RESULT : amount > 0 ? ColorUtil.WALLET_INC : ColorUtil.WALLET_DEC;
        var tournament = GameData.IsCreateInstance && GameData.Instance is { } data && data.PlayTournament();
        buyInFloating.coinSprite = tournament ? TournamentCoinSprite : GetWalletCoinIcon(houseKind);
        StopRoutine(m_coTempChange);
        m_coTempChange = null;
        if (ProfileWalletState == ProfileState.Profile) ChangeWalletToBuyIn();
        StartRoutine(FloatingText(buyInFloating, colour, amount, withCoins: true));
    }

    /// <summary>A wallet change shown as text only: no sound, no flying coins, no kind resolution.</summary>
    public void FloatingValueInTextOnly(decimal amount, WalletKind kind)
    {
        if (amount == 0) return;
        var house = kind == WalletKind.None ? (int)WalletKind.Gold : (int)kind;
        _floatings.Add(new Floating(amount, house, InBuyIn: false));
        Color32 colour = amount > 0 ? ColorUtil.WALLET_INC : ColorUtil.WALLET_DEC;
        walletFloating.coinSprite = GetWalletCoinIcon(house);
        StopRoutine(m_coTempChange);
        m_coTempChange = null;
        StartRoutine(FloatingText(walletFloating, colour, amount, withCoins: false));
    }

    /// <summary>The coin sprite of a house's wallet.</summary>
    public static string GetWalletCoinIcon(int houseSeq) => houseSeq switch
    {
        (int)WalletKind.Silver => "Coin-Silver",
        (int)WalletKind.Gold => "Coin-Gold",
        (int)WalletKind.Seed => "Coin-Seed",
        (int)WalletKind.J_Token => "Coin-Token",
        _ => "Coin-Club",
    };

    /// <summary>
    /// Adds to a wallet as the bar shows it (a cost is negative): seeds on the bar, the rest handed to the net
    /// layer's intake as a change the server reported (a reward's gain, a table's buy-in).
    /// </summary>
    public void AddValue(decimal amount, WalletKind kind)
    {
        if (amount == 0) return;
        if (kind == WalletKind.Seed)
        {
            seed += (long)amount;
            return;
        }
        var house = kind is WalletKind.None or WalletKind.Club ? houseKind : (int)kind;
        Zqc.Net.WalletNews.Of(MainLoop).Came(house, amount);
    }

    private IEnumerator TempChange()
    {
        if (ProfileWalletState == ProfileState.Profile)
        {
            m_coTempChange = null;
            yield break;
        }
        StopPanelSlides();
        Slide(behind: buyInPanel, front: profilePanel, CHANGE_WALLET_DELAY);
        yield return new WaitForSecondsRealtime(TempChangeSeconds);
        StopPanelSlides();
        Slide(behind: profilePanel, front: buyInPanel, CHANGE_WALLET_DELAY);
        m_coTempChange = null;
    }

    private IEnumerator FloatingText(ChagneWalletCoin widget, Color32 colour, decimal amount, bool withCoins)
    {
        yield return new WaitForSecondsRealtime(0.2);
        if (widget.m_changeCoinText is not null)
        {
            widget.m_changeCoinText.Color = colour;
            widget.m_changeCoinText.Value = FloatingLabel(amount);
        }
        if (widget.m_changeWalletCoin is not null) widget.m_changeWalletCoin.Alpha = 1;
        if (withCoins && amount > 0)
        {
            _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_CoinUpdate);
            flyingCoins?.SetActive(true);
        }
        yield return new WaitForSeconds(1);
        double t = 0;
        while (t < 0.7)
        {
            t += Clock.DeltaTime;
            if (widget.m_changeWalletCoin is not null) widget.m_changeWalletCoin.Alpha = (float)Math.Max(0, 1 - t / 0.7);
            yield return null;
        }
        if (withCoins) flyingCoins?.SetActive(false);
        if (widget.m_changeWalletCoin is not null) widget.m_changeWalletCoin.Alpha = 0;
    }

    /// <summary>"+1,234" for a gain, "-1,234" otherwise.</summary>
    public static string FloatingLabel(decimal amount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1:n0}", amount > 0 ? "+" : "-", Math.Abs(amount));

    private void StopPanelSlides()
    {
        StopRoutine(m_profileSlide);
        StopRoutine(m_buyInSlide);
        m_profileSlide = m_buyInSlide = null;
    }

    // The panel behind goes first among its siblings (drawn under) and up by its own height.
    private void Slide(RectTransform? behind, RectTransform? front, float seconds)
    {
        behind?.SetAsFirstSibling();
        var behindSlide = behind is null ? null : StartRoutine(SlideY(behind, Height(behind), seconds));
        var frontSlide = front is null ? null : StartRoutine(SlideY(front, 0, seconds));
        if (ReferenceEquals(behind, profilePanel)) { m_profileSlide = behindSlide; m_buyInSlide = frontSlide; }
        else { m_buyInSlide = behindSlide; m_profileSlide = frontSlide; }
    }

    private IEnumerator SlideY(RectTransform rect, float to, float seconds)
    {
        var from = rect.AnchoredPosition.Y;
        double t = 0;
        while (t < seconds)
        {
            t += Clock.UnscaledDeltaTime;
            SetY(rect, from + (to - from) * (float)Math.Min(1, t / seconds));
            yield return null;
        }
        SetY(rect, to);
    }

    private static void SetY(RectTransform? rect, float y)
    {
        if (rect is not null) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }

    private static float Height(RectTransform? rect) => rect?.SizeDelta.Y ?? 0;
}
