using System.Numerics;
using Engine;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.World;

/// <summary>
/// The registry and parent of the characters of a world scene that are not the player's own avatar: other
/// players from world presence (keyed by their Base64 nickname), the scene's walking and standing figures, and
/// the scene's spawn and gate positions. Characters far from the player are hidden, with two distances so that
/// one at the edge does not flicker.
/// </summary>
public sealed partial class CharacterGround : Behaviour
{
    /// <summary>The tag of the own avatar object.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The position record given when a scene has none to give.</summary>
    public static readonly Background.PositionInfo DefaultPosition = new(Vector3.Zero, 0, 0.25f, 0);

    /// <summary>A hidden character is shown again within this distance.</summary>
    public float CharacterInDistance = 25f;

    /// <summary>A shown character stays shown within this distance.</summary>
    public float CharacterOutDistance = 30f;

    public Transform? movableNpcTransform;
    public Transform? immovableNpcTransform;

    /// <summary>The parent of the other players' avatars; the ground itself when the scene gives none.</summary>
    public Transform? movableCharacterTransform;

    /// <summary>The scene's spawn positions.</summary>
    public Background.PositionInfo[] playerPos = [];

    /// <summary>The scene's gate positions: where a player coming from another scene appears.</summary>
    public Background.PositionInfo[] gatePos = [];

    /// <summary>NPC objects that distance culling never hides.</summary>
    public List<Transform> NotCullingTransform = new();

    private readonly Dictionary<string, CharacterNav> _players = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Model.MetaUser> _users = new(StringComparer.Ordinal);

    /// <summary>
    /// The ground of the active scene (a room added on top, such as the fitting room, does not take the place
    /// of the scene under it); the latest made when none is in the active scene.
    /// </summary>
    public static CharacterGround? Instance
    {
        get
        {
            var live = s_grounds.Value;
            live.RemoveAll(static g => g.IsDestroyed);
            if (live.Count == 0) return null;
            var active = MainLoop.CurrentOrNull?.Scenes.ActiveScene;
            for (var i = live.Count - 1; i >= 0; i--)
                if (live[i].SceneObject.Scene == active) return live[i];
            return live[^1];
        }
    }

    private static readonly Engine.LoopLocal<List<CharacterGround>> s_grounds = new(() => new List<CharacterGround>());

    public IReadOnlyCollection<string> PlayerIds => _players.Keys;

    /// <summary>Raised with each avatar made for another player, so the scene can dress it (its name label).</summary>
    public event Action<CharacterParts>? PlayerCreated;

    protected override void Awake()
    {
        s_grounds.Value.Add(this);
        ListenPetOption();
    }

    protected override void OnDestroy()
    {
        RemoveAllPlayers();
        s_grounds.Value.Remove(this);
        ForgetPetOption();
    }

    public Background.PositionInfo GetPlayerPos(int index) =>
        index >= 0 && index < playerPos.Length ? playerPos[index] : DefaultPosition;

    public Background.PositionInfo GetGatePos(int index) =>
        index >= 0 && index < gatePos.Length ? gatePos[index] : DefaultPosition;

    public Background.PositionInfo GetPlayerPosRandom() =>
        playerPos.Length == 0 ? DefaultPosition : playerPos[EngineRandom.Shared.Next(0, playerPos.Length)];

    // Presence fills the ground only in the street. A ground used without a game master (presence on its
    // own) asks its scene's background instead; with neither there is nothing to refuse on.
    private bool InStreet()
    {
        var type = GameMaster.Instance?.background?.gameType
                   ?? SceneObject.Scene?.Find("Background")?.GetComponent<Background>()?.gameType;
        return type is null or Background.GameType.Street;
    }

    /// <summary>Updates the avatar of that player in place, or makes one where the record says it stands.</summary>
    public SceneObject? AddPlayer(Model.MetaUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (string.IsNullOrEmpty(user.n64) || !InStreet()) return null;
        _users[user.n64] = user;
        var partsInfo = CharacterAssembler.ConvertPlayerPartsInfo(user.userInfo);
        if (_players.TryGetValue(user.n64, out var nav))
        {
            if (nav.SceneObject.GetComponent<CharacterParts>() is { } known)
            {
                known.SetParts(partsInfo);
                // New parts come with their own renderers: an instanced avatar is set up again to draw them.
                if (known.MyAnimationInstancing is not null) known.InitAnimationInstancing(true, "");
            }
            nav.SetMount(user.isMount, user.mountId);
            SyncPlayerPet(user, nav);
            return nav.SceneObject;
        }
        var parent = movableCharacterTransform ?? Transform;
        var parts = GameMaster.Instance?.CharacterAssembler is { } assembler
            ? assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Other, user.n64, parent, user.userInfo?.nickname ?? "",
                (Gender)(user.userInfo?.gender ?? 0), partsInfo)
            : MakeBare(user, parent, partsInfo);
        nav = parts.SceneObject.GetComponent<CharacterNav>() ?? parts.SceneObject.AddComponent<CharacterNav>();
        nav.SetPosition(new Vector3(user.x, user.y, user.z), user.r);
        nav.SetMount(user.isMount, user.mountId);
        _players[user.n64] = nav;
        EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"world: another player, {ForLog(user.userInfo?.nickname)}, is added to the ground at ({user.x:0.0}, {user.z:0.0})"));
        // Other players are drawn in batches with the street's crowd.
        parts.InitAnimationInstancing(false, "");
        PlayerCreated?.Invoke(parts);
        SyncPlayerPet(user, nav);
        return parts.SceneObject;
    }

    // Without a game master (presence on its own) the avatar is its object and its parts.
    private CharacterParts MakeBare(Model.MetaUser user, Transform parent, Dictionary<Kind, int> partsInfo)
    {
        var avatar = new SceneObject(MainLoop, user.n64!, parent);
        var parts = avatar.AddComponent<CharacterParts>();
        parts.nickname = user.userInfo?.nickname ?? "";
        parts.SetParts(partsInfo);
        return parts;
    }

    /// <summary>A name from the network, short and on one line, for the log.</summary>
    internal static string ForLog(string? text) => Net.Meta.StreetPresence.ForLog(text);

    public CharacterNav? GetPlayerNav(string? n64) => n64 is not null && _players.TryGetValue(n64, out var nav) ? nav : null;

    public Model.MetaUser? GetUser(string? n64) => n64 is not null && _users.TryGetValue(n64, out var user) ? user : null;

    public void RemovePlayer(string? n64)
    {
        if (n64 is null || !_players.Remove(n64, out var nav)) return;
        _users.Remove(n64);
        var nickname = nav.IsDestroyed ? "" : nav.GetNickName();
        if (!nav.IsDestroyed) nav.SceneObject.Destroy();
        _ = RemovePet(nickname);
    }

    public void RemoveAllPlayers()
    {
        foreach (var key in _players.Keys.ToArray()) RemovePlayer(key);
    }

    /// <summary>The point distances are measured from: the origin at a table, else the player.</summary>
    public Vector3 m_targetPosition
    {
        get
        {
            var master = GameMaster.Instance;
            if (GameMaster.isTableGameScene) return Vector3.Zero;
            var last = master?.lastPlayerPosition ?? Vector3.Zero;
            if (last.LengthSquared() < 1e-10f && (master?.playerParts ?? FindPlayer(MainLoop)?.GetComponent<CharacterParts>()) is { IsDestroyed: false } avatar)
                return avatar.Transform.Position;
            return last;
        }
    }

    /// <summary>Full pass: every other player, then the walking and the standing figures.</summary>
    public void CalculateCharactersDistance()
    {
        foreach (var (key, nav) in _players.ToArray()) CalculateCharactersDistance(nav, key);
        CullChildren(movableNpcTransform);
        CullChildren(immovableNpcTransform);
    }

    public void CalculateCharactersDistance(CharacterNav nav, string key)
    {
        if (nav.IsDestroyed || nav.SceneObject.GetComponent<CharacterParts>() is null) return;
        var shown = CalculateCharactersDistance(nav.Transform);
        nav.SceneObject.SetActive(shown);
        GetPet(nav.GetNickName())?.SetFieldHide(shown);
    }

    /// <summary>The presence client's form, by the avatar's object.</summary>
    public void CalculateCharactersDistance(SceneObject avatar, string key)
    {
        if (avatar.GetComponent<CharacterNav>() is { } nav) CalculateCharactersDistance(nav, key);
        else avatar.SetActive(CalculateCharactersDistance(avatar.Transform));
    }

    /// <summary>Within the out-distance while shown, within the in-distance while hidden.</summary>
    public bool CalculateCharactersDistance(Transform tr)
    {
        var d = Vector3.Distance(m_targetPosition, tr.Position);
        return d <= (tr.SceneObject.ActiveSelf ? CharacterOutDistance : CharacterInDistance);
    }

    private void CullChildren(Transform? parent)
    {
        if (parent is null) return;
        foreach (var child in parent.Children.ToArray())
        {
            if (NotCullingTransform.Contains(child)) continue;
            child.SceneObject.SetActive(CalculateCharactersDistance(child));
        }
    }

    /// <summary>
    /// The own avatar: the first object tagged "Player" in a loaded scene or among the objects kept across loads
    /// (the game master keeps the avatar there, under itself).
    /// </summary>
    public static SceneObject? FindPlayer(MainLoop loop)
    {
        foreach (var scene in loop.Scenes.LoadedScenes.Append(loop.Scenes.Persistent))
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
