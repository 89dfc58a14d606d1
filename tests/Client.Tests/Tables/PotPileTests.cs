using System.Numerics;
using Command.Server;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.Tables;
using Zqc.UI.TableGame;

namespace Client.Tests.Tables;

/// <summary>
/// The hold'em pot on its chip piles: the flop's chips near the board, later streets' and a table record's
/// anywhere, the room's starting denomination, and the seats' close-ups that never show a pot chip.
/// </summary>
public sealed class PotPileTests : HoldemTableTest
{
    private IEnumerable<Chips3DOne> Piles => _handler.StakeChipList!.ChipsList.Cast<Chips3DOnePotPile>().Select(p => p.Pile);

    // Which piles hold chips, and the amount they hold together.
    private (int[] Piles, decimal Total) Laid()
    {
        var piles = Piles.ToList();
        return (Enumerable.Range(0, piles.Count).Where(i => piles[i]._Chips?.Total > 0).ToArray(), piles.Sum(p => p._Chips?.Total ?? 0));
    }

    [Fact]
    public void The_table_makes_nineteen_weighted_piles_whose_only_hidden_cameras_are_the_eighteen_seat_close_ups()
    {
        Table();
        var pot = _handler.StakeChipList!;
        Assert.Equal(HoldemMultiHandler.PotPileCount, pot.ChipsList.Length);
        Assert.Equal(pot.ChipsList.Length, pot.ChipsRatioList.Length);
        Assert.All(pot.ChipsRatioList, w => Assert.True(w > 0));
        Assert.NotNull(pot.m_combinedMesh);
        Assert.Equal(2 * HoldemMultiHandler.MAX_USER, _handler.GetCameraByType(Chips3DRenderer.Chip_Type.Stack).Count);
        Assert.Empty(_handler.GetCameraByType(Chips3DRenderer.Chip_Type.None));
        Assert.Same(_handler.CloseUpCamera(3, allin: true), _handler.GetCameraByType(Chips3DRenderer.Chip_Type.Stack)[HoldemMultiHandler.MAX_USER + 3]);
    }

    [Fact]
    public void The_flop_lays_its_chips_near_the_board_later_streets_anywhere_and_a_new_hand_empties_the_piles()
    {
        Table();
        _handler.StakeChipList!.Random = new Random(3);
        Push(new HOLDEM_INFO { state = INFO.STATE.FLOP, stake = new Model.Chips(600), nowBetting = new Model.Chips(0) });
        Push(new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [2, 3, 4] });
        Assert.True(Host.RunUntil(() => _handler.Cards!.BoardShown == 3, 600), "the flop was not laid");

        var (flop, total) = Laid();
        Assert.Equal(600m, total);
        Assert.All(flop, i => Assert.InRange(i, 0, HoldemMultiHandler.FlopPileRange - 1));
        Assert.Equal(600m, _handler.StakeChips.Total);

        // The turn adds the difference only: 6000 more, ten chips of the largest kind anywhere.
        Push(new HOLDEM_INFO { state = INFO.STATE.TURN, stake = new Model.Chips(6600), nowBetting = new Model.Chips(0) });
        Push(new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [2, 3, 4, 5] });
        // The turn's commands wait until the flop has been shown.
        Assert.True(Host.RunUntil(() => _handler.Cards!.BoardShown == 4, 600), "the turn was not laid");
        var (_, turned) = Laid();
        Assert.Equal(600m + 10 * 100, turned);
        Assert.Equal(6600m, _handler.StakeChips.Total);

        // The next hand's record holds a smaller pot: the piles are laid anew from it.
        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.GAME, stake: 300));
        // It waits until the turn has been shown.
        Assert.True(Host.RunUntil(() => _handler.InfoState == INFO.STATE.READY, 600), "the next hand's record did not come");
        Assert.Equal(300m, Laid().Total);
        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.GAME));
        Assert.Empty(Laid().Piles);
    }

    [Theory]
    // the room's starting denomination index, the pot in the room's chips (10 + 5 + 1); the denominations the piles lay
    [InlineData(0, 16, 16)]
    [InlineData(1, 16, 5 + 10 + 50)]
    [InlineData(2, 16, 10 + 50 + 100)]
    // Past the largest denomination the coins are changed into it: 16 coins of 100, ten of them laid.
    [InlineData(4, 16, 10 * 100)]
    public void A_record_lays_its_whole_pot_with_the_room_s_first_chip_as_its_starting_denomination(int start, long stake, int shown)
    {
        Table();
        GameData.Instance!.JoinRoomChipIndex = start;

        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: 2, stake: stake));

        Assert.Equal(shown, Laid().Total);
    }

    [Fact]
    public void A_pot_chip_a_seats_close_up_sees_is_hidden_while_it_is_shown_and_back_after()
    {
        Table(withCamera: true);
        // Seeded, so some pile holds two chips of one kind to merge: an unseeded draw can spread them one a pile.
        _handler.StakeChipList!.Random = new Random(3);
        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: 2, stake: 5000));
        Host.Step(3);
        Assert.NotEmpty(Pots());
        var table = _handler.Layout.Camera!.Rig!._TargetCamara!;
        // The table's own view over the pot shows every chip.
        table.Transform.Position = TablePlace.Origin + new Vector3(0, 2f, -1f);
        table.Transform.LookAt(TablePlace.Origin + new Vector3(0, TablePlace.FeltHeight, 0.1f));
        Host.Step(3);
        // The table's own view draws the pot merged into one mesh.
        Assert.NotEmpty(_handler.StakeChipList!.m_combinedMesh!.CombinedObjects);

        _handler.SetAllinCamera(2, true);
        Assert.Equal(2, _handler.AllinCameraSeat);
        // This close-up happens to look at the pot: what it sees of the pot is hidden, and only that.
        table.Transform.Position = TablePlace.Origin + new Vector3(0, 2f, -1f);
        table.Transform.LookAt(TablePlace.Origin + new Vector3(0, TablePlace.FeltHeight, 0.1f));
        Host.Step(3);
        var closeUp = _handler.CloseUpCamera(2, allin: true)!;
        Assert.True(closeUp.Enabled);
        Assert.Empty(_handler.StakeChipList!.m_combinedMesh!.CombinedObjects);
        var chips = Piles.SelectMany(p => p.SceneObject.GetComponentsInChildren<Chips3DRenderer>()).Where(r => r.MyRenderer is not null).ToList();
        Assert.Contains(chips, c => c.IsVisible(closeUp, c.MyRenderer!));
        Assert.All(chips, c => Assert.NotEqual(c.IsVisible(closeUp, c.MyRenderer!), c.MyRenderer!.Enabled));

        _handler.SetAllinCamera(2, false);
        Host.Step(3);
        Assert.False(_handler.CloseUpCamera(2, allin: true)!.Enabled);
        Assert.Contains(Pots(), c => c.Enabled);
        Assert.True(Host.RunUntil(() => _handler.StakeChipList!.m_combinedMesh!.CombinedObjects.Count > 0, 10), "the pot was not merged again");

        IEnumerable<MeshRenderer> Pots() => Piles.SelectMany(p => p.SceneObject.GetComponentsInChildren<Chips3DRenderer>()).Select(r => r.MyRenderer).OfType<MeshRenderer>();
    }
}
