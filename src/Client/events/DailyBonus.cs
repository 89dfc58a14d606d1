using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Zqc.Lobby;

namespace Zqc.Events;

/// <summary>
/// The overlay of the daily event chain that gathers the gold the chain's screens won into one total, counts its
/// number up at each addition, and at the end shows the whole total on the wallet once. The server has paid
/// every amount already; the overlay only decides when the wallet display shows it.
/// </summary>
public sealed class DailyBonus : Behaviour
{
    public const string CountingParameter = "isCountingValue";
    public const string EndParameter = "End";

    public Animator? m_animator;
    public WinResult? m_winResult;
    public static readonly int IsCountingValue = Animator.StringToHash(CountingParameter);
    public static readonly int End = Animator.StringToHash(EndParameter);
    public long m_currentSumValue;

    /// <summary>Gold gathered in this chain.</summary>
    public long CurrentSum => m_currentSumValue;

    /// <summary>True once the end sequence has shown the total on the wallet.</summary>
    public bool IsPaid { get; private set; }

    protected override void Awake()
    {
        m_animator ??= GetComponent<Animator>();
        m_winResult?.SceneObject.SetActive(false);
    }

    protected override void OnEnable() => StartRoutine(ShowPanelSoon());

    // The panel comes up a second after the overlay, so the first screen of the chain is seen first.
    private IEnumerator ShowPanelSoon()
    {
        yield return new WaitForSecondsRealtime(1);
        m_winResult?.SceneObject.SetActive(true);
    }

    /// <summary>Adds the amount to the total and counts the panel up to it; the action runs when the count ends.</summary>
    public void AddValue(long amount, Action? afterAction)
    {
        m_currentSumValue += amount;
        m_animator?.SetBool(CountingParameter, true);
        void Counted()
        {
            m_animator?.SetBool(CountingParameter, false);
            afterAction?.Invoke();
        }
        if (m_winResult is null)
        {
            Counted();
            return;
        }
        m_winResult.ActiveInformationValueCounting(WinResult.CHIP_KIND.GOLD, m_currentSumValue, Counted);
    }

    /// <summary>The end of the chain: the total goes to the wallet display once, then the panel fades and goes.</summary>
    public IEnumerator CoEndDailyBonus()
    {
        if (m_currentSumValue > 0 && !IsPaid)
        {
            IsPaid = true;
            if (GameMaster.Instance is { } master)
            {
                // The server paid each amount as it was won: the wallet takes the server's figure, the total floats over it.
                master.masterCanvas?.profile?.FloatingCoin(m_currentSumValue, WalletKind.Gold);
                master.RefreshWallets();
                master.ShowInformation((int)InformationUI.CONTENTS_TYPE.DAILY_BONUS, m_currentSumValue);
            }
        }
        m_animator?.SetTrigger(EndParameter);
        yield return new WaitForSecondsRealtime(0.5);
        m_winResult?.FadeIN();
        yield return new WaitForSecondsRealtime(2);
        m_winResult?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>The overlay's animator: a counting flag and an end trigger.</summary>
    public static RuntimeAnimatorController Controller()
    {
        var controller = new RuntimeAnimatorController(nameof(DailyBonus));
        controller.DefaultState = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddParameter(new AnimatorControllerParameter(CountingParameter, AnimatorControllerParameterType.Bool));
        controller.AddParameter(new AnimatorControllerParameter(EndParameter, AnimatorControllerParameterType.Trigger));
        return controller;
    }
}
