using System.Globalization;
using System.Numerics;
using Engine;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// The scene's name plates, beside its <see cref="CharacterGround"/>: plates of the players walking the world,
/// keyed by their presence key and held only within <see cref="SHOW_DISTANCE"/> of the player, and plates of
/// avatars seated at tables and slot machines, keyed by the caller. Plates are pooled: a disabled plate is
/// cleared and queued, and a new one is made only when the queue is empty. The player's own plate is kept by
/// the game master and refreshed here whenever the own avatar is in the scene.
/// </summary>
public sealed class CharacterGroundHUD : Behaviour
{
    public const float SHOW_DISTANCE = 40f;

    private readonly Dictionary<string, CharacterHUD_Base> _characterHUDs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CharacterHUD_Base> _playGameCharacterHUDs = new(StringComparer.Ordinal);
    private readonly Queue<CharacterHUD_Base> m_characterHUDPool = new();
    private AA.Network.Http.WebExecuter? _symbolBroadcast;

    public static CharacterGroundHUD? Instance { get => s_instance.Value; private set => s_instance.Value = value; }

    private static readonly LoopLocal<CharacterGroundHUD?> s_instance = new();

    /// <summary>World players' plates by presence key.</summary>
    public IReadOnlyDictionary<string, CharacterHUD_Base> CharacterHUDs => _characterHUDs;

    /// <summary>Seated avatars' plates by the caller's key.</summary>
    public IReadOnlyDictionary<string, CharacterHUD_Base> PlayGameCharacterHUDs => _playGameCharacterHUDs;

    public int PoolCount => m_characterHUDPool.Count;

    /// <summary>How often the presence channel's user list prepared the plates (<see cref="InitMetaChannel"/>).</summary>
    public int InitCount { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        // The own avatar carries its plate wherever others can see it (the home is the player's alone).
        if (GameMaster.Instance is { playerParts: { IsDestroyed: false } own } master && own.SceneObject.ActiveInHierarchy && !GameMaster.isHomeScene
            && master.playerHUD is not { IsDestroyed: false, TargetTrans: not null })
            CheckPlayerHUD(OwnUser(master));
    }

    protected override void OnDestroy()
    {
        _symbolBroadcast?.RemoveNetworkResponse<SymbolEquipResponse>(Receive_ChangeSymbol);
        _symbolBroadcast = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // ---- reference point and show distance ----

    /// <summary>Where distances are measured from: the last kept position (after a room on top), else the own avatar.</summary>
    public Vector3 m_targetPosition
    {
        get
        {
            var master = GameMaster.Instance;
            var last = master?.lastPlayerPosition ?? Vector3.Zero;
            if (last.LengthSquared() >= 1e-10f) return last;
            var own = master?.playerParts ?? CharacterGround.FindPlayer(MainLoop)?.GetComponent<CharacterParts>();
            return own is { IsDestroyed: false } ? own.Transform.Position : Vector3.Zero;
        }
    }

    public bool IsOverlapDistance(SceneObject? avatar) =>
        avatar is { IsDestroyed: false } && Vector3.Distance(m_targetPosition, avatar.Transform.Position) <= SHOW_DISTANCE;

    // ---- the pool ----

    /// <summary>The world canvas's head-up layer the plates live in.</summary>
    public Transform? HUD_Parents => WorldCanvasManager.Instance?.GetRTByType(WorldCanvasManager.RenderType.HUD);

    /// <summary>A new plate from its template, kept by the world canvas until the next full scene load.</summary>
    public CharacterHUD_Base? GetCharacterHUD()
    {
        var canvas = WorldCanvasManager.Instance;
        if (canvas is null || HUD_Parents is not { } parent) return null;
        var made = ResourceData_Table.Instance.LoadResources(ResourceType.CharacterHUD, parent, isprotect: false);
        if (made?.GetComponent<CharacterHUD_Base>() is not { } plate)
        {
            Debug.LogError("CharacterGroundHUD: the CharacterHUD template makes no name plate");
            made?.Destroy();
            return null;
        }
        plate.Enabled = true;
        canvas.AddObject(made);
        return plate;
    }

    public CharacterHUD_Base? EnableHUD()
    {
        while (m_characterHUDPool.Count > 0)
        {
            var pooled = m_characterHUDPool.Dequeue();
            if (pooled.IsDestroyed) continue;
            pooled.Enabled = true;
            return pooled;
        }
        return GetCharacterHUD();
    }

    private void ToPool(CharacterHUD_Base plate)
    {
        if (plate.IsDestroyed) return;
        plate.Enabled = false;
        plate.IsOwn = false;
        plate.TargetTrans = null;
        plate.SetSymbol(0, true);
        plate.SetName("");
        plate.SetLevel("");
        plate.SetNameColor(0);
        plate.HideWallet();
        plate.HideHUD();
        m_characterHUDPool.Enqueue(plate);
    }

    // ---- world players ----

    /// <summary>The plate of a world player, after a presence add or change message.</summary>
    public void AddCharacterHUD(SceneObject? avatar, Model.MetaUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (avatar is null || string.IsNullOrEmpty(user.n64)) return;
        if (!IsOverlapDistance(avatar))
        {
            DisableCharacterHUD(user.n64);
            return;
        }
        if (!_characterHUDs.TryGetValue(user.n64, out var plate))
        {
            SendOwnChange();
            if (EnableHUD() is not { } made) return;
            plate = made;
            _characterHUDs[user.n64] = plate;
            plate.SetPosition(avatar, isStreet: true);
        }
        plate.IsOwn = false;
        plate.TargetTrans = avatar.Transform;
        var info = user.userInfo;
        if (info is { symbol: > 0 }) plate.SetSymbol(info.symbol, true);
        plate.SetName(info?.nickname ?? "");
        plate.SetLevel((info?.level ?? 0).ToString(CultureInfo.InvariantCulture));
        plate.SetNameColor(user.grade);
        plate.ShowHUD();
    }

    /// <summary>A world player moved: outside the show distance its plate goes; coming back in, it asks to be told again.</summary>
    public void CalculateCharactersDistance(CharacterNav? nav, string key)
    {
        var avatar = nav is { IsDestroyed: false } ? nav.SceneObject.GetComponent<CharacterParts>()?.SceneObject : null;
        CalculateCharactersDistance(avatar, key);
    }

    /// <summary>The presence client's form, by the avatar's object.</summary>
    public void CalculateCharactersDistance(SceneObject? avatar, string key)
    {
        if (!IsOverlapDistance(avatar)) DisableCharacterHUD(key);
        else if (!_characterHUDs.ContainsKey(key)) SendOwnChange();
    }

    public void UpdateCharacterHUDSymbol(SceneObject? avatar, string key, int symbol)
    {
        if (avatar is null) return;
        if (!IsOverlapDistance(avatar)) DisableCharacterHUD(key);
        else if (_characterHUDs.TryGetValue(key, out var plate)) plate.SetSymbol(symbol, true);
        else SendOwnChange();
    }

    /// <summary>Follows the player's own symbol changes once the presence channel's user list has come.</summary>
    public void InitMetaChannel()
    {
        InitCount++;
        var web = GameMaster.Instance?.webExecuter;
        if (web is null || ReferenceEquals(web, _symbolBroadcast)) return;
        _symbolBroadcast?.RemoveNetworkResponse<SymbolEquipResponse>(Receive_ChangeSymbol);
        _symbolBroadcast = web;
        web.AddNetworkResponse<SymbolEquipResponse>(Receive_ChangeSymbol);
    }

    /// <summary>The player changed symbol: the others are told on the presence channel.</summary>
    public void Receive_ChangeSymbol(SymbolEquipResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        GameMaster.Instance?.metaExecuter?.Send_ChangeSymbol(new Command.Client.META_SYMBOLCHANGECMD { id = response.id, updatedAt = response.updatedAt });
    }

    // The own avatar's change message makes the others send theirs back, which brings back a plate.
    private static void SendOwnChange()
    {
        var master = GameMaster.Instance;
        if (master?.metaExecuter is not { } presence) return;
        var nav = master.playerParts?.SceneObject.GetComponent<CharacterNav>();
        presence.Send_Change(nav?.isMount ?? false, nav?.mountId ?? 0);
    }

    // ---- seated avatars ----

    /// <summary>The plate of a table seat's avatar, re-placed at every call.</summary>
    public void AddCharacterHUD(SceneObject? avatar, RoomUserInfo user, string key)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (GameMaster.KOR || avatar is null) return;
        if (PlayGamePlate(key) is not { } plate) return;
        plate.IsOwn = false;
        plate.SetPosition(avatar, isStreet: false);
        if (user.symbol > 0) plate.SetSymbol(user.symbol, true);
        plate.SetName(user.nickname);
        plate.SetLevel(user.level.ToString(CultureInfo.InvariantCulture));
        plate.SetNameColor(MainMenuProfile.GetGrade(user.point));
        if (plate.ShowsWallet) plate.SetCoin(user.point, CharacterHUD_Base.GOODS_TYPE.Cash);
        plate.ShowHUD();
    }

    /// <summary>The plate of a slot player's avatar; a record without a symbol is given symbol 1.</summary>
    public void AddCharacterHUD(SceneObject? avatar, SlotPlayer user, string key)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (avatar is null) return;
        if (PlayGamePlate(key) is not { } plate) return;
        if (user.symbolIcon == 0) user.symbolIcon = 1;
        plate.IsOwn = false;
        plate.SetPosition(avatar, isStreet: false);
        plate.SetSymbol(user.symbolIcon, true);
        plate.SetName(user.nickname);
        plate.SetLevel(user.level.ToString(CultureInfo.InvariantCulture));
        plate.SetNameColor(MainMenuProfile.GetGrade(user.gold));
        if (plate.ShowsWallet) plate.SetCoin((long)Math.Clamp(user.gold, long.MinValue, long.MaxValue), CharacterHUD_Base.GOODS_TYPE.Cash);
        plate.ShowHUD();
    }

    private CharacterHUD_Base? PlayGamePlate(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_playGameCharacterHUDs.TryGetValue(key, out var plate) && !plate.IsDestroyed) return plate;
        if (EnableHUD() is not { } made) return null;
        _playGameCharacterHUDs[key] = made;
        return made;
    }

    // ---- disabling and removing ----

    public void DisableCharacterHUD(string? key) => Disable(_characterHUDs, key);

    public void DisablePlayGameCharacterHUD(string? key) => Disable(_playGameCharacterHUDs, key);

    public void DisableAllCharacterHUD()
    {
        foreach (var key in _characterHUDs.Keys.ToArray()) DisableCharacterHUD(key);
    }

    public void DisableAllPlayGameCharacterHUD()
    {
        foreach (var key in _playGameCharacterHUDs.Keys.ToArray()) DisablePlayGameCharacterHUD(key);
    }

    private void Disable(Dictionary<string, CharacterHUD_Base> set, string? key)
    {
        if (key is null || !set.Remove(key, out var plate)) return;
        ToPool(plate);
    }

    /// <summary>Forgets the key; the plate stays where it is until the scene goes.</summary>
    public void RemoveCharacterHUD(string? key)
    {
        if (key is not null) _characterHUDs.Remove(key);
    }

    public void RemovePlayGameCharacterHUD(string? key)
    {
        if (key is not null) _playGameCharacterHUDs.Remove(key);
    }

    public void RemoveAllCharacterHUD() => _characterHUDs.Clear();

    public void RemoveAllPlayGameCharacterHUD() => _playGameCharacterHUDs.Clear();

    // ---- the own plate ----

    /// <summary>The own avatar's plate: made once through the game master, then named and coloured from the record.</summary>
    public void CheckPlayerHUD(Model.MetaUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var master = GameMaster.Instance;
        if (master is null) return;
        if (master.playerHUD is not { IsDestroyed: false })
        {
            var plate = WorldCanvasManager.Instance?.AddObject<CharacterHUD_Base>(ResourceType.CharacterHUD);
            if (plate is null) return;
            master.CreatePlayerHUD(plate);
        }
        var own = master.playerHUD!;
        own.IsOwn = true;
        if (master.playerParts is { IsDestroyed: false } avatar) own.SetPosition(avatar, isStreet: true);
        own.SetSymbol(user.userInfo?.symbol ?? 0, true);
        own.SetName(user.userInfo?.nickname ?? "");
        own.SetLevel((user.userInfo?.level ?? 0).ToString(CultureInfo.InvariantCulture));
        own.SetNameColor(user.grade);
        own.ShowHUD();
    }

    private static Model.MetaUser OwnUser(GameMaster master)
    {
        var info = master.GetMyUserInfo();
        info.level = master.GetPlayerLevel();
        return new Model.MetaUser { userInfo = info, grade = master.profile?.GetGradeValue() ?? 0 };
    }
}
