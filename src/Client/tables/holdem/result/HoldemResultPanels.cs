using System.Collections;
using System.Globalization;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.Rendering;
using Engine.UI;
using AA.FX;
using Zqc.UI;
using Zqc.UI.TableGame;
using Color = Engine.Color;

namespace Zqc.Tables;

/// <summary>One card of a result panel: its face (colour and label) and the frame that lights a winning card.</summary>
public sealed class HoldemPanelCard
{
    private static readonly Color Face = new(0.97f, 0.97f, 0.95f), Back = new(0.2f, 0.25f, 0.6f);

    public required Image Image;
    public required Text Label;
    public required SceneObject Frame;
    public required RectTransform Rect;

    /// <summary>
    /// Builds a card in its slot rectangle: the win frame (hidden until lit) behind a face showing the back, and
    /// the label on a rectangle of its own over the face, since each object draws one thing.
    /// </summary>
    public static HoldemPanelCard Build(RectTransform slot, Color frameColor, Vector2? size = null, float fontSize = 30)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var faceSize = size ?? new Vector2(86, 122);
        var frame = UIBuild.Box(slot, "WinFrame", new Vector2(0.5f, 0.5f), Vector2.Zero, faceSize + new Vector2(14, 14));
        UIBuild.Fill(frame, frameColor, 12).RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        var face = UIBuild.Box(slot, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, faceSize);
        var image = UIBuild.Fill(face, Back, 10);
        image.RaycastTarget = false;
        var label = UIBuild.TextOn(UIBuild.Stretch(face, "Label"), "", fontSize, FontStyle.Bold);
        label.BestFit = true;
        label.MinSize = Math.Min(14, fontSize);
        label.MaxSize = fontSize;
        var card = new HoldemPanelCard { Image = image, Label = label, Frame = frame.SceneObject, Rect = slot };
        card.Set(0);
        return card;
    }

    /// <summary>The card shown; 0 is the back.</summary>
    public int Code { get; private set; }

    /// <summary>"plain", "lit" or "dimmed" after the last showing.</summary>
    public string Look { get; private set; } = "plain";

    /// <summary>Shows the card; a face from a card atlas replaces the drawn one (colour and label) when given.</summary>
    public void Set(int code, Sprite? art = null)
    {
        Code = code is >= 1 and <= 52 ? code : 0;
        Image.Sprite = art;
        Image.Color = art is not null ? Color.White : Code == 0 ? Back : Face;
        Label.Value = Code == 0 || art is not null ? "" : CardFaces.Label(Code);
        Label.Color = TableArt.LabelColor(Code);
        Look = "plain";
    }

    /// <summary>Shows the card with its face from a table by card code (entry 0 the back), else the atlas's picture; drawn when neither has it.</summary>
    public void Set(int code, IReadOnlyList<Sprite?> faces)
    {
        var known = code is >= 1 and <= 52 ? code : 0;
        Set(known, (known < faces.Count ? faces[known] : null) ?? TableArt.Card(known));
    }

    /// <summary>
    /// Card faces by card code from the default atlas ("Card0" the back, "Card1".."Card52"); empty until the
    /// resources are loaded, and then the faces are drawn.
    /// </summary>
    public static Sprite?[] AtlasFaces() => TableArt.CardFaces();

    public void SetLook(string look, Behaviour runner, SceneObject? frame = null)
    {
        Look = look;
        frame ??= Frame;
        if (look == "lit") runner.StartOrSnap(ShowFrameLater(frame), () => frame.SetActive(true));
        else if (look == "dimmed") runner.StartOrSnap(FadeToHalf(runner.Clock), () => SetAlpha(0.5f));
    }

    private static IEnumerator ShowFrameLater(SceneObject frame)
    {
        yield return new WaitForSeconds(0.5f);
        frame.SetActive(true);
    }

    private IEnumerator FadeToHalf(Clock clock)
    {
        for (float t = 0; t < 1; t += clock.DeltaTimeF)
        {
            SetAlpha(1 - 0.5f * Math.Clamp(t, 0, 1));
            yield return null;
        }
        SetAlpha(0.5f);
    }

    private void SetAlpha(float a)
    {
        Image.Color = Image.Color with { A = a };
        Label.Color = Label.Color with { A = a };
    }

    public void Reset(IReadOnlyList<Sprite?>? faces = null)
    {
        Frame.SetActive(false);
        Set(0, faces ?? []);
        Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = -60 };
    }
}

/// <summary>What both hold'em end-of-hand panels share: the hand names, the pot roll and the closing slide.</summary>
public abstract class HoldemEndPanel : CacheObject
{
    public const float ShowHold = 2.5f, SlideDelay = 0.45f, SlideTime = 0.5f, SlideToEnd = 2f;

    /// <summary>Text keys of the hand names by rank (10 minus the hand category); both straights share one key.</summary>
    public static readonly string[] m_handkeyNames =
    [
        "HOLDEM_HAND_RSF", "HOLDEM_HAND_STFL", "HOLDEM_HAND_FOUR", "HOLDEM_HAND_FULL", "HOLDEM_HAND_FLUSH", "HOLDEM_HAND_STR",
        "HOLDEM_HAND_STR", "HOLDEM_HAND_THREE", "HOLDEM_HAND_TWO", "HOLDEM_HAND_ONE", "HOLDEM_HAND_TOP",
    ];

    public Text? m_handNameText;
    public Image? m_potIcon;
    public RectTransform? m_myRect;
    public CanvasGroup? m_myCanvasGroup;
    public Vector2 m_originPos;

    /// <summary>What the panel slides to when it closes: a transform as a camera sees it.</summary>
    public Camera? m_targetCam;
    public Transform? m_targetTrs;
    private Func<Vector2?>? m_target;

    // Each panel names its own parts; the shared steps reach them through these.
    protected abstract Text? PotLabel { get; }
    protected abstract Image? SymbolImage { get; }
    protected abstract Text? WinnerNameLabel { get; }

    /// <summary>The triggers set on the panel so far since its last reset, in order.</summary>
    public List<string> Triggers { get; } = new();

    /// <summary>The localised hand name of a rank; a rank out of the table names the first hand.</summary>
    public static string GetHandName(int rank) => Lang.GET_UI(m_handkeyNames[rank is >= 0 and < 11 ? rank : 0]);

    /// <summary>The rank of a packed hand value.</summary>
    public static int RankOf(long value) => 10 - (int)(value >> 24);

    /// <summary>Where the panel slides to when it closes: a point already in canvas units.</summary>
    public void SetDeactiveTarget(Func<Vector2?> target)
    {
        m_targetCam = null;
        m_targetTrs = null;
        m_target = target;
    }

    /// <summary>Where the panel slides to when it closes: the transform (the winner's head) as the camera sees it.</summary>
    public void SetDeactiveTarget(Camera? camera, Transform? target)
    {
        m_targetCam = camera;
        m_targetTrs = target;
        m_target = null;
    }

    // Read when the closing starts, so the slide ends where the winner was then even if the camera moves after.
    private Vector2? SlideTarget()
    {
        if (m_target is not null) return m_target();
        if (m_targetCam is null || m_targetTrs is not { SceneObject.IsDestroyed: false } target || MyObject.GetComponentInParent<Canvas>() is not { } canvas) return null;
        return CanvasPoint(m_targetCam, target.Position, MainLoop.Window.Width, MainLoop.Window.Height, canvas.Size);
    }

    /// <summary>A world point seen by a camera, in the units of a screen canvas counted from its middle (y up); none behind the camera.</summary>
    public static Vector2? CanvasPoint(Camera camera, Vector3 world, int width, int height, Vector2 canvasSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (width <= 0 || height <= 0 || camera.WorldToScreen(world, width, height) is not { } s) return null;
        return new Vector2(s.X * canvasSize.X / width - canvasSize.X / 2, (height - s.Y) * canvasSize.Y / height - canvasSize.Y / 2);
    }

    /// <summary>The panel's animator: each trigger plays its clip, whose look the panel runs.</summary>
    public Engine.Animation.Animator? m_myAnimator;

    /// <summary>The panel's clips, by the trigger that plays each.</summary>
    public static readonly string[] PanelClips = ["FirstShow", "Show", "ActiveWin", "Close", "End"];

    /// <summary>The clips the animator has played since the panel's last reset, in order.</summary>
    public List<string> PlayedClips { get; } = new();

    /// <summary>The end panels' controller: an idle state and one clip a trigger, each back to idle at its end.</summary>
    public static Engine.Animation.RuntimeAnimatorController PanelController()
    {
        var controller = new Engine.Animation.RuntimeAnimatorController("HoldemEndPanel");
        var idle = controller.AddState("Idle", new Engine.Animation.AnimationClip("Idle", 1f, loop: true));
        controller.DefaultState = idle;
        foreach (var name in PanelClips)
        {
            var clip = new Engine.Animation.AnimationClip(name, ClipSeconds);
            clip.AddEvent(new Engine.Animation.AnimationEvent(0, nameof(OnPanelClip), name));
            var state = controller.AddState(name, clip);
            controller.AddParameter(new Engine.Animation.AnimatorControllerParameter(name, Engine.Animation.AnimatorControllerParameterType.Trigger));
            controller.AddTransition(new Engine.Animation.AnimatorTransition { To = state, Duration = 0, Conditions = [new(name, Engine.Animation.AnimatorConditionMode.If)] });
            controller.AddTransition(new Engine.Animation.AnimatorTransition { From = state, To = idle, Duration = 0, HasExitTime = true, ExitTime = 1f });
        }
        return controller;
    }

    /// <summary>Seconds each clip of the panel plays.</summary>
    public const float ClipSeconds = 0.3f;

    protected void SetTrigger(string name)
    {
        Triggers.Add(name);
        m_myAnimator?.SetTrigger(name);
    }

    // The clip's own event: an opening pops the panel in, the win mark pulses the symbol, a closing dips the panel before it slides.
    public void OnPanelClip(string name)
    {
        PlayedClips.Add(name);
        var target = name == "ActiveWin" ? SymbolImage?.RectTransform : m_myRect;
        if (target is null) return;
        var (from, peak) = name switch
        {
            "FirstShow" or "Show" => (0.85f, 1f),
            "ActiveWin" => (1f, 1.3f),
            _ => (1f, 0.92f),
        };
        StartRoutine(Pop(target, from, peak));
    }

    private IEnumerator Pop(RectTransform target, float from, float peak)
    {
        for (float t = 0; t < ClipSeconds; t += Clock.DeltaTimeF)
        {
            var k = t / ClipSeconds;
            // Out to the peak and back for a pulse; straight to the peak for an opening.
            var scale = from < peak && from < 1 ? from + (peak - from) * k : from + (peak - from) * MathF.Sin(MathF.PI * k);
            target.LocalScale = Vector3.One * scale;
            yield return null;
        }
        target.LocalScale = Vector3.One * (from < 1 ? peak : from);
    }

    /// <summary>The pot rolls to the amount won, with the icon of the wallet played for.</summary>
    protected void RollPot(decimal value)
    {
        CoinIconName = GameData.Existing?.PlayTournament() == true ? HoldemWinsPanelUser.TournamentCoin : MainMenuProfile.GetWalletCoinIcon(GameMaster.Instance?.GetWalletKind() ?? PlayerWallets.Gold);
        if (PotLabel is null) return;
        TableResultPanel.RollAmount(this, PotLabel, value >= 1 ? TableResultPanel.AmountText(value) : "0");
    }

    /// <summary>The wallet icon the pot shows.</summary>
    public string CoinIconName { get; private set; } = "";

    /// <summary>The symbol the panel shows for the winner.</summary>
    public int ShownSymbol { get; private set; }

    protected void ShowSymbol(int symbol)
    {
        ShownSymbol = symbol;
        if (SymbolImage is not { } image) return;
        image.Color = SymbolColours[Math.Max(1, symbol) % SymbolColours.Length];
        HoldemWinsPanel.ShowSymbol(image, symbol);
    }

    private static readonly Color[] SymbolColours = [new(0.9f, 0.3f, 0.3f), new(0.95f, 0.75f, 0.2f), new(0.3f, 0.7f, 0.9f), new(0.5f, 0.85f, 0.4f), new(0.75f, 0.45f, 0.9f)];

    protected void ResetPlace()
    {
        if (m_myRect is null) return;
        m_myRect.AnchoredPosition = m_originPos;
        m_myRect.LocalScale = Vector3.One;
    }

    // Kept on display, then the closing clip, then a slide to the winner's head; the panel is gone 4.95 s after the call.
    protected IEnumerator CoSlideAway(string trigger)
    {
        var point = SlideTarget();
        yield return new WaitForSeconds(ShowHold);
        SetTrigger(trigger);
        yield return new WaitForSeconds(SlideDelay);
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_SlideHUD);
        if (m_myRect is { } rect && point is { } to)
        {
            var from = rect.AnchoredPosition;
            for (float t = 0; t < SlideTime; t += Clock.DeltaTimeF)
            {
                var k = t / SlideTime;
                rect.AnchoredPosition = Vector2.Lerp(from, to, k);
                rect.LocalScale = Vector3.One * (1 - 0.8f * k);
                yield return null;
            }
            rect.AnchoredPosition = to;
        }
        yield return new WaitForSeconds(SlideToEnd - SlideTime);
    }

    /// <summary>With a full board a card is lit when it is one of the winning cards (or they are unknown), else dimmed.</summary>
    protected static void Light(HoldemPanelCard card, SceneObject? frame, bool fullBoard, IReadOnlyCollection<int> winning, Behaviour runner)
    {
        if (!fullBoard || card.Code == 0) return;
        card.SetLook(winning.Count > 0 && !winning.Contains(card.Code) ? "dimmed" : "lit", runner, frame);
    }

    /// <summary>The name line of a winner: his nickname, or the disconnected-player text for a seat without one.</summary>
    protected void ShowWinnerName(string? name)
    {
        if (WinnerNameLabel is not null) WinnerNameLabel.Value = name is { Length: > 0 } ? name : Lang.GET_UI("HOLDEM_DISCONNECTING_USER");
    }
}

/// <summary>
/// The winner's card at the end of a hand: hand name, winner's name and symbol, pot and rake, the winner's hole
/// cards and the board with the cards of the winning hand lit and the rest dimmed.
/// </summary>
public sealed class HoldemResultPanel : HoldemEndPanel
{
    public HoldemPanelCard[] m_playerCards = [], m_dealerCards = [];

    /// <summary>The frames that light the winning hole and board cards, by the card's slot.</summary>
    public SceneObject[] m_playerWinCardFrames = [], m_dealerWinCardFrames = [];

    /// <summary>Card faces by card code; entry 0 is the back.</summary>
    public Sprite?[] m_cardImageSprs = [];

    /// <summary>The winner's block (symbol and name); laid out by the template, never moved by the panel.</summary>
    public RectTransform? m_winnerRect;
    public Text? m_playerNameText;
    public Text? m_potValueText;
    public Text? m_playerRakeText;
    public Image? Symbol;

    protected override Text? PotLabel => m_potValueText;
    protected override Image? SymbolImage => Symbol;
    protected override Text? WinnerNameLabel => m_playerNameText;
    private Action? m_afterAction;

    public Action? AfterAction { get => m_afterAction; set => m_afterAction = value; }

    /// <summary>Opens the panel on the top winner; names by seat, null for a seat without a user.</summary>
    public void Show(IReadOnlyList<string?> names, IReadOnlyList<int> symbols, int topPlayerIndex, IReadOnlyList<int> dealerCards, RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        MyObject.SetActive(true);
        if (m_myCanvasGroup is not null) m_myCanvasGroup.Alpha = 1;
        ResetPlace();
        Triggers.Clear();
        PlayedClips.Clear();
        ShowSymbol(topPlayerIndex >= 0 && topPlayerIndex < symbols.Count ? symbols[topPlayerIndex] : 1);
        StartRoutine(CoShow(names, topPlayerIndex, dealerCards, result));
    }

    private IEnumerator CoShow(IReadOnlyList<string?> names, int top, IReadOnlyList<int> dealer, RESULT result)
    {
        yield return null;
        SetTrigger("Show");
        var uncontested = result.list.Count == 0 || result.list[0].cardSetList.Count == 0;
        if (m_handNameText is not null)
            m_handNameText.Value = uncontested ? Lang.GET_UI("WINSPANEL_UNCONTESTED") : GetHandName(result.list.Min(w => RankOf(w.cardResult)));
        var w = result.list.FirstOrDefault(x => x.index == top);
        ShowWinnerName(w is not null && w.index >= 0 && w.index < names.Count ? names[w.index] : null);
        ActiveTotalBetting(w?.coin ?? 0);
        if (m_playerRakeText is not null)
        {
            m_playerRakeText.SceneObject.SetActive(w is { rake: not 0 });
            if (w is { rake: not 0 }) m_playerRakeText.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("HOLDEM_AMOUNT_RAKE"), w.rake.ToString("n0", CultureInfo.CurrentCulture));
        }
        // The board in the order the table lays it.
        var board = new List<int>();
        foreach (var i in new[] { 2, 1, 0, 3, 4 })
            if (i < dealer.Count && dealer[i] > 0) board.Add(dealer[i]);
        var full = board.Count == 5;
        var winning = w?.cardSetList ?? [];
        if (result.cardList.FirstOrDefault(c => c.index == top) is { list: { Count: >= 2 } hole })
            for (var k = 0; k < 2 && k < m_playerCards.Length; k++)
            {
                m_playerCards[k].Set(hole[k], m_cardImageSprs);
                Light(m_playerCards[k], FrameAt(m_playerWinCardFrames, k), full, winning, this);
            }
        for (var i = 0; i < m_dealerCards.Length; i++)
        {
            m_dealerCards[i].Set(i < board.Count ? board[i] : 0, m_cardImageSprs);
            Light(m_dealerCards[i], FrameAt(m_dealerWinCardFrames, i), full, winning, this);
        }
        yield return new WaitForSeconds(1f);
        SetTrigger("ActiveWin");
    }

    private static SceneObject? FrameAt(SceneObject[] frames, int slot) => slot < frames.Length ? frames[slot] : null;

    /// <summary>The pot won, rolled up, with the icon of the wallet played for.</summary>
    public void ActiveTotalBetting(long value) => RollPot(value);

    /// <summary>Mileage is not shown on this card.</summary>
    public void SetMileage(IReadOnlyList<object>? mileage) { }

    /// <summary>
    /// Kept on display 2.5 s, then slides to the winner and clears its cards (4.95 s in all). The object is
    /// hidden at the end: the table reads an active card as one still on display.
    /// </summary>
    public IEnumerator CoClose()
    {
        yield return CoSlideAway("Close");
        AfterAction?.Invoke();
        ResetCards();
        MyObject.SetActive(false);
    }

    public void ResetCards()
    {
        foreach (var frame in m_playerWinCardFrames.Concat(m_dealerWinCardFrames)) frame.SetActive(false);
        foreach (var card in m_playerCards.Concat(m_dealerCards)) card.Reset(m_cardImageSprs);
    }
}

/// <summary>The all-in showdown view: the leading player's hole cards, the board, the hand name, the leader and the pot.</summary>
public sealed class HoldemShowdownPanel : HoldemEndPanel
{
    /// <summary>Where a hole card sits in its slot: pulled down while hidden, at rest when shown.</summary>
    public enum CARD_POS { HIDE = 0, SHOW = 1 }

    public HoldemPanelCard[] m_playerCardImages = [], m_dealerCardImages = [];

    /// <summary>Card faces by card code; entry 0 is the back.</summary>
    public Sprite?[] m_cardSprs = [];

    public RectTransform? m_wins1Rect;
    public Image? m_wins1Symbol;
    public Text? m_wins1NameText;
    public RectTransform? m_potRect;
    public Text? m_potText;
    public Dictionary<int, List<byte>> m_allPlayerCards = new();
    public List<byte> m_dealerCards = new();
    public readonly Dictionary<CARD_POS, float> m_cardPosY = new() { [CARD_POS.HIDE] = -39, [CARD_POS.SHOW] = 0 };
    public bool m_isShow;

    /// <summary>The pending hiding after a <see cref="Hide"/>; a new showing cancels it.</summary>
    public Routine? m_fadeCrt;
    public int m_currentCardCount;

    protected override Text? PotLabel => m_potText;
    protected override Image? SymbolImage => m_wins1Symbol;
    protected override Text? WinnerNameLabel => m_wins1NameText;

    /// <summary>Seconds from <see cref="Hide"/> until the panel's object is hidden.</summary>
    public const float HideDelay = 2f;

    /// <summary>Board slots whose card has been turned up by the view's animation.</summary>
    public List<int> AnimatedSlots { get; } = new();

    public void InitCardset(IReadOnlyDictionary<int, List<byte>> all, IReadOnlyList<byte> board, int top, double ratio = 0)
    {
        ArgumentNullException.ThrowIfNull(all);
        ArgumentNullException.ThrowIfNull(board);
        ResetUI();
        FirstShow();
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_Showdown);
        m_allPlayerCards = all.ToDictionary(p => p.Key, p => p.Value.ToList());
        m_dealerCards = board.ToList();
        if (board.Count > 0) SetDealerCard(board);
        ShowHole(top);
    }

    public void UpdatePanel(string? name, int symbol, int top)
    {
        ShowSymbol(symbol);
        ShowWinnerName(name);
        ShowHole(top);
    }

    private void ShowHole(int top)
    {
        var hole = m_allPlayerCards.TryGetValue(top, out var cards) ? cards : [];
        for (var k = 0; k < m_playerCardImages.Length; k++) m_playerCardImages[k].Set(k < hole.Count ? hole[k] : 0, m_cardSprs);
        UpdateHandName(hole, m_dealerCards);
    }

    public void SetDealerCard(IReadOnlyList<byte> board)
    {
        ArgumentNullException.ThrowIfNull(board);
        m_dealerCards = board.Where(c => c != 0).ToList();
        for (var i = 0; i < m_dealerCardImages.Length; i++) m_dealerCardImages[i].Set(i < m_dealerCards.Count ? m_dealerCards[i] : 0, m_cardSprs);
    }

    public void UpdateHandName(IReadOnlyList<byte> hole, IReadOnlyList<byte>? board)
    {
        if (m_handNameText is null) return;
        var cards = hole.Concat(board ?? []).Where(c => c != 0).ToArray();
        m_handNameText.Value = cards.Length >= 2 ? GetHandName(RankOf(new CardSet().GetValue(cards))) : "";
    }

    /// <summary>The pot rolls to the amount; the kind is the table's, already known from the wallet played.</summary>
    public void ActiveTotalBetting(int kind, decimal value) => RollPot(value > 0 ? value : 0);

    public void FirstShow()
    {
        CancelHiding();
        MyObject.SetActive(true);
        if (m_myCanvasGroup is not null) m_myCanvasGroup.Alpha = 1;
        m_isShow = true;
        m_currentCardCount = 0;
        SetTrigger("FirstShow");
    }

    public void Show()
    {
        MyObject.SetActive(true);
        if (m_isShow) return;
        CancelHiding();
        m_isShow = true;
        SetTrigger("Show");
        for (var i = 0; i < m_dealerCardImages.Length; i++)
            if (m_dealerCardImages[i].Code != 0 && i > m_currentCardCount)
            {
                m_currentCardCount = i;
                AnimatedSlots.Add(i);
            }
    }

    /// <summary>Plays the closing and hides the panel's object once it has played.</summary>
    public void Hide()
    {
        if (!m_isShow) return;
        m_isShow = false;
        SetTrigger("Close");
        CancelHiding();
        m_fadeCrt = StartRoutine(DeactiveLater());
    }

    private IEnumerator DeactiveLater()
    {
        yield return new WaitForSeconds(HideDelay);
        m_fadeCrt = null;
        DeactivePanel();
    }

    // A hiding still pending from an earlier Hide would otherwise take the panel away just after it reopened.
    private void CancelHiding()
    {
        StopRoutine(m_fadeCrt);
        m_fadeCrt = null;
    }

    public void DeactivePanel() => MyObject.SetActive(false);

    public IEnumerator CoHide()
    {
        if (!m_isShow) yield break;
        m_isShow = false;
        yield return CoSlideAway("End");
        DeactivePanel();
    }

    public void ResetUI()
    {
        Triggers.Clear();
        PlayedClips.Clear();
        AnimatedSlots.Clear();
        if (m_myCanvasGroup is not null) m_myCanvasGroup.Alpha = 0;
        ResetPlace();
        if (m_handNameText is not null) m_handNameText.Value = "";
        foreach (var card in m_playerCardImages.Concat(m_dealerCardImages)) card.Set(0, m_cardSprs);
    }
}

/// <summary>A chooser of which own hole cards to show: four options and a 5-second countdown that shows none.</summary>
public sealed class HoldemResultCardSelectPanel : CacheObject
{
    public const float Countdown = 5f;

    /// <summary>Card faces by card code; entry 0 is the back.</summary>
    public Sprite?[] CardImageSprite = [];
    public HoldemPanelCard[] Cards = [];
    public Text? Timer;
    public CanvasGroup? canvasGroup;
    public bool isActive;
    public Action<int>? ClickAction;
    private Routine? fadeRoutine, m_countdown;

    /// <summary>The open type each option sends: none, both, the second card, the first card.</summary>
    public static readonly int[] OpenTypes = [0, 3, 2, 1];

    public void SetCardData(IReadOnlyList<int> cards, Action<int> callback)
    {
        ClickAction = callback;
        int a = cards.Count > 0 ? cards[0] : 0, b = cards.Count > 1 ? cards[1] : 0;
        int[] faces = [0, 0, a, b, 0, b, a, 0];
        for (var i = 0; i < Cards.Length && i < faces.Length; i++) Cards[i].Set(faces[i], CardImageSprite);
    }

    public void Active()
    {
        fadeRoutine?.Stop();
        fadeRoutine = StartRoutine(Fade(true));
        m_countdown?.Stop();
        m_countdown = StartRoutine(CoCountdown());
    }

    public void Deactive()
    {
        isActive = false;
        fadeRoutine?.Stop();
        fadeRoutine = StartRoutine(Fade(false));
    }

    public void OnClickSelect(int option)
    {
        if (!isActive || option is < 0 or > 3) return;
        ClickAction?.Invoke(OpenTypes[option]);
        Deactive();
    }

    private IEnumerator CoCountdown()
    {
        for (var left = (int)Countdown; left > 0; left--)
        {
            if (Timer is not null) Timer.Value = left.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(1f);
        }
        if (!isActive) yield break;
        ClickAction?.Invoke(0);
        Deactive();
    }

    private IEnumerator Fade(bool show)
    {
        if (show) MyObject.SetActive(true);
        else isActive = false;
        float alpha = show ? 0 : 1;
        while (show ? alpha < 1 : alpha > 0)
        {
            if (canvasGroup is not null) canvasGroup.Alpha = Math.Clamp(alpha, 0, 1);
            yield return null;
            alpha += (show ? 5 : -5) * Clock.DeltaTimeF;
        }
        if (canvasGroup is not null) canvasGroup.Alpha = show ? 1 : 0;
        if (show) isActive = true;
        else MyObject.SetActive(false);
    }
}
