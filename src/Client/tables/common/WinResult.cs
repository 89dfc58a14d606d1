using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.UI;
using AA.FX;
using Zqc.UI;
using Zqc.UI.TableGame;
using Zqc.Util;

namespace Zqc;

/// <summary>
/// A win-result counter: an amount shown digit by digit (each digit spinning before it settles, commas between the
/// thousands) in the look of its chip kind. As a reward panel it counts, fades and destroys itself, floating the
/// amount over the wallet once when asked to; a tap skips the count, a second tap closes it at once. As an
/// information counter it counts on a panel its owner keeps.
/// </summary>
public sealed class WinResult : Behaviour
{
    /// <summary>The same numbers as the lobby profile's wallet kinds.</summary>
    public enum CHIP_KIND
    {
        NONE = 0,
        SILVER = 1,
        GOLD = 2,
        CLUB = 3,
    }

    public enum REWARD_TYPE
    {
        NONE = 0,
        DAILY = 1,
        TIME_EVENT = 2,
    }

    /// <summary>How long an information count runs from zero to its value.</summary>
    public const double CountSeconds = 0.8;

    public Text? valueText;
    public SceneObject? m_background;
    public SceneObject? rewardObj;
    public Image? rewardIcon, rewardWhiteIcon;

    // Sprite names: the generated art resolves a name to its picture.
    public string[] rewardSprites = ["Reward-Daily", "Reward-TimeEvent"];
    public string[] rewardWhiteSprites = ["Reward-Daily-White", "Reward-TimeEvent-White"];
    public Image? coinIcon;
    public string[] coinSprites = ["Coin-Silver", "Coin-Gold", "Coin-Club"];

    /// <summary>The two looks of the numerals: silver, and gold and club.</summary>
    public Color number0to9CompSprites = DigitCounter.CompDigits;
    public Color number0to9CashSprites = DigitCounter.CashDigits;
    public string[] commaSprs = ["Comma-Small", "Comma"];

    /// <summary>The digit places (the last the rightmost) and the comma places (from the right).</summary>
    public DigitCounter counter = new();
    public CanvasGroup? canvasGroup;
    public double numChangeCooltime = 0.001;

    public int m_clickCount;
    public long m_targetNum;
    public bool m_isConnectFloating;
    public CHIP_KIND m_useChipKind = CHIP_KIND.GOLD;
    public Routine? m_effectNumberCrt, m_effectNumberSeparatelyCrt, m_destroyCrt;
    public AudioSource? m_audioSource;
    private Routine? m_fadeTween;
    private Routine? m_counting;

    /// <summary>The value being counted to, and the kind of chip it is.</summary>
    public long TargetValue => m_targetNum;
    public CHIP_KIND Kind => m_useChipKind;

    /// <summary>The value shown now.</summary>
    public long ShownValue { get; private set; }

    public bool IsCounting => m_counting is { IsRunning: true } || m_effectNumberCrt is { IsRunning: true };

    /// <summary>The name of the coin sprite shown; empty while the coin icon is hidden.</summary>
    public string CoinIconName { get; private set; } = "";

    /// <summary>How often the amount was floated over the wallet (at most once a panel).</summary>
    public int WalletCredits { get; private set; }

    /// <summary>Where a reward's amount goes when the panel ends: the lobby profile's float over that wallet.</summary>
    public Action<decimal, WalletKind>? CreditWallet { get; set; }

    protected override void Awake() => canvasGroup ??= GetComponent<CanvasGroup>();

    // ---- reward panel ----

    /// <summary>
    /// The reward display: over everything, on its dimmed background, with the reward badge; the amount counts,
    /// and when the panel ends it floats over the wallet of its kind (none: the current wallet's).
    /// </summary>
    public void ActiveCountingChips(CHIP_KIND kind, long number, REWARD_TYPE type)
    {
        GameUIManager.Instance?.PushTopArae(Transform);
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        kind = Resolve(kind);
        GameUtil.SafeActive(m_background, true);
        StopRoutine(m_effectNumberCrt);
        m_effectNumberCrt = StartRoutine(CoCounting(kind, number, type, floating: true));
    }

    /// <summary>The same count without the background, the badge or the wallet.</summary>
    public void ActiveWinResultCounting(CHIP_KIND kind, long value)
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        GameUtil.SafeActive(m_background, false);
        StopRoutine(m_effectNumberCrt);
        m_effectNumberCrt = StartRoutine(CoCounting(Resolve(kind), value, REWARD_TYPE.NONE, floating: false));
    }

    private IEnumerator CoCounting(CHIP_KIND kind, long number, REWARD_TYPE type, bool floating)
    {
        ResetNumber();
        _ = StartCountingSound(loop: true);
        if (type != REWARD_TYPE.NONE) SetRewardIcon(type);
        SetCoinIcon(kind);
        m_useChipKind = kind;
        m_targetNum = Math.Max(0, number);
        m_isConnectFloating = floating;
        yield return CountDigits(m_targetNum, immediate: false);
        m_destroyCrt = StartRoutine(CoEnd());
    }

    /// <summary>
    /// A tap: during the count it shows the whole amount at once and starts the end; once the end has begun it
    /// closes the panel at once, still floating the amount over the wallet when so marked.
    /// </summary>
    public void OnClickSkip()
    {
        if (m_clickCount == 0 && m_effectNumberCrt is { IsRunning: true })
        {
            StopRoutine(m_effectNumberCrt);
            StopRoutine(m_effectNumberSeparatelyCrt);
            m_effectNumberCrt = StartRoutine(CoSkipped());
            return;
        }
        if (m_clickCount < 1 || m_destroyCrt is not { IsRunning: true }) return;
        StopRoutine(m_destroyCrt);
        StopRoutine(m_fadeTween);
        m_clickCount++;
        Finish();
    }

    private IEnumerator CoSkipped()
    {
        ResetNumber();
        yield return CountDigits(m_targetNum, immediate: true);
        m_destroyCrt = StartRoutine(CoEnd());
    }

    // The end: the sound stops, a second, a half-second fade, a second, the wallet, and the panel goes.
    private IEnumerator CoEnd()
    {
        StopCountingSound();
        m_clickCount++;
        yield return new WaitForSecondsRealtime(1);
        m_fadeTween = StartRoutine(CoFade(canvasGroup?.Alpha ?? 1, 0, 0.5));
        yield return m_fadeTween;
        yield return new WaitForSecondsRealtime(1);
        Finish();
    }

    private void Finish()
    {
        if (m_isConnectFloating && WalletCredits == 0)
        {
            WalletCredits++;
            var kind = (WalletKind)(int)m_useChipKind;
            if (CreditWallet is { } credit) credit(m_targetNum, kind);
            else GameMaster.Instance?.masterCanvas?.profile?.FloatingCoin(m_targetNum, kind);
        }
        SceneObject.Destroy();
    }

    /// <summary>Fades the panel away in a quarter second (its owner takes it down).</summary>
    public void FadeIN()
    {
        StopRoutine(m_fadeTween);
        m_fadeTween = this.StartOrSnap(CoFade(canvasGroup?.Alpha ?? 1, 0, 0.25));
    }

    private IEnumerator CoFade(float from, float to, double seconds)
    {
        if (canvasGroup is not { } group) yield break;
        double t = 0;
        while (t < seconds)
        {
            group.Alpha = (float)(from + (to - from) * (t / seconds));
            yield return null;
            t += Clock.UnscaledDeltaTime;
        }
        group.Alpha = to;
    }

    // ---- icons and digits ----

    public void SetRewardIcon(REWARD_TYPE type)
    {
        int i = (int)type - 1;
        GameUtil.SafeActive(rewardObj, i >= 0);
        if (i < 0) return;
        if (rewardIcon is not null && i < rewardSprites.Length) rewardIcon.SceneObject.Name = rewardSprites[i];
        if (rewardWhiteIcon is not null && i < rewardWhiteSprites.Length) rewardWhiteIcon.SceneObject.Name = rewardWhiteSprites[i];
    }

    /// <summary>The coin icon of a chip kind; none hides it.</summary>
    public void SetCoinIcon(CHIP_KIND kind)
    {
        int i = (int)kind - 1;
        bool shown = kind != CHIP_KIND.NONE && i < coinSprites.Length;
        GameUtil.SafeActive(coinIcon?.SceneObject, shown);
        CoinIconName = shown ? coinSprites[i] : "";
        if (shown && coinIcon is not null) coinIcon.SceneObject.Name = CoinIconName;
    }

    public void ResetNumber() => counter.ResetNumber();

    /// <summary>The digits and commas shown, as one would read them ("1,234,567").</summary>
    public string ShownDigits() => counter.Shown();

    // Spinning digits take the kind's look (silver the comp set, gold and club the cash set); digits shown at
    // once always take the cash set.
    private IEnumerator CountDigits(long value, bool immediate)
    {
        var spin = m_useChipKind == CHIP_KIND.SILVER ? number0to9CompSprites : number0to9CashSprites;
        Write(immediate ? value : 0);
        yield return counter.Count(this, value, immediate, number0to9CashSprites, spin, numChangeCooltime, r => m_effectNumberSeparatelyCrt = r);
        if (!immediate) yield return new WaitWhile(() => m_effectNumberSeparatelyCrt is { IsRunning: true });
        Write(value);
    }

    private static CHIP_KIND Resolve(CHIP_KIND kind) =>
        kind != CHIP_KIND.NONE ? kind : (CHIP_KIND)Math.Clamp(GameMaster.Instance?.GetWalletKind() ?? (int)WalletKind.Gold, 1, 3);

    private async Task StartCountingSound(bool loop)
    {
        if (SoundManager.Instance is not { } sounds) return;
        try
        {
            m_audioSource = await sounds.PlayFXAsync(SOUND_TYPE.FX_EffectNumber, loop);
        }
        catch (Exception ex) { Debug.LogError("win result: the counting sound did not start: " + ex.Message); }
    }

    private void StopCountingSound()
    {
        if (m_audioSource is not { } audio) return;
        audio.Loop = false;
        audio.Stop();
    }

    // ---- information counter ----

    /// <summary>Counts the value up on the widget, then runs the after action; a new count replaces a running one.</summary>
    public Routine ActiveInformationValueCounting(CHIP_KIND kind, long value, Action? after = null)
    {
        StopRoutine(m_counting);
        m_useChipKind = Resolve(kind);
        m_targetNum = value;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        GameUtil.SafeActive(m_background, false);
        SetCoinIcon(m_useChipKind);
        return m_counting = StartRoutine(Count(value, after));
    }

    private IEnumerator Count(long value, Action? after)
    {
        double t = 0;
        Write(0);
        ResetNumber();
        if (counter.numberObjs.Length > 0) m_effectNumberSeparatelyCrt = StartRoutine(counter.Count(this, value, false, number0to9CashSprites,
            m_useChipKind == CHIP_KIND.SILVER ? number0to9CompSprites : number0to9CashSprites, numChangeCooltime, null));
        while (t < CountSeconds)
        {
            t += Clock.UnscaledDeltaTime;
            Write((long)Math.Round(value * Math.Min(1, t / CountSeconds)));
            yield return null;
        }
        Write(value);
        m_counting = null;
        after?.Invoke();
    }

    private void Write(long value)
    {
        ShownValue = value;
        if (valueText is not null) valueText.Value = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
