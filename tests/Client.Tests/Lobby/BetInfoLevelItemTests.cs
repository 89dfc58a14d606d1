/*
 * Checks one bet level cell through its public surface: the constructor builds a small scene tree
 * by hand and wires it into the cell's fields, then the tests call Init and read texts, colours,
 * sprites and active flags back. Init takes the level, three amounts, a flag for whether the level
 * is within reach, and a callback that records pressed levels in a list. That flag decides how
 * selection and presses behave afterwards, so both must come after Init.
 */
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;

namespace Client.Tests.Lobby;

/// <summary>The older bet level cell: its texts, the faded look of a level out of reach, selection and press.</summary>
public sealed class BetInfoLevelItemTests : ClientTest
{
    private readonly BetInfoLevelItem _cell;
    private readonly Image _icon;
    private readonly Image _chip;
    private readonly List<int> _pressed = new();

    public BetInfoLevelItemTests()
    {
        LobbyTexts.UseEnglish();
        // The content source is set before the table's Instance is touched; the discarded read is
        // there only for its side effect of creating the table before a cell needs it.
        ResourceManager.UseContentSource(RepoContent.Source());
        _ = ResourceData_Table.Instance;
        var root = new SceneObject(Host.Loop, "Level", rect: true);
        _cell = root.AddComponent<BetInfoLevelItem>();
        var chips = new SceneObject(Host.Loop, "Chips", root.Transform, rect: true);
        _cell.m_chipArea = chips.Transform;
        // The cell is handed only the chip area, so it has to find both images beneath it. The
        // icon carries the name the cell's own constant gives, which sets it apart from the plain
        // chip.
        _icon = new SceneObject(Host.Loop, BetInfoLevelItem.IconName, chips.Transform, rect: true).AddComponent<Image>();
        _chip = new SceneObject(Host.Loop, "Back", chips.Transform, rect: true).AddComponent<Image>();
        _cell.m_levelText = Text("LevelText");
        _cell.m_minBetText = Text("Min");
        _cell.m_maxBetText = Text("Max");
        _cell.m_depositText = Text("Deposit");
        _cell.m_notEnoughBox = new SceneObject(Host.Loop, "NotEnough", root.Transform, rect: true);

        Text Text(string name) => new SceneObject(Host.Loop, name, root.Transform, rect: true).AddComponent<Text>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_out_of_reach_is_faded_with_the_disabled_chip_and_ignores_selection_and_presses(bool enough)
    {
        _cell.Init(3, 1_000, 50_000, 200_000, enough, _pressed.Add);

        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, Lang.GET_UI("ROOMLIST_LEVEL"), 3), _cell.m_levelText!.Value);
        Assert.Equal(["1K", "50K", "200K"], new[] { _cell.m_minBetText!.Value, _cell.m_maxBetText!.Value, _cell.m_depositText!.Value });
        Assert.Equal(enough ? 1f : BetInfoLevelItem.NotEnoughAlpha, _chip.Color.A);
        Assert.Equal(enough ? null : BetInfoLevelItem.DisableSpriteName, _icon.Sprite?.Name);
        Assert.Null(_chip.Sprite);
        Assert.Equal(!enough, _cell.m_notEnoughBox!.ActiveSelf);
        Assert.Equal(enough ? Color.White : BetInfoLevelItem.NotEnoughText, _cell.m_minBetText.Color);
        // Only the bet limits change colour with reach; the deposit stays white in both cases.
        Assert.Equal(Color.White, _cell.m_depositText.Color);

        _cell.SetSelectedStatus(true);
        Assert.Equal(enough ? Color.Black : BetInfoLevelItem.NotEnoughText, _cell.m_maxBetText.Color);
        _cell.SetSelectedStatus(false);
        Assert.Equal(enough ? Color.White : BetInfoLevelItem.NotEnoughText, _cell.m_maxBetText.Color);

        _cell.OnClicked();
        Assert.Equal(enough ? [3] : [], _pressed);
    }

    [Fact]
    public void A_level_that_comes_within_reach_again_is_drawn_opaque()
    {
        // The same cell is filled twice, out of reach and then within reach, so whatever the first
        // Init faded must be restored by the second.
        _cell.Init(1, 100, 1_000, 5_000, false, _pressed.Add);
        _cell.Init(1, 100, 1_000, 5_000, true, _pressed.Add);

        Assert.All(new[] { _icon, _chip }, i => Assert.Equal(Color.White, i.Color));
        Assert.False(_cell.m_notEnoughBox!.ActiveSelf);
        _cell.OnClicked();
        Assert.Equal([1], _pressed);
    }
}
