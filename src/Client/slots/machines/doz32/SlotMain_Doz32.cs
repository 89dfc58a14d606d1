using System.Collections;

namespace Zqc.Slots.Doz32;

/// <summary>
/// The win-streak machine: five windows (sid 0 to 4), one a reel set; the stack panel's count for the bet level
/// shown chooses the window played, and a bet change moves at once to the window of that level's streak.
/// </summary>
public class SlotMain_Doz32 : SlotMain
{
    public const string ConvertEffect = "ufx_convert";
    public const string IdleSymbol = ClientLogic_Doz32.IdleSymbol;

    /// <summary>The reel set the streak of the bet level shown plays next.</summary>
    public int NextSid => ClientLogic_Doz32.SidOf(curMachine?.uiStack?.GetStackCount() ?? 0);

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new IdleState_Doz32(machine));
        machine.AddState(new SpinEndState_Doz32(machine));
    }

    public override void SetUIBetUpdate(bool changedByPlayer, int betLevel, decimal betMoney)
    {
        base.SetUIBetUpdate(changedByPlayer, betLevel, betMoney);
        // Played on its own, the scene's rules keep a streak per bet level too: their table follows the bet shown.
        SlotExampleScene.FollowBetLevel(this, betLevel);
        // The ticket list may report a bet while a round plays: the window moves between rounds only, never under
        // a spin (which its spin end would otherwise never reach).
        if (curMachine is { } shown && shown.GetCurrState() is not (eState.Idle or eState.None)) return;
        SetCurrentMachine(NextSid);
        curMachine?.ChangeState(eState.Idle);
    }

    /// <summary>The change-feature screen event, waited for; one frame where the scene has none.</summary>
    public IEnumerator PlayChangeFeature()
    {
        if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.StartRoutine(screens.DoEvent(eFXType.ChangeFeature, null, null, null));
        else if (curMachine is { } machine)
            yield return machine.StartRoutine(FeatureScreenEffect.ChangeFeature(machine, null));
    }
}
