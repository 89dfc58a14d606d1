using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.Slots.Doz53;

/// <summary>
/// The jackpot-wheel machine: five lines, and three scatters bring the wheel down over the reels; its stop sector
/// pays a bet multiple (the respin result popup) or a jackpot tier (that tier's jackpot popup). The jackpot panel
/// shows the Grand and Major pays and is never lit by the reels.
/// </summary>
public class SlotMain_Doz53 : SlotMain
{
    public const int LineCount = 5;
    public const float WheelMoveSeconds = 3f;

    /// <summary>
    /// The root's height at rest and while the wheel shows: the wheel waits one reference screen above the reels,
    /// so moving the root a screen down brings it in and sends the reels below the edge.
    /// </summary>
    public const float RootRestY = 0;
    public const float RootWheelY = -720;

    public const string GrandInAnimation = "Jackpot_In_Mega";
    public const string GrandLoopAnimation = "Jackpot_Loop_Mega";
    public const string TierInAnimation = "Jackpot_In_Super";
    public const string TierLoopAnimation = "Jackpot_Loop_Super";

    public SlotUI_PaylineHighlight? _paylineHighlight;
    public WheelMain_Doz53? _wheel;

    /// <summary>Whether the wheel sequence is running (from the clearing of the reels to the idle after the popup).</summary>
    public bool IsWheelRunning { get; private set; }

    /// <summary>The popup the last wheel opened.</summary>
    public eWinPopupType LastWheelPopup { get; private set; } = eWinPopupType.None;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz53(machine));
        machine.AddState(new SpinEndState_Doz53(machine));
    }

    public override UIJackpot AddJackpotPanel(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.AddComponent<UIJackpot_Doz53>();
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        _paylineHighlight?.Initialized(this, LineCount, () => curMachine?.GetCurrState() ?? eState.None, null);
        _wheel?.Initialized(this, ClientLogic_Doz53.WheelGame, 0);
    }

    /// <summary>The text key of a tier's name on the wheel.</summary>
    public static string TierKey(eJackpotType tier) => "DOZ53_WHEEL_" + tier.ToString().ToUpperInvariant();

    /// <summary>
    /// The popup of a sector's game index, with the opening and idle animations of its effect (empty for the
    /// respin result popup); an index that names neither a multiple nor a tier shows the respin result popup too.
    /// </summary>
    public (eWinPopupType Popup, string In, string Loop) PopupOf(int gameIdx)
    {
        var tier = ClientLogic_Doz53.TierOf(gameIdx);
        if (tier == eJackpotType.Normal) return (eWinPopupType.RespinResult, "", "");
        return tier == eJackpotType.Grand
            ? (GetJackpotPopupType(tier), GrandInAnimation, GrandLoopAnimation)
            : (GetJackpotPopupType(tier), TierInAnimation, TierLoopAnimation);
    }

    /// <summary>The wheel sequence of a turn with a mini-game; the state machine idles after the popup.</summary>
    public IEnumerator DoStartWheel()
    {
        if (curMachine is not { } machine || GetTurn() is not { miniGame: [var game, ..] } turn) yield break;
        IsWheelRunning = true;
        machine.ClearGame(false);
        yield return machine.StartRoutine(machine.ShowChangeFeatureSymbolEffect(ClientLogic_Doz53.Scatter, ClientLogic_Doz53.ScattersForWheel));
        _wheel?.SceneObject.SetActive(true);
        yield return this.MoveRootTo(RootWheelY, WheelMoveSeconds);
        if (_wheel is { } wheel)
        {
            var done = false;
            wheel.Initialized(this, game.idx, game.stopIdx);
            wheel.StartRoutine(wheel.StartMinigame(() => done = true));
            while (!done && !IsDestroyed) yield return null;
        }
        yield return this.MoveRootTo(RootRestY, WheelMoveSeconds);
        var gameIdx = ClientLogic_Doz53.GameOf(virtualServer?.GetMiniGame(ClientLogic_Doz53.WheelGame), game.stopIdx);
        if (gameIdx != 0 && ClientLogic_Doz53.TierOf(gameIdx) == eJackpotType.Normal)
            Debug.LogError($"Doz53: wheel sector {game.stopIdx} names game {gameIdx}, neither a multiple nor a jackpot tier; its prize shows as a plain result");
        var (popup, open, idle) = PopupOf(gameIdx);
        LastWheelPopup = popup;
        if (Resource?.WinPopupManager is { } popups)
        {
            if (open.Length > 0) popups.SetFxSkeletonAnimation(popup, open, idle);
            popups.OpenPopup<WinPopup_Win>(popup, true, 0, window => window.SetValue(new WinPopupEventValue(game.prize, 1f)));
            while (popups.IsOpenPopup && !IsDestroyed) yield return null;
        }
        if (slotBetData is { } data) UpdateUserInfo(data.lastBalance + turn.prize, game.prize, true);
        _wheel?.SceneObject.SetActive(false);
        IsWheelRunning = false;
        machine.ChangeState(eState.Idle);
    }

    /// <summary>Plays a frame animation with the default skin; a missing graphic or animation is logged and skipped.</summary>
    public static void Play(SkeletalGraphic? graphic, string name, bool loop)
    {
        if (graphic is null) return;
        if (SlotUtils.Play(graphic, name, loop, false, null, null, SlotUtils.DefaultSkin) is null)
            Debug.LogError($"Doz53: {graphic.SceneObject.Name} has no animation \"{name}\"; it is skipped");
    }
}
