using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.UI.TableGame;

namespace Client.Tests.Tables;

/// <summary>
/// The seat HUD's card pictures: the small set for the hand cards, the large one for the showdown cards, each by
/// card byte; a set without the card draws the face, and a byte that is no card is logged and leaves the place empty.
/// </summary>
public sealed class TableHudCardSpritesTests : TableTest
{
    private static readonly Sprite?[] Small = Faces("small"), Big = Faces("big");

    // Entry 0 the back, 1 to 52 the faces.
    private static Sprite?[] Faces(string set) => Enumerable.Range(0, 53).Select(i => (Sprite?)new Sprite(set + i, new Texture(set + i, 4, 4))).ToArray();

    private TableGameHUD Hud(bool withSets)
    {
        var container = TableUITemplates.Container(Loop, Canvas).GetComponent<MainHUD>()!;
        container.SetHUD<TableGameHUD>(ResourceType.TableGameHUD, 5, Background.GameType.HolemMulti, null);
        Host.Step();
        var hud = (TableGameHUD)container.hudList[1];
        if (withSets)
        {
            hud.m_cardSpr = Small;
            hud.m_bigCardSpr = Big;
        }
        return hud;
    }

    public static TheoryData<byte, bool, string?, string?, string> Cards => new()
    {
        // the card byte; whether the seat has the sets; the small and large pictures shown; the drawn face kept
        { 1, true, "small1", "big1", "AC" },
        { 52, true, "small52", "big52", "KS" },
        { 27, false, null, null, "AD" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_takes_its_picture_from_each_set_by_its_byte_or_is_drawn_without_one(byte card, bool withSets, string? small, string? big, string face)
    {
        var hud = Hud(withSets);

        hud.ActiveCard([card, 0], false, false, null, 0, -1);

        var hand = hud.m_handsCards[0];
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.Equal(small, hand.Sprite?.Name);
        Assert.Equal(big, hud.m_showDownCards[0].Sprite?.Name);
        Assert.Equal(face, TableGameHUD.FaceOf(hand));
        // The drawn label steps aside for a picture.
        Assert.Equal(small is null, hand.SceneObject.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!.Enabled);
        // The second place has no card.
        Assert.False(hud.m_handsCards[1].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(53)]
    [InlineData(255)]
    public void A_byte_that_is_no_card_is_logged_and_its_place_stays_empty(byte card)
    {
        var hud = Hud(withSets: true);
        using var log = EngineLog.Capture();

        hud.ActiveCard([card, 14], false, false, null, 0, -1);

        Assert.Contains(log.Warnings, w => w.Contains($"card byte {card}", StringComparison.Ordinal));
        Assert.False(hud.m_handsCards[0].SceneObject.ActiveSelf);
        Assert.Null(hud.m_handsCards[0].Sprite);
        // The good card beside it still shows.
        Assert.Equal("small14", hud.m_handsCards[1].Sprite?.Name);
        Assert.Equal([card, (byte)14], hud.GetOriginCards);
    }

    [Fact]
    public void Taking_the_cards_back_clears_every_picture()
    {
        var hud = Hud(withSets: true);
        hud.ActiveCard([5, 6], false, false, null, 0, -1);
        hud.DeactiveCard();
        Assert.All(hud.m_handsCards.Concat(hud.m_showDownCards), image => Assert.Null(image.Sprite));
        Assert.All(hud.m_handsCards, image => Assert.False(image.SceneObject.ActiveSelf));
    }
}
