using System.Globalization;
using Engine;
using Zqc.Network.Http;
using Zqc.World;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc;

/// <summary>
/// Builds avatars from parts information: the local player's, a seated one at a table, or one from another
/// player's record. The parts information is a part id per slot, the two colours as their decimal value.
/// Meshes and materials come with the world's avatars; here an avatar is its object with its parts recorded.
/// </summary>
public partial class CharacterAssembler : Behaviour
{
    public enum PlayerMode
    {
        Player = 0,
        Other = 1,
        Table = 2,
    }

    /// <summary>The parts preloaded by <see cref="LoadParts"/>.</summary>
    public bool IsPartsLoaded { get; private set; }

    public static Dictionary<Kind, int> ConvertPlayerPartsInfo(EquipItem? item)
    {
        var parts = new Dictionary<Kind, int>();
        if (item is null) return parts;
        parts[Kind.Body] = item.body;
        parts[Kind.BodyDown] = item.bodyDown;
        parts[Kind.BodyUp] = item.bodyUp;
        parts[Kind.Feet] = item.feet;
        parts[Kind.Eyebrows] = item.eyebrows;
        parts[Kind.Face] = item.face;
        parts[Kind.Hair] = item.hair;
        parts[Kind.Mustache] = item.mustache;
        parts[Kind.Ears] = item.ears;
        parts[Kind.Glasses] = item.glasses;
        parts[Kind.FingersL] = item.finger_l;
        parts[Kind.FingersR] = item.finger_r;
        parts[Kind.Neck] = item.neck;
        parts[Kind.WristL] = item.wrist_l;
        parts[Kind.WristR] = item.wrist_r;
        parts[Kind.EyeColor] = HexaCodeToColorDecimal(item.colorEye);
        parts[Kind.HairColor] = HexaCodeToColorDecimal(item.colorHair);
        return parts;
    }

    public static Dictionary<Kind, int> ConvertPlayerPartsInfo(Model.UserInfo? user)
    {
        var parts = new Dictionary<Kind, int>();
        if (user is null) return parts;
        parts[Kind.Body] = user.body;
        parts[Kind.BodyDown] = user.bodyDown;
        parts[Kind.BodyUp] = user.bodyUp;
        parts[Kind.Feet] = user.feet;
        parts[Kind.Eyebrows] = user.eyebrows;
        parts[Kind.Face] = user.face;
        parts[Kind.Hair] = user.hair;
        parts[Kind.Mustache] = user.mustache;
        parts[Kind.Ears] = user.ears;
        parts[Kind.Glasses] = user.glasses;
        parts[Kind.FingersL] = user.fingerL;
        parts[Kind.FingersR] = user.fingerR;
        parts[Kind.Neck] = user.neck;
        parts[Kind.WristL] = user.wristL;
        parts[Kind.WristR] = user.wristR;
        parts[Kind.EyeColor] = HexaCodeToColorDecimal(user.colorEye);
        parts[Kind.HairColor] = HexaCodeToColorDecimal(user.colorHair);
        return parts;
    }

    /// <summary>Builds an avatar object named <paramref name="name"/> under the parent.</summary>
    public CharacterParts RefineCreatePlayer(PlayerMode mode, string name, Transform? parent, string nickname,
        Gender gender, IReadOnlyDictionary<Kind, int> parts)
    {
        var avatar = new SceneObject(MainLoop, name, parent);
        if (mode == PlayerMode.Player) avatar.Tag = "Player";
        var character = avatar.AddComponent<CharacterParts>();
        character.nickname = nickname ?? "";
        character.gender = gender;
        character.SetParts(parts);
        character.action = avatar.AddComponent<CharacterAction>();
        return character;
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
        var character = RefineCreatePlayer(PlayerMode.Table, single ? "TablePlayer" : "TablePlayerMulti", null, nickname, gender, parts);
        character.Transform.Position = pose.position;
        character.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, pose.rotation, 0);
        return character;
    }

    /// <summary>A test avatar with the default parts at a position, for scenes started on their own.</summary>
    public CharacterParts RefineTestCreateParts(Gender gender, System.Numerics.Vector3 position)
    {
        var character = RefineCreatePlayer(PlayerMode.Player, "TestPlayer", null, "", gender, new Dictionary<Kind, int>());
        character.Transform.Position = position;
        return character;
    }

    /// <summary>Preloads the parts every avatar uses.</summary>
    public Task LoadParts()
    {
        IsPartsLoaded = true;
        return Task.CompletedTask;
    }

    /// <summary>"#" and the six hexadecimal digits of the colour value.</summary>
    public static string ColorDecimalToHexaCode(int value) =>
        "#" + (value & 0xFFFFFF).ToString("X6", CultureInfo.InvariantCulture);

    /// <summary>The colour value of "#RRGGBB" (with or without "#"); 0 for a text that is not one.</summary>
    public static int HexaCodeToColorDecimal(string? code)
    {
        var digits = (code ?? "").TrimStart('#');
        return digits.Length is > 0 and <= 6 && int.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }
}
