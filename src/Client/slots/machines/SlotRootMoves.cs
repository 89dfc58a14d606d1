using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Zqc.Slots;

/// <summary>Moves of a machine scene's root, as the wheel machines use to bring their wheel in and the reels back.</summary>
public static class SlotRootMoves
{
    /// <summary>Moves the root to local height <paramref name="y"/> over the time (a tween the controller keeps) and waits for it.</summary>
    public static IEnumerator MoveRootTo(this SlotMain main, float y, float seconds)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (main.Root?.RectTransform is not { } root) yield break;
        var arrived = false;
        main.SetTweener(main.MainLoop.Tweens.To(() => root.AnchoredPosition, v => root.AnchoredPosition = v, new Vector2(root.AnchoredPosition.X, y), seconds).OnComplete(() => arrived = true));
        while (!arrived && !main.IsDestroyed) yield return null;
    }
}
