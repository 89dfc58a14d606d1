/*
 * Checks the player records and the baccarat helpers that work on them or on the joined table. The
 * JSON tests read and write players through GeneralJson and look at state names, defaults and a
 * member that a subclass redefines. The seed and coin index tests first set fields of
 * GameData.Instance, because the code under test reads the joined table from there and not from
 * its arguments. The search test builds a small scene on the loop of the test host.
 */
using Assets.A_Zq_Client.Scripts.Game.Util;
using Client.Tests.Core.Support;
using Engine;
using Model;
using Zqc;
using Zqc.Net.Json;
using Client.Tests.Core.State;

namespace Client.Tests.Net.Commands;

public sealed class PlayerModelTests : ClientTest
{
    /// <summary>
    /// The seed adds the four 32-bit words of the decimal, the level and the table number. For 1.5
    /// the words are 15 and a scale of 1, stored as 65536. For -1 they are 1 and the sign bit,
    /// -2147483648, giving -2147483647. The largest decimal has three words of -1, so -3 + 1 + 1 =
    /// -1.
    /// </summary>
    [Theory]
    [InlineData("0", 0, 0, 0)]
    [InlineData("-1", 0, 0, -2147483647)]
    [InlineData("1", 7, 3, 11)]
    [InlineData("1.5", 0, 0, 15 + 65536)]
    [InlineData("79228162514264337593543950335", 1, 1, -1)]
    public void The_random_seed_sums_the_totals_words_the_level_and_the_table(string total, int level, int room, int seed)
    {
        GameData.Instance!.JoinRoomNumber = room;
        var user = new User
        {
            coin = new Chips { Total = decimal.Parse(total, System.Globalization.CultureInfo.InvariantCulture) },
            userInfo = new UserInfo { level = level },
        };

        Assert.Equal(seed, user.GetRandomSeed());
    }

    [Fact]
    public void A_table_player_reads_its_states_by_name_and_falls_back_to_construction_values()
    {
        // The chip list agrees with the total: 2×1 + 1×5 + 3×10 + 1×50 + 1×100 = 187. reservePos
        // and nowTurnBet are left out on purpose, to show their defaults.
        const string text = "{\"userInfo\":{\"uid\":\"u1\",\"nickname\":\"Ann\",\"level\":4,\"emotion\":{\"te\":\"2,-1,5\"}}," +
                            "\"coin\":{\"list\":[2,1,3,1,1],\"Total\":187},\"state\":\"GAME\",\"betState\":\"RAISE\",\"totalBet\":{\"Total\":5}}";

        Assert.True(GeneralJson.TryRead<User>(text, out var user, out var error), error);

        Assert.Equal(BaseUser.STATE.GAME, user.state);
        Assert.Equal(User.BETSTATE.RAISE, user.betState);
        Assert.Equal(-1, user.reservePos);
        Assert.Equal([2L, 1, 3, 1, 1], user.coin.list);
        Assert.Equal(0m, user.nowTurnBet.Total);
        Assert.Equal("2,-1,5", user.userInfo!.emotion!.te);
        Assert.False(user.IsNewAndReadyState());
    }

    [Fact]
    public void A_blackjack_players_own_state_replaces_the_inherited_one_in_json()
    {
        // BlackjackUser has a betState of its own type under the inherited name. PASS must be
        // written and read as that type, while state still comes from the base.
        var text = GeneralJson.Write(new BlackjackUser { betState = BlackjackUser.BLACKJACK_STATE.PASS, state = BaseUser.STATE.READY });

        Assert.Contains("\"betState\":\"PASS\"", text);
        Assert.Contains("\"state\":\"READY\"", text);
        Assert.True(GeneralJson.TryRead<BlackjackUser>(text, out var back, out var error), error);
        Assert.Equal(BlackjackUser.BLACKJACK_STATE.PASS, back.betState);
        Assert.True(back.IsNewAndReadyState());
    }

    [Fact]
    public void An_unknown_state_name_makes_the_record_unreadable_rather_than_wrong()
    {
        // An unknown name rejects the whole record; falling back to a default state would hide
        // that the data was not understood.
        Assert.False(GeneralJson.TryRead<BaseUser>("{\"state\":\"SLEEPING\"}", out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_world_player_is_found_by_its_user_id()
    {
        var meta = new MetaUser { userInfo = new UserInfo { uid = "abc" } };

        Assert.True(meta.IsExistUID("abc"));
        Assert.False(meta.IsExistUID("abd"));
        // No user info and a null id do not count as a match.
        Assert.False(new MetaUser().IsExistUID(null));
    }

    /// <summary>
    /// The classes overlap: 2 and 3 are in both Is123 and Is23. 0 passes Is1 but not Is123, so the
    /// two cannot replace each other.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, false, false)]
    [InlineData(1, true, true, false, false, false)]
    [InlineData(2, false, true, true, false, false)]
    [InlineData(3, false, true, true, false, false)]
    [InlineData(4, false, false, false, true, false)]
    [InlineData(10, false, false, false, true, false)]
    [InlineData(11, false, false, false, false, true)]
    [InlineData(52, false, false, false, false, true)]
    public void Baccarat_card_classes(byte card, bool is1, bool is123, bool is23, bool is4To10, bool isJqk)
    {
        Assert.Equal(is1, BaccaraHelper.Is1(card));
        Assert.Equal(is123, BaccaraHelper.Is123(card));
        Assert.Equal(is23, BaccaraHelper.Is23(card));
        Assert.Equal(is4To10, BaccaraHelper.Is4_10(card));
        Assert.Equal(isJqk, BaccaraHelper.IsJQK(card));
    }

    /// <summary>
    /// The amount is divided by the first chip, 1000. 50000 gives 50 and index 3, while 49999 falls
    /// just short and stays at 2; 100000 gives 100 and index 4.
    /// </summary>
    [Theory]
    [InlineData(99999, 3)]
    [InlineData(100000, 4)]
    [InlineData(50000, 3)]
    [InlineData(49999, 2)]
    [InlineData(5000, 1)]
    [InlineData(999, 0)]
    public void The_coin_index_follows_the_ratio_to_the_tables_first_chip(int amount, int index)
    {
        // The rule is stored under number 1, so JoinRoomBetRule has to be 1 for the lookup to find
        // it.
        StateScriptTables.Source = new FakeTables { BetRules = { [(false, 1)] = new ChipRule(1000, [1000, 5000, 10000, 50000, 100000]) } };
        GameData.Instance!.JoinRoomBetRule = 1;
        Assert.Equal(index, BaccaraHelper.GetCoinIndex(amount));
    }

    [Fact]
    public void Without_its_bet_rule_the_coin_index_is_the_smallest() => Assert.Equal(0, BaccaraHelper.GetCoinIndex(1_000_000));

    [Fact]
    public void The_named_child_is_found_depth_first()
    {
        var root = new SceneObject(Host.Loop, "root");
        var a = new SceneObject(Host.Loop, "a", root.Transform);
        // This match lies one level deeper than the one below it, but in the branch that comes
        // first. A search level by level would return the other.
        var deep = new SceneObject(Host.Loop, "target", a.Transform);
        _ = new SceneObject(Host.Loop, "target", root.Transform);

        Assert.Same(deep.Transform, BaccaraHelper.RecursiveFindChild(root.Transform, "target"));
        Assert.Null(BaccaraHelper.RecursiveFindChild(root.Transform, "none"));
    }
}
