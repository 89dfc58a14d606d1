using System.Numerics;
using Engine;

namespace Zqc.World;

/// <summary>
/// The world scene's ground of other players' avatars, keyed by Base64 nickname. It only exists in a world
/// scene. Avatars here are plain scene objects with their navigation; their look and pets come with the world.
/// </summary>
public sealed class CharacterGround : Behaviour
{
    /// <summary>Players farther than this from the own avatar are hidden.</summary>
    public const float VisibleDistance = 30f;

    /// <summary>The tag of the own avatar object.</summary>
    public const string PlayerTag = "Player";

    private readonly Dictionary<string, CharacterNav> _players = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Model.MetaUser> _users = new(StringComparer.Ordinal);

    public static CharacterGround? Instance { get => s_instance.Value; private set => s_instance.Value = value; }

    private static readonly Engine.LoopLocal<CharacterGround?> s_instance = new();

    public IReadOnlyCollection<string> PlayerIds => _players.Keys;

    /// <summary>The spawn points of the ground, by index; the scene's builder sets them.</summary>
    public List<Vector3> playerPositions = new();

    /// <summary>The spawn point of that index; the ground's own position when it has none there.</summary>
    public Vector3 GetPlayerPos(int index) =>
        index >= 0 && index < playerPositions.Count ? playerPositions[index] : Transform.Position;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Updates the avatar with that n64, or makes one at the user's position and rotation.</summary>
    public SceneObject? AddPlayer(Model.MetaUser user)
    {
        if (string.IsNullOrEmpty(user.n64)) return null;
        _users[user.n64] = user;
        if (_players.TryGetValue(user.n64, out var nav))
        {
            nav.SetMount(user.isMount, user.mountId);
            return nav.SceneObject;
        }
        var avatar = new SceneObject(MainLoop, "Avatar " + user.n64, Transform);
        avatar.Transform.Position = new Vector3(user.x, user.y, user.z);
        avatar.Transform.EulerAngles = new Vector3(0, user.r, 0);
        nav = avatar.AddComponent<CharacterNav>();
        nav.SetMount(user.isMount, user.mountId);
        _players[user.n64] = nav;
        return avatar;
    }

    public CharacterNav? GetPlayerNav(string? n64) => n64 is not null && _players.TryGetValue(n64, out var nav) ? nav : null;

    public Model.MetaUser? GetUser(string? n64) => n64 is not null && _users.TryGetValue(n64, out var user) ? user : null;

    public void RemovePlayer(string? n64)
    {
        if (n64 is null || !_players.Remove(n64, out var nav)) return;
        _users.Remove(n64);
        nav.SceneObject.Destroy();
    }

    public void RemoveAllPlayers()
    {
        foreach (var nav in _players.Values) nav.SceneObject.Destroy();
        _players.Clear();
        _users.Clear();
    }

    /// <summary>Pets come with the world's avatars; until then an owner has none to remove.</summary>
    public void RemovePet(string? ownerN64, int count = -1) { }

    public void CalculateCharactersDistance()
    {
        foreach (var (n64, nav) in _players) CalculateCharactersDistance(nav.SceneObject, n64);
    }

    public void CalculateCharactersDistance(SceneObject avatar, string n64)
    {
        var player = FindPlayer(MainLoop);
        if (player is null) return;
        var far = Vector3.Distance(player.Transform.Position, avatar.Transform.Position) > VisibleDistance;
        avatar.SetActive(!far);
    }

    /// <summary>The own avatar: the first object tagged "Player" in a loaded scene.</summary>
    public static SceneObject? FindPlayer(MainLoop loop)
    {
        foreach (var scene in loop.Scenes.LoadedScenes)
        foreach (var root in scene.RootObjects)
        {
            var found = FindTagged(root);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject obj)
    {
        if (obj.IsAlive && obj.Tag == PlayerTag) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindTagged(child.SceneObject);
            if (found is not null) return found;
        }
        return null;
    }
}
