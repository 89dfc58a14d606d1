using System.Collections;
using Engine;
using Zqc.Content;
using Zqc.Settings;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>On the home scene's canvas: applies the saved options once content delivery is ready, and offers a world button.</summary>
public sealed class HomeCanvs : Behaviour
{
    /// <summary>Whether the saved options have been applied (a test reads it).</summary>
    public bool Applied { get; private set; }

    protected override void Start() => StartRoutine(CoStart());

    private IEnumerator CoStart()
    {
        // Content delivery initialises at the intro; a home opened before it finishes waits for it.
        yield return new WaitUntil(() => ContentDelivery.Current is not { IsInitialized: false });
        InitEnviroment();
    }

    public void InitEnviroment()
    {
        SettingPanel.InitCurrentOption();
        Applied = true;
    }

    /// <summary>Leaves the home for the world, only while the lobby's root screen is on top.</summary>
    public void OnClickWorld()
    {
        if (GameUIManager.Instance is not { } screens || !screens.IsCurrentUISequence(GAME_UI_MODE.UI_Main)) return;
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.OnClickWorldButton();
    }
}
