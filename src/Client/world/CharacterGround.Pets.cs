using System.Numerics;
using Engine;
using Engine.Rendering;
using Zqc.DataModel;

namespace Zqc.World;

// The pets on the ground: the player's own, other players' (from their presence record), seated players'.
// Every pet is registered under its owner's plain nickname, so a player's pet is culled and removed together
// with the player.
public sealed partial class CharacterGround
{
    private readonly Dictionary<string, UnitObjectView> _pets = new(StringComparer.Ordinal);
    private Action<bool>? _petOption;

    public IReadOnlyCollection<string> PetOwners => _pets.Keys;

    private static string OwnNickname => GameMaster.Instance?.playerParts?.nickname ?? "";

    private void ListenPetOption()
    {
        if (GameMaster.Instance?.dataModel.PlayerPetData is not { } pets) return;
        _petOption = OnDetectedPetActiveOption;
        pets.AddPetOptionReact(_petOption);
    }

    private void ForgetPetOption()
    {
        if (_petOption is not null) GameMaster.Instance?.dataModel.PlayerPetData.RemovePetOptionReact(_petOption);
        _petOption = null;
    }

    /// <summary>Spawns the pet for its owner and registers it; none for a pet the table does not have or the spawner cannot make.</summary>
    public UnitObjectView? AddPet(string ownerID, int petID, Transform owner, Vector3 pos, bool isField)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ownerID ??= "";
        if (ScriptDataLoader.GetScript<PetScript>()?.Get(petID) is not { } row) return null;
        var own = ownerID.Length > 0 && ownerID == OwnNickname;
        var visible = own || (GameMaster.Instance?.dataModel.PlayerPetData.IsOtherPetShow ?? true);
        // One pet an owner: a new one takes the place of the one before.
        if (_pets.ContainsKey(ownerID)) _ = RemovePet(ownerID, -1);
        var spawner = GameMaster.Instance?.Spawner ?? SceneObject.GetOrAddComponent<ObjectSpawner>();
        if (spawner.Spawn(SpawnType.Spawner_Pet, row.Name, pos, Transform, visible) is not { } spawned) return null;
        var view = spawned.SceneObject.AddComponent<UnitObjectView>();
        view.Init(owner, row, pos, isField, visible, AddCharacterApperenceEffect);
        spawned.SceneObject.Name += ownerID;
        if (visible) view.SetActive(true);
        _pets[ownerID] = view;
        return view;
    }

    public UnitObjectView? GetPet(string? petOwnerID) =>
        petOwnerID is not null && _pets.TryGetValue(petOwnerID, out var view) && !view.IsDestroyed ? view : null;

    /// <summary>
    /// Removes the owner's pet; with an emotion (not -1) it first plays it (the farewell) and waits for its end.
    /// The pet stays registered until it is gone.
    /// </summary>
    public async Task RemovePet(string? petOwnerID, int removeAnimType = -1)
    {
        if (GetPet(petOwnerID) is not { } view) return;
        var shadow = view.SceneObject.GetComponentInChildren<UnitShadow>(includeInactive: true);
        if (removeAnimType != -1)
        {
            var root = view.SceneObject.GetComponentInChildren<Engine.Animation.SkinnedMeshRenderer>(includeInactive: true)?.rootBone;
            shadow?.Set(view.Transform.Position.Y, root);
            view.ShowEmotion((PetEmotionScriptData.Kind)removeAnimType);
            await view.WaitEmotion(0.1f);
            if (view.IsDestroyed) return;
        }
        view.ShowAppearEffect(shadow is { IsDestroyed: false } s ? s.Transform.Position : Vector3.Zero);
        view.Clear();
        if (_pets.TryGetValue(petOwnerID!, out var registered) && registered == view) _pets.Remove(petOwnerID!);
        view.SceneObject.Destroy();
    }

    /// <summary>The option to show other players' pets: applied at once to every pet but the player's own.</summary>
    public void OnDetectedPetActiveOption(bool isActive)
    {
        var own = OwnNickname;
        foreach (var (owner, view) in _pets.ToArray())
        {
            if (owner == own || view.IsDestroyed) continue;
            // A pet set up hidden has no machine of its own; shown, it is set up again, so it follows its owner.
            if (isActive && view.Machine is null && view.Board is { } board)
            {
                var (petId, target, field, at) = (view.GetPetID(), board.MyTarget, board.isField, board.GetOwnerSpawnPos(false));
                _ = RemovePet(owner, -1);
                AddPet(owner, petId, target, at, field);
                continue;
            }
            view.SetActive(isActive);
        }
    }

    // Another player's pet follows what the presence record says the server keeps.
    private void SyncPlayerPet(Model.MetaUser user, CharacterNav nav)
    {
        var owner = nav.GetNickName();
        if (owner.Length == 0) return;
        var current = GetPet(owner)?.GetPetID() ?? 0;
        if (current == user.pet) return;
        if (current != 0) _ = RemovePet(owner, -1);
        if (user.pet < 1) return;
        if (GameMaster.Instance is { } master) master.PetSpawn(owner, user.pet, nav.Transform, Vector3.Zero);
        else AddPet(owner, user.pet, nav.Transform, nav.Transform.Position + Vector3.Transform(Vector3.UnitZ, nav.Transform.Rotation) * UnitBoard.OwnerSpawnDistance, InStreet());
    }

    /// <summary>The short appearance effect where a character comes into the world (or a pet goes): it lasts 2 s.</summary>
    public void AddCharacterApperenceEffect(Vector3 pos)
    {
        if (Effect(Transform) is { } effect) effect.Transform.Position = pos;
    }

    /// <summary>The effect under a given parent (a seat), at its origin.</summary>
    public void AddCharacterApperenceEffect(Transform spawnParent)
    {
        ArgumentNullException.ThrowIfNull(spawnParent);
        Effect(spawnParent);
    }

    // From its template, as the scene's preparation loaded it; it removes itself when it has played.
    private static SceneObject? Effect(Transform parent)
    {
        var effect = ResourceData_Table.Instance.LoadResources(ResourceType.FX_Character_Apperence, parent, isprotect: false);
        if (effect is not null) effect.Transform.LocalPosition = Vector3.Zero;
        return effect;
    }

    public void AddCharacterApperenceEffect(CharacterParts characterParts)
    {
        ArgumentNullException.ThrowIfNull(characterParts);
        AddCharacterApperenceEffect(characterParts.Transform.Position);
    }
}

/// <summary>A ring of light that widens and fades on the floor, then removes its object after 2 s.</summary>
public sealed class AppearEffect : Behaviour
{
    public const float Lifetime = 2f;
    public const string ObjectName = "FX_Character_Apperence";

    /// <summary>The effect's object template.</summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var effect = new SceneObject(loop, ObjectName, parent);
        effect.AddComponent<AppearEffect>();
        return effect;
    }

    private const float RingSeconds = 0.6f;
    private MeshRenderer? _ring;
    private float _age;

    protected override void Awake()
    {
        var ring = new SceneObject(MainLoop, "Ring", Transform);
        ring.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        _ring = ring.AddComponent<MeshRenderer>();
        _ring.Mesh = Mesh.Cylinder;
        _ring.CastShadows = false;
        Apply();
    }

    protected override void Update()
    {
        _age += (float)Clock.DeltaTime;
        if (_age >= Lifetime)
        {
            SceneObject.Destroy();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (_ring is null) return;
        var t = Math.Clamp(_age / RingSeconds, 0, 1);
        var size = 0.3f + 1.1f * t;
        _ring.Transform.LocalScale = new Vector3(size, 0.01f, size);
        _ring.Color = new Color(1f, 0.92f, 0.45f, 0.8f * (1 - t));
        _ring.Enabled = t < 1;
    }
}
