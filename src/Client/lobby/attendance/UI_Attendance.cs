using AA.FX;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The daily attendance screen: opening checks today's attendance with the server, the board of day cells is
/// drawn from its answer, and closing on a day whose reward this check granted plays the reward first. The
/// screen leaves only through its own fade-out, never through the stack's ordinary close.
/// </summary>
public sealed class UI_Attendance : EventUISequence
{
    /// <summary>The fade-out's speed: a full fade takes a fifth of a second.</summary>
    public const float FadeOutPerSecond = 5f;

    public CanvasGroup? _canvasGroup;
    public AttendanceDay[] attendanceDays = [];
    public Button? m_closeButton;
    public int attendanceDay;
    public bool reward;
    private Action? m_receiveAction;
    private bool m_isReceived;
    private bool _fading;

    private static GameMaster? _gameMaster => GameMaster.Instance;

    public bool IsFading => _fading;

    public override void StartGameSequence(params object[] parameters)
    {
        if (m_closeButton is not null) ObserveClickBtn(m_closeButton, OnClickClose);
        if (_gameMaster is { } master)
            master.SendWebPacket<AttendanceCheckResponse>(new AttendanceCheck(), OnCheck, null, true);
        else
            Debug.LogWarning("Attendance: no game master to send the check; the board stays unfilled");
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    // Only the fade-out leaves this screen.
    public override void Close() { }

    /// <summary>Stores the answered day and flag, whatever its code says, and draws the board.</summary>
    public void OnCheck(AttendanceCheckResponse response)
    {
        attendanceDay = response?.day ?? 0;
        reward = response?.reward ?? false;
        SetUI();
    }

    public void SetUI()
    {
        foreach (var cell in attendanceDays) cell.Init(attendanceDay, reward, ref m_receiveAction);
    }

    public void OnClickClose()
    {
        MainLoop.Tweens.KillAll(complete: false);
        PopupReward();
    }

    public void PopupReward()
    {
        if (m_isReceived) return;
        if (!reward)
        {
            CoClose();
            return;
        }
        m_isReceived = true;
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_PresentButtonClick);
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_CoinUpdate);
        var row = ScriptDataLoader.GetScript<AttendanceScript>()?.GET(attendanceDay);
        if (row is null) Debug.LogWarning($"Attendance: the table has no row for day {attendanceDay}; no reward is shown");
        m_receiveAction?.Invoke();
        // Gold joins the running chain's total, and the board fades once it is counted; the wallet shows it at the end.
        if (row is { reward1_count: >= 1, reward1_type: AttendanceScriptData.RewardType.gold } && ChainBonus is { } bonus)
        {
            bonus.AddValue(row.reward1_count, CoClose);
            return;
        }
        // The server paid the reward; the wallet bar shows the balances it now holds.
        if (row is { reward1_count: >= 1 }) RefreshWallets();
        CoClose();
    }

    /// <summary>Starts the fade-out; the screen closes once it is transparent.</summary>
    public void CoClose()
    {
        if (_fading) return;
        _fading = true;
        if (_canvasGroup is not null) _canvasGroup.Alpha = 1;
    }

    protected override void Update()
    {
        if (!_fading) return;
        if (_canvasGroup is { Alpha: > 0 } group)
        {
            group.Alpha = MathF.Max(0, group.Alpha - FadeOutPerSecond * MainLoop.Clock.DeltaTimeF);
            if (group.Alpha > 0) return;
        }
        _fading = false;
        base.Close();
    }

    private static void RefreshWallets() => _gameMaster?.RefreshWallets();
}
