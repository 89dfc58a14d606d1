using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.Slots.Doz53;

/// <summary>
/// The machine's wheel: it waits in the scene (the scene's root brings it in), so it has no opening of its own;
/// its frame rolls while it turns, shows the hit on the stop sector and idles again at the end.
/// </summary>
public class WheelMain_Doz53 : WheelMain
{
    public const string RollAnimation = "Roll";
    public const string HitAnimation = "Hit";
    public const string IdleAnimation = "Idle";

    public SkeletalGraphic? _frame;

    public override void Initialized(SlotMain slotMain, int gameIndex, int resultIndex)
    {
        base.Initialized(slotMain, gameIndex, resultIndex);
        MarkJackpotSectors();
    }

    /// <summary>A jackpot sector names its tier rather than showing a multiple of 0.</summary>
    private void MarkJackpotSectors()
    {
        if (GameList?.gameIdx is not { } games) return;
        foreach (var wheel in wheels)
            for (var i = 0; i < games.Length; i++)
                if (ClientLogic_Doz53.TierOf(games[i]) is var tier && tier != eJackpotType.Normal
                    && wheel.GetWheelItem(i)?.GetText((int)WheelItem.Texts.TextValue) is { } text)
                    text.Value = Lang.GET_UI(SlotMain_Doz53.TierKey(tier));
    }

    public override IEnumerator OpenAnimation()
    {
        _state = eMinigameState.Ready;
        yield break;
    }

    public override IEnumerator PlayMinigame()
    {
        SlotMain_Doz53.Play(_frame, RollAnimation, true);
        PlaySound(StartSound);
        if (wheels.Count > 0) yield return StartRoutine(wheels[0].Spining(_resultIndex, null));
        StopSound(StartSound);
        PlaySound(ResultSound);
        yield return YieldCache.WaitForSeconds(EndEffectDelayTime);
        SlotMain_Doz53.Play(_frame, HitAnimation, true);
        yield return YieldCache.WaitForSeconds(AfterDelayTime);
        yield return StartRoutine(EndAnimation());
    }

    public override IEnumerator EndAnimation()
    {
        SlotMain_Doz53.Play(_frame, IdleAnimation, true);
        Complete();
        yield break;
    }
}
