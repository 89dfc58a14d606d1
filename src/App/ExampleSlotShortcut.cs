using Engine;
using Zqc;
using Zqc.UI;

namespace App;

/// <summary>
/// Drives the road for "--example-slot": the guest sign-in (or tap-to-start for a remembered one), then, once the
/// home's menus are up and its event frame has been closed, the example machine through the download step and the
/// slot move the slot lobby uses (so the shared slot content is on the device when the machine asks for it), then
/// one spin once the machine is ready, so a screenshot shows a settled round; it lets go after that spin.
/// </summary>
internal sealed class ExampleSlotShortcut : Behaviour
{
    public const string ObjectName = "ExampleSlotShortcut";

    private readonly CancellationTokenSource _stop = new();
    private IntroCanvas? _signedInFrom;
    private Task<bool>? _opening;
    private bool _opened;
    private IntroCanvas? _startedFrom;

    public static void AttachTo(MainLoop loop)
    {
        var obj = new SceneObject(loop, ObjectName);
        obj.DontDestroyOnLoad();
        obj.AddComponent<ExampleSlotShortcut>();
    }

    protected override void Update()
    {
        if (_opened)
        {
            SpinOnceReady();
            return;
        }
        if (_opening is { } opening)
        {
            if (!opening.IsCompleted) return;
            // A machine that did not open is asked for again, as a player would press it again.
            _opened = opening.Result;
            _opening = null;
            return;
        }
        // The lobby's event frame shows over the first home of a run: closed once its page is up, as a player would.
        if (GameUIManager.Instance?.GetCurrentUISequence() is Zqc.Events.UI_RBB { currentPage: not null } frame)
        {
            frame.Close();
            return;
        }
        if (GameMaster.isHomeScene && GameMaster.Instance is { } master && GameUIManager.Instance is { IsFinishFade: true } screens
            && screens.GetUISequence(GAME_UI_MODE.UI_Main) is not null && EventFramePassed(master, screens))
        {
            _opening = SlotContentDownload.OpenWhenDownloaded(master, Zqc.Slots.SlotExampleScene.ContentLabel, isRightPanel: false, _stop);
            return;
        }
        if (GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) is not IntroCanvas intro) return;
        if (intro.provButtons is { ActiveSelf: true } && _signedInFrom != intro)
        {
            _signedInFrom = intro;
            intro.OnClickAuthAnonymous();
            return;
        }
        if (intro.sceneLoadButton is { ActiveSelf: true } && _startedFrom != intro)
        {
            _startedFrom = intro;
            intro.OnClickSceneLoad();
        }
    }

    // Not disposed: a download still under way may read its token after this.
    protected override void OnDestroy() => _stop.Cancel();

    // The frame marks the day it was shown when it opens; until then, or while it is up, the home is not the player's yet.
    private bool EventFramePassed(GameMaster master, GameUIManager screens)
    {
        if (!MainLoop.Templates.Contains(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_RBB))) return true;
        return screens.GetCurrentUISequence()?.MyGameUIMode == GAME_UI_MODE.UI_Main && Zqc.Lobby.MainMenu.IsSameUtcDay(master.eventReceiveDate, UtcTime.Now);
    }

    private void SpinOnceReady()
    {
        // Asked every frame until the machine is ready: a plain search, nothing allocated.
        Zqc.Slots.HudSpin? spin = null;
        var roots = MainLoop.Scenes.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count && spin is null; i++) spin = roots[i].GetComponentInChildren<Zqc.Slots.HudSpin>();
        if (spin is not { IsSpinShown: true, StateCheck: { } state } || state() != Zqc.Slots.eState.Idle) return;
        spin.OnClickSpin();
        SceneObject.Destroy();
    }
}
