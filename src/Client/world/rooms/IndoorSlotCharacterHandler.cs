using System.Numerics;
using Engine;
using Zqc.Network.Http;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.World;

/// <summary>
/// The slot floor of the casino hall: the other players who play slots, asked from the server, sit at the
/// machines' chairs with their name plates, so the floor looks busy; and a player back from a slot machine is
/// set down beside a chair of a random machine.
/// </summary>
public sealed class IndoorSlotCharacterHandler : Behaviour
{
    /// <summary>How many players the floor asks for.</summary>
    public const int AskedPlayers = 61;

    public Transform? m_slotMachineGroupTr;
    public List<IndoorSlotMachine> m_slotMachines = new();
    public List<SlotPlayer> m_slots = new();

    /// <summary>Picks the machine and the chair on a return from a slot machine; a test gives its own.</summary>
    public Random Random { get; set; } = EngineRandom.Shared;

    protected override void Awake() => CollectMachines();

    /// <summary>The active machines under the group, in hierarchy order.</summary>
    public void CollectMachines()
    {
        m_slotMachines.Clear();
        if (m_slotMachineGroupTr is null) return;
        foreach (var machine in m_slotMachineGroupTr.SceneObject.GetComponentsInChildren<IndoorSlotMachine>())
            if (machine.SceneObject.ActiveInHierarchy && machine.Enabled) m_slotMachines.Add(machine);
    }

    protected override void Start()
    {
        // The group may be given after the handler was made.
        if (m_slotMachines.Count == 0) CollectMachines();
        SetPlayerCharacter();
        Init();
    }

    /// <summary>Back from a slot machine with no place chosen yet: beside a random chair of a random machine.</summary>
    public void SetPlayerCharacter()
    {
        if (GameMaster.Instance is not { } master || master.indoorLastPosition.position != Vector3.Zero) return;
        var p = Vector3.Zero;
        // A floor without machines has nowhere to put the player back: the hall's own spawn point serves.
        if (master.lastScene == SceneType.Slot && m_slotMachines.Count > 0)
            p = m_slotMachines[Random.Next(m_slotMachines.Count)].GetRandomSpawn(Random);
        if (p != Vector3.Zero) master.indoorLastPosition = new Background.PositionInfo(p, 0, 0.25f, 0);
    }

    /// <summary>Asks the server for the slot players and seats them.</summary>
    public void Init()
    {
        if (GameMaster.Instance is not { } master) return;
        master.SendWebPacket<PlayerGetSlotPlayersResponse>(new PlayerGetSlotPlayers { c = AskedPlayers }, reply =>
        {
            if (reply.error != 0 || IsDestroyed) return;
            var own = master.playerParts?.nickname ?? "";
            m_slots = (reply.s_p_l ?? []).Where(p => p is not null && p.nickname != own).ToList();
            SetSlotPlayer();
        }, null, false);
    }

    /// <summary>Fills the machines' free chairs in machine order; players beyond them are not seated.</summary>
    public void SetSlotPlayer()
    {
        var k = 0;
        foreach (var machine in m_slotMachines)
        {
            var free = machine.EnableSlotPlayCount;
            if (free <= 0) continue;
            if (k >= m_slots.Count) break;
            machine.SetPlayer(m_slots.GetRange(k, Math.Min(free, m_slots.Count - k)));
            k += free;
        }
    }
}

/// <summary>One slot machine of the floor: its chairs and the avatars seated on them.</summary>
public sealed class IndoorSlotMachine : Behaviour
{
    public const string IdleAction = "Slot-Idle-0";

    public float CHARACTER_POS_Z = 0.12f;
    public float[] CHARACTER_POST_Y = [0.02f, 0.02f];
    public Transform? m_charactersTr;
    public Transform[] m_chairs = [];
    public List<CharacterParts> m_characters = new();

    public int EnableSlotPlayCount => m_chairs.Length - m_characters.Count;

    public void SetPlayer(List<SlotPlayer> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        // The chairs taken already stay taken: a second seating goes on from the first free chair.
        var first = m_characters.Count;
        for (var i = 0; first + i < m_chairs.Length && i < players.Count; i++)
        {
            var avatar = CreateCharacter(players[i], m_chairs[first + i]);
            if (avatar is null) continue;
            GameMaster.Instance?.characterGroundHUD?.AddCharacterHUD(avatar.SceneObject, players[i], players[i].nickname);
        }
    }

    public CharacterParts? CreateCharacter(SlotPlayer user, Transform targetChair)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(targetChair);
        if (GameMaster.Instance?.CharacterAssembler is not { } assembler) return null;
        var gender = user.gender == 1 ? Gender.Woman : Gender.Man;
        var avatar = assembler.RefineCreatePlayer(false, user.nickname, true, targetChair, user.nickname, gender, PartsOf(user));
        var yaw = CharacterNav.HeadingOf(targetChair.LocalRotation);
        avatar.SetAction(true, true, new Background.PositionInfo(targetChair.Position, yaw, 0, 0));
        avatar.Transform.LocalPosition = new Vector3(0, 0, CHARACTER_POS_Z);
        avatar.action?.StartAction(IdleAction);
        if (m_charactersTr is not null) avatar.Transform.SetParent(m_charactersTr, true);
        avatar.Transform.LocalScale = Vector3.One;
        var local = avatar.Transform.LocalPosition;
        avatar.Transform.LocalPosition = new Vector3(local.X, CHARACTER_POST_Y[Math.Clamp((int)gender, 0, CHARACTER_POST_Y.Length - 1)], local.Z);
        avatar.InitAnimationInstancing(false, IdleAction);
        m_characters.Add(avatar);
        return avatar;
    }

    /// <summary>Beside a random chair (0.1 to its west), or nowhere without chairs.</summary>
    public Vector3 GetRandomSpawn(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (m_chairs.Length == 0) return Vector3.Zero;
        var chair = m_chairs[random.Next(m_chairs.Length)].Position;
        return chair with { X = chair.X - 0.1f };
    }

    private static Dictionary<Kind, int> PartsOf(SlotPlayer u) => CharacterAssembler.ConvertPlayerPartsInfo(new EquipItem
    {
        body = u.body, bodyDown = u.bodyDown, bodyUp = u.bodyUp, feet = u.feet, eyebrows = u.eyebrows, face = u.face, hair = u.hair,
        mustache = u.mustache, ears = u.ears, glasses = u.glasses, finger_l = u.fingerL, finger_r = u.fingerR, neck = u.neck,
        wrist_l = u.wristL, wrist_r = u.wristR, colorEye = u.colorEye ?? "", colorHair = u.colorHair ?? "",
    });
}
