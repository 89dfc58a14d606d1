using Zqc.DataSequence;

namespace Zqc.WebBuild;

/// <summary>The web build's start sequence: every state it takes also gets the start scene and the board.</summary>
public sealed class WebGlStateMachine(WebGlStartScene main, WglBoard board) : SequenceStateMachine
{
    public readonly WebGlStartScene main = main;
    public readonly WglBoard board = board;

    public override void AddProcess(IState state)
    {
        base.AddProcess(state);
        if (state is WebGlState webState) webState.SetLink(main, board);
    }
}
