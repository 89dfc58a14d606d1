/*
 * Sends outfit, mount, quick-emotion and home-return requests for fresh players, then compares the
 * answers with what storage holds afterwards. Dressed grants a fixed wardrobe directly in storage,
 * and the rows of the outfit and mount theories only make sense against it. The other tests use
 * plain new players.
 */
using System.Text.Json;
using DevServer.Storage;
using Zqc;
using Zqc.Network.Http;
using ItemKind = Zqc.AvatarItemScriptData.Kind;

namespace DevServer.Tests.Shop;

/// <summary>Only owned items and mounts are put on, and an outfit save keeps its owned part; quick emotions and home returns are kept.</summary>
public sealed class AvatarRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// The wardrobe is body 1 worn, body 2 owned but not worn, hair 1 worn and mount 2 owned. Body
    /// 3, hair 7 and mount 3 are therefore the unowned cases in the rows below; granting them here
    /// would break those rows.
    /// </summary>
    private long Dressed(string name)
    {
        var account = _calls.NewPlayer(name + Guid.NewGuid().ToString("N")[..6]);
        var players = _calls.Players();
        players.GrantItem(account, (int)ItemKind.Body, 1, equip: true);
        players.GrantItem(account, (int)ItemKind.Body, 2, equip: false);
        players.GrantItem(account, (int)ItemKind.Hair, 1, equip: true);
        players.GrantMount(account, 2);
        return account;
    }

    /// <summary>
    /// A hair of 0 empties the slot, so (2, 0) leaves body 2 alone, while an unowned hair of 7
    /// leaves hair 1 on.
    /// </summary>
    [Theory]
    [InlineData(2, 1, new[] { 2, 1 }, new int[0])]
    [InlineData(2, 0, new[] { 2 }, new int[0])]
    // An item not owned is left off alone: its slot keeps what it wore and the rest of the outfit is saved.
    [InlineData(3, 1, new[] { 1, 1 }, new[] { 3 })]
    [InlineData(2, 7, new[] { 2, 1 }, new[] { 7 })]
    [InlineData(3, 7, new[] { 1, 1 }, new[] { 3, 7 })]
    public async Task Owned_items_are_put_on_and_the_ones_not_owned_are_named(int body, int hair, int[] equipped, int[] refused)
    {
        var account = Dressed("dr");

        var answer = await _calls.Send<PlayerItemResponse>(new PlayerItem { body = body, hair = hair, colorEye = "#00FF80" }, account);

        Assert.Equal(0, answer.error);
        // Sorting by kind puts the body before the hair, the order the expected arrays are written
        // in.
        Assert.Equal(equipped, _calls.Players().Items(account).Where(i => i.Equipped).OrderBy(i => i.Kind).Select(i => i.ItemId));
        Assert.Equal("#00FF80", _calls.Players().Find(account)!.ColorEye);
        Assert.Equal(refused, answer.notOwnItems.Select(i => i.item_id).Order());
        // The answer is the outfit as saved, so the tables it goes on to show what the player really wears.
        Assert.Equal((equipped[0], equipped.Length > 1 ? equipped[1] : 0), (answer.body, answer.hair));
    }

    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(3, AvatarErrorNotOwned, 2)]
    public async Task A_mount_is_ridden_only_when_owned(int mount, int error, int ridden)
    {
        var account = Dressed("mo");
        // Mount 2 is ridden first so that a refusal has something to preserve: asking for 3 leaves
        // 2, while asking for 0 dismounts.
        await _calls.Send<PlayerEquipMountResponse>(new PlayerEquipMount { equip = 2 }, account);

        var answer = await _calls.Send<PlayerEquipMountResponse>(new PlayerEquipMount { equip = mount }, account);

        Assert.Equal(error, answer.error);
        Assert.Equal(ridden, _calls.Players().Find(account)!.MountEquip);
    }

    /// <summary>
    /// The mount route's refusal is compared with the item route's code, so the two answers must
    /// keep the same number.
    /// </summary>
    private const int AvatarErrorNotOwned = PlayerItemResponse.ERROR_NOT_OWN_ITEM;

    [Fact]
    public async Task The_quick_emotions_are_kept_as_sent_and_replaced_by_the_next_save()
    {
        var account = _calls.NewPlayer("qe" + Guid.NewGuid().ToString("N")[..6]);
        var equipment = new PlayerEquipment(_calls.Database);
        equipment.GrantEmotion(account, (int)Zqc.EmotionScriptData.Kind.Idle, 3);
        equipment.GrantEmotion(account, (int)Zqc.EmotionScriptData.Kind.Lose, 8);

        await _calls.Send<PlayerSetEmotionResponse>(new PlayerSetEmotion { t_i = "1,2,-1" }, account);
        var answer = await _calls.Send<PlayerSetEmotionResponse>(new PlayerSetEmotion { t_i = "2,-1,-1", t_l = "1" }, account);

        Assert.Equal(0, answer.error);
        var saved = JsonSerializer.Deserialize<Dictionary<string, string>>(equipment.QuickEmotions(account)!)!;
        // The second save replaces the first list instead of merging with it. A list that was not
        // sent must still have its key, because the dictionary's indexer throws on a missing one.
        Assert.Equal(("2,-1,-1", "1", ""), (saved["t_i"], saved["t_l"], saved["w_e"]));
    }

    [Fact]
    public async Task Each_return_home_is_recorded()
    {
        var account = _calls.NewPlayer("hr" + Guid.NewGuid().ToString("N")[..6]);

        await _calls.Send<LogClientHomeResponse>(new LogClientHome(), account);
        // The same request is sent twice on purpose: a store that merged repeats would count 1.
        await _calls.Send<LogClientHomeResponse>(new LogClientHome(), account);

        Assert.Equal(2, new PlayerEquipment(_calls.Database).HomeReturns(account));
    }
}
