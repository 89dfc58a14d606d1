using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Zqc.DataModel;
using Zqc.DataSequence;

namespace Zqc.World;

/// <summary>The keys of a pet's blackboard.</summary>
public enum UnitKey
{
    /// <summary>Text: the key of the emotion clip to play.</summary>
    AnimName = 0,
    /// <summary>Bool: the emotion is a farewell and holds its pose.</summary>
    IsEndMotion = 1,
    DistTeleport = 2,
    DistChase = 3,
    DistStop = 4,
}

/// <summary>What a pet's instanced animation offers its states: cross-fade to a clip index and play a clip by name.</summary>
public interface IUnitAnimInstancing
{
    void CrossFade(int clipIndex, float fadeSeconds, bool isDefault);

    void PlayAnimation(string clipName);
}

/// <summary>
/// The pet's blackboard: its transform, its owner's, its navigation agent, its row, its animator and the
/// sequencer on it, the appear effect, whether it walks the street, and the three follow distances.
/// </summary>
public class UnitBoard : BlackBoard
{
    /// <summary>The animator's blend float: 0 stands, 1 runs.</summary>
    public const string blend_Move = "MoveState";

    /// <summary>How far from the wanted point the street looks for walkable ground.</summary>
    public const float SpawnSearchRadius = 5f;

    /// <summary>How far behind (or in front of) the owner a pet is set down.</summary>
    public const float OwnerSpawnDistance = 1.5f;

    public Transform MyTrans { get; }
    public Transform MyTarget { get; }
    public NavMeshAgent? MyNav { get; }
    public PetScriptData PetMetaData { get; }
    public Animator? MyAnim { get; }
    public IUnitAnimInstancing? MyAnimInstancing { get; }
    public AnimatorSequencer? AnimatorSequencer { get; }
    public Action<Vector3>? OnAppearEffect { get; set; }
    public bool isField { get; }

    public UnitBoard(SceneObject pet, PetScriptData petMetaData, Transform owner, IUnitAnimInstancing? instancing, Action<Vector3>? onAppearEffect, bool isField)
    {
        ArgumentNullException.ThrowIfNull(pet);
        ArgumentNullException.ThrowIfNull(petMetaData);
        ArgumentNullException.ThrowIfNull(owner);
        MyTrans = pet.Transform;
        MyTarget = owner;
        PetMetaData = petMetaData;
        MyNav = pet.GetComponent<NavMeshAgent>();
        MyAnim = pet.GetComponent<Animator>() ?? pet.GetComponentInChildren<Animator>(includeInactive: true);
        MyAnimInstancing = instancing;
        OnAppearEffect = onAppearEffect;
        this.isField = isField;
        if (MyAnim is not null) AnimatorSequencer = new AnimatorSequencer(MyAnim, true, '@', 1);
        if (MyNav is not null)
        {
            MyNav.Enabled = false;
            MyNav.speed = petMetaData.Speed;
        }
        Set((int)UnitKey.DistTeleport, Config_Table.GetValue(CONFIG_TYPE.Distance_Teleport));
        Set((int)UnitKey.DistStop, Config_Table.GetValue(CONFIG_TYPE.Distance_Stop));
        Set((int)UnitKey.DistChase, Config_Table.GetValue(CONFIG_TYPE.Distance_Chase));
    }

    public float DistTeleport => Get((int)UnitKey.DistTeleport, 0f);
    public float DistChase => Get((int)UnitKey.DistChase, 0f);
    public float DistStop => Get((int)UnitKey.DistStop, 0f);

    public string AnimName => Get((int)UnitKey.AnimName, "");

    public bool IsEndMotion => Get((int)UnitKey.IsEndMotion, false);

    /// <summary>The squared distance from the pet to its owner.</summary>
    public float SqrDistToOwner => Vector3.DistanceSquared(MyTrans.Position, MyTarget.Position);

    public bool IsOnMesh => MyNav is { } nav && nav.isOnNavMesh;

    /// <summary>Sets the pet down: in the home where asked; in the street on walkable ground that has a path to the owner, else at the owner.</summary>
    public void SetPos(Vector3 pos)
    {
        if (!isField)
        {
            MyTrans.Position = pos;
            return;
        }
        var owner = MyTarget.Position;
        var area = NavMeshSurface.Active?.Area;
        SetNavPosition(area is not null && area.SamplePosition(pos, SpawnSearchRadius, out var hit) ? hit : owner);
        if (MyNav is { } nav && nav.isOnNavMesh)
        {
            var path = new NavPath();
            if (nav.CalculatePath(owner, path) && path.status == NavPathStatus.Complete) return;
        }
        SetNavPosition(owner);
    }

    public void SetNavPosition(Vector3 pos)
    {
        if (MyNav is { } nav) nav.Enabled = false;
        MyTrans.Position = pos;
        if (MyNav is { } again)
        {
            again.Enabled = true;
            again.ResetPath();
        }
    }

    public Vector3 GetOwnerSpawnPos(bool isFront)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MyTarget.Rotation);
        return MyTarget.Position + (isFront ? OwnerSpawnDistance : -OwnerSpawnDistance) * forward;
    }

    /// <summary>0 stands, 1 runs: the blend float, and the instanced clip of that index.</summary>
    public void PlayCrossAnimation(float index)
    {
        MyAnim?.SetFloat(blend_Move, index);
        MyAnimInstancing?.CrossFade((int)index, 0.2f, true);
    }

    /// <summary>Stops the walk where the pet stands.</summary>
    public void StopNav()
    {
        if (MyNav is not { } nav || !nav.isOnNavMesh) return;
        nav.ResetPath();
        nav.velocity = Vector3.Zero;
    }

    /// <summary>Faces the owner (yaw only), or the given yaw.</summary>
    public void LookTarget(bool isDirectInput, float eularAnglesY)
    {
        float yaw;
        if (isDirectInput) yaw = eularAnglesY;
        else
        {
            var to = MyTarget.Position - MyTrans.Position;
            if (to.X * to.X + to.Z * to.Z < 1e-8f) return;
            yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        }
        MyTrans.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    /// <summary>The emotion state for the pet's place: the street's, which can break off to chase, or the home's.</summary>
    public Type GetProperUnitStateAnim() => isField ? typeof(UnitStateAnim) : typeof(UnitStateAnim_Home);

    /// <summary>Leaves an emotion: back to the stand on the animator and the instanced animation.</summary>
    public void PlayDefault()
    {
        MyAnim?.ResetTrigger(PetLook.DefaultKey);
        MyAnim?.SetTrigger(PetLook.DefaultKey);
        MyAnimInstancing?.PlayAnimation(PetLook.DefaultKey);
    }

    public new void Clear()
    {
        base.Clear();
        AnimatorSequencer?.Cancel();
    }
}
