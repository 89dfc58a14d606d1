using System.Collections;
using System.Numerics;
using Engine;
using Zqc.Characters;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// A card on the table: a card object with three card models (each a back and a face) and its own animator.
/// It shows a card code (suit × 13 + rank) on all three faces, shows one model at a time, and turns over by
/// flipping about its length while lifting off the table and landing again.
/// </summary>
public class CardControl : AnimationBase
{
    /// <summary>A card code never set.</summary>
    public const int NeverSet = int.MinValue;

    /// <summary>Highest point of the lift while turning, in scene units.</summary>
    public const float TurnLift = 0.08f;

    protected Vector3 currentEulerAngles;
    protected Vector3 oriPos;
    public SceneObject? card0Back, card1Back, card2Back;
    public CardMaterial? card0, card1, card2;
    public int cardIndex = NeverSet;

    public int CardIndex => cardIndex;

    /// <summary>The flip angle now: 0 open, −180 closed.</summary>
    public float FlipAngle => currentEulerAngles.Z;

    public Vector3 OriginalLocalPosition => oriPos;

    protected override void Awake()
    {
        base.Awake();
        if (cardIndex == NeverSet) ResetFaces();
    }

    public override float GetAnimationSpeed() => DEALER_ANIMATION_SPEED;

    protected override void OnEnable()
    {
        base.OnEnable();
        currentEulerAngles = Transform.EulerAngles;
        Transform.EulerAngles = currentEulerAngles;
        oriPos = Transform.LocalPosition;
    }

    /// <summary>Binds the three models' backs and faces by name and marks the card as set (to the template's faces).</summary>
    public void FindObject()
    {
        card0Back = Child("Zq-Props-Card-0-B");
        card1Back = Child("Zq-Props-Card-1-B");
        card2Back = Child("Zq-Props-Card-2-B");
        card0 = Child("Zq-Props-Card-0-F")?.GetComponent<CardMaterial>();
        card1 = Child("Zq-Props-Card-1-F")?.GetComponent<CardMaterial>();
        card2 = Child("Zq-Props-Card-2-F")?.GetComponent<CardMaterial>();
        cardIndex = 0;
    }

    // Found anywhere below the card, hidden models included.
    private SceneObject? Child(string name) => Find(Transform, name)?.SceneObject;

    private static Transform? Find(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>Shows the card code on all three faces.</summary>
    public void SetCard(int index)
    {
        cardIndex = index;
        foreach (var face in Faces) CardFaces.Show(face, index);
    }

    private IEnumerable<CardMaterial> Faces => new[] { card0, card1, card2 }.OfType<CardMaterial>();

    /// <summary>Shows model 0, 1 or 2 (face and back) and hides the others; any other value changes nothing.</summary>
    public void SetCardVisible(int index)
    {
        if (index is < 0 or > 2) return;
        SceneObject?[] backs = [card0Back, card1Back, card2Back];
        CardMaterial?[] faces = [card0, card1, card2];
        for (var i = 0; i < 3; i++)
        {
            backs[i]?.SetActive(i == index);
            faces[i]?.SceneObject.SetActive(i == index);
        }
    }

    public void SetNormalizeTime(float time)
    {
        if (MyAnimator is not { } animator) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.name is { Length: > 0 } name) animator.Play(name, 0, time);
    }

    /// <summary>The animator's current state has reached its end.</summary>
    public bool IsAnimPlay() => MyAnimator is { } a && a.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1;

    public void TurnOpen() => SetFlip(0);

    public void TurnClose() => SetFlip(-180);

    public void DoTurnOpen(float time) => StartRoutine(CoTurn(time, open: true));

    public void DoTurnClose(float time) => StartRoutine(CoTurn(time, open: false));

    private void SetFlip(float z)
    {
        currentEulerAngles.Z = z;
        Transform.EulerAngles = currentEulerAngles;
    }

    private IEnumerator CoTurn(float time, bool open)
    {
        var t = 0f;
        while (t < time)
        {
            t += Clock.DeltaTimeF;
            var a = Math.Clamp(t / time, 0, 1);
            SetFlip(open ? -180 + 180 * a : -180 * a);
            Transform.LocalPosition = oriPos + new Vector3(0, TurnLift * MathF.Sin(MathF.PI * Math.Clamp(t / time, 0, 1)), 0);
            yield return null;
        }
        SetFlip(open ? 0 : -180);
        Transform.LocalPosition = oriPos;
    }

    /// <summary>A card never set shows face 0 on its faces and model 0.</summary>
    public virtual Task InitAsync()
    {
        if (cardIndex == NeverSet) ResetFaces();
        return Task.CompletedTask;
    }

    private void ResetFaces()
    {
        foreach (var face in Faces) CardFaces.Show(face, 0);
        SetCardVisible(0);
    }
}
