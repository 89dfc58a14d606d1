using System.Numerics;
using Engine;
using Engine.Animation;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.Characters;

/// <summary>
/// The avatar's generated art: one small skeleton, and per item a mesh of tapered prisms and boxes skinned to it
/// in the item's colours. The part sources the assembler searches are built from these, one object per item, named as the
/// items are named ("Hair-3", "Face-1-2", "FingerL-1").
/// </summary>
public static class AvatarLook
{
    public static readonly Skeleton Skeleton = new([
        new("Root", -1, Vector3.Zero),
        new("Hips", 0, new(0, 0.95f, 0)),
        new("Spine", 1, new(0, 0.18f, 0)),
        new("Chest", 2, new(0, 0.22f, 0)),
        new("Neck", 3, new(0, 0.2f, 0)),
        new("Head", 4, new(0, 0.1f, 0)),
        new("ArmL", 3, new(-0.22f, 0.14f, 0)),
        new("ForeArmL", 6, new(0, -0.28f, 0)),
        new("HandL", 7, new(0, -0.26f, 0)),
        new("ArmR", 3, new(0.22f, 0.14f, 0)),
        new("ForeArmR", 9, new(0, -0.28f, 0)),
        new("HandR", 10, new(0, -0.26f, 0)),
        new("LegL", 1, new(-0.1f, -0.02f, 0)),
        new("ShinL", 12, new(0, -0.44f, 0)),
        new("FootL", 13, new(0, -0.45f, 0)),
        new("LegR", 1, new(0.1f, -0.02f, 0)),
        new("ShinR", 15, new(0, -0.44f, 0)),
        new("FootR", 16, new(0, -0.45f, 0)),
    ]);

    public static readonly string[] BoneNames = Skeleton.Bones.Select(b => b.Name).ToArray();

    private static readonly Color[] SkinTones = [new(0.96f, 0.8f, 0.69f), new(0.87f, 0.67f, 0.52f), new(0.67f, 0.47f, 0.33f), new(0.45f, 0.3f, 0.2f)];

    /// <summary>The colour an item is drawn in: the item palette, picked by kind and item number.</summary>
    public static Color ItemColor(Kind kind, int id)
    {
        var palette = ColorUtil.CHARACTER_ITEM_COLOR;
        var pick = kind switch
        {
            Kind.BodyUp => 16 + id * 5,
            Kind.BodyDown => 18 + id * 7,
            Kind.Feet => 27 + id * 3,
            Kind.Glasses => 26 + id,
            _ => 24 + id * 9 + (int)kind,
        };
        return palette[((pick % palette.Length) + palette.Length) % palette.Length];
    }

    public static Color SkinTone(int bodyId) => SkinTones[((bodyId % SkinTones.Length) + SkinTones.Length) % SkinTones.Length];

    /// <summary>Whether the kind is an accessory (a mesh on one bone, in the accessory source).</summary>
    public static bool IsAccessory(Kind kind) => kind is Kind.Ears or Kind.Glasses or Kind.FingersL or Kind.FingersR or Kind.Neck or Kind.WristL or Kind.WristR or Kind.Skate;

    /// <summary>The item ids the sources carry for a kind and gender: the table's, and 0 where 0 is a look of its own.</summary>
    public static IReadOnlyList<int> ItemIds(Kind kind, Gender gender)
    {
        var table = ScriptDataLoader.GetScript<AvatarItemScript>();
        var ids = new SortedSet<int>();
        if (table is not null)
            foreach (var row in table.GET_LIST(kind))
                if (row.gender == gender || row.gender == Gender.Commom) ids.Add(row.item_id);
        if (ids.Count == 0) for (var i = 1; i <= 3; i++) ids.Add(i);
        if (!IsAccessory(kind)) ids.Add(0);
        return ids.ToArray();
    }

    /// <summary>The skinned mesh of one item, and its materials.</summary>
    public static (SkinnedMesh Mesh, SkinMaterial[] Materials, string[] Bones) Build(Kind kind, Gender gender, int id, int bodyId)
    {
        var b = new Builder(kind == Kind.Face ? 2 : 1);
        var w = gender == Gender.Woman ? 0.88f : 1f;
        var skin = SkinTone(bodyId);
        var color = ItemColor(kind, id);
        switch (kind)
        {
            case Kind.Body:
                // Shoulders wider than the waist, limbs thinner at the wrist and ankle: a figure, not a stack of crates.
                b.Taper("Chest", new(0, 0.05f, 0), new(0.15f * w, 0.085f), 1.25f, 0.3f);
                b.Taper("Spine", new(0, 0.05f, 0), new(0.14f * w, 0.085f), 1.1f, 0.24f);
                b.Taper("Hips", new(0, 0.05f, 0), new(0.16f / w, 0.095f), 0.97f, 0.18f);
                b.Taper("Neck", new(0, 0.06f, 0), new(0.045f, 0.045f), 0.9f, 0.12f);
                foreach (var side in "LR")
                {
                    b.Taper("Arm" + side, new(0, -0.14f, 0), new(0.04f, 0.04f), 1.25f, 0.3f);
                    b.Taper("ForeArm" + side, new(0, -0.13f, 0), new(0.033f, 0.033f), 1.2f, 0.27f);
                    b.Taper("Hand" + side, new(0, -0.06f, 0), new(0.03f, 0.02f), 1.15f, 0.12f);
                    b.Taper("Leg" + side, new(0, -0.22f, 0), new(0.055f, 0.056f), 1.25f, 0.46f);
                    b.Taper("Shin" + side, new(0, -0.22f, 0), new(0.045f, 0.048f), 1.2f, 0.45f);
                }
                return b.Done(kind, id, [new("Skin", skin)]);
            case Kind.Face:
                // A rounded head: an eight-sided jaw widening to the cheeks, and a crown narrowing to the top.
                b.Taper("Head", new(0, 0.06f, 0.005f), new(0.09f, 0.092f), 1.38f, 0.15f, 8);
                b.Taper("Head", new(0, 0.2f, 0), new(0.125f, 0.127f), 0.7f, 0.13f, 8);
                b.Box("Head", new(0, 0.09f, 0.13f), new(0.03f, 0.045f, 0.03f));
                b.Sub(1);
                var eye = 0.035f + 0.01f * (id % 3);
                var apart = 0.05f + 0.008f * (id % 2);
                b.Box("Head", new(-apart, 0.14f, 0.115f), new(eye, eye, 0.05f));
                b.Box("Head", new(apart, 0.14f, 0.115f), new(eye, eye, 0.05f));
                b.Box("Head", new(0, 0.035f, 0.12f), new(0.06f + 0.01f * (id % 2), 0.014f, 0.03f));
                return b.Done(kind, id, [new("Skin", skin), new("Eyes", new Color(0.2f, 0.3f, 0.6f))]);
            case Kind.Hair:
                var tall = 0.06f + 0.03f * (id % 3);
                // A cap over the crown, rising a little above it with the style's height: hair, not a hat.
                // It starts above the eyebrows, so they show under its edge.
                var cap = 0.1f + tall * 0.5f;
                b.Taper("Head", new(0, 0.195f + cap / 2, -0.005f), new(0.132f, 0.134f), 0.72f, cap, 8);
                b.Box("Head", new(0, 0.15f, -0.11f), new(0.25f, 0.2f, 0.06f));
                if (gender == Gender.Woman) b.Box("Head", new(0, 0.02f - 0.04f * (id % 2), -0.12f), new(0.28f, 0.3f + 0.08f * (id % 2), 0.06f));
                return b.Done(kind, id, [new("Hair", color)]);
            case Kind.Eyebrows:
                b.Box("Head", new(-0.055f, 0.185f, 0.118f), new(0.06f, 0.012f + 0.005f * (id % 2), 0.02f));
                b.Box("Head", new(0.055f, 0.185f, 0.118f), new(0.06f, 0.012f + 0.005f * (id % 2), 0.02f));
                return b.Done(kind, id, [new("Hair", color)]);
            case Kind.Mustache:
                b.Box("Head", new(0, 0.06f, 0.122f), new(0.08f + 0.02f * (id % 2), 0.02f, 0.02f));
                return b.Done(kind, id, [new("Hair", color)]);
            case Kind.BodyUp:
                b.Taper("Chest", new(0, 0.05f, 0), new(0.165f * w, 0.1f), 1.2f, 0.33f);
                b.Taper("Spine", new(0, 0.04f, 0), new(0.165f * w, 0.1f), 1.06f, 0.27f);
                var sleeve = id % 2 == 0 ? 0.18f : 0.32f;
                foreach (var side in "LR") b.Taper("Arm" + side, new(0, -sleeve / 2 + 0.02f, 0), new(0.05f, 0.05f), 1.2f, sleeve);
                return b.Done(kind, id, [new("Cloth", color)]);
            case Kind.BodyDown:
                b.Taper("Hips", new(0, 0.04f, 0), new(0.19f, 0.105f), 0.95f, 0.2f);
                var shorts = id % 3 == 2;
                foreach (var side in "LR")
                {
                    if (shorts) b.Taper("Leg" + side, new(0, -0.1f, 0), new(0.07f, 0.072f), 1.08f, 0.22f);
                    else
                    {
                        b.Taper("Leg" + side, new(0, -0.22f, 0), new(0.062f, 0.063f), 1.22f, 0.47f);
                        b.Taper("Shin" + side, new(0, -0.2f, 0), new(0.052f, 0.056f), 1.2f, 0.42f);
                    }
                }
                return b.Done(kind, id, [new("Cloth", color)]);
            case Kind.Feet:
                // A shoe: its sole wider than its top, its toe reaching forward of the ankle.
                foreach (var side in "LR") b.Taper("Foot" + side, new(0, 0.04f + 0.01f * (id % 2), 0.04f), new(0.065f, 0.125f), 0.76f, 0.08f + 0.02f * (id % 2));
                return b.Done(kind, id, [new("Shoes", color)]);
            case Kind.Ears:
                b.Box("Head", new(-0.13f, 0.08f, 0), new(0.025f, 0.05f, 0.025f));
                b.Box("Head", new(0.13f, 0.08f, 0), new(0.025f, 0.05f, 0.025f));
                return b.Done(kind, id, [new("Metal", ColorUtil.YELLOW)], "Head");
            case Kind.Glasses:
                b.Box("Head", new(-0.055f, 0.14f, 0.135f), new(0.075f, 0.05f, 0.015f));
                b.Box("Head", new(0.055f, 0.14f, 0.135f), new(0.075f, 0.05f, 0.015f));
                b.Box("Head", new(0, 0.15f, 0.135f), new(0.04f, 0.012f, 0.012f));
                return b.Done(kind, id, [new("Glass", color)], "Head");
            case Kind.FingersL or Kind.FingersR:
                var hand = kind == Kind.FingersL ? "HandL" : "HandR";
                b.Box(hand, new(0, -0.1f, 0), new(0.05f, 0.025f, 0.05f));
                return b.Done(kind, id, [new("Metal", ColorUtil.YELLOW)], hand);
            case Kind.Neck:
                b.Box("Neck", new(0, 0.0f, 0.02f), new(0.16f, 0.03f, 0.14f));
                return b.Done(kind, id, [new("Metal", ColorUtil.YELLOW)], "Neck");
            case Kind.WristL or Kind.WristR:
                var arm = kind == Kind.WristL ? "ForeArmL" : "ForeArmR";
                b.Box(arm, new(0, -0.22f, 0), new(0.1f, 0.04f, 0.1f));
                return b.Done(kind, id, [new("Metal", color)], arm);
            default: // Skate: a board under the feet
                b.Box("Root", new(0, 0.04f, 0.05f), new(0.3f, 0.04f, 0.8f));
                return b.Done(kind, id, [new("Board", color)], "Root");
        }
    }

    /// <summary>The boxes of one item on the avatar's skeleton.</summary>
    private sealed class Builder(int subMeshes)
    {
        private readonly RiggedBoxes _boxes = new(Skeleton, subMeshes);

        public void Sub(int index) => _boxes.Sub(index);

        public void Box(string bone, Vector3 offset, Vector3 size) => _boxes.Box(bone, offset, size);

        /// <summary>An upright prism on the bone, its section <paramref name="bottom"/> (half sizes) scaled by <paramref name="top"/> at its top.</summary>
        public void Taper(string bone, Vector3 offset, Vector2 bottom, float top, float height, int sides = 4) =>
            _boxes.Prism(bone, offset, bottom, top, height, sides);

        public (SkinnedMesh, SkinMaterial[], string[]) Done(Kind kind, int id, SkinMaterial[] materials, string? singleBone = null)
        {
            if (singleBone is null) return (_boxes.Mesh($"{kind}-{id}"), materials, BoneNames);
            // An accessory follows one bone: its weights point at slot 0.
            var weights = _boxes.Weights();
            for (var k = 0; k < weights.Length; k++) weights[k] = BoneWeight.Rigid(0);
            var mesh = _boxes.Mesh($"{kind}-{id}", weights, [Skeleton.BindPose(Skeleton.IndexOf(singleBone))]);
            return (mesh, materials, [singleBone]);
        }
    }
}
