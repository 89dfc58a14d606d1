using System.Collections;

namespace Zqc.Slots.Doz11;

/// <summary>
/// A spin end that shows the growing cascade chain's pattern in the pattern panel while the chain wins, hides it
/// when a step loses, and shows no five-of-a-kind popup.
/// </summary>
public class SpinEndState_Doz11 : SpinEndState
{
    public SpinEndState_Doz11(StateMachine owner) : base(owner) { }

    /// <summary>The reels are back to ready and the shown window recorded before anything reads it.</summary>
    public override IEnumerator FirstCheck()
    {
        m_machine?.DoSpinEnd();
        return base.FirstCheck();
    }

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        if (m_machine?.uiSymbolPattern is { } panel && Main?.GetTurn() is { } turn) panel.SetPattern(turn.symbolPatternIdx);
        return base.CoUpdateWinPopup(0);
    }

    public override void LoseGameEnd()
    {
        m_machine?.uiSymbolPattern?.Clear();
        base.LoseGameEnd();
    }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => NoFiveOfKind();
}
