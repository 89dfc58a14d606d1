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

    /// <summary>Jumps the card's current animation, and its open animation while one runs, to that normalised time (1 = end).</summary>
    public void SetNormalizeTime(float time)
    {
        if (IsOpenPlaying) SetOpenTime(float.IsFinite(time) ? Math.Clamp(time, 0, 1) : 1);
        if (MyAnimator is not { } animator) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.name is { Length: > 0 } name) animator.Play(name, 0, time);
    }

    // ---- the open animation (a squeeze's peel) ----

    /// <summary>Degrees the card's far edge rises at the full peel.</summary>
    public const float OpenPeelDegrees = 70f;

    /// <summary>Seconds a fully peeled card takes to lie back once its squeeze lets go.</summary>
    public const float OpenLayBackSeconds = 0.4f;

    // The first half of the open animation is the peel, driven by the squeeze's progress; the second half lays
    // the card back by itself. Its end is the card flat where it lay, the look at it over.
    private const float PeelShare = 0.5f;

    private float m_openTime = 1;
    private bool m_openLayingBack;
    private Vector3 m_openRest;

    /// <summary>The open animation's normalised time: 0 flat at its start, 1 at its end (also when none runs).</summary>
    public float OpenNormalizedTime => m_openTime;

    /// <summary>An open animation has started and not reached its end.</summary>
    public bool IsOpenPlaying => m_openTime < 1;

    /// <summary>How far the card is peeled now: 0 flat, 1 at the full peel.</summary>
    public float OpenPeel => m_openTime <= PeelShare ? m_openTime / PeelShare : (1 - m_openTime) / (1 - PeelShare);

    /// <summary>Starts the open animation from flat; the card's place now is where it lies back to.</summary>
    public void StartOpen()
    {
        if (!IsOpenPlaying) m_openRest = Transform.LocalPosition;
        m_openLayingBack = false;
        SetOpenTime(0);
    }

    /// <summary>The squeeze's progress (0 to 1) peels the card; ignored once it lies back or has ended.</summary>
    public void SetOpenProgress(float progress)
    {
        if (!IsOpenPlaying || m_openLayingBack) return;
        SetOpenTime(PeelShare * (float.IsFinite(progress) ? Math.Clamp(progress, 0, 1) : 0));
    }

    /// <summary>The squeeze let go: the card lies back from where it is peeled to, then the animation ends.</summary>
    public void LayBackOpen()
    {
        if (!IsOpenPlaying || m_openLayingBack) return;
        m_openLayingBack = true;
        // The lay-back passes the same peel on its way down: it goes on from the mirrored time.
        if (m_openTime < PeelShare) SetOpenTime(1 - m_openTime * (1 - PeelShare) / PeelShare);
    }

    /// <summary>Ends a running open animation at once, the card flat (before the card is moved or put away).</summary>
    public void StopOpen()
    {
        if (IsOpenPlaying) SetOpenTime(1);
    }

    protected override void Update()
    {
        base.Update();
        if (m_openLayingBack && IsOpenPlaying) SetOpenTime(Math.Min(1, m_openTime + Clock.DeltaTimeF * (1 - PeelShare) / OpenLayBackSeconds));
    }

    private void SetOpenTime(float time)
    {
        m_openTime = time;
        if (time >= 1) m_openLayingBack = false;
        // The card tilts up about its near edge: the far edge rises and its middle lifts by half its length's rise.
        var degrees = OpenPeelDegrees * OpenPeel;
        currentEulerAngles.X = degrees;
        Transform.EulerAngles = currentEulerAngles;
        Transform.LocalPosition = m_openRest + new Vector3(0, 0.5f * Tables.TableTemplates.CardLength * MathF.Sin(degrees * MathF.PI / 180), 0);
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
