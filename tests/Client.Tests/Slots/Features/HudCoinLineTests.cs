using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Slots;
using Zqc.UI;

namespace Client.Tests.Slots.Features;

/// <summary>
/// The HUD's balance lines: beside the lobby's wallet bar, in a machine started on its own and in a divided room
/// a different line shows the balance, only that one is on, and the two room lines count a booked change over a
/// second where the bar's line shows the stake as spent at once.
/// </summary>
public sealed class HudCoinLineTests : ClientTest
{
    public static TheoryData<string, bool, bool, string> Rooms => new()
    {
        { "beside the lobby's bar", true, false, nameof(HudUserInfo.Objects.TextUserCoin) },
        { "a machine on its own", false, false, nameof(HudUserInfo.Objects.TestTextUserCoin) },
        { "a divided room", true, true, nameof(HudUserInfo.Objects.DivisionUserCoin) },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Only_the_rooms_line_shows_the_balance_and_the_room_lines_count_the_stake_down_over_a_second(string room, bool master, bool divided, string line)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        if (master) Assert.True(new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>().profile.ChangeWalletKind(WalletKind.Gold, 0, reconnect: false));
        if (divided) new SceneObject(Host.Loop, "SlotRoom").AddComponent<SlotDivisionManager>();
        Host.Step(2);
        var hud = scene.Main.Resource!.HudManager!.userInfo!;

        var shown = hud.CoinLine!;
        Assert.Equal(line, shown.SceneObject.Name);
        Assert.All(new[] { hud.TestTextUserCoin, hud.DivisionUserCoin }, Assert.NotNull);
        var lines = shown.SceneObject.Transform.Parent!.SceneObject.GetComponentsInChildren<BaseAnimationText>(includeInactive: true);
        Assert.Equal([line], lines.Where(static l => l.SceneObject.ActiveSelf).Select(static l => l.SceneObject.Name));
        Assert.True(Host.RunUntil(() => hud.BalanceText == "1,000,000", 120), room + ": " + hud.BalanceText);

        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));
        scene.Main.OnClickSpinButton();
        Host.Step();
        var roomLine = line != nameof(HudUserInfo.Objects.TextUserCoin);
        Assert.Equal(roomLine, shown.IsCounting);
        if (!roomLine) Assert.Equal("999,900", hud.BalanceText);
        Host.StepSeconds(HudUserInfo.RoomLineSeconds + 0.2);
        Assert.Equal("999,900", hud.BalanceText);
    }
}
