using Zqc.DataSequence;

namespace Zqc.WebBuild;

/// <summary>A state of the web-build start sequence, with the start scene and the board at hand.</summary>
public abstract class WebGlState : SequenceState
{
    protected WebGlStartScene? main;
    protected WglBoard? board;

    public void SetLink(WebGlStartScene mainScene, WglBoard wglBoard)
    {
        main = mainScene;
        board = wglBoard;
    }

    protected WglBoard Board => board ?? throw new InvalidOperationException($"{GetType().Name} has no board; add it to the machine first");

    /// <summary>Records why and goes on to the error state.</summary>
    public void ErrorSequence(WglSeqErrorType errorType, int errorNum = 0)
    {
        Board.Set(WglKey.WglSeqErrorType, (int)errorType);
        Board.Set(WglKey.WglSeqErrorNum, errorNum);
        SetNextSequence<WebGlState_ErrorCheck>(true);
    }

    /// <summary>Holds the machine after <see cref="SequenceState"/> entry until the state lets it go.</summary>
    protected void Hold() => machine?.Wait();
}
