/*
 * Guards the JSON form of the avatar outfit records and the methods that set, read and copy outfit
 * slots. The builder methods fill one record of each type, the Written table pairs them and some
 * unset records with their full expected text, and RecordCheck compares the two. The wear request
 * goes through FieldJsonWriter instead of that table. The remaining tests set slots by Kind and
 * copy one outfit onto another, and they check the result through the written JSON or by
 * reflection, so a slot stored under the wrong name is noticed.
 */
using System.Text.Json;
using AA.Network.Http;
using Model;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Kind = Zqc.AvatarItemScriptData.Kind;

using Protocol.Tests.Net.Rest;

namespace Protocol.Tests.Net.Records;

/// <summary>
/// Pins the exact text of every record that carries an avatar outfit, as peers and stored answers expect it:
/// member names, their order, and the values of a record left unset.
/// </summary>
public sealed class OutfitRecordTests
{
    /// <summary>
    /// The slots carry the different values 11 to 25 and the two colours differ, so two swapped
    /// members change the text. The same numbers return in the other builders, which makes the
    /// records easy to compare.
    /// </summary>
    private static Model.UserInfo TableUser() => new()
    {
        uid = "u1", userHouseSeq = 2, silver = 3, gold = 4.5m, point = 6, nickname = "ada", gender = 1,
        body = 11, bodyDown = 12, bodyUp = 13, feet = 14, eyebrows = 15, face = 16, hair = 17, mustache = 18,
        colorEye = "#010203", colorHair = "#040506", ears = 19, fingerL = 20, fingerR = 21, glasses = 22, neck = 23,
        wristL = 24, wristR = 25, idle = 1, run = 2, level = 30, emotion = null, symbol = 31,
    };

    /// <summary>
    /// The order of assignment here has no effect on the JSON. This record writes symbol before
    /// level and exp, whereas the listed user writes it after them.
    /// </summary>
    private static Command.Server.ROOMINDOOR.UserInfo RoomUser() => new()
    {
        uid = "u1", point = 6, nickname = "ada", gender = 1,
        body = 11, bodyDown = 12, bodyUp = 13, feet = 14, eyebrows = 15, face = 16, hair = 17, mustache = 18,
        colorEye = "#010203", colorHair = "#040506", ears = 19, fingerL = 20, fingerR = 21, glasses = 22, neck = 23,
        wristL = 24, wristR = 25, symbol = 31, level = 30, exp = 32,
    };

    /// <summary>
    /// isDummy is set to true because false is also its unset value, and a member that was never
    /// filled would then look the same.
    /// </summary>
    private static RoomUserInfo ListedUser() => new()
    {
        uid = "u1", point = 6, nickname = "ada", gender = 1,
        body = 11, bodyDown = 12, bodyUp = 13, feet = 14, eyebrows = 15, face = 16, hair = 17, mustache = 18,
        colorEye = "#010203", colorHair = "#040506", ears = 19, fingerL = 20, fingerR = 21, glasses = 22, neck = 23,
        wristL = 24, wristR = 25, level = 30, exp = 32, symbol = 31, isDummy = true,
    };

    /// <summary>
    /// Carries the same values as Changed, though the types are separate: one is the client's
    /// command, the other the server's message. Their expected texts are equal, so a change to one
    /// layout must be weighed against the other. It also serves as the outfit to copy in the last
    /// test.
    /// </summary>
    private static Command.Client.ITEMCHANGECMD Change() => new()
    {
        index = 3, body = 11, bodyDown = 12, bodyUp = 13, feet = 14, eyebrows = 15, face = 16, hair = 17, mustache = 18,
        colorEye = "#010203", colorHair = "#040506", ears = 19, fingerL = 20, fingerR = 21, glasses = 22, neck = 23,
        wristL = 24, wristR = 25,
    };

    private static Command.Server.ITEMCHANGE Changed() => new()
    {
        index = 3, body = 11, bodyDown = 12, bodyUp = 13, feet = 14, eyebrows = 15, face = 16, hair = 17, mustache = 18,
        colorEye = "#010203", colorHair = "#040506", ears = 19, fingerL = 20, fingerR = 21, glasses = 22, neck = 23,
        wristL = 24, wristR = 25,
    };

    /// <summary>
    /// This family of records spells finger_l and wrist_l with an underscore and puts both colours
    /// after the slots, unlike the table records with fingerL and colours before ears.
    /// </summary>
    private static EquipItem Equipped() => new()
    {
        body = 11, bodyDown = 12, bodyUp = 13, feet = 14, eyebrows = 15, face = 16, hair = 17, mustache = 18, ears = 19,
        glasses = 22, finger_l = 20, finger_r = 21, neck = 23, wrist_l = 24, wrist_r = 25, colorEye = "#010203", colorHair = "#040506",
    };

    /// <summary>
    /// Slots are text here, so one slot can list several values, as hair does with "7,8". There are
    /// no colours in this record.
    /// </summary>
    private static OwnItem Owned() => new()
    {
        body = "1", bodyDown = "2", bodyUp = "3", feet = "4", eyebrows = "5", face = "6", hair = "7,8", mustache = "9", ears = "10",
        glasses = "11", finger_l = "12", finger_r = "13", neck = "14", wrist_l = "15", wrist_r = "16",
    };

    private static PlayerItem Wear() => new()
    {
        body = 11, bodyDown = 12, bodyUp = 13, feet = 14, eyebrows = 15, face = 16, hair = 17, mustache = 18, ears = 19,
        glasses = 22, finger_l = 20, finger_r = 21, neck = 23, wrist_l = 24, wrist_r = 25, colorEye = "#010203", colorHair = "#040506",
    };

    /// <summary>
    /// notOwnItems is left unset on purpose: the expected text shows it as an empty array, not as
    /// null.
    /// </summary>
    private static PlayerItemResponse Worn() => new()
    {
        body = 11, bodyDown = 12, bodyUp = 13, feet = 14, eyebrows = 15, face = 16, hair = 17, mustache = 18, ears = 19,
        glasses = 22, finger_l = 20, finger_r = 21, neck = 23, wrist_l = 24, wrist_r = 25, colorEye = "#010203", colorHair = "#040506",
        error = 0,
    };

    /// <summary>
    /// Mixes the two layouts: fingerL without an underscore, but colours after the slots. The date
    /// has a fixed UTC kind so that it is written with a trailing Z on any machine; a local kind
    /// would add that machine's offset.
    /// </summary>
    private static SlotPlayer LobbyPlayer() => new()
    {
        nickname = "ada", gender = 1,
        body = 11, bodyDown = 12, bodyUp = 13, feet = 14, eyebrows = 15, face = 16, hair = 17, mustache = 18, ears = 19,
        glasses = 22, fingerL = 20, fingerR = 21, neck = 23, wristL = 24, wristR = 25, colorEye = "#010203", colorHair = "#040506",
        silver = 3, gold = 4.5m, symbolIcon = 31, symbolLastUpdatedAt = new DateTime(2024, 3, 1, 10, 0, 0, DateTimeKind.Utc), level = 30, exp = 32,
    };

    /// <summary>
    /// Each row holds a label, a record and its whole JSON text, so a member that is added, renamed
    /// or moved fails its row. The unset rows matter as much as the filled ones, because the
    /// defaults differ: a listed user or equipped record writes "" for missing text, while a table
    /// user or item change writes null. Numbers read 0 when unset, and the decimal gold is written
    /// as 4.5 without quotes.
    /// </summary>
    public static TheoryData<string, object, string> Written => new()
    {
        { "table user", TableUser(), """{"uid":"u1","userHouseSeq":2,"silver":3,"gold":4.5,"point":6,"nickname":"ada","gender":1,"body":11,"bodyDown":12,"bodyUp":13,"feet":14,"eyebrows":15,"face":16,"hair":17,"mustache":18,"colorEye":"#010203","colorHair":"#040506","ears":19,"fingerL":20,"fingerR":21,"glasses":22,"neck":23,"wristL":24,"wristR":25,"idle":1,"run":2,"level":30,"emotion":null,"symbol":31}""" },
        { "room user", RoomUser(), """{"uid":"u1","point":6,"nickname":"ada","gender":1,"body":11,"bodyDown":12,"bodyUp":13,"feet":14,"eyebrows":15,"face":16,"hair":17,"mustache":18,"colorEye":"#010203","colorHair":"#040506","ears":19,"fingerL":20,"fingerR":21,"glasses":22,"neck":23,"wristL":24,"wristR":25,"symbol":31,"level":30,"exp":32}""" },
        { "listed user", ListedUser(), """{"uid":"u1","point":6,"nickname":"ada","gender":1,"body":11,"bodyDown":12,"bodyUp":13,"feet":14,"eyebrows":15,"face":16,"hair":17,"mustache":18,"colorEye":"#010203","colorHair":"#040506","ears":19,"fingerL":20,"fingerR":21,"glasses":22,"neck":23,"wristL":24,"wristR":25,"level":30,"exp":32,"symbol":31,"isDummy":true}""" },
        { "unset listed user", new RoomUserInfo(), """{"uid":"","point":0,"nickname":"","gender":0,"body":0,"bodyDown":0,"bodyUp":0,"feet":0,"eyebrows":0,"face":0,"hair":0,"mustache":0,"colorEye":"","colorHair":"","ears":0,"fingerL":0,"fingerR":0,"glasses":0,"neck":0,"wristL":0,"wristR":0,"level":0,"exp":0,"symbol":0,"isDummy":false}""" },
        { "unset table user", new Model.UserInfo(), """{"uid":null,"userHouseSeq":0,"silver":0,"gold":0,"point":0,"nickname":null,"gender":0,"body":0,"bodyDown":0,"bodyUp":0,"feet":0,"eyebrows":0,"face":0,"hair":0,"mustache":0,"colorEye":null,"colorHair":null,"ears":0,"fingerL":0,"fingerR":0,"glasses":0,"neck":0,"wristL":0,"wristR":0,"idle":0,"run":0,"level":0,"emotion":null,"symbol":0}""" },
        { "change sent", Change(), """{"index":3,"body":11,"bodyDown":12,"bodyUp":13,"feet":14,"eyebrows":15,"face":16,"hair":17,"mustache":18,"colorEye":"#010203","colorHair":"#040506","ears":19,"fingerL":20,"fingerR":21,"glasses":22,"neck":23,"wristL":24,"wristR":25}""" },
        { "unset change", new Command.Server.ITEMCHANGE(), """{"index":0,"body":0,"bodyDown":0,"bodyUp":0,"feet":0,"eyebrows":0,"face":0,"hair":0,"mustache":0,"colorEye":null,"colorHair":null,"ears":0,"fingerL":0,"fingerR":0,"glasses":0,"neck":0,"wristL":0,"wristR":0}""" },
        { "change relayed", Changed(), """{"index":3,"body":11,"bodyDown":12,"bodyUp":13,"feet":14,"eyebrows":15,"face":16,"hair":17,"mustache":18,"colorEye":"#010203","colorHair":"#040506","ears":19,"fingerL":20,"fingerR":21,"glasses":22,"neck":23,"wristL":24,"wristR":25}""" },
        { "equipped", Equipped(), """{"body":11,"bodyDown":12,"bodyUp":13,"feet":14,"eyebrows":15,"face":16,"hair":17,"mustache":18,"ears":19,"glasses":22,"finger_l":20,"finger_r":21,"neck":23,"wrist_l":24,"wrist_r":25,"colorEye":"#010203","colorHair":"#040506"}""" },
        { "unset equipped", new EquipItem(), """{"body":0,"bodyDown":0,"bodyUp":0,"feet":0,"eyebrows":0,"face":0,"hair":0,"mustache":0,"ears":0,"glasses":0,"finger_l":0,"finger_r":0,"neck":0,"wrist_l":0,"wrist_r":0,"colorEye":"","colorHair":""}""" },
        { "owned", Owned(), """{"body":"1","bodyDown":"2","bodyUp":"3","feet":"4","eyebrows":"5","face":"6","hair":"7,8","mustache":"9","ears":"10","glasses":"11","finger_l":"12","finger_r":"13","neck":"14","wrist_l":"15","wrist_r":"16"}""" },
        { "unset owned", new OwnItem(), """{"body":"","bodyDown":"","bodyUp":"","feet":"","eyebrows":"","face":"","hair":"","mustache":"","ears":"","glasses":"","finger_l":"","finger_r":"","neck":"","wrist_l":"","wrist_r":""}""" },
        { "wear answer", Worn(), """{"body":11,"bodyDown":12,"bodyUp":13,"feet":14,"eyebrows":15,"face":16,"hair":17,"mustache":18,"ears":19,"glasses":22,"finger_l":20,"finger_r":21,"neck":23,"wrist_l":24,"wrist_r":25,"colorEye":"#010203","colorHair":"#040506","notOwnItems":[],"error":0}""" },
        { "lobby player", LobbyPlayer(), """{"nickname":"ada","gender":1,"body":11,"bodyDown":12,"bodyUp":13,"feet":14,"eyebrows":15,"face":16,"hair":17,"mustache":18,"ears":19,"glasses":22,"fingerL":20,"fingerR":21,"neck":23,"wristL":24,"wristR":25,"colorEye":"#010203","colorHair":"#040506","silver":3,"gold":4.5,"symbolIcon":31,"symbolLastUpdatedAt":"2024-03-01T10:00:00Z","level":30,"exp":32}""" },
    };

    /// <summary>
    /// The record arrives as object, so a single test serves all types; the label tells which row
    /// failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Written))]
    public void Each_outfit_record_is_written_as_peers_read_it(string name, object record, string json) =>
        RecordCheck.WritesExactly(name, record, json);

    /// <summary>
    /// Uses FieldJsonWriter, the writer for request bodies, while the other tests here write with
    /// GeneralJson or RecordCheck. The slots must still come out in the same order as in the
    /// equipped record.
    /// </summary>
    [Fact]
    public void The_wear_request_body_keeps_its_slots_then_colours() =>
        Assert.Equal(
            """{"body":11,"bodyDown":12,"bodyUp":13,"feet":14,"eyebrows":15,"face":16,"hair":17,"mustache":18,"ears":19,"glasses":22,"finger_l":20,"finger_r":21,"neck":23,"wrist_l":24,"wrist_r":25,"colorEye":"#010203","colorHair":"#040506"}""",
            FieldJsonWriter.ToText(Wear()));

    /// <summary>
    /// Pairs the fifteen kinds that own a slot with their JSON names. Most differ only in the first
    /// letter, but FingersL maps to finger_l and WristR to wrist_r. The colour kinds are left out
    /// since they have no slot.
    /// </summary>
    public static TheoryData<Kind, string> SlotMembers => new()
    {
        { Kind.Body, "body" }, { Kind.BodyDown, "bodyDown" }, { Kind.BodyUp, "bodyUp" }, { Kind.Feet, "feet" },
        { Kind.Eyebrows, "eyebrows" }, { Kind.Face, "face" }, { Kind.Hair, "hair" }, { Kind.Mustache, "mustache" },
        { Kind.Ears, "ears" }, { Kind.Glasses, "glasses" }, { Kind.FingersL, "finger_l" }, { Kind.FingersR, "finger_r" },
        { Kind.Neck, "neck" }, { Kind.WristL, "wrist_l" }, { Kind.WristR, "wrist_r" },
    };

    [Theory]
    [MemberData(nameof(SlotMembers))]
    public void A_kind_fills_the_slot_member_of_its_name_and_no_other(Kind kind, string member)
    {
        var equip = new EquipItem();
        var own = new OwnItem();

        Assert.True(equip.TrySet(kind, 7));
        Assert.True(own.TrySet(kind, "7,8"));

        // Get alone proves little: if TrySet and Get both used the wrong slot, they would still
        // agree. The JSON below settles which member was really filled.
        Assert.Equal(7, equip.Get(kind));
        Assert.Equal("7,8", own.Get(kind));
        using var written = JsonDocument.Parse(GeneralJson.Write(equip));
        // Filtering on numbers skips the two colour texts. The member under test must read 7 and
        // all other slots 0, so a value that spills into a second slot fails too.
        foreach (var slot in written.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Number))
            Assert.Equal(slot.Name == member ? 7 : 0, slot.Value.GetInt32());
    }

    /// <summary>
    /// A kind without a slot is refused with false and not with an exception, and reading it gives
    /// 0. Comparing the text with that of a new record shows that nothing else moved, colours
    /// included.
    /// </summary>
    [Theory]
    [InlineData(Kind.EyeColor)]
    [InlineData(Kind.HairColor)]
    [InlineData(Kind.None)]
    public void A_kind_without_a_slot_changes_nothing(Kind kind)
    {
        var equip = new EquipItem();

        Assert.False(equip.TrySet(kind, 7));

        Assert.Equal(0, equip.Get(kind));
        Assert.Equal(GeneralJson.Write(new EquipItem()), GeneralJson.Write(equip));
    }

    [Fact]
    public void Wearing_another_outfit_takes_every_slot_and_colour_even_the_empty_ones()
    {
        var worn = Change();
        var user = TableUser();
        // Gives hair a value that the next outfit must wipe out. If a 0 were taken as "leave as it
        // is", 99 would remain.
        user.hair = 99;

        user.WearOutfitOf(new Command.Server.ITEMCHANGE { hair = 0, colorEye = "#0A0B0C" });
        // The new outfit sets only hair and colorEye, yet body falls from 11 to 0 and colorHair
        // from "#040506" to null. The copy replaces the whole outfit and does not merge it.
        Assert.Equal((0, "#0A0B0C", (string?)null, 0), (user.hair, user.colorEye, user.colorHair, user.body));

        user.WearOutfitOf(worn);
        // Walks the public properties of AvatarOutfit by reflection, so a slot added there later
        // is checked without touching this test. Both objects must derive from that type, or
        // GetValue would throw.
        foreach (var property in typeof(AvatarOutfit).GetProperties())
            Assert.Equal(property.GetValue(worn), property.GetValue(user));
        // uid and level lie outside the outfit and must keep the user's own values through both
        // copies.
        Assert.Equal(("u1", 30), (user.uid, user.level));
    }
}
