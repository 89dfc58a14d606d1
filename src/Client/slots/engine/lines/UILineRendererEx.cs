/*
 * Draws a payline by converting its points to screen space and stamping squares along each
 * segment. Separately it looks after an orbit object: CreateOrbits gives it a trail, hides it and
 * stores the path, and CompleteMovePaths hides it again after a delay. Points must be set before
 * CreateOrbits, since the path is a copy that does not follow later changes.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// A payline graphic: a polyline through points in its own rectangle's space, drawn as overlapping squares
/// of the line's thickness (the UI draw list has rectangles only), with an optional trail object.
/// </summary>
public class UILineRendererEx : Graphic
{
    public SceneObject? goOrbit;
    public List<Vector3> m_move_paths = new();
    public float m_speed = 1;
    public float m_delayTimer;
    private Routine? coDisableOrbit;

    public Vector2[] Points { get; set; } = [];
    public float LineThickness { get; set; } = 2;
    public object? Material { get; set; }

    public void CreateOrbits(float speed, float delay, SceneObject? trailTemplate)
    {
        if (goOrbit is null) return;
        m_speed = speed;
        m_delayTimer = delay;
        if (trailTemplate is not null)
        {
            var trail = SceneObjectCopy.Instantiate(trailTemplate, goOrbit.Transform);
            trail.Transform.LocalPosition = Vector3.Zero;
            trail.Transform.LocalScale = Vector3.One;
            if (trail.GetComponentInChildren<Graphic>(includeInactive: true) is { } graphic) graphic.Color = RandomLineColor(EngineRandom.Shared);
        }
        goOrbit.SetActive(false);
        m_move_paths = Points.Select(static p => new Vector3(p, 0)).ToList();
    }

    public void CompleteMovePaths()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        // A countdown still running from an earlier call would hide the orbit before the new delay
        // has passed.
        if (coDisableOrbit is not null) StopRoutine(coDisableOrbit);
        coDisableOrbit = StartRoutine(DisableOrbit());
    }

    /// <summary>Each channel in [0.1, 0.6], red then green then blue, fully opaque: dark enough to read over the reels.</summary>
    public static Color RandomLineColor(Random random)
    {
        var r = 0.1f + (float)random.NextDouble() * 0.5f;
        var g = 0.1f + (float)random.NextDouble() * 0.5f;
        var b = 0.1f + (float)random.NextDouble() * 0.5f;
        return new Color(r, g, b, 1f);
    }

    private IEnumerator DisableOrbit()
    {
        if (m_delayTimer > 0) yield return new WaitForSeconds(m_delayTimer);
        goOrbit?.SetActive(false);
        // Cleared at the end so that the next CompleteMovePaths does not stop a finished routine.
        coDisableOrbit = null;
    }

    /// <summary>
    /// Points are not confined to the rectangle, so its bounds do not tell whether the line is
    /// visible.
    /// </summary>
    protected override bool CullsWithRect => false;

    protected override void Draw(UIDrawList list, in GraphicDrawContext context)
    {
        if (Points.Length < 2) return;
        var color = DrawColor(Color, context);
        if (color.A <= 0) return;
        var rect = RectTransform;
        var size = MathF.Max(1f, LineThickness * rect.ScreenScale);
        var half = size / 2;
        // Half a square per step keeps slanted lines closed: a size of 8 gives a step of 4, so a
        // segment 10 long gets ceil(10 / 4) = 3 steps and 4 squares.
        var step = MathF.Max(1f, size * 0.5f);
        for (var i = 1; i < Points.Length; i++)
        {
            var a = rect.LocalToScreen(Points[i - 1]);
            var b = rect.LocalToScreen(Points[i]);
            var length = Vector2.Distance(a, b);
            // At least one step, because two equal points would otherwise divide by zero in the
            // Lerp below.
            var count = Math.Max(1, (int)MathF.Ceiling(length / step));
            for (var k = 0; k <= count; k++)
            {
                var p = Vector2.Lerp(a, b, (float)k / count);
                list.Rect(new RectF(p.X - half, p.Y - half, size, size), color);
            }
        }
    }
}
