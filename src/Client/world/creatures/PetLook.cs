using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Zqc.DataModel;

namespace Zqc.World;

/// <summary>
/// The pets' generated art: a small four-legged skeleton, a body of boxes skinned to it (a cat with pointed
/// ears and a long tail, a dog with a snout and floppy ears) in the pet's own colours, and its clips: the
/// stand ("Default"), the run, and one clip per pet emotion, each named "{kind}@{key}" so the sequencer knows
/// it by its key.
/// </summary>
public static class PetLook
{
    public const string DefaultKey = "Default";
    public const string RunKey = "Run";

    /// <summary>How much larger than its body's measures a pet is drawn.</summary>
    public const float PetScale = 1.5f;

    public static readonly Skeleton Skeleton = new([
        new("Root", -1, Vector3.Zero),
        new("Body", 0, new(0, 0.32f, 0)),
        new("Neck", 1, new(0, 0.06f, 0.2f)),
        new("Head", 2, new(0, 0.1f, 0.05f)),
        new("Tail", 1, new(0, 0.05f, -0.2f)),
        new("LegFL", 1, new(-0.09f, -0.04f, 0.15f)),
        new("LegFR", 1, new(0.09f, -0.04f, 0.15f)),
        new("LegBL", 1, new(-0.09f, -0.04f, -0.15f)),
        new("LegBR", 1, new(0.09f, -0.04f, -0.15f)),
    ]);

    public static readonly string[] BoneNames = Skeleton.Bones.Select(b => b.Name).ToArray();

    /// <summary>The pet's fur and its marking colour, by its name ("Cat-02").</summary>
    public static (Color Fur, Color Mark) Colours(string petName)
    {
        Color[] furs = [new(0.95f, 0.55f, 0.2f), new(0.6f, 0.6f, 0.65f), new(0.18f, 0.16f, 0.18f), new(0.62f, 0.4f, 0.22f), new(0.96f, 0.94f, 0.9f), new(0.9f, 0.72f, 0.35f)];
        var dash = petName.IndexOf('-', StringComparison.Ordinal);
        var number = dash >= 0 && int.TryParse(petName.AsSpan(dash + 1), out var n) ? n : 1;
        var dog = PetKind(petName) == AnimationInstancing.AnimationType.Dog;
        var fur = furs[((dog ? 2 : -1) + number + furs.Length * 4) % furs.Length];
        var mark = fur.R + fur.G + fur.B > 1.8f ? new Color(0.45f, 0.3f, 0.2f) : new Color(0.98f, 0.95f, 0.9f);
        return (fur, mark);
    }

    /// <summary>Cat or dog from the name's first part; a name that is neither is drawn as a dog.</summary>
    public static AnimationInstancing.AnimationType PetKind(string petName)
    {
        var dash = petName.IndexOf('-', StringComparison.Ordinal);
        var part = dash < 0 ? petName : petName[..dash];
        return string.Equals(part, "Cat", StringComparison.Ordinal) ? AnimationInstancing.AnimationType.Cat : AnimationInstancing.AnimationType.Dog;
    }

    /// <summary>The skinned body of a pet: fur, markings, and eyes and nose as three sub-meshes.</summary>
    public static (SkinnedMesh Mesh, SkinMaterial[] Materials) Build(string petName)
    {
        var cat = PetKind(petName) == AnimationInstancing.AnimationType.Cat;
        var (fur, mark) = Colours(petName);
        var b = new Boxes(3);
        b.Box("Body", new(0, 0.02f, 0), cat ? new(0.2f, 0.18f, 0.44f) : new(0.24f, 0.22f, 0.48f));
        b.Box("Head", new(0, 0.04f, 0.04f), cat ? new(0.2f, 0.18f, 0.18f) : new(0.22f, 0.2f, 0.2f));
        foreach (var leg in new[] { "LegFL", "LegFR", "LegBL", "LegBR" }) b.Box(leg, new(0, -0.12f, 0), new(0.07f, 0.24f, 0.07f));
        b.Box("Tail", new(0, cat ? 0.12f : 0.05f, -0.08f), cat ? new(0.05f, 0.28f, 0.05f) : new(0.06f, 0.06f, 0.16f));
        b.Sub(1);
        if (cat)
        {
            b.Box("Head", new(-0.06f, 0.16f, 0.03f), new(0.06f, 0.09f, 0.04f));
            b.Box("Head", new(0.06f, 0.16f, 0.03f), new(0.06f, 0.09f, 0.04f));
            b.Box("Head", new(0, 0, 0.13f), new(0.12f, 0.07f, 0.02f));
        }
        else
        {
            b.Box("Head", new(0, -0.01f, 0.17f), new(0.12f, 0.1f, 0.12f));
            b.Box("Head", new(-0.12f, 0.02f, 0.02f), new(0.04f, 0.14f, 0.08f));
            b.Box("Head", new(0.12f, 0.02f, 0.02f), new(0.04f, 0.14f, 0.08f));
        }
        b.Box("Body", new(0, -0.08f, 0.05f), new(0.16f, 0.04f, 0.3f));
        b.Sub(2);
        b.Box("Head", new(-0.05f, 0.07f, 0.135f), new(0.035f, 0.035f, 0.01f));
        b.Box("Head", new(0.05f, 0.07f, 0.135f), new(0.035f, 0.035f, 0.01f));
        b.Box("Head", new(0, cat ? 0.02f : 0.025f, cat ? 0.14f : 0.235f), new(0.035f, 0.03f, 0.02f));
        return (b.Done(petName), [new SkinMaterial("Fur", fur), new SkinMaterial("Mark", mark), new SkinMaterial("Eyes", new Color(0.08f, 0.08f, 0.1f))]);
    }

    private static Quaternion X(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathF.PI / 180f);
    private static Quaternion Y(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathF.PI / 180f);
    private static Quaternion Z(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);

    private static BoneCurve Curve(float length, Func<float, Quaternion> at, int keys = 9)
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

    private static BoneCurve Lift(float length, Func<float, float> height, int keys = 9)
    {
        var times = new float[keys];
        var rots = new Quaternion[keys];
        var pos = new Vector3[keys];
        var rest = Skeleton.Bones[1].LocalPosition;
        for (var k = 0; k < keys; k++)
        {
            times[k] = length * k / (keys - 1);
            rots[k] = Quaternion.Identity;
            pos[k] = rest + new Vector3(0, height(k / (float)(keys - 1)), 0);
        }
        return new BoneCurve(times, rots, pos);
    }

    /// <summary>The clip of one key, shaped by what the key says (call, send, idle action, run) and its length.</summary>
    public static AnimationClip Clip(string kind, string key, float length)
    {
        var name = kind + "@" + key;
        float up(float t) => MathF.Sin(t * MathF.PI);
        if (key == DefaultKey)
            return new AnimationClip(name, 2f, loop: true)
                .SetCurve("Tail", Curve(2f, t => Z(18 * MathF.Sin(t * MathF.Tau * 2))))
                .SetCurve("Head", Curve(2f, t => X(4 * MathF.Sin(t * MathF.Tau))));
        if (key == RunKey || key.EndsWith("_Run", StringComparison.Ordinal))
        {
            const float run = 0.5f;
            return new AnimationClip(name, run, loop: true)
                .SetCurve("LegFL", Curve(run, t => X(35 * MathF.Sin(t * MathF.Tau))))
                .SetCurve("LegBR", Curve(run, t => X(35 * MathF.Sin(t * MathF.Tau))))
                .SetCurve("LegFR", Curve(run, t => X(-35 * MathF.Sin(t * MathF.Tau))))
                .SetCurve("LegBL", Curve(run, t => X(-35 * MathF.Sin(t * MathF.Tau))))
                .SetCurve("Tail", Curve(run, t => X(-30 + 10 * MathF.Sin(t * MathF.Tau))))
                .SetCurve("Body", Lift(run, t => 0.03f * MathF.Abs(MathF.Sin(t * MathF.Tau))));
        }
        if (!float.IsFinite(length) || length <= 0.1f) length = 1.5f;
        var clip = new AnimationClip(name, length);
        if (key.EndsWith("Call", StringComparison.Ordinal))
        {
            // A happy hop with a wagging tail.
            clip.SetCurve("Body", Lift(length, t => 0.12f * MathF.Abs(MathF.Sin(t * MathF.Tau * 2))));
            clip.SetCurve("Tail", Curve(length, t => Z(35 * MathF.Sin(t * MathF.Tau * 6))));
            clip.SetCurve("Head", Curve(length, t => X(-15 * up(t))));
        }
        else if (key.EndsWith("Send", StringComparison.Ordinal))
        {
            // A bow that holds: the farewell pose stays until the pet leaves.
            clip.SetCurve("Neck", Curve(length, t => X(35 * MathF.Min(1, t * 2))));
            clip.SetCurve("LegFL", Curve(length, t => X(-50 * MathF.Min(1, t * 2))));
            clip.SetCurve("Tail", Curve(length, t => Z(25 * MathF.Sin(t * MathF.Tau * 3))));
        }
        else
        {
            // A look around.
            clip.SetCurve("Head", Curve(length, t => Y(40 * MathF.Sin(t * MathF.Tau))));
            clip.SetCurve("Tail", Curve(length, t => Z(20 * MathF.Sin(t * MathF.Tau * 3))));
        }
        return clip;
    }

    /// <summary>
    /// The controller of a pet kind: "Default" (the stand) and "Run" switched by the "MoveState" float, and
    /// one state per emotion key reached by its trigger; the "Default" trigger returns to the stand.
    /// </summary>
    public static RuntimeAnimatorController Controller(string kind, IEnumerable<string> emotionKeys)
    {
        var c = new RuntimeAnimatorController(kind + "Pet");
        c.AddParameter(new AnimatorControllerParameter(UnitBoard.blend_Move, AnimatorControllerParameterType.Float));
        var stand = c.AddState(DefaultKey, Clip(kind, DefaultKey, 2f));
        c.DefaultState = stand;
        var run = c.AddState(RunKey, Clip(kind, RunKey, 0.5f));
        c.AddTransition(new AnimatorTransition { From = stand, To = run, Duration = 0.2f, Conditions = [new(UnitBoard.blend_Move, AnimatorConditionMode.Greater, 0.5f)] });
        c.AddTransition(new AnimatorTransition { From = run, To = stand, Duration = 0.2f, Conditions = [new(UnitBoard.blend_Move, AnimatorConditionMode.Less, 0.5f)] });
        c.AddParameter(new AnimatorControllerParameter(DefaultKey, AnimatorControllerParameterType.Trigger));
        c.AddTransition(new AnimatorTransition { To = stand, Duration = 0.2f, CanTransitionToSelf = false, Conditions = [new(DefaultKey, AnimatorConditionMode.If)] });
        foreach (var key in emotionKeys.Distinct(StringComparer.Ordinal))
        {
            if (string.IsNullOrWhiteSpace(key) || c.FindState(key) is not null) continue;
            var state = c.AddState(key, Clip(kind, key, key.EndsWith("Send", StringComparison.Ordinal) ? 1.2f : 1.6f));
            c.AddParameter(new AnimatorControllerParameter(key, AnimatorControllerParameterType.Trigger));
            c.AddTransition(new AnimatorTransition { To = state, Duration = 0.1f, Conditions = [new(key, AnimatorConditionMode.If)] });
        }
        return c;
    }

    /// <summary>The emotion keys the pet table plays: the names of the base-sort rows.</summary>
    public static IEnumerable<string> EmotionKeys()
    {
        var table = ScriptDataLoader.GetScript<PetEmotionScript>();
        return table?.GetList().Where(r => r.sort == PetEmotionScriptData.BASE_SORT).Select(r => r.Name).Where(n => n.Length > 0) ?? [];
    }

    /// <summary>
    /// One pet object: skeleton, body, animator with its kind's controller, a navigation agent at its speed
    /// and a flat shadow under it.
    /// </summary>
    public static SceneObject BuildPet(MainLoop loop, Transform? parent, string petName, RuntimeAnimatorController controller)
    {
        var root = new SceneObject(loop, petName, parent);
        // A little larger than life, so the pet reads beside its owner from the world's cameras.
        root.Transform.LocalScale = new Vector3(PetScale);
        var bones = Skeleton.Build(loop, root.Transform);
        var body = new SceneObject(loop, "Body", root.Transform);
        var (mesh, materials) = Build(petName);
        var smr = body.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = mesh;
        smr.materials = materials;
        smr.bones = bones;
        smr.BoneNames = BoneNames;
        smr.rootBone = bones[0];
        smr.updateWhenOffscreen = true;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var agent = root.AddComponent<Engine.Navigation.NavMeshAgent>();
        agent.radius = 0.2f;
        agent.Enabled = false;
        var shadow = new SceneObject(loop, "Shadow", root.Transform);
        shadow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        shadow.Transform.LocalScale = new Vector3(0.4f, 1, 0.6f);
        var disc = shadow.AddComponent<MeshRenderer>();
        disc.Mesh = Mesh.Cylinder;
        disc.Color = new Color(0, 0, 0, 0.35f);
        disc.CastShadows = false;
        shadow.Transform.LocalScale = new Vector3(0.4f, 0.01f, 0.6f);
        shadow.AddComponent<UnitShadow>();
        return root;
    }

    /// <summary>The boxes of one body on the pet's skeleton.</summary>
    private sealed class Boxes(int subMeshes)
    {
        private readonly Zqc.Characters.RiggedBoxes _boxes = new(Skeleton, subMeshes);

        public void Sub(int index) => _boxes.Sub(index);

        public void Box(string bone, Vector3 offset, Vector3 size) => _boxes.Box(bone, offset, size);

        public SkinnedMesh Done(string name) => _boxes.Mesh(name);
    }
}
