using Engine;
using Zqc;
using Zqc.UI;

namespace App;

/// <summary>
/// Drives the road for "--example-slot": the guest sign-in (or tap-to-start for a remembered one), then, once the
/// home's menus are up, the example machine through the slot move the menu's slot list uses, then one spin once
/// the machine is ready, so a screenshot shows a settled round; it lets go after that spin.
/// </summary>
internal sealed class ExampleSlotShortcut : Behaviour
{
    public const string ObjectName = "ExampleSlotShortcut";

    private IntroCanvas? _signedInFrom;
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
        if (GameMaster.isHomeScene && GameMaster.Instance is { } master && GameUIManager.Instance is { IsFinishFade: true } screens
            && screens.GetUISequence(GAME_UI_MODE.UI_Main) is not null)
        {
            _opened = master.SceneToSlot(Zqc.Slots.SlotExampleScene.ContentLabel, isRightPanel: false);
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
