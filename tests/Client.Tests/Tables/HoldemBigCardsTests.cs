using Zqc;
using Zqc.UI.TableGame;

namespace Client.Tests.Tables;

/// <summary>A seat HUD's big-card box: a shown hand's two cards face up with its hand's name, a winner's mark, and the box emptied again.</summary>
public sealed class HoldemBigCardsTests : TableTest
{
    private TableGameHUD Hud()
    {
        var hud = TableUITemplates.SeatHud(Loop, Canvas).GetComponent<TableGameHUD>()!;
        Host.Step();
        return hud;
    }

    [Theory]
    [InlineData(new byte[] { 14, 26 }, new byte[] { 25, 24, 23, 2, 29 }, true, "AH KH", "HOLDEM_HAND_RSF")] // ace and king of hearts to a royal flush
    [InlineData(new byte[] { 7, 28 }, new byte[0], false, "7C 2D", "HOLDEM_HAND_TOP")] // no board yet: a high card
    [InlineData(new byte[] { 40, 1 }, new byte[] { 14, 3, 0, 0, 0 }, false, "AS AC", "HOLDEM_HAND_THREE")] // a partial board's empty places count nothing
    public void A_shown_hand_fills_the_box_with_its_two_cards_face_up_and_its_hands_name_and_a_winner_gets_the_win_mark(
        byte[] cards, byte[] board, bool winner, string faces, string handKey)
    {
        var hud = Hud();
        hud.SetBigCards(cards, board, winner);
        Assert.Equal(cards, hud.BigCards);
        Assert.Equal(faces, string.Join(" ", hud.m_showDownCards.Select(TableGameHUD.FaceOf)));
        Assert.All(hud.m_showDownCards, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.Equal(Lang.GET_UI(handKey), hud.m_showDownHandName!.Value);
        Assert.Equal(winner, hud.state == PlayerHUD.HUD_STATE.WIN);
        Assert.Equal(winner, hud.m_winObject!.ActiveSelf);
        Assert.True(hud.m_showDownBack!.ActiveSelf);
        // The box fits in the HUD's own place, which the seat layout keeps clear.
        var box = hud.m_showDownCard!.SceneObject.RectTransform!;
        Assert.True(box.Rect.Width <= hud.MyRT!.Rect.Width && box.Rect.Height <= hud.MyRT.Rect.Height && box.AnchoredPosition == System.Numerics.Vector2.Zero);

        // The showdown view shows the box in place of the name box; a winner's stays so out of it too.
        hud.ChangeHUDAndBigCard(false);
        Assert.True(hud.m_showDownCard!.SceneObject.ActiveSelf);
        Assert.False(hud.m_hud!.SceneObject.ActiveSelf);
        hud.ChangeHUDAndBigCard(true);
        Assert.Equal(winner, hud.m_showDownCard.SceneObject.ActiveSelf);
        Assert.Equal(!winner, hud.m_hud.SceneObject.ActiveSelf);

        // A new hand empties it and gives the name box back.
        hud.ClearBigCards();
        Assert.Empty(hud.BigCards);
        Assert.All(hud.m_showDownCards, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal("", hud.m_showDownHandName.Value);
        Assert.False(hud.m_showDownBack.ActiveSelf);
        Assert.NotEqual(PlayerHUD.HUD_STATE.WIN, hud.state);
        Assert.False(hud.m_showDownCard.SceneObject.ActiveSelf);
        Assert.True(hud.m_hud.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Cards_not_dealt_leave_the_box_empty()
    {
        var hud = Hud();
        hud.SetBigCards([0, 0], [], false);
        Assert.Empty(hud.BigCards);
        Assert.All(hud.m_showDownCards, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal("", hud.m_showDownHandName!.Value);
    }
}
