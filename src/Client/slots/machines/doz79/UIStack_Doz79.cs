/*
 * Shows how far each number's wild has been upgraded. The outer widget passes an index on to its
 * item, and the item's count decides which images are lit. Base spins mark made wilds directly
 * through ShowUI, while in free spins SlotMain_Doz79 flies a symbol to Position and then calls
 * UpdateStack, which advances the count and moves Position to the next landing spot. ClearUI
 * resets the count and sets the first landing spot, so it has to run before the first flight.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Zqc.Slots.Doz79;

/// <summary>The stack widget: one item per number (item 0 for number 1), marking made wilds and filling with bonus symbols.</summary>
public class UIStack_Doz79 : UI_Base
{
    /// <summary>
    /// Items are reached by index rather than by a name enum, so index 0 has to be the row of
    /// number 1.
    /// </summary>
    protected override void Init() => Bind<UIStackItem_Doz79>(null);

    public int Items => Count<UIStackItem_Doz79>();

    public UIStackItem_Doz79? Item(int index) => Get<UIStackItem_Doz79>(index);

    public void ClearUI(bool showStacks)
    {
        EnsureBound();
        for (var i = 0; i < Items; i++) Item(i)?.ClearUI(showStacks);
    }

    /// <summary>
    /// For a big wild both calls punch, but the second kills and restarts the first, so one punch
    /// is seen. A call without big also hides an arrow shown earlier.
    /// </summary>
    public void ShowUI(int index, bool big)
    {
        EnsureBound();
        if (Item(index) is not { } item) return;
        item.SetActiveWild(true);
        item.SetActiveArrow(big);
    }

    /// <summary>
    /// An index without an item gives the world origin.
    /// </summary>
    public Vector3 Position(int index) => Item(index)?.Position ?? Vector3.Zero;

    public void UpdateStack(int index) => Item(index)?.UpdateStack();
}

/// <summary>One number's item: its wild image, the big-wild arrow, and a stack of two icons that fills twice.</summary>
public class UIStackItem_Doz79 : UI_Base
{
    public enum Objects { Root = 0, ImageWild = 1, Arrow = 2, Stack = 3, ImageOn1 = 4, ImageOn2 = 5 }

    public const float PunchScale = 1.2f;
    public const float PunchSeconds = 0.1f;

    /// <summary>
    /// Runs from 0 to 4: at 1 and 3 one pip is lit, 2 brings the wild, 4 the arrow.
    /// </summary>
    public int _stackCount;
    public Sequence? _animation;

    /// <summary>Where the next flying bonus symbol lands, in world space.</summary>
    public Vector3 Position { get; set; }

    public int StackCount => _stackCount;

    protected override void Init()
    {
        Bind<SceneObject>(typeof(Objects));
        MakeAnimation();
    }

    private SceneObject? Child(Objects which) => GetObject((int)which);

    public bool IsShown(Objects which) => Child(which)?.ActiveSelf == true;

    public void MakeAnimation()
    {
        if (Child(Objects.Root) is not { } root) return;
        var t = root.Transform;
        _animation = MainLoop.Tweens.Sequence();
        _animation.Append(MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One * PunchScale, PunchSeconds));
        _animation.Append(MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, PunchSeconds));
        // Held here because Init also builds the sequence, and binding must not play it.
        _animation.Pause();
        SetTweener(_animation);
    }

    /// <summary>Plays the punch from its beginning; a finished punch is built again (the runner drops completed tweens).</summary>
    private void Punch()
    {
        _animation?.Kill();
        // A punch killed halfway leaves Root enlarged, so the scale returns to 1 before the new
        // sequence is built.
        if (Child(Objects.Root) is { } root) root.Transform.LocalScale = Vector3.One;
        MakeAnimation();
        _animation?.Play();
    }

    public void ClearUI(bool showStacks)
    {
        EnsureBound();
        _stackCount = 0;
        Child(Objects.Arrow)?.SetActive(false);
        Child(Objects.ImageWild)?.SetActive(false);
        SetActiveStack(showStacks);
        if (Child(Objects.ImageOn1) is { } on1) Position = on1.Transform.Position;
    }

    public void SetActiveWild(bool on)
    {
        EnsureBound();
        Child(Objects.ImageWild)?.SetActive(on);
        if (on) Punch();
    }

    public void SetActiveArrow(bool on)
    {
        EnsureBound();
        Child(Objects.Arrow)?.SetActive(on);
        if (on) Punch();
    }

    /// <summary>
    /// Both pips go out whichever value is passed, so opening the stack always shows it empty.
    /// </summary>
    public void SetActiveStack(bool on)
    {
        Child(Objects.ImageOn1)?.SetActive(false);
        Child(Objects.ImageOn2)?.SetActive(false);
        Child(Objects.Stack)?.SetActive(on);
    }

    public void SetActiveStackIcon(bool on)
    {
        Child(Objects.ImageOn1)?.SetActive(on);
        Child(Objects.ImageOn2)?.SetActive(on);
    }

    /// <summary>One more bonus symbol: the wild image from the second on, the arrow at the fourth; a fifth is ignored.</summary>
    public void UpdateStack()
    {
        EnsureBound();
        if (_stackCount > 3) return;
        // Reopens a stack that ClearUI(false) left closed. It must precede the switch, since it
        // blanks the pips.
        if (Child(Objects.Stack) is { ActiveInHierarchy: false }) SetActiveStack(true);
        var before = _stackCount++;
        switch (before)
        {
            case 0:
            case 2:
                Child(Objects.ImageOn1)?.SetActive(true);
                if (Child(Objects.ImageOn2) is { } on2) Position = on2.Transform.Position;
                break;
            case 1:
                // The second symbol completes the pair, so ImageOn2 is not lit: the pips clear and
                // the wild appears instead.
                SetActiveStackIcon(false);
                SetActiveWild(true);
                if (Child(Objects.ImageOn1) is { } on1) Position = on1.Transform.Position;
                break;
            case 3:
                // Position stays at the second pip; a fifth symbol would still fly there, but the
                // count check returns early.
                SetActiveStackIcon(false);
                Child(Objects.Stack)?.SetActive(false);
                SetActiveArrow(true);
                break;
        }
    }
}
