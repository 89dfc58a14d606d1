using System.Collections;
using Engine;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The first component of the intro scene. On creation it wipes what earlier scenes left running (tweens,
/// lazily created singletons, scheduled slots); a frame after the scene starts it pushes the intro screen, so
/// every singleton that screen reaches is a fresh one.
/// </summary>
public sealed class IntroScene : Behaviour
{
    protected override void Awake()
    {
        // Stopped where they stand: a completion action of an earlier scene must not run into this one.
        MainLoop.Tweens.KillAll(complete: false);
        SingletonMonoObject.ClearAllSingleton();
        ObservableManager.Instance.Clear();
    }

    protected override void Start() => StartRoutine(PushIntroNextFrame());

    private static IEnumerator PushIntroNextFrame()
    {
        yield return null;
        if (GameUIManager.Instance is not { } screens)
        {
            Debug.LogError("IntroScene: no screen manager to show the intro on");
            yield break;
        }
        screens.PushSequence(GAME_UI_MODE.UI_Intro);
    }
}
