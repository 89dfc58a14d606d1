using System.Collections;

namespace Zqc.Slots.Doz34;

/// <summary>The engine's spin end without the five-of-a-kind popup: a cascade's long lines are its ordinary wins here.</summary>
public class SpinEndState_Doz34 : SpinEndState
{
    public SpinEndState_Doz34(StateMachine owner) : base(owner) { }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => NoFiveOfKind();
}
