/*
 * Checks which picture the profile bar draws for a symbol id, on a bar built from the lobby
 * template with the symbol table loaded. Ids reach the bar in two ways: straight through
 * UpdateProfileIcon, or stored in `symbol` and drawn by RefreshView. A positive id the table lacks
 * falls back to the first symbol and logs an error, while a missing table falls back to generated
 * art. The engine log is captured where reporting matters, because the fallback picture alone
 * looks like a normal one.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;

namespace Client.Tests.Lobby;

/// <summary>The profile bar's symbol: the picture of the symbol table's row, never the id as text.</summary>
public sealed class ProfileBarSymbolTests : MasterTest
{
    private readonly MainMenuProfile _bar;

    public ProfileBarSymbolTests()
    {
        LobbyTexts.UseEnglish();
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<SymbolScript>(ScriptDataLoader.PathOf("symbol"));
        var canvas = new SceneObject(Host.Loop, "Canvas", rect: true);
        canvas.AddComponent<Engine.UI.Canvas>();
        _bar = LobbyMenuTemplates.BuildProfileBar(canvas.Transform);
        Host.Step();
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Ids of zero or below draw the star silently, so of the rows that fall back only the positive
    /// 999 is logged.
    /// </summary>
    [Theory]
    [InlineData(0, "Symbol_Star", false)]
    [InlineData(1, "Symbol_Star", false)]
    [InlineData(2, "Symbol_Heart", false)]
    [InlineData(3, "Symbol_Crown", false)]
    [InlineData(8, "Symbol_Moon", false)]
    // An id the table does not know shows the first symbol and says so.
    [InlineData(999, "Symbol_Star", true)]
    [InlineData(-4, "Symbol_Star", false)]
    public void Each_symbol_id_shows_its_rows_picture(int id, string sprite, bool reported)
    {
        using var log = EngineLog.Capture();
        _bar.UpdateProfileIcon(id);

        Assert.Equal(sprite, _bar.SymbolSpriteName);
        Assert.Equal(sprite, _bar.symbolIcon!.Sprite!.Name);
        // The atlas's own picture, not a stand-in.
        Assert.Same(ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Symbols, sprite), _bar.symbolIcon.Sprite);
        Assert.Equal(reported, log.Errors.Any(e => e.Contains($"symbol {id}", StringComparison.Ordinal)));
        // The badge holds a picture and no text.
        Assert.Empty(_bar.symbolIcon.Transform.Parent!.SceneObject.GetComponentsInChildren<Engine.UI.Text>());
    }

    [Fact]
    public void A_refresh_draws_the_stored_symbol_and_reports_an_unknown_one_once()
    {
        using var log = EngineLog.Capture();
        _bar.symbol = 999;
        // Two refreshes with the same unknown id must leave one error, so that repeated redraws do
        // not flood the log.
        _bar.RefreshView();
        _bar.RefreshView();
        Assert.Equal("Symbol_Star", _bar.SymbolSpriteName);
        Assert.Single(log.Errors, e => e.Contains("symbol 999", StringComparison.Ordinal));

        // A known id stored afterwards replaces the fallback on the next refresh.
        _bar.symbol = 2;
        _bar.RefreshView();
        Assert.Equal("Symbol_Heart", _bar.symbolIcon!.Sprite!.Name);
    }

    [Fact]
    public void The_symbol_atlas_loaded_ahead_of_the_players_state_is_the_one_the_bar_then_draws_from()
    {
        var address = ResourceData_Table.Instance.GetAddress(ResourceType.Atlas_Symbols);
        // Guards the premise: with the atlas already cached, the load below would prove nothing.
        Assert.False(ResourceManager.Instance!.IsCached(address), "the atlas was loaded before the test asked for it");

        Host.Run(IntroCanvas.LoadSymbolAtlasAhead(), timeout: TimeSpan.FromMinutes(1));

        Assert.True(ResourceManager.Instance.IsCached(address));
        var cached = ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Symbols, "Symbol_Heart");
        _bar.UpdateProfileIcon(2);
        Assert.NotNull(cached);
        // Compares instances, not names, so a second copy of the atlas would fail here.
        Assert.Same(cached, _bar.symbolIcon!.Sprite);
    }

    [Fact]
    public void Without_a_symbol_table_the_bar_draws_generated_art_instead_of_nothing()
    {
        // Undoes the constructor's load. Id 3 has a row in the table, so the fallback drawn here
        // comes from the missing table and not from an unknown id.
        ScriptDataLoader.ResetForTests();
        using var log = EngineLog.Capture();
        _bar.UpdateProfileIcon(3);
        Assert.Equal(MainMenuProfile.FallbackSymbolName, _bar.SymbolSpriteName);
        Assert.NotNull(_bar.symbolIcon!.Sprite);
        Assert.NotEmpty(log.Errors);
    }
}
