/*
 * Builds an avatar's animation clips and animator controllers in code, with no asset files.
 * Controller is where the parts meet: it takes name and length pairs, such as those Actions or
 * DealerActions read from a table, and wires a state, a trigger and transitions for each. The
 * clips come from Idle, Walk and Gesture, which turn angle formulas into keyed curves through
 * Swing. Curves find their bones by name, so "ArmL" or "Shin" plus a side must match the skeleton
 * in AvatarLook. A state and its trigger share one name, which is the string
 * AnimationBase.StartAction sets.
 */
using System.Numerics;
using Engine.Animation;
using Zqc.DataModel;

namespace Zqc.Characters;

/// <summary>
/// The avatar's generated clips and controllers: a breathing idle ("Default"), a walk ("MoveState") and one
/// gesture clip per condition of the animation tables, each reached by its trigger and returning to the idle.
/// </summary>
public static class AvatarClips
{
    /// <summary>The walk runs while this float is above <see cref="WalkThreshold"/>.</summary>
    public const string MoveSpeed = "MoveSpeed";
    /// <summary>
    /// Entering and leaving the walk both compare with this value, so a change moves both edges
    /// together.
    /// </summary>
    public const float WalkThreshold = 0.1f;
    public const string DefaultState = "Default";
    /// <summary>
    /// Names both the state and the trigger that enters it.
    /// </summary>
    public const string WalkState = "MoveState";

    /// <summary>The rider's get-on and get-off clips; a mount swaps its own in for them.</summary>
    public const string MountSetClip = "Mount-Set", MountOutClip = "Mount-Out";

    private static Quaternion X(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathF.PI / 180f);
    private static Quaternion Z(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);

    /// <summary>
    /// Samples the formula at evenly spaced keys. It receives the phase from 0 to 1, not seconds:
    /// with 9 keys over 2 s, key 2 lies at 0.5 s and gets 0.25. At least 2 keys are needed, since
    /// keys - 1 is the divisor. The last key is phase 1, so a looping clip needs a formula that
    /// ends where it began.
    /// </summary>
    private static BoneCurve Swing(float length, Func<float, Quaternion> at, int keys = 9)
    {
        var times = new float[keys];
        var rots = new Quaternion[keys];
        for (var k = 0; k < keys; k++)
        {
            times[k] = length * k / (keys - 1);
            rots[k] = at(k / (float)(keys - 1));
        }
        return new BoneCurve(times, rots);
    }

    public static AnimationClip Idle(string name, bool seated)
    {
        // One whole sine period per loop, so the ends meet without a jump. The arms take opposite
        // signs to hang away from the body on both sides; the left one moves between -4 and -8
        // degrees.
        var clip = new AnimationClip(name, 2f, loop: true)
            .SetCurve("Spine", Swing(2f, t => X(2 * MathF.Sin(t * MathF.Tau))))
            .SetCurve("ArmL", Swing(2f, t => Z(-6 - 2 * MathF.Sin(t * MathF.Tau))))
            .SetCurve("ArmR", Swing(2f, t => Z(6 + 2 * MathF.Sin(t * MathF.Tau))));
        if (seated)
        {
            // The thigh turns forward to the horizontal and the shin turns back by as much, so it
            // hangs straight down. The pose is constant, so two keys are enough.
            foreach (var side in "LR")
            {
                clip.SetCurve("Leg" + side, Swing(2f, _ => X(-90), 2));
                clip.SetCurve("Shin" + side, Swing(2f, _ => X(90), 2));
            }
            // Holds the hips at height 0.55 for the whole clip, against 0.95 in the skeleton's
            // rest pose.
            clip.SetCurve("Hips", new BoneCurve([0, 2f], [Quaternion.Identity, Quaternion.Identity], [new(0, 0.55f, 0), new(0, 0.55f, 0)]));
        }
        return clip;
    }

    public static AnimationClip Walk(string name)
    {
        const float len = 0.8f;
        // The legs run half a cycle apart and each arm swings against the leg on its side.
        // Math.Max cuts the shin angle at 0 so that the knee bends one way only: at phase 0 the
        // left shin is at about 33 degrees and the right at 0.
        return new AnimationClip(name, len, loop: true)
            .SetCurve("LegL", Swing(len, t => X(30 * MathF.Sin(t * MathF.Tau))))
            .SetCurve("LegR", Swing(len, t => X(-30 * MathF.Sin(t * MathF.Tau))))
            .SetCurve("ShinL", Swing(len, t => X(Math.Max(0, 35 * MathF.Sin(t * MathF.Tau + 1.2f)))))
            .SetCurve("ShinR", Swing(len, t => X(Math.Max(0, -35 * MathF.Sin(t * MathF.Tau + 1.2f)))))
            .SetCurve("ArmL", Swing(len, t => X(-25 * MathF.Sin(t * MathF.Tau)) * Z(-6)))
            .SetCurve("ArmR", Swing(len, t => X(25 * MathF.Sin(t * MathF.Tau)) * Z(6)));
    }

    /// <summary>A one-shot gesture, picked by the name so that each action looks its own.</summary>
    public static AnimationClip Gesture(string name, float length)
    {
        // A table length that is missing, tiny or not finite would give an unusable clip, so 0.1 s
        // or less becomes 1.5 s.
        if (!float.IsFinite(length) || length <= 0.1f) length = 1.5f;
        var clip = new AnimationClip(name, length);
        // Rises from 0 to 1 at mid-clip and falls back to 0, so a gesture starts and ends at rest:
        // the waving arm goes from 6 to 156 and back to 6 degrees.
        Func<float, float> up = t => MathF.Sin(t * MathF.PI);
        // The cast to uint keeps the remainder within 0 to 3 for a negative hash; as a signed
        // number, -1 would give -1 and fall to the default case.
        switch ((uint)Animator.StringToHash(name) % 4)
        {
            case 0: // wave
                clip.SetCurve("ArmR", Swing(length, t => Z(6 + 150 * up(t))));
                clip.SetCurve("ForeArmR", Swing(length, t => Z(25 * MathF.Sin(t * MathF.Tau * 3) * up(t))));
                break;
            case 1: // cheer
                clip.SetCurve("ArmL", Swing(length, t => Z(-6 - 160 * up(t))));
                clip.SetCurve("ArmR", Swing(length, t => Z(6 + 160 * up(t))));
                break;
            case 2: // nod and point
                clip.SetCurve("Head", Swing(length, t => X(20 * MathF.Sin(t * MathF.Tau * 2) * up(t))));
                clip.SetCurve("ArmR", Swing(length, t => X(-80 * up(t))));
                break;
            default: // bow
                clip.SetCurve("Spine", Swing(length, t => X(35 * up(t))));
                clip.SetCurve("Head", Swing(length, t => X(15 * up(t))));
                break;
        }
        return clip;
    }

    /// <summary>A controller: the idle, the walk (world only), and a gesture state per action name.</summary>
    public static RuntimeAnimatorController Controller(string name, bool seated, IEnumerable<(string Name, float Length)> actions)
    {
        var c = new RuntimeAnimatorController(name);
        var idle = c.AddState(DefaultState, Idle(DefaultState, seated));
        c.DefaultState = idle;
        foreach (var p in new[] { MoveSpeed, "idleX", "idleY", "progress", "Idle-0-Speed" })
            c.AddParameter(new AnimatorControllerParameter(p, AnimatorControllerParameterType.Float));
        if (!seated)
        {
            var walk = c.AddState(WalkState, Walk(WalkState));
            c.AddParameter(new AnimatorControllerParameter(WalkState, AnimatorControllerParameterType.Trigger));
            c.AddTransition(new AnimatorTransition { From = idle, To = walk, Duration = 0.15f, Conditions = [new(MoveSpeed, AnimatorConditionMode.Greater, WalkThreshold)] });
            c.AddTransition(new AnimatorTransition { From = walk, To = idle, Duration = 0.2f, Conditions = [new(MoveSpeed, AnimatorConditionMode.Less, WalkThreshold)] });
            // With no From state this can fire from any state. If MoveSpeed is below the
            // threshold, the transition above then leads back to the idle.
            c.AddTransition(new AnimatorTransition { To = walk, Duration = 0.15f, CanTransitionToSelf = false, Conditions = [new(WalkState, AnimatorConditionMode.If)] });
            // Getting on and off a mount: one-shot states the mount's clips replace, then back to the idle.
            c.AddParameter(new AnimatorControllerParameter("IsMounting", AnimatorControllerParameterType.Bool));
            foreach (var (state, clip) in new[] { ("Mount", MountSetClip), ("MountExit", MountOutClip) })
            {
                // The state carries the trigger's name but the clip its own, because a mount
                // replaces clips by clip name.
                var s = c.AddState(state, Gesture(clip, 0.6f));
                c.AddParameter(new AnimatorControllerParameter(state, AnimatorControllerParameterType.Trigger));
                c.AddTransition(new AnimatorTransition { To = s, Duration = 0.05f, CanTransitionToSelf = false, Conditions = [new(state, AnimatorConditionMode.If)] });
                c.AddTransition(new AnimatorTransition { From = s, To = idle, Duration = 0.1f, HasExitTime = true, ExitTime = 1f });
            }
        }
        // Of several entries with one name the first counts, and its length is used.
        foreach (var (action, length) in actions.DistinctBy(a => a.Name))
        {
            // Names already taken by a built-in state keep that state's clip. A seated controller
            // has no "Mount" state, so there the name would get an ordinary gesture.
            if (string.IsNullOrWhiteSpace(action) || c.FindState(action) is not null) continue;
            var state = c.AddState(action, Gesture(action, length));
            c.AddParameter(new AnimatorControllerParameter(action, AnimatorControllerParameterType.Trigger));
            c.AddTransition(new AnimatorTransition { To = state, Duration = 0.15f, Conditions = [new(action, AnimatorConditionMode.If)] });
            // Needs no trigger: the return starts at 0.9 of the clip, 1.35 s into a 1.5 s gesture.
            c.AddTransition(new AnimatorTransition { From = state, To = idle, Duration = 0.2f, HasExitTime = true, ExitTime = 0.9f });
        }
        // Triggers without a state of their own (the idle's) return to it.
        foreach (var back in new[] { "ReturnIdle", "Idle" })
        {
            // A table action of this name already has its state and trigger, and adding the
            // parameter again would duplicate it.
            if (c.FindState(back) is not null) continue;
            c.AddParameter(new AnimatorControllerParameter(back, AnimatorControllerParameterType.Trigger));
            c.AddTransition(new AnimatorTransition { To = idle, Duration = 0.2f, CanTransitionToSelf = false, Conditions = [new(back, AnimatorConditionMode.If)] });
        }
        return c;
    }

    /// <summary>The action names of a player table (seated or world) with their lengths.</summary>
    public static IEnumerable<(string, float)> Actions<TTable>(TTable table) where TTable : BaseAnim_Table<TTable, GamePlayerAnim_Property, GamePlayerAnimType>, new()
    {
        // A null list counts as empty, and null conditions or empty names are dropped. Blank names
        // and duplicates pass through; Controller filters them.
        foreach (var record in table.TableList ?? [])
            foreach (var c in record.ConditionList ?? [])
                if (c is { ConditionName.Length: > 0 }) yield return (c.ConditionName, c.AnimLength);
    }

    /// <summary>The action names a dealer table lists, with their lengths.</summary>
    public static IEnumerable<(string, float)> DealerActions<T1, T2, T3>(DealerAnimBase_Table<T1, T2, T3> table)
        where T1 : DealerAnimBase_Table<T1, T2, T3>, new() where T2 : CharacterAnimBaseProperty<T3>, new() where T3 : struct, Enum
    {
        // Applies the same filter as Actions, so a change to which conditions count belongs in
        // both.
        foreach (var record in table.TableList ?? [])
            foreach (var c in record.ConditionList ?? [])
                if (c is { ConditionName.Length: > 0 }) yield return (c.ConditionName, c.AnimLength);
    }
}
