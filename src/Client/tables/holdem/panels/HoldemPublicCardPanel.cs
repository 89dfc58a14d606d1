using System.Collections;
using System.Globalization;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>
/// The hold'em community card panel: up to five board cards that rise into place as they are dealt, the pot that
/// rolls to each new amount, whose turn it is, and in an all-in showdown the player's own two cards in large with
/// their chance to win and the name of their hand. The canvas drives it; it sends nothing.
/// </summary>
public sealed class HoldemPublicCardPanel : CacheObject
{
    /// <summary>The text keys of the hand names by hand index (10 minus the hand's category); both straights read alike.</summary>
    public static readonly IReadOnlyList<string> HAND_NAMES = HoldemEndPanel.m_handkeyNames;

    /// <summary>Indexes into <see cref="posList"/>: the hidden card height and the shown one.</summary>
    public const int HIDE = 0, SHOW = 1;

    /// <summary>
    /// The panel's anchored y in the normal view and in the top view, so the felt's own board stays in sight beside
    /// the panel's copy: in the normal view the panel stands over the felt's far edge, above the cards the dealer
    /// lays in its middle and the deck and pot beside them, under the table's top bars; in the top view, where
    /// the board lies high on the screen, it stands under the board, over the player's odds line.
    /// </summary>
    public static readonly IReadOnlyList<float> TARGET_Y = [460f, 325f];

    /// <summary>Alpha per second of the panel's fades.</summary>
    public const float FadeSpeed = 5f;

    /// <summary>Seconds a dealt card takes to rise to its place.</summary>
    public const float CardRiseSeconds = 1f;

    /// <summary>What <see cref="UpdateHandName"/> answers when there is no hand to name.</summary>
    public const int NoHand = int.MaxValue;

    public CanvasGroup? m_canvasGroup;

    /// <summary>The community card slots, left to right.</summary>
    public HoldemPanelCard[] m_cardImages = [];

    /// <summary>Large card faces by card code, when a card atlas provides them; the faces are drawn otherwise.</summary>
    public Sprite?[] m_bigCardSprite = [];

    public Text? m_potText;
    public Text? m_currentTurn;

    /// <summary>Small card faces by card code, when a card atlas provides them.</summary>
    public Sprite?[] m_cardImageSprite = [];

    public MainHUD? m_myHUD;

    /// <summary>The player's seat HUDs, reset when the panel hides.</summary>
    public MainHUD? MyHUD { get => m_myHUD; set => m_myHUD = value; }

    /// <summary>Markers whose heights are the cards' hidden and shown heights.</summary>
    public List<RectTransform> placeList = new();

    public SceneObject? m_showDownGroup;
    public HoldemPanelCard[] m_handCardImgs = [];
    public Text? m_winRatioText;
    public Text? m_handNameText;
    public SceneObject? m_winObj;

    private RectTransform? m_myRt;
    private decimal m_potValue;
    private bool m_isShow;
    private Routine? m_fadeRoutine;
    private Routine? m_potRoll;
    private readonly Dictionary<RectTransform, (Routine Move, float Y)> m_moves = new();

    /// <summary>The heights of the <see cref="placeList"/> markers, in order.</summary>
    public readonly List<float> posList = new();

    private List<byte> m_currentCards = new();
    private readonly List<byte> m_originCards = new();

    /// <summary>The pot shown.</summary>
    public decimal PotValue => m_potValue;

    /// <summary>Whether the panel is shown or fading in.</summary>
    public bool IsShow => m_isShow;

    /// <summary>The community cards shown, left to right.</summary>
    public IReadOnlyList<byte> CurrentCards => m_currentCards;

    /// <summary>The own hole cards the showdown view shows.</summary>
    public IReadOnlyList<byte> OriginCards => m_originCards;

    /// <summary>What the seat HUDs keep clear of while it shows: the plate and the showdown view on it.</summary>
    public IEnumerable<RectTransform> KeepClearRects =>
        new[] { m_canvasGroup?.SceneObject.RectTransform, m_showDownGroup?.RectTransform }.OfType<RectTransform>();

    protected override void Awake() => Created();

    // Creation takes the markers' heights; the template's own resets run before the panel wakes, so they take them
    // on first use.
    private void Created()
    {
        m_myRt = MyRT;
        posList.Clear();
        posList.AddRange(placeList.Select(p => p.AnchoredPosition.Y));
        if (m_canvasGroup is not null) m_canvasGroup.Alpha = 0;
    }

    private float PosY(int which)
    {
        if (posList.Count != placeList.Count) Created();
        return which < posList.Count ? posList[which] : 0;
    }

    public void InitCard()
    {
        Util.GameUtil.SafeActive(m_canvasGroup?.SceneObject, false);
        ResetCard();
    }

    public void ResetCard()
    {
        foreach (var slot in m_cardImages) Empty(slot);
        m_currentCards = new List<byte>();
    }

    /// <summary>Shows the cards (no card's zeros) packed to the left, each rising to its place.</summary>
    public void SetCard(IReadOnlyList<byte> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        m_currentCards = cards.Where(c => c != 0).ToList();
        for (var i = 0; i < m_cardImages.Length; i++)
        {
            if (i < m_currentCards.Count) Rise(i, m_currentCards[i]);
            else Empty(m_cardImages[i]);
        }
    }

    /// <summary>Adds the last card of the list (the cards before it are shown first when some are missing).</summary>
    public void AddCard(IReadOnlyList<byte> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var dealt = cards.Where(c => c != 0).ToList();
        if (dealt.Count == 0) return;
        if (m_currentCards.Count < dealt.Count) SetCard(dealt.Take(dealt.Count - 1).ToList());
        m_currentCards.Add(dealt[^1]);
        var slot = m_currentCards.Count - 1;
        if (slot < m_cardImages.Length) Rise(slot, dealt[^1]);
        else Debug.LogWarning($"HoldemPublicCardPanel: card {m_currentCards.Count} has no slot; the board shows {m_cardImages.Length}");
    }

    private void Rise(int slot, byte code)
    {
        var card = m_cardImages[slot];
        card.Rect.SceneObject.SetActive(true);
        card.Set(code, SpriteOf(m_cardImageSprite, code));
        CardMoveMotion(card.Rect, PosY(SHOW), CardRiseSeconds, false);
    }

    private void Empty(HoldemPanelCard slot)
    {
        slot.Set(0);
        slot.Rect.SceneObject.SetActive(false);
        CardMoveMotion(slot.Rect, PosY(HIDE), 0, true);
    }

    // The panel's own faces first; the atlas's picture when it has none (the panel may be built before the art loads).
    private static Sprite? SpriteOf(Sprite?[] sprites, byte code) => (code < sprites.Length ? sprites[code] : null) ?? TableArt.Card(code);

    /// <summary>Moves a card to the height: at once, or over the duration easing in (slow first, fast at the end).</summary>
    public void CardMoveMotion(RectTransform card, float y, float duration, bool direct)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (m_moves.Remove(card, out var running)) StopRoutine(running.Move);
        if (direct || duration <= 0)
        {
            card.AnchoredPosition = card.AnchoredPosition with { Y = y };
            return;
        }
        var move = this.StartOrSnap(UiMotion.AnchoredY(this, card, y, duration, static t => Easing.Evaluate(Ease.InCubic, t)),
            () => card.AnchoredPosition = card.AnchoredPosition with { Y = y });
        if (move is not null) m_moves[card] = (move, y);
    }

    // Switched off (the canvas shows another card panel), its routines stop: what they were doing is shown done,
    // so the panel comes back whole rather than half faded, half risen or half counted.
    protected override void OnDisable()
    {
        if (m_fadeRoutine is not null && m_canvasGroup is { } group)
        {
            group.Alpha = m_isShow ? 1 : 0;
            group.SceneObject.SetActive(m_isShow);
        }
        m_fadeRoutine = null;
        foreach (var (card, (_, y)) in m_moves) card.AnchoredPosition = card.AnchoredPosition with { Y = y };
        m_moves.Clear();
        if (m_potRoll is not null && m_potText is not null) m_potText.Value = TableResultPanel.AmountText(m_potValue);
        m_potRoll = null;
    }

    public void Show()
    {
        if (m_isShow) return;
        m_isShow = true;
        StopRoutine(m_fadeRoutine);
        m_fadeRoutine = MyObject.ActiveInHierarchy ? StartRoutine(Fade(true)) : null;
    }

    public void Hide()
    {
        if (!m_isShow) return;
        m_isShow = false;
        StopRoutine(m_fadeRoutine);
        m_myHUD?.ResetHUD();
        m_fadeRoutine = MyObject.ActiveInHierarchy ? StartRoutine(Fade(false)) : null;
    }

    private IEnumerator Fade(bool show)
    {
        if (m_canvasGroup is not { } group) yield break;
        yield return UiMotion.FadeGroup(this, group, show, FadeSpeed);
        m_fadeRoutine = null;
    }

    /// <summary>The pot: set at once (<paramref name="direct"/>) or raised by the value with the text rolling to it; the panel shows.</summary>
    public void ActiveTotalBetting(decimal value, bool direct)
    {
        StopRoutine(m_potRoll);
        m_potRoll = null;
        m_potValue = direct ? value : m_potValue + value;
        var text = TableResultPanel.AmountText(m_potValue);
        if (m_potText is { } label)
        {
            if (direct) label.Value = text;
            else if (label.Value != text) m_potRoll = TableResultPanel.RollAmount(this, label, text);
        }
        Show();
    }

    public void DeactiveTotalBetting() => ResetTotalBet();

    public void ResetTotalBet()
    {
        StopRoutine(m_potRoll);
        m_potRoll = null;
        m_potValue = 0;
        if (m_potText is not null) m_potText.Value = TableResultPanel.AmountText(0);
    }

    /// <summary>Names the player to act; no name empties the line.</summary>
    public void SetCurrentTurn(string? name)
    {
        if (m_currentTurn is null) return;
        m_currentTurn.Value = string.IsNullOrEmpty(name) ? "" : Formatted("HOLDEM_CUMMUNITY_PANEL_TURN", name);
    }

    // A text of the tables with its one blank filled; a text that does not format shows the value alone.
    private static string Formatted(string key, string value)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, Lang.GET_UI(key), value);
        }
        catch (FormatException ex)
        {
            Debug.LogError($"HoldemPublicCardPanel: the text of {key} does not format: {ex.Message}");
            return value;
        }
    }

    /// <summary>Where the panel stands: lower in the top view, where the felt's board lies high on the screen.</summary>
    public void ChangePosY(bool isTopView)
    {
        if (m_myRt is null) Created();
        if (m_myRt is { } rect) rect.AnchoredPosition = new Vector2(0, TARGET_Y[isTopView ? 1 : 0]);
    }

    public void ActiveShowdownCard(bool active)
    {
        Util.GameUtil.SafeActive(m_winObj, false);
        Util.GameUtil.SafeActive(m_showDownGroup, active);
    }

    /// <summary>The showdown view of the own hand: its large cards, its chance and (when asked) its name; answers the hand index.</summary>
    public int SetShowdownCard(IReadOnlyList<byte> cards, bool withHandName, bool top, IReadOnlyList<byte>? community, double ratio)
    {
        ArgumentNullException.ThrowIfNull(cards);
        m_originCards.Clear();
        m_originCards.AddRange(cards);
        for (var i = 0; i < m_handCardImgs.Length; i++)
        {
            var code = i < cards.Count ? cards[i] : (byte)0;
            m_handCardImgs[i].Set(code, SpriteOf(m_bigCardSprite, code));
        }
        UpdateWinRatio(ratio);
        if (withHandName) return UpdateHandName(community, top);
        if (m_handNameText is not null) m_handNameText.Value = "";
        return NoHand;
    }

    /// <summary>The own chance to win, 0 to 1; −1 or less has none and hides the line.</summary>
    public void UpdateWinRatio(double ratio)
    {
        if (ratio <= -1 || m_winRatioText is null)
        {
            ResetWinRatio();
            return;
        }
        m_winRatioText.Value = (ratio * 100).ToString("F1", CultureInfo.InvariantCulture) + "%";
        m_winRatioText.SceneObject.SetActive(true);
    }

    /// <summary>Names the own hand with the board; a leading hand reads as the best. Answers the hand index.</summary>
    public int UpdateHandName(IReadOnlyList<byte>? community, bool top)
    {
        if (m_originCards.Count == 0) return NoHand;
        var hand = m_originCards.Concat(community ?? []).Where(c => c != 0).ToList();
        var index = HoldemEndPanel.RankOf(new CardSet().GetValue(hand));
        var name = HoldemEndPanel.GetHandName(index);
        if (m_handNameText is not null) m_handNameText.Value = top ? Formatted("PLAYERHUD_HAND_NAME", name) : name;
        return index;
    }

    public void ResetWinRatio()
    {
        if (m_winRatioText is null) return;
        m_winRatioText.Value = "";
        m_winRatioText.SceneObject.SetActive(false);
    }

    public void ActiveWin() => Util.GameUtil.SafeActive(m_winObj, true);

    // ---- the panel in placeholder art ----

    private static readonly Color Plate = new(0.05f, 0.06f, 0.09f, 0.94f), Gold = new(1f, 0.85f, 0.3f);

    /// <summary>Registers the panel's template once.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = DataModel.ResourceData_Table.DefaultAddress(ResourceType.PublicCardPanel);
        if (!templates.Contains(address)) templates.Register(address, Build);
    }

    /// <summary>
    /// The panel (reference 1920 x 1080): a low plate of five cards with the pot and the turn beside them, and the
    /// showdown view over it. Anchored above the felt's board in the normal view and under it in the top view;
    /// both heights keep it under the table's top bars.
    /// </summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "CommunityCards", parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 137f / 1080f);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(760, 84);
        rect.AnchoredPosition = new Vector2(0, TARGET_Y[0]);

        var groupRect = UIBuild.Stretch(rect, "Group");
        var group = groupRect.SceneObject.AddComponent<CanvasGroup>();
        // The table's signs (the pot's and the bets' amounts, the seats' names) keep off the panel while it shows.
        groupRect.SceneObject.AddComponent<Zqc.World.Places.HudZone>();
        UIBuild.Fill(groupRect, Plate, 14).RaycastTarget = false;
        // The cards rise out of the plate's lower edge: below it they are clipped, so a rising card never lies
        // over the odds line under the panel.
        var slots = UIBuild.Box(groupRect, "Slots", new Vector2(0.5f, 0.5f), new Vector2(-195, 0), new Vector2(330, 84));
        slots.SceneObject.AddComponent<RectMask2D>();
        var place = new[] { ("PlaceHide", -84f), ("PlaceShow", 0f) }
            .Select(p => UIBuild.Box(slots, p.Item1, new Vector2(0.5f, 0.5f), new Vector2(0, p.Item2), Vector2.Zero)).ToList();
        var cards = Enumerable.Range(0, HoldemCanvas.BoardCards)
            .Select(i => HoldemPanelCard.Build(UIBuild.Box(slots, "Card" + i, new Vector2(0.5f, 0.5f), new Vector2(-128 + i * 64, 0), new Vector2(56, 76)), Gold, new Vector2(56, 76), 24))
            .ToArray();
        var potLabel = HoldemResultCanvas.Label(groupRect, "PotLabel", new Vector2(40, 19), new Vector2(110, 38), 26, FontStyle.Normal);
        potLabel.Value = Lang.GET_UI("HOLDEM_CUMMUNITY_PANEL_POT");
        potLabel.Color = Gold;
        var pot = HoldemResultCanvas.Label(groupRect, "Pot", new Vector2(215, 19), new Vector2(230, 40), 30, FontStyle.Bold);
        pot.Color = Gold;
        var turn = HoldemResultCanvas.Label(groupRect, "Turn", new Vector2(150, -20), new Vector2(360, 36), 24, FontStyle.Normal);

        // The showdown view stands on the plate: the own cards in large, the chance to win and the hand's name.
        var showdown = UIBuild.Box(groupRect, "ShowdownGroup", new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(560, 124));
        showdown.Pivot = new Vector2(0.5f, 0);
        UIBuild.Fill(showdown, Plate, 14).RaycastTarget = false;
        var big = new[] { -225f, -135f }.Select((x, i) =>
            HoldemPanelCard.Build(UIBuild.Box(showdown, "HandCard" + i, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(80, 112)), Gold, new Vector2(80, 112), 30)).ToArray();
        var ratio = HoldemResultCanvas.Label(showdown, "WinRatio", new Vector2(50, 26), new Vector2(200, 48), 36, FontStyle.Bold);
        ratio.Color = new Color(0.55f, 0.9f, 0.55f);
        var handName = HoldemResultCanvas.Label(showdown, "HandName", new Vector2(90, -26), new Vector2(340, 42), 28, FontStyle.Bold);
        var win = UIBuild.Box(showdown, "Win", new Vector2(0.5f, 0.5f), new Vector2(225, 26), new Vector2(90, 44));
        UIBuild.Fill(win, Gold, 10).RaycastTarget = false;
        var winText = HoldemResultCanvas.Label(win, "Text", Vector2.Zero, new Vector2(86, 40), 26, FontStyle.Bold);
        winText.Value = Lang.GET_UI("HOLDEM_CUMMUNITY_PANEL_WIN");
        winText.Color = new Color(0.1f, 0.08f, 0.02f);

        var panel = root.AddComponent<HoldemPublicCardPanel>();
        panel.m_canvasGroup = group;
        panel.placeList = place;
        panel.m_cardImages = cards;
        panel.m_cardImageSprite = new Sprite?[CardMaterial.CardCount];
        panel.m_bigCardSprite = new Sprite?[CardMaterial.CardCount];
        panel.m_potText = pot;
        panel.m_currentTurn = turn;
        panel.m_showDownGroup = showdown.SceneObject;
        panel.m_handCardImgs = big;
        panel.m_winRatioText = ratio;
        panel.m_handNameText = handName;
        panel.m_winObj = win.SceneObject;
        panel.ResetTotalBet();
        panel.ResetCard();
        panel.ResetWinRatio();
        panel.ActiveShowdownCard(false);
        groupRect.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }
}
