using System.Collections;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz27;

/// <summary>
/// A cascade step's end: the streak gauge holds each climbed step a second before the win shows, and a five of a
/// kind opens no popup of its own (the ladder's multiplied win is the news).
/// </summary>
public class SpinEndState_Doz27 : SpinEndState
{
    /// <summary>How long the streak gauge holds a climbed step, whatever the caller asks.</summary>
    public const float StackDelay = 1f;

    public SpinEndState_Doz27(StateMachine owner) : base(owner) { }

    public override IEnumerator CoUpdateWinPopup(float stackDelay) => base.CoUpdateWinPopup(StackDelay);

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => NoFiveOfKind();
}
