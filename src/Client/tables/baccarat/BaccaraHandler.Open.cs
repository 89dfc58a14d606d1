using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Characters;
using Zqc.Tables.Tournament;
using Color = Engine.Color;

namespace Zqc.Tables;

// The player's hand on the table once it is dealt: which side the player squeezes, the buttons that open the
// other side's cards by click, the squeeze countdown and the score boards. The codes come from the server;
// the points are read from the shared tableau.
public sealed partial class BaccaraHandler
{
    /// <summary>The buttons over the six table cards, and the effect that invites each click.</summary>
    public Button? OpenCard0Button, OpenCard1Button, OpenCard2Button, OpenCard3Button, OpenCard4Button, OpenCard5Button;

    public SceneObject? OpenCard0ClickEffect, OpenCard1ClickEffect, OpenCard2ClickEffect, OpenCard3ClickEffect, OpenCard4ClickEffect, OpenCard5ClickEffect;

    /// <summary>The buttons that change which squeezed card comes first, with their effects.</summary>
    public Button? ChangeCardButton01, ChangeCardButton10;

    public SceneObject? ChangeCardButton01Effect, ChangeCardButton10Effect;

    /// <summary>A click on card 0 .. 3 waits for the delayed check that opens it (alone or with its pair).</summary>
    public bool IsPressedOpenCard0, IsPressedOpenCard1, IsPressedOpenCard2, IsPressedOpenCard3;

    /// <summary>The squeeze countdown's seconds.</summary>
    public Text? OpenCardTimeText;

    /// <summary>The squeeze countdown's seconds left; 0 when none runs.</summary>
    public int SqueezeCountdown { get; private set; }

    /// <summary>Seconds a click waits so that a quick second click opens the pair with it.</summary>
    public const float ClickOpenDelay = 0.3f;

    private const float FadeSeconds = 0.25f;

    private Routine? CoDragCountDown;

    /// <summary>The score boards' fade-ins in progress, if any.</summary>
    public Routine? CoroutineShowPlayerScore { get; private set; }

    public Routine? CoroutineShowBankerScore { get; private set; }

    private SceneObject?[] ClickEffects => [OpenCard0ClickEffect, OpenCard1ClickEffect, OpenCard2ClickEffect, OpenCard3ClickEffect, OpenCard4ClickEffect, OpenCard5ClickEffect];

    /// <summary>Shows or hides the click effect of card 0 .. 5; other indexes do nothing.</summary>
    public void SetOpenCardClickEffect(int index, bool on)
    {
        if (index is < 0 or >= CardPlaces) return;
        ClickEffects[index]?.SetActive(on);
    }

    /// <summary>The click effect of a card is showing.</summary>
    public bool IsOpenCardClickEffect(int index) => index is >= 0 and < CardPlaces && ClickEffects[index] is { ActiveSelf: true };

    /// <summary>
    /// Places the dealt cards; the full hand (index −1, six codes) starts the turn sequence the player's main bet
    /// chooses, which tells the server when it has ended.
    /// </summary>
    public void SetCard(int index, IReadOnlyList<byte> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        StopRoutine(CoDragCountDown);
        foreach (var slot in new[] { 0, 2, 4, 5 }) SetOpenCardClickEffect(slot, false);
        player?.ClearClick();
        IsOpenCardDirect = false;
        Array.Clear(m_shown);
        if (index != -1 || list.Count != CardPlaces)
        {
            Debug.LogWarning($"[Baccarat] a card message for slot {index} with {list.Count} cards starts no turn");
            for (var i = 0; i < list.Count && i < cardAniList.Length && i < 4; i++)
                if (list[i] != 0) Deal(i);
            return;
        }
        StopRoutine(m_turn);
        m_turn = StartRoutine(CoTurn());
    }

    private IEnumerator CoTurn()
    {
        if (player is not { } seat)
        {
            OpenAll();
            UpdateTurnEnd();
            yield break;
        }
        if (isSpeedRoom || !IsPlayerWin && !IsBankerWin) yield return doTurnAll(seat);
        else if (IsPlayerWin) yield return doTurnBanker(seat);
        else yield return doTurnPlayer(seat);
        // Whatever a sequence left closed is opened before the server is told.
        OpenAll();
        UpdateTurnEnd();
    }

    private IEnumerator doTurnAll(BaccaraSinglePlayer seat)
    {
        Debug.Log(TurnName = "doTurnAll");
        yield return seat.doTurnAll(() => AfterOpenPlayerCard(false), () => AfterOpenBankerCard(false), () => ShowPlayerScore(PlayerFinal), () => ShowBankerScore(BankerFinal));
    }

    private IEnumerator doTurnBanker(BaccaraSinglePlayer seat)
    {
        Debug.Log(TurnName = "doTurnBanker");
        yield return seat.doTurnBanker(() => AfterOpenPlayerCard(true), () => AfterOpenBankerCard(false), ShowPlayerScoreAndEffect, ShowBankerScoreAndEffect,
            () => { SetOpenCardClickEffect(2, true); SetOpenCardClickEffect(3, true); }, () => SetOpenCardClickEffect(5, true));
    }

    private IEnumerator doTurnPlayer(BaccaraSinglePlayer seat)
    {
        Debug.Log(TurnName = "doTurnPlayer");
        yield return seat.doTurnPlayer(() => AfterOpenBankerCard(true), () => AfterOpenPlayerCard(false), ShowPlayerScoreAndEffect, ShowBankerScoreAndEffect,
            () => { SetOpenCardClickEffect(0, true); SetOpenCardClickEffect(1, true); }, () => SetOpenCardClickEffect(4, true));
    }

    private byte Code(int slot) => _Card?.list is { Count: CardPlaces } codes ? codes[slot] : (byte)0;

    /// <summary>The sides' final points over the dealt codes: Player 0, 1 and 4; Banker 2, 3 and 5.</summary>
    private int PlayerFinal => BaccaratTableau.Score(Code(0), Code(1), Code(4));

    private int BankerFinal => BaccaratTableau.Score(Code(2), Code(3), Code(5));

    public void ShowPlayerScoreAndEffect()
    {
        SetOpenCardClickEffect(4, false);
        ShowPlayerScore(PlayerFinal);
    }

    public void ShowBankerScoreAndEffect()
    {
        SetOpenCardClickEffect(5, false);
        ShowBankerScore(BankerFinal);
    }

    /// <summary>The Player's first two cards are open: their score, then the natural and pair marks.</summary>
    public void AfterOpenPlayerCard(bool isCenter)
    {
        if (!IsOpenCard0 || !IsOpenCard1) return;
        var value = BaccaratTableau.Score(Code(0), Code(1));
        ShowPlayerScore(value);
        StartRoutine(coPlayerResultPairOrNaturalActive(value > 7, isCenter, BaccaratTableau.IsPair(Code(0), Code(1)), value));
    }

    public void AfterOpenBankerCard(bool isCenter)
    {
        if (!IsOpenCard2 || !IsOpenCard3) return;
        var value = BaccaratTableau.Score(Code(2), Code(3));
        ShowBankerScore(value);
        StartRoutine(coBankerResultPairOrNaturalActive(value > 7, isCenter, BaccaratTableau.IsPair(Code(2), Code(3)), value));
    }

    public IEnumerator coPlayerResultPairOrNaturalActive(bool isNature, bool isCenter, bool isPair, int count) =>
        PairOrNatural(isNature, isPair, count == 9 ? VoiceDealerType.BaccaraPlayerNatural9 : VoiceDealerType.BaccaraPlayerNatural8, isCenter ? CNImage : PNImage, PPImage);

    public IEnumerator coBankerResultPairOrNaturalActive(bool isNature, bool isCenter, bool isPair, int count) =>
        PairOrNatural(isNature, isPair, count == 9 ? VoiceDealerType.BaccaraBankerNatural9 : VoiceDealerType.BaccaraBankerNatural8, isCenter ? CNImage : BNImage, BPImage);

    // A natural is announced and marked and stays alone for two seconds; a pair is marked after.
    private IEnumerator PairOrNatural(bool isNature, bool isPair, VoiceDealerType voice, SceneObject? natural, SceneObject? pair)
    {
        if (isNature)
        {
            Dealer?.PlaySound(voice, 0, false);
            natural?.SetActive(true);
            yield return new WaitForSeconds(2);
        }
        else yield return null;
        if (isPair) pair?.SetActive(true);
    }

    // ---- the score boards ----

    private static Image? Board(Text? score) => score?.SceneObject.Transform.Parent?.SceneObject.GetComponent<Image>();

    public void ShowPlayerScore(int score)
    {
        StopRoutine(CoroutineShowPlayerScore);
        CoroutineShowPlayerScore = StartRoutine(CoShowScore(Layout.PlayerScore, "TABLE_BET_PLAYER", score, () => CoroutineShowPlayerScore = null));
    }

    public void ShowBankerScore(int score)
    {
        StopRoutine(CoroutineShowBankerScore);
        CoroutineShowBankerScore = StartRoutine(CoShowScore(Layout.BankerScore, "TABLE_BET_BANKER", score, () => CoroutineShowBankerScore = null));
    }

    private IEnumerator CoShowScore(Text? text, string key, int score, Action? ended)
    {
        if (text is not null) text.Value = Lang.GET_UI(key) + " " + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RaiseChanged();
        yield return FadeBoard(text, fadeIn: true);
        ended?.Invoke();
    }

    // A board and its text go from transparent to their own colour (or back) by four a second.
    private IEnumerator FadeBoard(Text? text, bool fadeIn)
    {
        if (text is null) yield break;
        var board = Board(text);
        board?.SceneObject.SetActive(true);
        text.SceneObject.SetActive(true);
        var (textColor, boardColor) = (text.Color.WithAlpha(fadeIn ? 1 : text.Color.A), board?.Color.WithAlpha(fadeIn ? 1 : board.Color.A) ?? default);
        for (var t = 0f; ; t += Clock.DeltaTimeF / FadeSeconds)
        {
            var k = Math.Clamp(t, 0, 1);
            var alpha = fadeIn ? k : 1 - k;
            text.Color = textColor.WithAlpha(textColor.A * alpha);
            if (board is not null) board.Color = boardColor.WithAlpha(boardColor.A * alpha);
            if (t >= 1) yield break;
            yield return null;
        }
    }

    /// <summary>The result has come: a Player fade-in in progress stops, its text normal, its board at 0.78.</summary>
    public void StopPlayerScore() => StopScore(Layout.PlayerScore, CoroutineShowPlayerScore, 0.78f, () => CoroutineShowPlayerScore = null);

    public void StopBankerScore() => StopScore(Layout.BankerScore, CoroutineShowBankerScore, 1f, () => CoroutineShowBankerScore = null);

    private void StopScore(Text? text, Routine? fade, float boardAlpha, Action forget)
    {
        if (fade is null) return;
        StopRoutine(fade);
        forget();
        if (text is null) return;
        text.Color = ColorUtil.NORMAL;
        if (Board(text) is { } board) board.Color = board.Color.WithAlpha(boardAlpha);
    }

    /// <summary>Both boards shown and faded in.</summary>
    public void ShowScore()
    {
        StartRoutine(FadeBoard(Layout.PlayerScore, fadeIn: true));
        StartRoutine(FadeBoard(Layout.BankerScore, fadeIn: true));
    }

    /// <summary>Both boards fade out and hide.</summary>
    public void HideScore() => StartRoutine(coHideScore());

    public IEnumerator coHideScore()
    {
        Text?[] texts = [Layout.PlayerScore, Layout.BankerScore];
        var boards = texts.Select(Board).ToArray();
        var colors = boards.Select(b => b?.Color ?? default).ToArray();
        var player = StartRoutine(FadeBoard(texts[0], fadeIn: false));
        yield return FadeBoard(texts[1], fadeIn: false);
        while (player.IsRunning) yield return null;
        for (var i = 0; i < texts.Length; i++)
        {
            if (texts[i] is not { } text) continue;
            text.Color = ColorUtil.NORMAL;
            if (boards[i] is { } board)
            {
                board.Color = colors[i];
                board.SceneObject.SetActive(false);
            }
            else text.SceneObject.SetActive(false);
        }
        RaiseChanged();
    }

    // ---- opening by click ----

    private bool CanClickOpen(bool sideBet, bool opened, int slot) =>
        !sideBet && player is { } seat && seat.IsCheckOpenCard() && !opened && !IsOpenCardDirect && IsOpenCardClickEffect(slot) && !seat.IsOpenningCard;

    public void OnClickOpenCard0() => ClickFirstCard(CanClickOpen(IsPlayerWin, IsOpenCard0, 0), () => IsOpenCard0 = IsPressedOpenCard0 = true, CheckOpenPlayerCard);

    public void OnClickOpenCard1() => ClickFirstCard(CanClickOpen(IsPlayerWin, IsOpenCard1, 1), () => IsOpenCard1 = IsPressedOpenCard1 = true, CheckOpenPlayerCard);

    public void OnClickOpenCard2() => ClickFirstCard(CanClickOpen(IsBankerWin, IsOpenCard2, 2), () => IsOpenCard2 = IsPressedOpenCard2 = true, CheckOpenBankerCard);

    public void OnClickOpenCard3() => ClickFirstCard(CanClickOpen(IsBankerWin, IsOpenCard3, 3), () => IsOpenCard3 = IsPressedOpenCard3 = true, CheckOpenBankerCard);

    private void ClickFirstCard(bool accepted, Action press, Action check)
    {
        if (!accepted) return;
        press();
        StartRoutine(CoAfter(ClickOpenDelay, check));
    }

    private static IEnumerator CoAfter(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>The Player's clicked cards open: both together when both were clicked in time, else the one.</summary>
    public void CheckOpenPlayerCard() => CheckOpenPair(ref IsPressedOpenCard0, ref IsPressedOpenCard1, () => AfterOpenPlayerCard(false),
        s => s.OnClickOpenCardPlayer, s => s.OnClickOpenCard0Player, s => s.OnClickOpenCard1Player);

    public void CheckOpenBankerCard() => CheckOpenPair(ref IsPressedOpenCard2, ref IsPressedOpenCard3, () => AfterOpenBankerCard(false),
        s => s.OnClickOpenCardBanker, s => s.OnClickOpenCard2Banker, s => s.OnClickOpenCard3Banker);

    // One voice and one opening for whatever of a side's first two cards was clicked; the presses are then forgotten.
    private void CheckOpenPair(ref bool first, ref bool second, Action after, Func<BaccaraSinglePlayer, Action<Action>> both,
        Func<BaccaraSinglePlayer, Action<Action>> firstOnly, Func<BaccaraSinglePlayer, Action<Action>> secondOnly)
    {
        if (player is { } seat && (first || second))
        {
            seat.PlaySound(VoicPlayerType.DealerOpen, 0, false);
            (first && second ? both : first ? firstOnly : secondOnly)(seat)(after);
        }
        first = second = false;
    }

    private bool CanClickThird(bool sideBet, bool opened, int slot) =>
        !sideBet && player is { } seat && seat.IsCheckClickOpenCardADD() && !opened && !IsOpenCardDirect && IsOpenCardClickEffect(slot) && !seat.IsOpenningCard;

    public void OnClickOpenCard4()
    {
        if (!CanClickThird(IsPlayerWin, IsOpenCard4, 4)) return;
        SetOpenCardClickEffect(4, false);
        player!.OnClickOpenCardPlayerADD(() => ShowPlayerScore(PlayerFinal));
    }

    public void OnClickOpenCard5()
    {
        if (!CanClickThird(IsBankerWin, IsOpenCard5, 5)) return;
        SetOpenCardClickEffect(5, false);
        player!.OnClickOpenCardBankerADD(() => ShowBankerScore(BankerFinal));
    }

    // ---- direct and automatic opening ----

    /// <summary>A moment after a squeeze starts, the direct button and the guide, unless the automatic button shows.</summary>
    public void ShowOpenCardDirect() => StartRoutine(CoAfter(FadeSeconds, () =>
    {
        if (OpenCardAutoButton is { SceneObject.ActiveSelf: true }) return;
        IsOpenCardDirect = false;
        OpenCardDirectButton?.SceneObject.SetActive(true);
        OpenCardAutoButton?.SceneObject.SetActive(false);
        FadeInOpenCardText(false);
    }));

    /// <summary>Opens the squeezed card now.</summary>
    public void OnClickOpenCardDirect()
    {
        if (player is { IsOpenningCard: true }) return;
        HideOpenCardDirect();
        IsOpenCardDirect = true;
    }

    public void HideOpenCardDirect()
    {
        OpenCardDirectButton?.SceneObject.SetActive(false);
        FadeInOpenCardText(true);
    }

    /// <summary>The guide fades in (false) or out and hides (true).</summary>
    public void FadeInOpenCardText(bool hide)
    {
        if (OpenCardGuide is not { } guide) return;
        var group = guide.GetComponent<CanvasGroup>() ?? guide.AddComponent<CanvasGroup>();
        MainLoop.Tweens.Kill(group);
        if (!hide)
        {
            guide.SetActive(true);
            TournamentFades.Fade(group, 1, FadeSeconds);
        }
        else TournamentFades.Fade(group, 0, FadeSeconds).OnComplete(() => guide.SetActive(false));
    }

    /// <summary>The rest of the hand opens by itself: the click invitations on the other side go.</summary>
    public void OnClickOpenCardAuto()
    {
        if (player is not { IsOpenningCard: false } seat) return;
        var slots = IsPlayerWin ? new[] { 2, 3, 5 } : IsBankerWin ? new[] { 0, 1, 4 } : [];
        foreach (var slot in slots) SetOpenCardClickEffect(slot, false);
        HideOpenCardAuto();
        seat.SetForceAuto();
    }

    public void ShowOpenCardAuto() => OpenCardAutoButton?.SceneObject.SetActive(true);

    public void HideOpenCardAuto()
    {
        if (OpenCardAutoButton is { IsDestroyed: false } button) button.SceneObject.SetActive(false);
    }

    // ---- change of the squeeze order ----

    public void SetChangeCard01() => ShowChange(ChangeCardButton01, ChangeCardButton01Effect, true);

    public void SetChangeCard10() => ShowChange(ChangeCardButton10, ChangeCardButton10Effect, true);

    private static void ShowChange(Button? button, SceneObject? effect, bool on)
    {
        button?.SceneObject.SetActive(on);
        effect?.SetActive(on);
    }

    public void OnClickChangeCardIndex01()
    {
        if (player?.ChangeCardOpenIndex01() == true) ShowChange(ChangeCardButton01, ChangeCardButton01Effect, false);
    }

    public void OnClickChangeCardIndex10()
    {
        if (player?.ChangeCardOpenIndex10() == true) ShowChange(ChangeCardButton10, ChangeCardButton10Effect, false);
    }

    public void CloseChangeCardButton()
    {
        ShowChange(ChangeCardButton01, ChangeCardButton01Effect, false);
        ShowChange(ChangeCardButton10, ChangeCardButton10Effect, false);
    }

    // ---- the squeeze countdown ----

    /// <summary>
    /// The squeeze countdown: <paramref name="count"/> seconds shown one by one, the buttons and invitations gone
    /// for the last three, then <paramref name="action"/>. A running countdown is replaced, never doubled.
    /// </summary>
    public void DragStart(int count, Action action)
    {
        OpenCardTimeText?.SceneObject.SetActive(true);
        StopRoutine(CoDragCountDown);
        CoDragCountDown = StartRoutine(CoDragCount(count, action));
    }

    private IEnumerator CoDragCount(int count, Action action)
    {
        for (var i = count; i >= 1; i--)
        {
            ShowSqueezeCountdown(i);
            yield return new WaitForSeconds(1);
            if (i > 3) continue;
            CloseChangeCardButton();
            for (var slot = 0; slot < CardPlaces; slot++) SetOpenCardClickEffect(slot, false);
        }
        HideOpenCardNotice();
        action();
    }

    /// <summary>The squeeze countdown stops and hides.</summary>
    public void DragOffCountDown()
    {
        StopRoutine(CoDragCountDown);
        CoDragCountDown = null;
        ShowSqueezeCountdown(0);
    }

    /// <summary>The guide and the countdown go.</summary>
    public void HideOpenCardNotice()
    {
        ShowSqueezeCountdown(0);
        OpenCardGuide?.SetActive(false);
    }

    private void ShowSqueezeCountdown(int seconds)
    {
        SqueezeCountdown = seconds;
        if (seconds > 0) OpenCardGuide?.SetActive(true);
        if (OpenCardTimeText is { IsDestroyed: false } text)
        {
            text.Value = seconds > 0 ? seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            text.SceneObject.SetActive(seconds > 0);
        }
        RaiseChanged();
    }
}
