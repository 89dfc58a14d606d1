/*
 * Holds one record per nickname key in memory and changes only its enabled flag and symbol. Awake
 * publishes the component as Instance and OnDestroy withdraws it. A plate must be added first, as
 * hiding or updating an unknown key does nothing.
 */
using Engine;

namespace Zqc.World;

/// <summary>
/// Name plates over other players' avatars, keyed by Base64 nickname: shown, hidden and their symbol. Drawing
/// comes with the world's HUD.
/// </summary>
public sealed class CharacterGroundHUD : Behaviour
{
    public sealed class NamePlate
    {
        public SceneObject? parts;
        public Model.MetaUser user = new();
        public bool enabled = true;
        public int symbol;
    }

    private readonly Dictionary<string, NamePlate> _plates = new(StringComparer.Ordinal);

    public static CharacterGroundHUD? Instance { get => s_instance.Value; private set => s_instance.Value = value; }

    private static readonly Engine.LoopLocal<CharacterGroundHUD?> s_instance = new();

    /// <summary>The channel the plates were last prepared for (<see cref="InitMetaChannel"/> calls).</summary>
    public int InitCount { get; private set; }

    public IReadOnlyDictionary<string, NamePlate> Plates => _plates;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A HUD destroyed after another has taken the slot leaves the newer registration alone.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void AddCharacterHUD(SceneObject? parts, Model.MetaUser user)
    {
        if (string.IsNullOrEmpty(user.n64)) return;
        // Adding a key again replaces its record, so a hidden plate returns enabled.
        _plates[user.n64] = new NamePlate { parts = parts, user = user, enabled = true, symbol = user.userInfo?.symbol ?? 0 };
    }

    public void DisableCharacterHUD(string? n64)
    {
        if (n64 is not null && _plates.TryGetValue(n64, out var plate)) plate.enabled = false;
    }

    public void DisableAllCharacterHUD()
    {
        // Disabled before removal, so a holder of a plate reference sees it off.
        foreach (var plate in _plates.Values) plate.enabled = false;
        _plates.Clear();
    }

    public void InitMetaChannel() => InitCount++;

    public void CalculateCharactersDistance(SceneObject avatar, string n64)
    {
        // Follows the avatar's own active flag, so it can also re-enable a disabled plate.
        if (_plates.TryGetValue(n64, out var plate)) plate.enabled = avatar.ActiveSelf;
    }

    public void UpdateCharacterHUDSymbol(SceneObject? parts, string? uid, int symbol)
    {
        // Plates are keyed by nickname, so finding one by avatar or uid needs a full scan.
        foreach (var plate in _plates.Values)
            if (ReferenceEquals(plate.parts, parts) || plate.user.IsExistUID(uid)) plate.symbol = symbol;
    }
}
