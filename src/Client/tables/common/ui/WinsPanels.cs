/*
 * Shows the result of a table round: a digit counter rolls the winnings up, a base panel times
 * sound, count and fade, and the baccarat and blackjack panels add the hands' scores. Init or
 * PlayerInit must store the amount before FinishFadeInAnim runs, because the count reads it from
 * the shared field. Show opens the panel with its digit places cleared and the coin icon hidden,
 * and FinishFadeInAnim then brings both to life. The count, the digit spins and the volume fade
 * run as routines of the panel, so they need it switched on. Close clears the digits and undoes
 * what Show changed.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Util;
using Zqc.Lobby;
using AA.FX;
using Engine.Audio;
using Color = Engine.Color;
using Zqc.Tables;

namespace Zqc.UI.TableGame;

/// <summary>
/// Shows an amount digit by digit into fixed digit places (the last the rightmost) with commas between the
/// thousands, each digit spinning through the numerals before it settles. The two digit sets are the two looks
/// of the numerals (silver and gold).
/// </summary>
public sealed class DigitCounter
{
    public static readonly Color CompDigits = new(0.85f, 0.9f, 1f, 1);
    public static readonly Color CashDigits = new(1f, 0.8f, 0.2f, 1);

    public Text[] numberObjs = [];
    /// <summary>
    /// Ordered from the right, unlike the digit places: index 0 is the comma between hundreds and
    /// thousands.
    /// </summary>
    public Text[] commaObjs = [];

    /// <summary>
    /// Must run before each count, since Count only switches places on: after 12,500, a count of
    /// 300 would otherwise leave the old 12 and its comma standing.
    /// </summary>
    public void ResetNumber()
    {
        foreach (var d in numberObjs) d.SceneObject.SetActive(false);
        foreach (var c in commaObjs) c.SceneObject.SetActive(false);
    }

    /// <summary>The digits shown, left to right, with the commas where they stand.</summary>
    public string Shown()
    {
        // Reads back what the texts hold now, so during a spin it gives the passing numerals and
        // not the final amount.
        var sb = new System.Text.StringBuilder();
        int comma = 0;
        // Commas are numbered from the right; a comma sits left of every third digit.
        for (int place = numberObjs.Length - 1, i = 0; place >= 0; place--, i++)
        {
            // Places fill from the right without gaps, so the first hidden one ends the number.
            if (!numberObjs[place].SceneObject.ActiveSelf) break;
            if (i > 0 && i % 3 == 0 && comma < commaObjs.Length && commaObjs[comma++].SceneObject.ActiveSelf) sb.Insert(0, ',');
            sb.Insert(0, numberObjs[place].Value);
        }
        return sb.ToString();
    }

    /// <summary>Counts a non-negative amount; immediate shows every digit at once, one place a frame.</summary>
    public IEnumerator Count(Behaviour owner, long amount, bool immediate, Color settle, Color spin, double stepSeconds, Action<Routine>? spinStarted)
    {
        // A negative amount counts as 0, which still shows one digit.
        string digits = Math.Max(0, amount).ToString(CultureInfo.InvariantCulture);
        // c is the number of digits placed since the last comma, k the next comma to show.
        int c = 0, k = 0;
        for (var i = 0; i < digits.Length; i++)
        {
            // For 1234 the digits 4, 3 and 2 bring c to 3, so the comma appears just before the 1
            // is placed, and c restarts at 1 because that digit already belongs to the new group.
            if (c == 3)
            {
                if (k < commaObjs.Length)
                {
                    commaObjs[k].Value = ",";
                    commaObjs[k].SceneObject.SetActive(true);
                }
                c = 1;
                k++;
            }
            else c++;
            int placeIndex = numberObjs.Length - 1 - i;
            // With more digits than places the count ends here, leaving the low digits shown.
            if (placeIndex < 0) yield break;
            var place = numberObjs[placeIndex];
            place.SceneObject.SetActive(true);
            int d = digits[digits.Length - 1 - i] - '0';
            if (immediate)
            {
                place.Value = d.ToString(CultureInfo.InvariantCulture);
                place.Color = settle;
                yield return null;
            }
            else
            {
                // The spin runs on its own while the loop moves to the next place 0.05 seconds
                // later, so several digits roll at once and Count ends before the last has
                // settled. The callback is the caller's only hold on these spins.
                var r = owner.StartRoutine(Spin(place, d, spin, stepSeconds));
                spinStarted?.Invoke(r);
                yield return new WaitForSeconds(0.05);
            }
        }
    }

    private static IEnumerator Spin(Text place, int d, Color look, double stepSeconds)
    {
        place.Color = look;
        // Two full turns and then up to the digit: for 7 the last step is 27, and 27 % 10 leaves 7
        // standing. A 9 takes 30 steps, nominally 0.45 seconds at 0.015 a step.
        for (var step = 0; step <= d + 20; step++)
        {
            place.Value = (step % 10).ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(stepSeconds);
        }
    }
}

/// <summary>
/// The base of the table games' wins panels: opens with a win sound, counts the round's winnings once its
/// opening animation has played, and shows the mileage the player earned.
/// </summary>
public class TableGameWinsPanel : CacheObject
{
    public Image? m_resultCoinIcon;
    public SceneObject? m_mileageObj;
    public Text? m_mileageText;
    public DigitCounter counter = new();
    public long m_resultCoinValue;
    public double numChangeCooltime = 0.015;
    public AudioSource? m_chipCountingAudio;
    public float originalVolume = 1;
    private Routine? _counting;

    /// <summary>The name of the coin icon shown.</summary>
    public string CoinIconName { get; protected set; } = "";

    /// <summary>
    /// Stays true through the pause and the volume fade after the digits, not just while they roll.
    /// </summary>
    public bool IsCounting => _counting is { IsRunning: true };

    protected override void OnEnable()
    {
        // A fade cut short by closing can leave the source quiet, so each opening starts from full
        // volume.
        if (m_chipCountingAudio is not null) m_chipCountingAudio.Volume = 1;
        StartRoutine(WinSoundLater());
    }

    private static IEnumerator WinSoundLater()
    {
        yield return new WaitForSeconds(1.5);
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_GameWin);
    }

    public virtual void Show()
    {
        counter.ResetNumber();
        GameUtil.SafeActive(m_resultCoinIcon?.SceneObject, false);
        MyObject.SetActive(true);
        GameMaster.Instance?.ActiveEmotion(false);
    }

    public virtual void Close()
    {
        counter.ResetNumber();
        MyObject.SetActive(false);
        // SetMileage leaves the object as it is when the player has no entry, so it is hidden here
        // to keep an earlier round's mileage from reappearing.
        GameUtil.SafeActive(m_mileageObj, false);
        GameMaster.Instance?.ActiveEmotion(true);
    }

    public virtual void FinishFadeInAnim()
    {
        // Not awaited: the digits start without waiting for the sound, and the audio field may be
        // filled while they roll.
        _ = StartCountingSound();
        GameUtil.SafeActive(m_resultCoinIcon?.SceneObject, true);
        // A repeated call replaces the running count instead of letting two write to the same
        // places.
        StopRoutine(_counting);
        // No end action is given, so on a switched-off panel nothing is counted and the field
        // becomes null.
        _counting = this.StartOrSnap(CountAndFade());
    }

    private async Task StartCountingSound()
    {
        if (SoundManager.Instance is not { } sounds) return;
        // The caller drops the task, so a failure has to be caught and logged here or it would go
        // unnoticed.
        try { m_chipCountingAudio = await sounds.PlayFXAsync(SOUND_TYPE.FX_EffectNumber); }
        catch (Exception ex) { Debug.LogError("wins panel: the counting sound did not start: " + ex.Message); }
    }

    private IEnumerator CountAndFade()
    {
        yield return counter.Count(this, m_resultCoinValue, false, DigitCounter.CashDigits, DigitCounter.CashDigits, numChangeCooltime, null);
        // Read only after the count, when the sound has had time to arrive; without a source the
        // fade below is skipped.
        originalVolume = m_chipCountingAudio?.Volume ?? 1;
        // Gives the last digit time to settle, as its spin outlasts Count.
        yield return new WaitForSeconds(0.5);
        float t = 0;
        while (t < 0.5f && m_chipCountingAudio is not null)
        {
            // Linear over half a second: at t = 0.25 the volume is half the original.
            m_chipCountingAudio.Volume = originalVolume * (1 - t / 0.5f);
            yield return null;
            t += (float)Clock.DeltaTime;
        }
        // The source gets its volume back after the fade, ready for later use.
        if (m_chipCountingAudio is not null) m_chipCountingAudio.Volume = originalVolume;
    }

    public void SetMileage(IEnumerable<GameModel.MileageResult>? mileage)
    {
        string me = GameMaster.Instance?.GetPlayerName() ?? "";
        if (mileage?.FirstOrDefault(m => m.nickname == me) is not { } mine) return;
        GameUtil.SafeActive(m_mileageObj, true);
        if (m_mileageText is not null) m_mileageText.Value = mine.addMileage.ToString("N0", CultureInfo.CurrentCulture);
    }

    protected void SetCoinIconForWallet()
    {
        CoinIconName = MainMenuProfile.GetWalletCoinIcon(GameMaster.Instance?.GetWalletKind() ?? PlayerWallets.Gold);
    }
}

/// <summary>The baccarat wins panel: the winning side's panel, both hands' scores and the natural mark.</summary>
public sealed class BaccaraWinsPanel : TableGameWinsPanel
{
    public enum WIN_TYPE { PLAYER = 0, BANKER = 1, TIE = 2 }

    public SceneObject?[] m_winsPanel = new SceneObject?[3];
    public Text? m_playerScore, m_bankerScore, m_tieScore;
    public SceneObject? m_naturalImg;

    public void Init(WIN_TYPE type, long coin)
    {
        // The enum value is the index, so the panels must stand in the order player, banker, tie.
        for (var i = 0; i < m_winsPanel.Length; i++) GameUtil.SafeActive(m_winsPanel[i], i == (int)type);
        m_resultCoinValue = coin;
        SetCoinIconForWallet();
    }

    /// <summary>The six cards: player 1, player 2, banker 1, banker 2, player 3, banker 3 (0 for a card not dealt).</summary>
    public void SetCard(IReadOnlyList<int> cards)
    {
        // A missing entry or a value that is no card becomes 0, so a short list can be passed.
        byte C(int i) => i < cards.Count && TableCards.IsCard(cards[i]) ? (byte)cards[i] : (byte)0;
        SetPlayerScore(BaccaratTableau.Score(C(0), C(1), C(4)).ToString(CultureInfo.InvariantCulture));
        SetBankerScore(BaccaratTableau.Score(C(2), C(3), C(5)).ToString(CultureInfo.InvariantCulture));
        // Judged on the first two cards of either hand; a third card plays no part in the mark.
        GameUtil.SafeActive(m_naturalImg, BaccaratTableau.IsNatural(BaccaratTableau.Score(C(0), C(1))) || BaccaratTableau.IsNatural(BaccaratTableau.Score(C(2), C(3))));
    }

    public void SetPlayerScore(string text)
    {
        if (m_playerScore is not null) m_playerScore.Value = text;
        // Hands that tie have equal scores, so the tie panel needs just one text, fed from the
        // player's.
        if (m_tieScore is not null) m_tieScore.Value = text;
    }

    public void SetBankerScore(string text)
    {
        if (m_bankerScore is not null) m_bankerScore.Value = text;
    }

    public override void Close()
    {
        // Ends the count, the spins and a pending win sound first, so no routine is left to switch
        // digit places on after the reset.
        StopAllRoutines();
        base.Close();
    }
}

/// <summary>The blackjack wins panel: the hand's score or the two split scores, with the blackjack and split marks.</summary>
public sealed class BlackjackWinsPanel : TableGameWinsPanel
{
    public enum WIN_TYPE { PLAYER = 0, DEALER = 1, TIE = 2 }

    public sealed class BlackjackScore
    {
        public SceneObject? m_playerScoreObj;
        public Text? m_playerScore;

        public void SetScore(string text)
        {
            if (m_playerScore is not null) m_playerScore.Value = text;
        }

        public void SetActive(bool on) => GameUtil.SafeActive(m_playerScoreObj, on);

        public string GetScrore() => m_playerScore?.Value ?? "";

        public bool IsShown => m_playerScoreObj?.ActiveSelf ?? false;
    }

    public SceneObject? m_blackjack, m_splitIcon;
    public BlackjackScore m_blackjackScore = new();
    public BlackjackScore[] m_blackjackSplitScore = [new(), new()];

    public void PlayerInit(IReadOnlyList<IReadOnlyList<byte>> hands, bool isBlackjack, bool isSplit, long coin)
    {
        GameUtil.SafeActive(m_blackjack, isBlackjack);
        GameUtil.SafeActive(m_splitIcon, isSplit);
        if (isSplit)
        {
            // Only the texts are written here; which scores are visible is left to SplitInit.
            for (var i = 0; i < m_blackjackSplitScore.Length && i < hands.Count; i++)
                m_blackjackSplitScore[i].SetScore(BlackjackRules.Total(hands[i]).ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            foreach (var s in m_blackjackSplitScore) s.SetActive(false);
            m_blackjackScore.SetActive(true);
            m_blackjackScore.SetScore(hands.Count > 0 ? BlackjackRules.Total(hands[0]).ToString(CultureInfo.InvariantCulture) : "0");
        }
        m_resultCoinValue = coin;
        SetCoinIconForWallet();
    }

    /// <summary>
    /// Call after PlayerInit, whose split scores it reads. Both hands holding chips shows two
    /// scores; otherwise the single score is shown with the text of the hand that has chips. With
    /// split scores 20 and 24 and chips on the second alone, it shows 24. With chips on neither,
    /// the single score keeps its earlier text.
    /// </summary>
    public void SplitInit(Command.Server.BLACKJACK_RESULT.Betting betting)
    {
        ArgumentNullException.ThrowIfNull(betting);
        bool first = betting.PlayerChip1.Total > 0, second = betting.PlayerChip2.Total > 0;
        if (first && second)
        {
            m_blackjackScore.SetActive(false);
            foreach (var s in m_blackjackSplitScore) s.SetActive(true);
            return;
        }
        m_blackjackScore.SetActive(true);
        foreach (var s in m_blackjackSplitScore) s.SetActive(false);
        if (first) m_blackjackScore.SetScore(m_blackjackSplitScore[0].GetScrore());
        else if (second) m_blackjackScore.SetScore(m_blackjackSplitScore[1].GetScrore());
    }

    public override void Close()
    {
        StopAllRoutines();
        base.Close();
    }
}
