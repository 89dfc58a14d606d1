using System.Collections;
using System.Numerics;
using AA.FX;
using Engine;
using Engine.Animation;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The daily roulette of the event chain: one press asks the server for today's spin, the wheel turns to the slot
/// that shows the amount the server drew and paid, and the screen fades out into the next event screen.
/// </summary>
public sealed class UI_DailySpin : EventUISequence
{
    public const float SWIPE_TIME = 1.5f;

    /// <summary>Full turns before the wheel settles: 7.5 turns.</summary>
    public const float BaseAngle = 2700f;

    public const float SlotAngle = 45f;

    public RectTransform? m_roulette;

    /// <summary>The slots' amount labels on the wheel; they turn with it but stay upright to be read.</summary>
    public RectTransform[] m_slotLabels = [];
    public CanvasGroup? m_cg;
    public Animator? m_animator;
    public Button? m_spinButton;

    /// <summary>The amount won, written once the wheel has stopped.</summary>
    public Text? m_wonText;
    public SceneObject? m_wonPanel;
    public bool m_isReadySpin = true;
    public Routine? m_coRoulette;
    public int m_targetIndex;
    public long m_value;
    public Tween? m_rotateTw;

    /// <summary>The wheel's angle about its z axis, kept unwrapped so a turn plays every full circle.</summary>
    public float RouletteAngle { get; private set; }

    /// <summary>True once the fade-out that leaves the screen has started.</summary>
    public bool IsClosing { get; private set; }

    protected override void Awake()
    {
        m_cg ??= SceneObject.GetComponent<CanvasGroup>();
        m_animator ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    public override void StartGameSequence(params object[] parameters)
    {
        if (m_spinButton is not null) ObserveClickBtn(m_spinButton, OnClickSpin);
        ActiveFade(false);
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    // Only the fade-out or an error popup leaves this screen.
    public override void Close() { }

    public void OnClickSpin()
    {
        if (!m_isReadySpin) return;
        m_isReadySpin = false;
        if (GameMaster.Instance is not { } master)
        {
            Debug.LogWarning("Daily spin: no game master to ask for the spin");
            return;
        }
        master.SendWebPacket<DailySpinResponse>(new DailySpinRequest(), OnSpin, null, true);
    }

    /// <summary>The server's answer: its amount turns the wheel; a refusal shows its popup, which leaves the screen.</summary>
    public void OnSpin(DailySpinResponse response)
    {
        if (IsDestroyed) return;
        switch (response?.error)
        {
            case 0:
                m_coRoulette = StartRoutine(RotateRoulette(response.reward));
                break;
            case 1 or 2:
                PopupManager.Instance?.ShowPopup(POPUP_TYPE.ServerErrorCode, LeaveChainOnButton, LeaveChainOnButton, LeaveChainOnButton);
                break;
            case 3:
                PopupManager.Instance?.ShowPopup(POPUP_TYPE.ReceivedAlready, LeaveChainOnButton, LeaveChainOnButton, LeaveChainOnButton);
                break;
            default:
                Debug.LogWarning($"Daily spin: the server answered {response?.error}; the wheel does not turn");
                break;
        }
    }

    public void OnClickSpin_TEST() => m_coRoulette = StartRoutine(RotateRoulette(15000));

    /// <summary>The slot of the wheel that shows the amount; the wheel shows 5000 three times.</summary>
    public static int CalculateIndex(long amount, Func<int, int>? random = null) => amount switch
    {
        5000 => 2 * (random ?? EngineRandom.Shared.Next)(3),
        10000 => 1,
        15000 => 7,
        _ => 3,
    };

    /// <summary>The wheel's angle when it stops on the slot.</summary>
    public static float FinalAngle(int index) => BaseAngle + SlotAngle * index;

    public IEnumerator RotateRoulette(long amount)
    {
        m_targetIndex = CalculateIndex(amount);
        m_value = amount;
        Debug.Log($"Daily spin: the server paid {amount}; the wheel stops on slot {m_targetIndex}");
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_DailySpinClick);
        m_animator?.Play("SpinButton-N");
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_DailySpin);
        m_rotateTw?.Kill(complete: false);
        var start = RouletteAngle;
        m_rotateTw = MainLoop.Tweens.To(() => RouletteAngle, SetAngle, FinalAngle(m_targetIndex), SWIPE_TIME).SetTarget(this);
        yield return new WaitForSeconds(SWIPE_TIME);
        SetAngle(FinalAngle(m_targetIndex));
        if (m_wonText is not null)
        {
            m_wonText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("DAILY_SPIN_WON"),
                m_value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
            m_wonText.SceneObject.SetActive(true);
        }
        m_wonPanel?.SetActive(true);
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_GameWin);
        yield return new WaitForSeconds(0.5f);
        // In a chain the amount joins the chain's total, which the wallet shows once at the chain's end.
        if (ChainBonus is { } bonus)
        {
            bonus.AddValue(m_value, () => ActiveFade(true));
            yield break;
        }
        // The server paid the amount with its answer: the wallets take its figures, the gain floats over them.
        GameMaster.Instance?.RefreshWallets();
        GameMaster.Instance?.masterCanvas?.profile?.FloatingCoin(m_value, WalletKind.Gold);
        ActiveFade(true);
    }

    private void SetAngle(float degrees)
    {
        RouletteAngle = degrees;
        if (m_roulette is not null) m_roulette.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f);
        foreach (var label in m_slotLabels) label.LocalRotation = upright;
    }

    /// <summary>True fades out and then leaves into the next event screen; false fades in.</summary>
    public void ActiveFade(bool isOut)
    {
        m_fadeTween?.Kill(complete: false);
        if (m_cg is null)
        {
            if (isOut) LeaveChain();
            return;
        }
        if (isOut)
        {
            IsClosing = true;
            m_cg.Alpha = 1;
            m_fadeTween = FadeTo(m_cg, 0).OnComplete(LeaveChain);
        }
        else
        {
            m_cg.Alpha = 0;
            m_fadeTween = FadeTo(m_cg, 1);
        }
    }

    private Tween FadeTo(CanvasGroup group, float alpha) =>
        MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, 0.25f).SetTarget(group);

    private void LeaveChainOnButton(params object[] _) => LeaveChain();

    private void LeaveChain()
    {
        if (IsDestroyed) return;
        base.Close();
    }
}
