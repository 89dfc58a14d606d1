/*
 * Turns a player's item ids into a dressed avatar object. A server record is first converted to
 * ids by kind, then a creation method takes an avatar from a template or builds one in code,
 * initialises it, and hands it each id. The lookup half finds the source object for an item: the
 * first request for a gender loads both sources, scans their hierarchy for the place of each kind,
 * and keeps the result for later requests. The async creation methods wait one frame and then run
 * the synchronous ones.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Zqc.Characters;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.World;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc;

/// <summary>
/// Builds avatars: the local player's, a seated one at a table, or one from another player's record. It owns
/// what every avatar shares: the two part sources (body parts by gender, accessories), a cache from part kind
/// to the source's place transforms, the animator controllers by gender, and the conversions of the server's
/// equipment records and colour codes.
/// </summary>
public partial class CharacterAssembler : Behaviour
{
    /// <summary>
    /// Chooses the creation path in RefineCreatePlayer: Table goes to the seated builder, Player
    /// takes the owner avatar resource, and Other takes the normal one.
    /// </summary>
    public enum PlayerMode
    {
        Player = 0,
        Other = 1,
        Table = 2,
    }

    /// <summary>One part of a parts info: the item id (the colour integer for the colour kinds) and its kind.</summary>
    public sealed record PartsInfo(int id, Kind kind);

    public const string SPRITE_DEFAULT_SHADER = "Zq/Zq-SpriteDefault";

    /// <summary>
    /// Slot 1 is for women and slot 0 for everyone else. GetRuntimeAnimatorController fills an
    /// empty slot on first use, so a controller already placed here is kept and used instead.
    /// </summary>
    public RuntimeAnimatorController?[] animatorMovable = new RuntimeAnimatorController?[2];
    public RuntimeAnimatorController?[] animatorTable = new RuntimeAnimatorController?[2];
    /// <summary>
    /// Objects this assembler must destroy when it goes: the part sources and the objects loaded by
    /// address. Finished avatars are not entered here, so their lifetime belongs to whoever asked
    /// for them.
    /// </summary>
    private readonly List<SceneObject> m_handleList = new();
    /// <summary>
    /// Each gender is scanned once, on its first lookup, and the result is kept. The transforms
    /// point into the sources themselves, so they are usable only as long as the sources live.
    /// </summary>
    private readonly Dictionary<Gender, Dictionary<Kind, List<Transform>>> cachingTransformDict = new();
    private SceneObject? m_fbxParts;
    private SceneObject? m_fbxAccs;

    /// <summary>The parts preloaded by <see cref="LoadParts"/>.</summary>
    public bool IsPartsLoaded { get; private set; }

    /// <summary>
    /// Loaded on first access. A failed load leaves the field null, so the next access tries again.
    /// </summary>
    public SceneObject? FbxParts => m_fbxParts ??= LoadSource(ResourceType.CharacterParts);

    public SceneObject? FbxAccs => m_fbxAccs ??= LoadSource(ResourceType.CharacterAccs);

    /// <summary>
    /// A handle may already have been destroyed elsewhere, hence the check before each Destroy.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var handle in m_handleList) if (handle.IsAlive) handle.Destroy();
        m_handleList.Clear();
    }

    // Conversion

    public static Dictionary<Kind, PartsInfo> ConvertPlayerPartsInfo(int[] partsIDs)
    {
        // The position in the array is the kind: ids [5, 9] give id 5 for (Kind)0 and id 9 for
        // (Kind)1. A null array gives an empty result.
        var info = new Dictionary<Kind, PartsInfo>();
        for (var i = 0; i < (partsIDs?.Length ?? 0); i++)
        {
            // Positions only grow, so once one reaches Kind.Count the rest are out of range too;
            // the entries read so far are kept.
            if (i >= (int)Kind.Count)
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Parts KindType Overflow...! lastParts = {0}", Kind.Skate));
                break;
            }
            info[(Kind)i] = new PartsInfo(partsIDs![i], (Kind)i);
        }
        return info;
    }

    /// <summary>The ids by kind of a parts info.</summary>
    public static Dictionary<Kind, int> ToIds(IReadOnlyDictionary<Kind, PartsInfo> info) => info.ToDictionary(p => p.Key, p => p.Value.id);

    /// <summary>
    /// The order of this list must follow the numeric order of Kind, because the conversion knows a
    /// value only by its position. Moving or inserting an entry would shift every later id to the
    /// wrong kind. The two colours, in positions 1 and 2, become integers first, and a null record
    /// gives no parts at all.
    /// </summary>
    public static Dictionary<Kind, int> ConvertPlayerPartsInfo(EquipItem? item) => item is null ? new()
        : ToIds(ConvertPlayerPartsInfo([item.body, ColorHexaCodeToDecimal(item.colorHair), ColorHexaCodeToDecimal(item.colorEye), item.face, item.hair,
            item.eyebrows, item.mustache, item.bodyUp, item.bodyDown, item.feet, item.ears, item.glasses, item.finger_l, item.finger_r, item.neck,
            item.wrist_l, item.wrist_r]));

    /// <summary>
    /// The same seventeen positions as for EquipItem, read from a record with different field
    /// names; the two lists must stay in step.
    /// </summary>
    public static Dictionary<Kind, int> ConvertPlayerPartsInfo(Model.AvatarOutfit? user) => user is null ? new()
        : ToIds(ConvertPlayerPartsInfo([user.body, ColorHexaCodeToDecimal(user.colorHair), ColorHexaCodeToDecimal(user.colorEye), user.face, user.hair,
            user.eyebrows, user.mustache, user.bodyUp, user.bodyDown, user.feet, user.ears, user.glasses, user.fingerL, user.fingerR, user.neck,
            user.wristL, user.wristR]));

    /// <summary>"#" and the colour in upper-case hexadecimal, at least six digits (all eight for a negative value).</summary>
    public static string ColorDecimalToHexaCode(int value) => "#" + value.ToString("X6", CultureInfo.InvariantCulture);

    /// <summary>
    /// A colour code to its integer: "#" and hexadecimal digits, or a decimal index into the item palette. An
    /// empty, unreadable or out-of-range value gives a defined colour (0, or the palette's first).
    /// </summary>
    public static int ColorHexaCodeToDecimal(string? code)
    {
        // No colour given counts as 0 and is not logged.
        if (string.IsNullOrWhiteSpace(code)) return 0;
        if (code.Contains('#'))
        {
            // Trim only strips "#" at the ends; one in the middle stays, fails the parse and gives
            // 0.
            var digits = code.Trim('#');
            // Eight digits can exceed the range of int, so the value is read unsigned and its bits
            // are kept: "#FFA300FF" becomes -6094593, which ColorDecimalToHexaCode turns back into
            // "#FFA300FF".
            if (digits.Length is > 0 and <= 8 && uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value)) return unchecked((int)value);
            Debug.LogError($"colour code {code} is not hexadecimal; 0 is used");
            return 0;
        }
        var palette = ColorUtil.CHARACTER_ITEM_COLOR;
        // Text that is not a number, or too large for an int, gets an index past the end, so the
        // range check below handles it together with real out-of-range indices.
        if (!int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) index = int.MaxValue;
        if (index < 0 || index >= palette.Length)
        {
            Debug.LogWarning("!!!!! Loaded ColorID out of range CHARACTER_ITEM_COLOR.length -> Set Basic ColorID, must change ColorID in script");
            // Falls back to the first entry, which relies on the palette not being empty.
            index = 0;
        }
        var c = palette[index];
        // Packs the channels as RRGGBB with no alpha: (255, 163, 0) gives 0xFFA300, or 16753408.
        return (c.r << 16) | (c.g << 8) | c.b;
    }

    /// <summary>The older name of <see cref="ColorHexaCodeToDecimal"/>.</summary>
    public static int HexaCodeToColorDecimal(string? code) => ColorHexaCodeToDecimal(code);

    /// <summary>The name of an item's object: "Kind-id", "Face-body-id", "FingerL-id", and the skate one below its id.</summary>
    public static string PartsObjectName(Kind kind, int id, int bodyID)
    {
        // The enum says "Fingers" where the source objects say "Finger", so the name is changed
        // for those two kinds. The body id matters only for faces: face 5 on body 2 is "Face-2-5",
        // while skate 3 is "Skate-2".
        var kindName = kind.ToString();
        if (kind is Kind.FingersL or Kind.FingersR) kindName = kindName.Replace("Fingers", "Finger", StringComparison.Ordinal);
        return kind switch
        {
            Kind.Face => string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", kindName, bodyID, id),
            Kind.Skate => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", kindName, id - 1),
            _ => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", kindName, id),
        };
    }

    // Sources

    public Task LoadParts()
    {
        // Reading the properties is what triggers the loads. They run synchronously, so the
        // returned task is already complete.
        _ = FbxParts;
        _ = FbxAccs;
        // Checks the fields, not the properties, so a source that has just failed is not loaded a
        // second time here.
        IsPartsLoaded = m_fbxParts is not null && m_fbxAccs is not null;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Prefers the registered template and builds the source in code when there is none or it
    /// yields nothing. The source is switched off because it only supplies parts and should not
    /// appear in the scene. Any exception is logged and becomes null, which the lookups have to
    /// accept.
    /// </summary>
    private SceneObject? LoadSource(ResourceType type)
    {
        try
        {
            var source = HasTemplate(type) ? ResourceData_Table.Instance.LoadResources<SceneObject>(type, Transform) : null;
            source ??= type == ResourceType.CharacterParts ? AvatarTemplates.BuildPartsSource(MainLoop, Transform) : AvatarTemplates.BuildAccsSource(MainLoop, Transform);
            source.SetActive(false);
            m_handleList.Add(source);
            return source;
        }
        catch (Exception ex)
        {
            Debug.LogError($"avatar part source {type} did not load: {ex.Message}");
            return null;
        }
    }

    /// <summary>An object template at a content address, made under the assembler and kept for its life; none on any failure.</summary>
    public SceneObject? LoadResourceInAddressable(string path)
    {
        try
        {
            var made = ResourceManager.Instance?.LoadResourceObject(path, true, Transform);
            if (made is not null) m_handleList.Add(made);
            return made;
        }
        catch (Exception ex)
        {
            Debug.LogError($"avatar source at {path} did not load: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Does the same with an awaited load, but also deactivates the object, so a caller that wants
    /// it visible must activate it. With no resource manager the result is null.
    /// </summary>
    public async Task<SceneObject?> LoadResourceInAddressableAsync(string path)
    {
        try
        {
            var made = ResourceManager.Instance is { } resources ? await resources.LoadResourceObjectAsync(path, true, Transform) : null;
            if (made is null) return null;
            made.SetActive(false);
            m_handleList.Add(made);
            return made;
        }
        catch (Exception ex)
        {
            Debug.LogError($"avatar source at {path} did not load: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// An address alone is not enough: the template must also be registered with the main loop.
    /// When this is false, the callers build the object in code instead of asking the table for it.
    /// </summary>
    private bool HasTemplate(ResourceType type) =>
        ResourceData_Table.Instance.GetAddress(type) is { Length: > 0 } address && MainLoop.Templates.Contains(address);

    // Lookup

    public RuntimeAnimatorController GetRuntimeAnimatorController(Gender gender, bool table)
    {
        // The two arrays are indexed alike; the table flag picks the array and the gender the
        // slot. A controller is built once and then shared by all avatars of that pairing.
        var slot = gender == Gender.Woman ? 1 : 0;
        var list = table ? animatorTable : animatorMovable;
        return list[slot] ??= table
            ? AvatarClips.Controller($"Table-{gender}", true, AvatarClips.Actions(GamePlayerAnim_Table.Instance))
            : AvatarClips.Controller($"World-{gender}", false, AvatarClips.Actions(WorldPlayerAnim_Table.Instance));
    }

    /// <summary>
    /// A negative body id counts as 0. Only faces can have several places, one per body, listed in
    /// hierarchy order; other kinds have a single place, so any body id above 0 gives null for
    /// them.
    /// </summary>
    public Transform? GetPartsTransformList(Gender gender, Kind kind, int bodyID)
    {
        if (!cachingTransformDict.TryGetValue(gender, out var cache)) cachingTransformDict[gender] = cache = FindPartsKindTransform(gender);
        if (!cache.TryGetValue(kind, out var list) || list.Count == 0) return null;
        var at = bodyID < 0 ? 0 : bodyID;
        return at < list.Count ? list[at] : null;
    }

    /// <summary>
    /// Looks only at the direct children of the place and needs the exact name, as PartsObjectName
    /// forms it. The result is the object inside the shared source, not a copy, so changing it
    /// affects later lookups. A missing place returns null silently, while a missing item is
    /// logged.
    /// </summary>
    public SceneObject? GetPartsObject(Gender gender, Kind kind, string path, int bodyID)
    {
        if (GetPartsTransformList(gender, kind, bodyID) is not { } place) return null;
        if (kind is Kind.FingersL or Kind.FingersR) path = path.Replace("Fingers", "Finger", StringComparison.Ordinal);
        var found = place.Children.FirstOrDefault(c => c.SceneObject.Name == path);
        if (found is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "GetPartsObject Error! gender = {0} || Path = {1} || tfTarget name = {2}", gender, path, place.SceneObject.Name));
            return null;
        }
        return found.SceneObject;
    }

    /// <summary>
    /// Body parts come from the gender's own branch, accessories from one source common to both.
    /// The body source is scanned first, so for kinds other than Face its place wins if both
    /// sources have one.
    /// </summary>
    private Dictionary<Kind, List<Transform>> FindPartsKindTransform(Gender gender)
    {
        var dict = new Dictionary<Kind, List<Transform>>();
        Scan(FbxParts?.Transform.Find(gender != Gender.Man ? "Woman" : "Man"), dict);
        Scan(FbxAccs?.Transform, dict);
        return dict;
    }

    private static void Scan(Transform? root, Dictionary<Kind, List<Transform>> dict)
    {
        if (root is null)
        {
            Debug.LogError("Error! Not Found PartsPlace Parent!");
            return;
        }
        var all = new List<Transform>();
        Walk(root, all);
        // Names are matched by substring, so one object can serve several kinds: "HairColor" also
        // contains "Hair". For kinds other than Face the first match is kept, which makes the
        // order of objects in the source significant.
        foreach (var t in all)
            for (var kind = Kind.Body; kind <= Kind.Skate; kind++)
            {
                var name = t.SceneObject.Name;
                if (!name.Contains(kind.ToString(), StringComparison.Ordinal)) continue;
                // A face place has exactly one dash, such as "Face-0". "Face-0-3" is an item
                // inside it and splits into three, so it is skipped.
                if (kind == Kind.Face && name.Split('-').Length != 2) continue;
                if (!dict.TryGetValue(kind, out var list)) dict[kind] = list = new List<Transform>();
                if (kind == Kind.Face || list.Count == 0) list.Add(t);
            }
    }

    /// <summary>
    /// Lists a parent before its children. Scan depends on this to meet a place before the items
    /// under it, whose names contain the same kind.
    /// </summary>
    private static void Walk(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var c in t.Children) Walk(c, into);
    }

    // Creation

    public CharacterParts GetCharacterParts(ResourceType type, Transform? parent)
    {
        // Falls back to an avatar built in code when no template is registered or the load yields
        // nothing, so the caller gets an avatar either way. The link to this assembler is set
        // before any caller initialises the avatar or gives it parts.
        var made = HasTemplate(type) ? ResourceData_Table.Instance.LoadResources<CharacterParts>(type, parent) : null;
        made ??= AvatarTemplates.BuildAvatar(MainLoop, parent, type == ResourceType.CharacterParts_Owner);
        made.assembler = this;
        return made;
    }

    /// <summary>
    /// Only the start is put off by a frame; the building itself then runs in one go.
    /// </summary>
    public async Task<CharacterParts> GetCharacterPartsAsync(ResourceType type, Transform? parent)
    {
        await MainLoop.NextFrame();
        return GetCharacterParts(type, parent);
    }

    /// <summary>Builds an avatar object named <paramref name="name"/> under the parent.</summary>
    public CharacterParts RefineCreatePlayer(PlayerMode mode, string name, Transform? parent, string nickname,
        Gender gender, IReadOnlyDictionary<Kind, int> parts)
    {
        if (mode == PlayerMode.Table)
        {
            // The seated builder names its object "Player", so the requested name has to be set
            // afterwards.
            var seated = RefineCreateTablePlayerParts(true, parent, default, nickname, gender, parts);
            seated.SceneObject.Name = name;
            return seated;
        }
        return RefineCreatePlayer(mode == PlayerMode.Player, name, false, parent, nickname, gender, parts);
    }

    /// <summary>
    /// The order matters: the avatar gets its nickname and gender first, then its parts, and the
    /// map marker last.
    /// </summary>
    public CharacterParts RefineCreatePlayer(bool player, string objName, bool table, Transform? parent, string nickname, Gender gender,
        IReadOnlyDictionary<Kind, int> playerPartsInfo)
    {
        var character = GetCharacterParts(player ? ResourceType.CharacterParts_Owner : ResourceType.CharacterParts_Normal, parent);
        CreatePlayerInfo(character, player, objName, table, parent, nickname, gender);
        CreatePlayerParts(character, playerPartsInfo);
        SetPlayerMiniMap(character, player, table);
        return character;
    }

    public CharacterParts RefineCreatePlayer(bool player, string objName, bool table, Transform? parent, string nickname, Gender gender,
        IReadOnlyDictionary<Kind, PartsInfo> playerPartsInfo) =>
        RefineCreatePlayer(player, objName, table, parent, nickname, gender, ToIds(playerPartsInfo));

    public async Task<CharacterParts> RefineCreatePlayerAsync(bool player, string objName, bool table, Transform? parent, string nickname, Gender gender,
        IReadOnlyDictionary<Kind, PartsInfo> playerPartsInfo)
    {
        await MainLoop.NextFrame();
        return RefineCreatePlayer(player, objName, table, parent, nickname, gender, playerPartsInfo);
    }

    public async Task<CharacterParts> RefineCreateTablePlayerPartsAsync(bool drawHead, Transform? parent, Background.PositionInfo positionInfo, string nickname,
        Gender gender, IReadOnlyDictionary<Kind, int> playerPartsInfo, int idle = 0, int run = 0)
    {
        await MainLoop.NextFrame();
        return RefineCreateTablePlayerParts(drawHead, parent, positionInfo, nickname, gender, playerPartsInfo, idle, run);
    }

    public async Task<CharacterParts> RefineCreatePlayerAsync(PlayerMode mode, string name, Transform? parent, string nickname,
        Gender gender, IReadOnlyDictionary<Kind, int> parts)
    {
        await MainLoop.NextFrame();
        return RefineCreatePlayer(mode, name, parent, nickname, gender, parts);
    }

    /// <summary>A seated avatar at the pose; <paramref name="single"/> for a single-player table.</summary>
    public CharacterParts RefineCreateTablePlayerParts(Background.PositionInfo pose, bool single, string nickname,
        Gender gender, IReadOnlyDictionary<Kind, int> parts, int idle)
    {
        var character = RefineCreateTablePlayerParts(true, null, pose, nickname, gender, parts);
        character.SceneObject.Name = single ? "TablePlayer" : "TablePlayerMulti";
        return character;
    }

    /// <summary>
    /// Uses the normal avatar resource whoever the player is. The name it sets at the end is
    /// provisional for the overloads that call it, which rename the object once it returns.
    /// </summary>
    public CharacterParts RefineCreateTablePlayerParts(bool drawHead, Transform? parent, Background.PositionInfo positionInfo, string nickname,
        Gender gender, IReadOnlyDictionary<Kind, int> playerPartsInfo, int idle = 0, int run = 0)
    {
        var character = GetCharacterParts(ResourceType.CharacterParts_Normal, parent);
        character.Init(nickname, gender);
        character.SetVoice(0);
        CreatePlayerParts(character, playerPartsInfo);
        character.SetAction(true, drawHead, positionInfo);
        // The character type tells a seated avatar from a walking one; CreatePlayerInfo sets the
        // World_ types instead.
        if (character.action is { } action) action.MyCharacterType = gender == Gender.Man ? CharacterAction.CharacterType.Player_Man : CharacterAction.CharacterType.Player;
        character.SceneObject.Tag = "Player";
        character.SceneObject.Name = "Player";
        return character;
    }

    /// <summary>
    /// Sets up a standing avatar. The own avatar is named "Player" whatever name was passed, and at
    /// a game table the character type is left as it was.
    /// </summary>
    public void CreatePlayerInfo(CharacterParts characterParts, bool isPlayer, string objName, bool isGameTable, Transform? parent, string nickname, Gender gender)
    {
        characterParts.Init(nickname, gender);
        characterParts.SetVoice(0);
        characterParts.SetAction(false, true, default);
        characterParts.SceneObject.Name = isPlayer ? "Player" : objName;
        // Only the own avatar gets the tag here, because CharacterGround.FindPlayer takes the
        // first object carrying it as the local player.
        if (isPlayer) characterParts.SceneObject.Tag = "Player";
        if (!isGameTable && characterParts.action is { } action)
            action.MyCharacterType = gender == Gender.Man ? CharacterAction.CharacterType.World_Player_Man : CharacterAction.CharacterType.World_Player;
    }

    /// <summary>
    /// Kinds missing from the dictionary are left untouched, and the result of each attempt is
    /// ignored, so one that fails does not stop the rest.
    /// </summary>
    public void CreatePlayerParts(CharacterParts characterParts, IReadOnlyDictionary<Kind, int> playerPartsInfo)
    {
        foreach (var (kind, id) in playerPartsInfo) characterParts.TrySetParts(kind, id, false);
    }

    public void SetPlayerMiniMap(CharacterParts characterParts, bool isPlayer, bool isGameTable)
    {
        // An avatar without a marker is left as it is.
        if (characterParts.miniMapMarker is not { } marker) return;
        // Yellow marks the own player and red the others. Channels run from 0 to 1, hence the
        // division by 255.
        marker.color = isPlayer ? new Color(1, 235f / 255, 4f / 255, 1) : new Color(1, 0, 0, 1);
        marker.shader = SPRITE_DEFAULT_SHADER;
        marker.SceneObject.SetActive(!isGameTable);
    }

    /// <summary>A test avatar with the default parts at a position, for scenes started on their own.</summary>
    public CharacterParts RefineTestCreateParts(Gender gender, System.Numerics.Vector3 position)
    {
        var character = RefineTestCreateParts(gender, false, true, new Background.PositionInfo { position = position });
        return character;
    }

    public CharacterParts RefineTestCreateParts(Gender gender, bool table, bool drawHead, Background.PositionInfo positionInfo)
    {
        var character = GetCharacterParts(ResourceType.CharacterParts_Owner, null);
        var parts = new Dictionary<Kind, int>();
        // Gives id 0 to each kind before Skate. The hair and colour entries must be set after this
        // loop, or it would overwrite them.
        for (var kind = Kind.Body; kind < Kind.Skate; kind++) parts[kind] = 0;
        parts[Kind.Hair] = 1;
        // The literal is larger than int allows, so unchecked keeps its bits as a negative number,
        // the same form ColorHexaCodeToDecimal gives for eight digits.
        parts[Kind.HairColor] = unchecked((int)0xFFA300FF);
        parts[Kind.EyeColor] = unchecked((int)0xFFA300FF);
        character.Init("TestMaster", gender);
        character.SetVoice(0);
        character.SetAction(table, drawHead, positionInfo);
        CreatePlayerParts(character, parts);
        character.SceneObject.Tag = "Player";
        character.SceneObject.Name = "Player";
        return character;
    }
}
