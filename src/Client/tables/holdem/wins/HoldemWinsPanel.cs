using System.Collections;
using System.Globalization;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI.TableGame;

namespace Zqc.Tables;

/// <summary>
/// The winners of a hold'em hand on one panel: the best winner with his name, symbol, hand, the amount counted up
/// digit by digit, the rake, his hole cards and the board (the winning cards lifted, the others dimmed), and under
/// it a list of the other pot winners, one row each, that fades in and scrolls once the panel has opened.
/// </summary>
public sealed class HoldemWinsPanel : TableGameWinsPanel
{
    /// <summary>Hand-name keys by rank (10 minus the hand category); both straights share one key.</summary>
    public static readonly string[] HAND_KEY_NAME = HoldemEndPanel.m_handkeyNames;

    /// <summary>Height of the winner block with the list of other winners, and without it.</summary>
    public float[] playerInfoHeight = [200, 300];

    /// <summary>Card faces by card code; entry 0 is the back.</summary>
    public Engine.Rendering.Sprite?[] CardImageSprite = [];
    public Text? HandName;

    /// <summary>The panel's own fade group; its opening animation drives it, not the panel's operations.</summary>
    public CanvasGroup? HoldemWinsPanelCanvas;
    public RectTransform? playerInfoRt;
    public Image? Symbol;
    public Text? Wins1UserName;
    public HoldemPanelCard[] Wins1MyCards = [];
    public HoldemPanelCard[] Wins1Cards = [];
    public Text? Wins1Rake;

    /// <summary>The tournament chip icon, for the panel's art; the coin shown comes from the wallet played.</summary>
    public Engine.Rendering.Sprite? m_tournamnetCoin;
    public CanvasGroup? WinsManyPanel;
    public ScrollRect? WinsManyScroll;

    /// <summary>Makes a row of the list of other winners under the list's content; set by the panel's template.</summary>
    public Func<Transform, HoldemWinsPanelUser>? WinsManyUser;

    public List<HoldemWinsPanelUser> WinsManyUsers { get; } = new();

    /// <summary>Height of one row of the list.</summary>
    public float RowHeight = 64;

    private Routine? m_list;

    public static string GetHandName(int rank) => Lang.GET_UI(HAND_KEY_NAME[rank is >= 0 and < 11 ? rank : 0]);

    /// <summary>Opens the panel on a hand's result; users by display seat, the board as the table laid it.</summary>
    public void Show(int posIndex, IReadOnlyList<Model.User?> users, IReadOnlyList<int> dealerCards, RESULT result)
    {
        ArgumentNullException.ThrowIfNull(users);
        ArgumentNullException.ThrowIfNull(dealerCards);
        ArgumentNullException.ThrowIfNull(result);
        base.Show();
        ResetCard();
        if (WinsManyScroll is not null) WinsManyScroll.VerticalNormalizedPosition = 1;
        if (WinsManyPanel is not null) WinsManyPanel.Alpha = 0;
        if (HandName is not null)
            HandName.Value = result.list.Count == 0 || result.list[0].cardSetList.Count == 0
                ? Lang.GET_UI("WINSPANEL_UNCONTESTED")
                : GetHandName(result.list.Min(w => w.GetRank()));
        SetWinUser(posIndex, users, dealerCards, result);
        if (result.list.Count <= 1) return;
        WinsManyScroll?.SceneObject.SetActive(true);
        SetBlockHeight(playerInfoHeight[0]);
        SetManyUser(posIndex, users, dealerCards, result);
    }

    public override void Close()
    {
        foreach (var row in WinsManyUsers) row.SceneObject.SetActive(false);
        base.Close();
        WinsManyScroll?.SceneObject.SetActive(false);
        SetBlockHeight(playerInfoHeight[1]);
    }

    /// <summary>Once the panel has opened: the amount counts up, then the list fades in and scrolls down.</summary>
    public override void FinishFadeInAnim()
    {
        base.FinishFadeInAnim();
        StopRoutine(m_list);
        m_list = StartRoutine(ShowList());
    }

    private IEnumerator ShowList()
    {
        if (WinsManyPanel is { } list)
            while (list.Alpha < 1)
            {
                list.Alpha = Math.Min(1, list.Alpha + (float)Clock.UnscaledDeltaTime);
                yield return null;
            }
        if (WinsManyScroll is { } scroll)
            while (scroll.VerticalNormalizedPosition > 0)
            {
                scroll.VerticalNormalizedPosition = Math.Max(0, scroll.VerticalNormalizedPosition - (float)Clock.DeltaTime);
                yield return null;
            }
    }

    /// <summary>Every card back at its place, face down, undimmed.</summary>
    public void ResetCard()
    {
        foreach (var card in Wins1MyCards.Concat(Wins1Cards))
        {
            card.Set(0, CardImageSprite);
            card.Frame.SetActive(false);
            card.Rect.AnchoredPosition = card.Rect.AnchoredPosition with { Y = 0 };
        }
    }

    public void SetWinUser(int posIndex, IReadOnlyList<Model.User?> users, IReadOnlyList<int> dealerCards, RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.list.OrderByDescending(w => w.cardResult).FirstOrDefault() is not { } best) return;
        if (best.index >= 0 && best.index < users.Count && users[best.index]?.userInfo is { } info)
        {
            if (info.symbol < 1) info.symbol = 1;
            ShowSymbol(Symbol, info.symbol);
            if (Wins1UserName is not null)
                Wins1UserName.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI(best.index == posIndex ? "PLAYERHUD_WINNER1_NAME" : "WINSPANEL_OTHER_USER"), info.nickname);
        }
        else
        {
            if (Wins1UserName is not null) Wins1UserName.Value = Lang.GET_UI("HOLDEM_DISCONNECTING_USER");
            Symbol?.SceneObject.SetActive(false);
        }
        m_resultCoinValue = best.coin;
        CoinIconName = GameData.Existing?.PlayTournament() == true ? HoldemWinsPanelUser.TournamentCoin : MainMenuProfile.GetWalletCoinIcon(GameMaster.Instance?.GetWalletKind() ?? PlayerWallets.Gold);
        if (Wins1Rake is not null)
        {
            Wins1Rake.SceneObject.SetActive(best.rake != 0);
            if (best.rake != 0) Wins1Rake.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("HOLDEM_AMOUNT_RAKE"), best.rake.ToString("n0", CultureInfo.CurrentCulture));
        }
        var board = new List<int>();
        foreach (var i in new[] { 2, 1, 0, 3, 4 })
            if (i < dealerCards.Count && dealerCards[i] > 0) board.Add(dealerCards[i]);
        var full = board.Count == 5;
        var winning = best.cardSetList;
        var hole = result.cardList.LastOrDefault(c => c.index == best.index) ?? result.cardList.FirstOrDefault();
        if (result.cardList.Count > 0 && hole?.list is { } holes)
            for (var k = 0; k < 2 && k < Wins1MyCards.Length; k++)
            {
                Wins1MyCards[k].Set(k < holes.Count ? holes[k] : 0, CardImageSprite);
                if (full) Mark(Wins1MyCards[k], winning);
            }
        for (var i = 0; i < Wins1Cards.Length; i++)
        {
            Wins1Cards[i].Set(i < board.Count ? board[i] : 0, CardImageSprite);
            if (full && i < board.Count) Mark(Wins1Cards[i], winning);
        }
    }

    public void SetManyUser(int posIndex, IReadOnlyList<Model.User?> users, IReadOnlyList<int> dealerCards, RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var sorted = result.list.OrderByDescending(w => w.cardResult).ToList();
        for (var i = 1; i < sorted.Count; i++)
        {
            if (i - 1 >= WinsManyUsers.Count)
            {
                if (WinsManyUser is null || WinsManyScroll?.Content is not { } content) break;
                var made = WinsManyUser(content);
                made.SceneObject.RectTransform!.AnchoredPosition = new Vector2(0, -RowHeight * (i - 1) - RowHeight / 2);
                WinsManyUsers.Add(made);
                if (result.cardList.Count == 0)
                {
                    made.SceneObject.SetActive(false);
                    continue;
                }
            }
            var w = sorted[i];
            var user = w.index >= 0 && w.index < users.Count ? users[w.index] : null;
            WinsManyUsers[i - 1].Init(w.index == posIndex, user, w.coin + w.rake, GetHandName(w.GetRank()), i + 1);
        }
        for (var i = Math.Max(0, sorted.Count - 1); i < WinsManyUsers.Count; i++) WinsManyUsers[i].SceneObject.SetActive(false);
        if (WinsManyScroll?.Content is { } list) list.SizeDelta = list.SizeDelta with { Y = RowHeight * Math.Max(0, sorted.Count - 1) };
    }

    // A card of the winning hand is lifted by a tenth of its height; the others are dimmed to half.
    private void Mark(HoldemPanelCard card, IReadOnlyCollection<int> winning)
    {
        if (card.Code == 0) return;
        if (winning.Count > 0 && !winning.Contains(card.Code)) card.SetLook("dimmed", this);
        else this.StartOrSnap(Lift(card.Rect), () => card.Rect.AnchoredPosition = card.Rect.AnchoredPosition with { Y = 0.1f * card.Rect.SizeDelta.Y });
    }

    private IEnumerator Lift(RectTransform rect)
    {
        var to = 0.1f * rect.SizeDelta.Y;
        for (float t = 0; t < 1; t += Clock.DeltaTimeF)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = to * BackOut(Math.Clamp(t, 0, 1)) };
            yield return null;
        }
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = to };
    }

    /// <summary>An ease-out that overshoots a little before it settles.</summary>
    public static float BackOut(float t)
    {
        const float s = 1.70158f;
        var u = t - 1;
        return u * u * ((s + 1) * u + s) + 1;
    }

    private void SetBlockHeight(float height)
    {
        if (playerInfoRt is not null) playerInfoRt.SizeDelta = playerInfoRt.SizeDelta with { Y = height };
    }

    internal static void ShowSymbol(Image? image, int symbol)
    {
        if (image is null) return;
        var name = ScriptDataLoader.GetScript<SymbolScript>()?.GET(symbol)?.name ?? "";
        if (name.Length > 0 && ResourceData_Table.IsLoaded && ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Symbols, name) is { } sprite) image.Sprite = sprite;
        image.SceneObject.SetActive(true);
    }
}

/// <summary>A row of the wins panel's list of other winners: symbol, name, place, hand and amount.</summary>
public sealed class HoldemWinsPanelUser : Behaviour
{
    /// <summary>The icon name of the tournament chips.</summary>
    public const string TournamentCoin = "Coin-Tournament";

    public Image? Symbol;
    public Text? UserName, Rank, HandName, Amount;
    public Image? m_resultCoinIcon;

    /// <summary>Card faces; the row names the hand and shows no cards.</summary>
    public Engine.Rendering.Sprite?[] CardImageSprite = [];

    /// <summary>Wallet icons by wallet kind.</summary>
    public string[] m_coinSprs = ["Coin-Silver", "Coin-Gold"];

    /// <summary>The tournament chip icon's art; the icon is named <see cref="TournamentCoin"/> when it has none.</summary>
    public Engine.Rendering.Sprite? m_tournamnetCoin;

    /// <summary>The coin icon the row shows.</summary>
    public string CoinIconName { get; private set; } = "";

    public void Init(bool isMe, Model.User? user, long amount, string handName, int rank)
    {
        var info = user?.userInfo;
        if (info is not null && info.symbol < 1) info.symbol = 1;
        HoldemWinsPanel.ShowSymbol(Symbol, info?.symbol ?? 1);
        if (UserName is not null) UserName.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI(isMe ? "WINSPANEL_NOTBEST_ME" : "WINSPANEL_NOTBEST_OTHER"), info?.nickname ?? "");
        if (Rank is not null) Rank.Value = string.Format(CultureInfo.InvariantCulture, "NO.{0}", rank);
        if (HandName is not null) HandName.Value = handName;
        if (Amount is not null) Amount.Value = amount.ToString("N0", CultureInfo.CurrentCulture);
        var kind = GameMaster.Instance?.GetWalletKind() ?? PlayerWallets.Gold;
        var tournament = GameData.Existing?.PlayTournament() == true;
        CoinIconName = tournament ? TournamentCoin : kind >= 0 && kind < m_coinSprs.Length ? m_coinSprs[kind] : m_coinSprs[1];
        if (tournament && m_tournamnetCoin is not null && m_resultCoinIcon is not null) m_resultCoinIcon.Sprite = m_tournamnetCoin;
        SceneObject.SetActive(true);
    }
}
