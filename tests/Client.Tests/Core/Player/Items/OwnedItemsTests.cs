/*
 * Checks how owned items, mounts and symbols are read from the comma-separated texts of the
 * sign-in data and how later grants change them. Items are kept per part and mounts per kind.
 * Symbols also depend on the symbol script, which the constructor loads from a small table, and on
 * limited entries with an end time. Requests to the server are only counted, through the Executer
 * that NewSymbols puts in place.
 */
using Client.Tests.Data.Support;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using ItemKind = Zqc.AvatarItemScriptData.Kind;
using MountKind = Zqc.DataModel.MountItemScriptData.Kind;

namespace Client.Tests.Core.Items;

/// <summary>Owned avatar items, mounts and symbols as filled at sign-in and extended afterwards.</summary>
public sealed class OwnedItemsTests : DataTest
{
    // id,order,name,kind,type,duration,price,count
    private const string Symbols = """
        1,1,Default,Free,0,0,0,0
        2,2,Star,Free,0,0,0,0
        30,3,Crown,Profile_Symbol,0,1,0,0

        """;

    private int _requests;

    public OwnedItemsTests()
    {
        // The table has to be in place before the script is added from the same path. Symbols 1
        // and 2 are free, and 30 is not.
        Content.Put(ScriptDataLoader.PathOf("symbol"), Symbols);
        ScriptDataLoader.AddScript<SymbolScript>(ScriptDataLoader.PathOf("symbol"));
        // The hook is static, so one left by another test would otherwise still be called.
        PlayerSymbolInfo.OnLimitedSymbolEnded = null;
    }

    /// <summary>
    /// Returning null means no answer ever comes back, so tests see only what is changed locally.
    /// </summary>
    private PlayerSymbolInfo NewSymbols() => new() { Executer = () => { _requests++; return null; } };

    [Fact]
    public void Items_are_read_per_part_and_bad_ids_are_dropped()
    {
        var items = new PlayerItemInfo();
        // "7,x" keeps the 7. An empty text gives an empty list, while a part that is not set gives
        // null, so callers have to handle both.
        items.Init(new OwnItem { hair = "40,41", finger_r = "7,x", body = "" });
        // Skate was not set in the sign-in data, so adding has to work without an existing list.
        items.AddOwnItem(ItemKind.Skate, 3);

        Assert.True(items.IsOwnItem(ItemKind.Hair, 41));
        Assert.Equal([7], items.GetOwnItemList(ItemKind.FingersR));
        Assert.Empty(items.GetOwnItemList(ItemKind.Body)!);
        Assert.Null(items.GetOwnItemList(ItemKind.HairColor));
        Assert.True(items.IsOwnItem(ItemKind.Skate, 3));
    }

    [Fact]
    public void A_mount_bought_for_one_kind_is_not_in_the_other_until_added_there()
    {
        var mounts = new PlayerMountItemInfo();
        // The one text fills both kinds, which is why 4 is also found under SceneMove; items added
        // later go to the given kind only.
        mounts.Init(new PlayerMountItem { own = "2,4" });

        mounts.AddMountItem(MountKind.WorldMove, 9);

        Assert.True(mounts.IsMountItem(MountKind.WorldMove, 9));
        Assert.False(mounts.IsMountItem(MountKind.SceneMove, 9));
        Assert.True(mounts.IsMountItem(MountKind.SceneMove, 4));
    }

    [Theory]
    [InlineData("1,2", 0)]
    [InlineData("1", 1)]
    public void Only_a_player_missing_a_free_symbol_triggers_a_purchase(string own, int requests)
    {
        var symbols = NewSymbols();

        symbols.Init(new Symbol { icon = 1, own = own }, [new LimitedSymbol { id = 30, endTime = DateTime.UtcNow.AddDays(1) }]);

        Assert.Equal(requests, _requests);
        // A player with "1" lacks the free symbol 2, so one request goes out and the text becomes
        // "1,30". With "1,2" nothing is requested and the text stays as it was.
        Assert.Equal(requests == 0 ? own : own + ",30", symbols.mySymbol.own);
    }

    [Fact]
    public void A_limited_grant_extends_an_entry_or_adds_one_and_leaves_a_permanent_symbol_alone()
    {
        var symbols = NewSymbols();
        var end = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        symbols.Init(new Symbol { icon = 1, own = "1,2" }, [new LimitedSymbol { id = 30, endTime = end }]);

        // Extends the existing end by 60 s, counted from that end and not from now.
        symbols.AddOwnLimitedSymbols(30, "60");
        // Symbol 2 is owned for good and gets no limited entry.
        symbols.AddOwnLimitedSymbols(2, "60");
        // Fractions of a second are accepted and symbol 5 gets a new entry, whereas "soon" is not
        // a number and adds nothing for 6.
        symbols.AddOwnLimitedSymbols(5, "120.5");
        symbols.AddOwnLimitedSymbols(6, "soon");

        Assert.Equal(end.AddSeconds(60), symbols.ownLimitedSymbols[0].endTime);
        Assert.Equal([30, 5], symbols.ownLimitedSymbols.Select(s => s.id));
        Assert.False(symbols.IsOwnSymbol(6));
        symbols.RemoveLimitedSymbols(5);
        Assert.False(symbols.IsOwnSymbol(5));
    }

    [Fact]
    public void Equipping_the_equipped_symbol_sends_nothing()
    {
        var symbols = NewSymbols();
        symbols.Init(new Symbol { icon = 2, own = "1,2" }, []);

        // Symbol 2 is already the icon, so no request is made; changing to 1 makes one.
        symbols.EquipSymbol(2, null);
        Assert.Equal(0, _requests);
        symbols.EquipSymbol(1, null);
        Assert.Equal(1, _requests);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void An_equipped_limited_symbol_past_its_end_gives_way_to_the_default_with_the_popup(int daysLeft, bool replaced)
    {
        var symbols = NewSymbols();
        symbols.Init(new Symbol { icon = 30, own = "1,2" }, [new LimitedSymbol { id = 30, endTime = DateTime.UtcNow.AddDays(daysLeft) }]);
        var popups = 0;
        PlayerSymbolInfo.OnLimitedSymbolEnded = () => popups++;

        // An end one day in the past causes one request and one popup; an end one day ahead causes
        // neither.
        symbols.CheckEquipSymbolTime();

        Assert.Equal(replaced ? (1, 1) : (0, 0), (_requests, popups));
        PlayerSymbolInfo.OnLimitedSymbolEnded = null;
    }
}
