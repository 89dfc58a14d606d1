using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Zqc.World.Lotto;

/// <summary>One of the three drawn balls: shows a number's face of the 4 x 4 sheet and rolls out or back in.</summary>
public sealed class LottoBall : Behaviour
{
    public int ballIndex;
    public MeshRenderer? render;
    public Animator? animator;

    /// <summary>Where the ball rests when drawn and inside the drum; without clips the ball is placed there.</summary>
    public Vector3 OutPosition, InPosition;

    /// <summary>The face's offset on the number sheet, as last set.</summary>
    public Vector2 FaceOffset { get; private set; }

    /// <summary>Whether the ball stands out of the drum, showing its number.</summary>
    public bool IsOut { get; private set; }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    /// <summary>Sheet offset of the face of number index + 1.</summary>
    public static Vector2 FaceOf(int index) => new(index % 4 * 0.25f, 1 - index / 4 * 0.25f);

    public void SetIndex(int index, float speed)
    {
        if (animator is not null)
        {
            animator.speed = speed;
            animator.SetTrigger("Ball-" + ballIndex);
        }
        FaceOffset = FaceOf(index);
        if (render is not null)
        {
            var block = new MaterialPropertyBlock();
            block.SetVector("_MainTex_ST", new Vector4(0.25f, 0.25f, FaceOffset.X, FaceOffset.Y));
            render.SetPropertyBlock(block);
        }
        Transform.LocalPosition = OutPosition;
        IsOut = true;
    }

    public void BallOut(float speed)
    {
        if (animator is not null)
        {
            animator.speed = speed;
            animator.SetTrigger("BallOut-" + ballIndex);
        }
        Transform.LocalPosition = InPosition;
        IsOut = false;
    }

    public void Idle() => animator?.SetTrigger("Idle");
}
