using Engine;
using Engine.Animation;
using Zqc.FX;
using Zqc.World;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.Characters;

/// <summary>
/// The avatar's object templates, generated: the body-part source ("Man" and "Woman", a place per kind, an
/// object per item), the accessory source, and the avatar itself (skeleton, slots, animator, action).
/// </summary>
public static class AvatarTemplates
{
    private static readonly Kind[] BodyKinds = [Kind.Body, Kind.Hair, Kind.Eyebrows, Kind.Mustache, Kind.BodyUp, Kind.BodyDown, Kind.Feet];
    private static readonly Kind[] AccKinds = [Kind.Ears, Kind.Glasses, Kind.FingersL, Kind.FingersR, Kind.Neck, Kind.WristL, Kind.WristR, Kind.Skate];

    public static SceneObject BuildPartsSource(MainLoop loop, Transform? parent)
    {
        var root = new SceneObject(loop, "CharacterParts", parent);
        foreach (var gender in new[] { Gender.Man, Gender.Woman })
        {
            var g = new SceneObject(loop, gender.ToString(), root.Transform);
            foreach (var kind in BodyKinds)
            {
                if (kind == Kind.Mustache && gender == Gender.Woman) continue;
                var place = new SceneObject(loop, kind.ToString(), g.Transform);
                foreach (var id in AvatarLook.ItemIds(kind, gender)) Item(loop, place.Transform, kind, gender, id, 0);
            }
            // Faces exist once per body: place "Face-<body>" holds "Face-<body>-<id>".
            var bodies = AvatarLook.ItemIds(Kind.Body, gender);
            for (var body = 0; body <= bodies.Max(); body++)
            {
                var place = new SceneObject(loop, "Face-" + body, g.Transform);
                foreach (var id in AvatarLook.ItemIds(Kind.Face, gender)) Item(loop, place.Transform, Kind.Face, gender, id, body);
            }
        }
        return root;
    }

    public static SceneObject BuildAccsSource(MainLoop loop, Transform? parent)
    {
        var root = new SceneObject(loop, "CharacterAccs", parent);
        foreach (var kind in AccKinds)
        {
            var place = new SceneObject(loop, kind.ToString(), root.Transform);
            foreach (var id in AvatarLook.ItemIds(kind, Gender.Commom).Concat(AvatarLook.ItemIds(kind, Gender.Man)).Concat(AvatarLook.ItemIds(kind, Gender.Woman)).Distinct())
                Item(loop, place.Transform, kind, Gender.Man, id, 0);
        }
        return root;
    }

    private static void Item(MainLoop loop, Transform place, Kind kind, Gender gender, int id, int body)
    {
        var obj = new SceneObject(loop, CharacterAssembler.PartsObjectName(kind, id, body), place);
        var (mesh, materials, bones) = AvatarLook.Build(kind, gender, id, body);
        var smr = obj.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = mesh;
        smr.materials = materials;
        smr.BoneNames = bones;
    }

    /// <summary>An avatar: skeleton under "Root", one slot per kind under "Parts" (accessories under "Accs"), animator and action.</summary>
    public static CharacterParts BuildAvatar(MainLoop loop, Transform? parent, bool owner)
    {
        var root = new SceneObject(loop, owner ? "CharacterParts_Owner" : "CharacterParts_Normal", parent);
        var bones = AvatarLook.Skeleton.Build(loop, root.Transform);
        var partsRoot = new SceneObject(loop, "Parts", root.Transform);
        var accs = new SceneObject(loop, "Accs", root.Transform);
        root.AddComponent<Animator>();
        root.AddComponent<SoundPlayer>();
        var action = root.AddComponent<CharacterAction>();
        root.AddComponent<AvatarMotion>();
        // The own avatar is what the world's trigger areas notice.
        if (owner) root.AddComponent<Engine.Physics.TriggerBody>();
        var parts = root.AddComponent<CharacterParts>();
        parts.action = action;
        parts.playerAccHolder = accs.Transform;
        parts.lookAt = bones[AvatarLook.Skeleton.IndexOf("Head")];
        var marker = new SceneObject(loop, "MiniMapMarker", root.Transform);
        parts.miniMapMarker = marker.AddComponent<MiniMapMarker>();
        for (var kind = Kind.Body; kind <= Kind.Skate; kind++)
        {
            var slot = new PlayerPartsInfo { name = kind.ToString(), kind = kind, tf_Bone = bones[0] };
            if (kind is not (Kind.HairColor or Kind.EyeColor))
                slot.tf_Parent = new SceneObject(loop, kind.ToString(), (AvatarLook.IsAccessory(kind) ? accs : partsRoot).Transform).Transform;
            slot.isIDZeroUnEquipState = kind is Kind.Mustache or Kind.Glasses or Kind.Ears or Kind.FingersL or Kind.FingersR or Kind.Neck or Kind.WristL or Kind.WristR or Kind.Skate;
            parts.playerCachingPartsInfoList.Add(slot);
        }
        return parts;
    }
}

/// <summary>
/// Feeds the avatar's ground speed to its animator, so the walk plays whoever moves the avatar. Only a walk
/// counts: the jump of an avatar set down elsewhere (shown again after a table, placed on arrival) is not one,
/// or it would start the walk for a frame and cross-fade out of the idle on the spot.
/// </summary>
public sealed class AvatarMotion : Behaviour
{
    private System.Numerics.Vector3 _last;
    private bool _seen;

    /// <summary>The horizontal speed of the last frame, in units a second.</summary>
    public float Speed { get; private set; }

    /// <summary>The avatar was set down where it is now: the next frame measures from here.</summary>
    public void Settle()
    {
        _last = Transform.Position;
        _seen = true;
    }

    // Hidden, it was not watched: where it was last seen says nothing about a walk.
    protected override void OnEnable() => _seen = false;

    protected override void LateUpdate()
    {
        var here = Transform.Position;
        var dt = (float)Clock.DeltaTime;
        var moved = new System.Numerics.Vector2(here.X - _last.X, here.Z - _last.Z).Length();
        Speed = _seen && dt > 0 ? moved / dt : 0;
        _last = here;
        _seen = true;
        GetComponent<Animator>()?.SetFloat(AvatarClips.MoveSpeed, Speed);
    }
}
