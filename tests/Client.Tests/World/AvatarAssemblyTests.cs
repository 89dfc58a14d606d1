/*
 * Builds avatars through CharacterAssembler from a small in-memory parts table and checks the
 * slots, objects, materials and animator states that result. The constructor registers the table
 * and creates the assembler; most tests then call the Man helper, change parts with TrySetParts
 * and inspect the slot that GetPartsSlot returns. A slot holds the worn id, a preview id and the
 * part's object. Replaced objects are hidden, not destroyed, until DestroyDisabledObjects clears
 * them, and its return value lets tests count what a change left behind. The static colour and
 * record conversions are tested without an avatar.
 */
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation;
using Zqc;
using Zqc.Network.Http;
using Zqc.World;
using Gender = Zqc.Gender;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.World;

/// <summary>Avatars assembled from the parts table: codes and records converted, parts dressed, previewed, coloured and cleaned up.</summary>
public sealed class AvatarAssemblyTests : DataTest
{
    // id,item_id,kind,gender,set,type,price,sell,new_item; the two malformed rows are left out by the loader.
    private const string Items = """
        1,1,Body,Commom,False,0,0,True,0
        2,2,Body,Commom,False,0,0,True,0
        3,1,Face,Man,False,0,0,True,0
        4,2,Face,Man,False,0,0,True,0
        5,1,Hair,Man,False,0,0,True,0
        6,2,Hair,Man,False,0,0,True,0
        7,1,Hair,Woman,False,0,0,True,0
        8,1,BodyUp,Man,False,0,0,True,0
        9,2,BodyUp,Man,True,0,0,True,0
        10,1,BodyDown,Man,False,0,0,True,0
        11,1,Feet,Man,False,0,0,True,0
        12,1,Mustache,Man,False,0,0,True,0
        13,1,Glasses,Commom,False,0,0,True,0
        14,1,Ears,Woman,False,0,0,True,0
        15,1,Eyebrows,Man,False,0,0,True,0
        16,x,Hair,Man,False,0,0,True,0
        17,9,NoSuchKind,Man,False,0,0,True,0

        """;

    private readonly CharacterAssembler _assembler;

    public AvatarAssemblyTests()
    {
        var path = ScriptDataLoader.PathOf("avatar_item");
        // The table's text must be stored under its path before AddScript loads that path, and
        // both must come before an avatar is dressed from it.
        Content.Put(path, Items);
        ScriptDataLoader.AddScript<AvatarItemScript>(path);
        _assembler = new SceneObject(Host.Loop, "Assembler").AddComponent<CharacterAssembler>();
    }

    /// <summary>
    /// Without an argument the avatar gets body, face and hair 1; a dictionary passed in replaces
    /// that set and is not added to it, so a test that needs a face must list it.
    /// </summary>
    private CharacterParts Man(Dictionary<Kind, int>? parts = null) =>
        _assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Other, "Other", null, "Bob", Gender.Man, parts ?? new() { [Kind.Body] = 1, [Kind.Face] = 1, [Kind.Hair] = 1 });

    [Theory]
    [InlineData("#FFA300", 0x00FFA300, "#FFA300")]
    [InlineData("#FFA300FF", unchecked((int)0xFFA300FF), "#FFA300FF")]
    [InlineData("0", 0x00FFB000, "#FFB000")]           // palette index 0
    [InlineData("27", 0x002C2C2C, "#2C2C2C")]          // the last palette entry
    [InlineData("28", 0x00FFB000, "#FFB000")]          // past the palette: its first colour
    [InlineData("", 0, "#000000")]
    [InlineData(null, 0, "#000000")]
    [InlineData("#GG0000", 0, "#000000")]              // not hexadecimal: 0, logged
    public void Colour_codes_convert_both_ways(string? code, int value, string back)
    {
        // Six digits leave the top byte 0, while eight fill it and make the int negative, which is
        // why the expected value needs unchecked. The way back starts from the value and not the
        // code, so "28" returns as "#FFB000", and a value with an empty top byte is written with
        // six digits.
        Assert.Equal(value, CharacterAssembler.ColorHexaCodeToDecimal(code));
        Assert.Equal(back, CharacterAssembler.ColorDecimalToHexaCode(value));
    }

    [Theory]
    [InlineData(17, 17)]
    [InlineData(18, 18)]
    [InlineData(19, 18)]   // the overflow is logged and left out
    [InlineData(0, 0)]
    public void A_parts_array_becomes_one_entry_a_kind_up_to_the_kind_count(int length, int entries)
    {
        // The element's index is its kind: index i holds 100 + i, so kind 3 must carry id 103.
        // Skate is kind 17, the last, and so appears when the array has at least 18 elements.
        var info = CharacterAssembler.ConvertPlayerPartsInfo(Enumerable.Range(100, length).ToArray());

        Assert.Equal(entries, info.Count);
        Assert.All(info, p => Assert.Equal((int)p.Key + 100, p.Value.id));
        Assert.Equal(entries == 18, info.ContainsKey(Kind.Skate));
    }

    [Fact]
    public void Equipment_records_convert_to_seventeen_kinds_with_the_colours_read()
    {
        // The two colours use the two notations: "#102030" is read as hexadecimal and "1" as a
        // palette index, giving 0x00BC7300. Fields left unset still produce an entry, so the
        // result covers kinds 0 to 16, without Skate.
        var parts = CharacterAssembler.ConvertPlayerPartsInfo(new EquipItem { body = 2, hair = 1, finger_l = 3, colorHair = "#102030", colorEye = "1" });

        Assert.Equal(Enumerable.Range(0, 17).Select(i => (Kind)i), parts.Keys.OrderBy(k => k));
        Assert.Equal((2, 1, 3, 0x102030, 0x00BC7300), (parts[Kind.Body], parts[Kind.Hair], parts[Kind.FingersL], parts[Kind.HairColor], parts[Kind.EyeColor]));
    }

    [Fact]
    public void An_assembled_avatar_wears_each_part_on_its_own_skeleton()
    {
        var avatar = Man();

        var hair = avatar.GetPartsSlot(Kind.Hair)!.go_MyPartObject!;
        Assert.Equal("Hair-1", hair.Name);
        var renderer = hair.GetComponent<SkinnedMeshRenderer>()!;
        // Bones must be the avatar's own, or the part would not follow its animation.
        Assert.All(renderer.bones, b => Assert.True(b!.IsChildOf(avatar.Transform)));
        // A face is named by body id and then face id, because it is built to fit the body it sits
        // on.
        Assert.Equal("Face-1-1", avatar.GetPartsSlot(Kind.Face)!.go_MyPartObject!.Name);
        Assert.Equal(CharacterParts.HairLayer, hair.Layer);
        Assert.Equal(avatar.SceneObject.Layer, avatar.GetPartsSlot(Kind.Face)!.go_MyPartObject!.Layer);
        Assert.Equal(Zqc.World.CharacterAction.CharacterType.World_Player_Man, avatar.action!.MyCharacterType);
    }

    [Fact]
    public void Changing_an_item_changes_the_figure_and_wearing_it_again_reuses_the_hidden_one()
    {
        var avatar = Man();
        var first = avatar.GetPartsSlot(Kind.Hair)!.go_MyPartObject!;

        Assert.True(avatar.TrySetParts(Kind.Hair, 2, false));
        var second = avatar.GetPartsSlot(Kind.Hair)!.go_MyPartObject!;
        Assert.NotSame(first, second);
        Assert.NotSame(first.GetComponent<SkinnedMeshRenderer>()!.sharedMesh, second.GetComponent<SkinnedMeshRenderer>()!.sharedMesh);
        Assert.False(first.ActiveSelf);

        avatar.TrySetParts(Kind.Hair, 1, false);
        Assert.Same(first, avatar.GetPartsSlot(Kind.Hair)!.go_MyPartObject);
        // Removal is counted, so a second call with no change in between must find nothing and
        // return 0.
        Assert.Equal(2, avatar.DestroyDisabledObjects());   // the hidden second hair, and the hair's colour applied anew
        Assert.Equal(0, avatar.DestroyDisabledObjects());
    }

    [Theory]
    [InlineData(Kind.Mustache, Gender.Woman, 1, true, false)]  // a woman wears no mustache, and that is no failure
    [InlineData(Kind.Glasses, Gender.Man, 0, true, false)]     // id 0 takes the glasses off
    [InlineData(Kind.Glasses, Gender.Man, 1, true, true)]
    [InlineData(Kind.Hair, Gender.Man, 77, true, false)]       // an item no source has: logged, the slot stays empty
    [InlineData(Kind.BodySet, Gender.Man, 1, false, false)]    // a kind without a slot
    public void Setting_a_part(Kind kind, Gender gender, int id, bool result, bool worn)
    {
        using var log = EngineLog.Capture();
        // The avatar starts with no parts, so whatever the slot shows afterwards comes from the
        // one TrySetParts call below.
        var avatar = _assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Other, "Other", null, "Ann", gender, new Dictionary<Kind, int>());

        Assert.Equal(result, avatar.TrySetParts(kind, id, false));
        // The pattern is false for a missing slot, an empty slot and a hidden object alike. The
        // result of TrySetParts is a separate matter: hair 77 returns true although nothing is
        // worn.
        Assert.Equal(worn, avatar.GetPartsSlot(kind)?.go_MyPartObject is { ActiveSelf: true });
        if (id == 77) Assert.Contains(log.Errors, e => e.Contains("GetPartsObject Error!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_slot_without_its_parent_fails_with_an_error_and_leaves_the_others_alone()
    {
        using var log = EngineLog.Capture();
        var avatar = Man();
        // Feet 1 is a valid row for a man, so the failure below can only come from the missing
        // parent.
        avatar.GetPartsSlot(Kind.Feet)!.tf_Parent = null;

        Assert.False(avatar.TrySetParts(Kind.Feet, 1, false));
        Assert.Contains(log.Errors, e => e.Contains("Missing PartsParent Transform", StringComparison.Ordinal));
        Assert.NotNull(avatar.GetPartsSlot(Kind.Hair)!.go_MyPartObject);
    }

    [Fact]
    public void A_previewed_body_keeps_the_real_one_and_dresses_its_own_face()
    {
        var avatar = Man();

        avatar.TrySetParts(Kind.Body, 2, isDummy: true);

        var body = avatar.GetPartsSlot(Kind.Body)!;
        // The preview is kept in dummyID beside the worn id, yet the face is rebuilt for the
        // previewed body: body 2 with face 1 gives "Face-2-1".
        Assert.Equal((1, 2), (body.id, body.dummyID));
        Assert.Equal("Face-2-1", avatar.GetPartsSlot(Kind.Face)!.go_MyPartObject!.Name);
    }

    [Fact]
    public void A_set_costume_hides_the_trousers_even_when_they_are_put_on_after_it()
    {
        var avatar = Man(new() { [Kind.Body] = 1, [Kind.BodyDown] = 1 });

        // BodyUp 2 is the table row whose set column is True. It covers the legs, so the trousers'
        // object stays in its slot but is switched off, and the later TrySetParts must not switch
        // it on again.
        avatar.TrySetParts(Kind.BodyUp, 2, false);
        Assert.False(avatar.GetPartsSlot(Kind.BodyDown)!.go_MyPartObject!.ActiveSelf);

        avatar.TrySetParts(Kind.BodyDown, 1, false);
        Assert.False(avatar.GetPartsSlot(Kind.BodyDown)!.go_MyPartObject!.ActiveSelf);
    }

    [Fact]
    public void Hair_colour_tints_hair_eyebrows_and_mustache_and_counts_as_a_change_once()
    {
        var avatar = Man(new() { [Kind.Body] = 1, [Kind.Face] = 1, [Kind.Hair] = 1, [Kind.Eyebrows] = 1, [Kind.Mustache] = 1 });
        // Clears what dressing the avatar left behind, so the count further down belongs to the
        // colour change.
        avatar.DestroyDisabledObjects();

        avatar.TrySetParts(Kind.HairColor, 0x00FF0000, false);

        // The colour value's top byte is 0, yet the drawn alpha is 1: a colour without alpha
        // digits is drawn opaque.
        foreach (var kind in new[] { Kind.Hair, Kind.Eyebrows, Kind.Mustache })
            Assert.Equal(new Color(1, 0, 0, 1), avatar.GetPartsSlot(kind)!.go_MyPartObject!.GetComponent<SkinnedMeshRenderer>()!.DrawnColor(0));
        Assert.True(avatar.DestroyDisabledObjects() >= 1);
        Assert.Equal(0, avatar.DestroyDisabledObjects());
    }

    [Fact]
    public void Eye_colour_goes_to_the_faces_eye_material()
    {
        var avatar = Man();

        avatar.TrySetParts(Kind.EyeColor, 0x0000FF00, false);

        var face = avatar.GetPartsSlot(Kind.Face)!.go_MyPartObject!.GetComponent<SkinnedMeshRenderer>()!;
        // The face has two materials, and the eye colour must reach index 1 while index 0 keeps
        // its own.
        Assert.Equal(new Color(0, 1, 0, 1), face.DrawnColor(1));
        Assert.NotEqual(new Color(0, 1, 0, 1), face.DrawnColor(0));
    }

    [Fact]
    public void The_avatar_walks_when_it_moves_and_idles_when_it_stands()
    {
        var avatar = Man();
        var animator = avatar.GetComponent<Animator>()!;
        Host.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Default"));

        // The transform is moved directly, with no steering, so the walk has to be noticed from
        // the change of position: 20 frames of 0.05 make one unit. The state may still be blending
        // in, hence the check of both the current and the next state.
        for (var i = 0; i < 20; i++)
        {
            avatar.Transform.Position += new System.Numerics.Vector3(0, 0, 0.05f);
            Host.Step();
        }
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("MoveState") || animator.GetNextAnimatorStateInfo(0).IsName("MoveState"));

        Host.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Default"));
    }

    [Fact]
    public void The_test_avatar_wears_the_default_parts_in_orange()
    {
        var avatar = _assembler.RefineTestCreateParts(Gender.Man, new System.Numerics.Vector3(1, 0, 2));

        Assert.Equal(("Player", "TestMaster", 1), (avatar.SceneObject.Name, avatar.nickname, avatar.GetPartsInfo(Kind.Hair)));
        // This orange has all eight digits, alpha included, so it compares equal to a negative
        // int.
        Assert.Equal(unchecked((int)0xFFA300FF), avatar.GetPartsInfo(Kind.HairColor));
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), avatar.Transform.Position);
    }

    [Fact]
    public void The_worn_accessories_merge_into_one_renderer_and_split_again()
    {
        var avatar = Man(new() { [Kind.Body] = 1, [Kind.Glasses] = 1, [Kind.Ears] = 1 });
        var glasses = avatar.GetPartsSlot(Kind.Glasses)!.go_MyPartObject!;
        avatar.CombineCharacterAccesarySMR(true);
        Assert.False(avatar.IsAccCombined);   // merging is off until instanced drawing switches it on

        AccessoryMerge.UseAcccCombine = true;
        avatar.CombineCharacterAccesarySMR(true);

        var merged = avatar.playerAccHolder!.SceneObject.GetComponent<SkinnedMeshRenderer>()!;
        var ears = avatar.GetPartsSlot(Kind.Ears)!.go_MyPartObject!;
        // The merged mesh holds the vertices of both parts, and each part keeps a bone entry of
        // its own, so "Head" is listed twice.
        Assert.Equal(new[] { ears, glasses }.Sum(p => p.GetComponent<SkinnedMeshRenderer>()!.sharedMesh!.VertexCount), merged.sharedMesh!.VertexCount);
        Assert.Equal(["Head", "Head"], merged.BoneNames);
        // The parts are hidden by switching off their parent, so the later check has to use
        // ActiveInHierarchy, which takes parents into account.
        Assert.False(glasses.Transform.Parent!.SceneObject.ActiveSelf);

        avatar.CombineCharacterAccesarySMR(false);
        // A frame is run before the check so that the merged renderer's removal has taken effect.
        Host.Step();
        Assert.Null(avatar.playerAccHolder.SceneObject.GetComponent<SkinnedMeshRenderer>());
        Assert.True(glasses.ActiveInHierarchy);
        Assert.False(avatar.IsAccCombined);
    }
}
