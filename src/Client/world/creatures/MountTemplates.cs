using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Zqc.DataModel;
using Sort = Zqc.DataModel.MountItemScriptData.Sort;

namespace Zqc.World;

/// <summary>
/// The mount template, generated: a holder per mount sort ("Zq-Mount-{sort}"), the board holder with its
/// animator, a "Root" child and a model per board of the mount table ("Board-0" for item 1), the skate holder
/// first with its own animator. The board's clip set also carries the rider's clips ("M@"/"W@") that the
/// avatar swaps in for its idle, walk, get-on and get-off.
/// </summary>
public static class MountTemplates
{
    public const string TemplateName = "Zq-MountObject";
    public const string HolderFormat = "Zq-Mount-{0}";
    public const string EffectName = "Zq-Effect-Board";

    /// <summary>Seconds of the rider's get-on and get-off clips.</summary>
    public const float SetLength = 0.6f, OutLength = 0.5f;

    private static readonly LoopLocal<Dictionary<Sort, RuntimeAnimatorController>> s_controllers = new(() => new());

    public static string HolderName(Sort sort) => string.Format(CultureInfo.InvariantCulture, HolderFormat, (int)sort);

    /// <summary>The model name of a mount item: the sort's name and the item id minus one.</summary>
    public static string ModelName(Sort sort, int id) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", sort, id - 1);

    /// <summary>The mount animation controller of a sort (the board's and the skates' differ).</summary>
    public static RuntimeAnimatorController ControllerOf(Sort sort)
    {
        var controllers = s_controllers.Value;
        if (!controllers.TryGetValue(sort, out var c)) controllers[sort] = c = sort == Sort.Skate ? SkateController() : BoardController();
        return c;
    }

    /// <summary>A new template under <paramref name="parent"/>, hidden until a mount is ridden.</summary>
    public static SceneObject Build(MainLoop loop, Transform parent)
    {
        var template = new SceneObject(loop, TemplateName, parent);
        // The skate holder comes first: skates take the animator of the template's first child.
        var skate = new SceneObject(loop, HolderName(Sort.Skate), template.Transform);
        skate.AddComponent<Animator>();
        skate.SetActive(false);

        var board = new SceneObject(loop, HolderName(Sort.Board), template.Transform);
        board.AddComponent<Animator>();
        var root = new SceneObject(loop, "Root", board.Transform);
        var tip = new SceneObject(loop, "Bone", root.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 0.08f, 0.1f);
        var boards = ScriptDataLoader.GetScript<MountItemScript>()?.GET_ALL_LIST().Where(r => r.sort == Sort.Board) ?? [];
        foreach (var row in boards)
        {
            var model = new SceneObject(loop, ModelName(Sort.Board, row.id), root.Transform);
            model.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
            model.Transform.LocalScale = new Vector3(0.55f, 0.08f, 1.3f);
            var r = model.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Color = BoardColor(row.name);
            model.SetActive(false);
        }
        board.SetActive(false);
        template.SetActive(false);
        return template;
    }

    /// <summary>The short-lived ring where the rider gets on or off.</summary>
    public static SceneObject Effect(MainLoop loop, Transform? parent, Vector3 position)
    {
        var effect = new SceneObject(loop, EffectName, parent);
        effect.Transform.Position = position;
        effect.Transform.LocalScale = new Vector3(1.2f, 0.02f, 1.2f);
        var r = effect.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cylinder;
        r.Color = new Color(0.4f, 0.95f, 1f, 0.7f);
        return effect;
    }

    // Each board reads as its own: the colour follows the word in its name.
    private static Color BoardColor(string name) => name switch
    {
        _ when name.Contains("Neon", StringComparison.OrdinalIgnoreCase) => new Color(0.2f, 1f, 0.85f),
        _ when name.Contains("Gold", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.8f, 0.2f),
        _ => new Color(0.85f, 0.3f, 0.25f),
    };

    private static Quaternion X(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathF.PI / 180f);

    private static Quaternion Y(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathF.PI / 180f);

    private static BoneCurve Keys(float length, Func<float, Quaternion> rot, Func<float, Vector3>? pos = null, int keys = 7)
    {
        var times = new float[keys];
        var rots = new Quaternion[keys];
        var poss = pos is null ? null : new Vector3[keys];
        for (var k = 0; k < keys; k++)
        {
            var t = k / (float)(keys - 1);
            times[k] = length * t;
            rots[k] = rot(t);
            if (poss is not null) poss[k] = pos!(t);
        }
        return new BoneCurve(times, rots, poss);
    }

    // The rider stands sideways on the board, knees bent; the hop lifts the hips over the clip.
    private static AnimationClip Stance(string name, float length, bool loop, float hop, float lean)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.SetCurve("Hips", Keys(length, t => Y(60), t => new Vector3(0, 1.0f + hop * MathF.Sin(t * MathF.PI), 0)));
        clip.SetCurve("Spine", Keys(length, t => X(lean) * Y(-40)));
        foreach (var side in "LR")
        {
            clip.SetCurve("Leg" + side, Keys(length, _ => X(-25)));
            clip.SetCurve("Shin" + side, Keys(length, _ => X(40)));
        }
        return clip;
    }

    private static RuntimeAnimatorController BoardController()
    {
        var c = new RuntimeAnimatorController("Mount_Animation-Board");
        // The rider's clips first: a look-up by name fragment takes the first match.
        foreach (var g in new[] { "M@", "W@" })
        {
            c.AddState(g + "Board_Idle", Stance(g + "Board_Idle", 2f, true, 0.01f, 0));
            c.AddState(g + "Board_Move", Stance(g + "Board_Move", 0.8f, true, 0.02f, 12));
            c.AddState(g + "Board_Enter", Stance(g + "Board_Enter", SetLength, false, 0.35f, 0));
            c.AddState(g + "Board_Exit", Stance(g + "Board_Exit", OutLength, false, 0.3f, -8));
        }
        var idle = c.AddState("Board@Idle", Hover("Board@Idle", 2f, true, 0.05f));
        c.DefaultState = idle;
        var set = c.AddState("Board@Set", Hover("Board@Set", SetLength, false, 0.25f));
        var ride = c.AddState("Board@Ride", Hover("Board@Ride", 1f, true, 0.03f));
        var exit = c.AddState("Board@Out", Hover("Board@Out", OutLength, false, 0.2f));
        c.AddParameter(new AnimatorControllerParameter("MoveState", AnimatorControllerParameterType.Float));
        foreach (var trigger in new[] { nameof(Sort.Board), nameof(Sort.Board) + "Ative", "Exit" })
            c.AddParameter(new AnimatorControllerParameter(trigger, AnimatorControllerParameterType.Trigger));
        c.AddTransition(new AnimatorTransition { To = set, Duration = 0.05f, CanTransitionToSelf = false, Conditions = [new(nameof(Sort.Board), AnimatorConditionMode.If)] });
        c.AddTransition(new AnimatorTransition { From = set, To = ride, Duration = 0.1f, HasExitTime = true, ExitTime = 1f });
        c.AddTransition(new AnimatorTransition { To = ride, Duration = 0.05f, CanTransitionToSelf = false, Conditions = [new(nameof(Sort.Board) + "Ative", AnimatorConditionMode.If)] });
        c.AddTransition(new AnimatorTransition { To = exit, Duration = 0.05f, CanTransitionToSelf = false, Conditions = [new("Exit", AnimatorConditionMode.If)] });
        c.AddTransition(new AnimatorTransition { From = exit, To = idle, Duration = 0.1f, HasExitTime = true, ExitTime = 1f });
        return c;
    }

    private static RuntimeAnimatorController SkateController()
    {
        var c = new RuntimeAnimatorController("Mount_Animation-Skate");
        foreach (var g in new[] { "M@", "W@" })
        {
            var glide = new AnimationClip(g + "Skate-Glide", 1.2f, loop: true);
            glide.SetCurve("LegL", Keys(1.2f, t => X(20 * MathF.Sin(t * MathF.Tau))));
            glide.SetCurve("LegR", Keys(1.2f, t => X(-20 * MathF.Sin(t * MathF.Tau))));
            glide.SetCurve("Spine", Keys(1.2f, _ => X(10)));
            c.AddState(g + "Skate-Glide", glide);
        }
        c.AddState("Skate-Set", new AnimationClip("Skate-Set", 0.3f));
        c.AddState("Skate-Out", new AnimationClip("Skate-Out", 0.3f));
        c.AddParameter(new AnimatorControllerParameter("MoveState", AnimatorControllerParameterType.Float));
        return c;
    }

    // The board bobs on its root bone; the hop is the get-on and get-off lift.
    private static AnimationClip Hover(string name, float length, bool loop, float lift) =>
        new AnimationClip(name, length, loop).SetCurve("Root", Keys(length, _ => Quaternion.Identity, t => new Vector3(0, lift * MathF.Sin(t * MathF.PI), 0)));
}
