/*
 * Stands in for the scene and for the simulator's logic, so that a slot server can be run without
 * a machine. The scene fake hands out the bet a test sets and records what the server reports
 * back, and tests read those lists and counters afterwards. The logic fake answers from records a
 * test may replace beforehand.
 */
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Net.Support;

/// <summary>A scene controller that keeps what the facade asks of it: the bet, refused spins, error states, popups and HUD.</summary>
internal sealed class FakeSlotScene : ISlotSceneController
{
    /// <summary>
    /// Popups and HUD are real components under one root, so tests can close a popup and see what
    /// follows.
    /// </summary>
    public FakeSlotScene()
    {
        var root = new SceneObject("SlotScene");
        SlotPopupManager = new SceneObject("Popups", root.Transform).AddComponent<UIPopupManager>();
        Hud = new SceneObject("Hud", root.Transform).AddComponent<HudManager>();
        Hud.DivisionClosed += () => DivisionCloses++;
    }

    public int BetLevel { get; set; }
    public int LineBet { get; set; } = 1;
    public decimal BetMoney { get; set; }

    public List<decimal> SpinErrors { get; } = new();
    public int ErrorStates { get; private set; }
    public int DivisionCloses { get; private set; }

    public UIPopupManager SlotPopupManager { get; }
    public HudManager Hud { get; }

    /// <summary>
    /// The interface allows null here; the public properties do not, which spares tests the null
    /// checks.
    /// </summary>
    UIPopupManager? ISlotSceneController.SlotPopupManager => SlotPopupManager;
    HudManager? ISlotSceneController.Hud => Hud;

    /// <summary>
    /// Null until an error popup is open, so tests can wait on it.
    /// </summary>
    public UIPopupMsg? ErrorPopup => SlotPopupManager.GetOpenPopup(eUIPopupType.Error) as UIPopupMsg;

    public List<SlotBetData> Settled { get; } = new();

    public void RoundSettled(SlotBetData answer) => Settled.Add(answer);

    public void DoSpinError(decimal balance, decimal settledBy = 0) => SpinErrors.Add(balance);

    public void ChangeCurrentMachineToError() => ErrorStates++;
}

/// <summary>A simulator that answers from fixed records and counts what it was asked.</summary>
internal sealed class FakeSlotLogic : Behaviour, ISlotLogic
{
    public SlotInitData Init { get; set; } = new() { width = 3, height = 3, unitTotalbet = 1 };
    public SlotBetData Bet { get; set; } = new() { totalPrize = 5, turn = [new SpinResult { stopIdx = [0, 1, 2] }] };
    public int Bets { get; private set; }

    public SlotInitData? LoadInitData() => Init;

    public List<List<string>> GetStartStrips() => [["A", "B", "C"], ["W", "S", "A"], ["B", "B", "B"]];

    /// <summary>
    /// Calls back before it returns, and with the same record each time until Bet is replaced.
    /// </summary>
    public void GetBetData(Action<SlotBetData> callback)
    {
        Bets++;
        callback(Bet);
    }
}
