using System.Collections;
using Engine;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// On a scene that opens a screen of its own when it starts: pushes the configured screen mode; the pub screen
/// waits until the lobby's root screen is on the stack, so that it sits above it.
/// </summary>
public sealed class InitGameMode : Behaviour
{
    public GAME_UI_MODE m_InitMode;

    /// <summary>Whether the screen has been pushed (a test reads it).</summary>
    public bool Pushed { get; private set; }

    protected override void Start() => StartRoutine(CoStart());

    private IEnumerator CoStart()
    {
        if (m_InitMode == GAME_UI_MODE.UI_HoldemPubCanvas)
            while (GameUIManager.Instance is not { } screens || !screens.IsHaveGameSequence(GAME_UI_MODE.UI_Main)) yield return null;
        GameUIManager.Instance?.PushSequence(m_InitMode);
        Pushed = true;
        yield return null;
    }
}
