using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Lobby;

/// <summary>The tables' hourly play-time question: shown at each whole multiple of the player's period, from the popup table the app ships.</summary>
public sealed class PlayTimeWarningTests : MasterTest
{
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 4, true)]
    [InlineData(0, 1, false)]
    public void The_question_comes_at_each_multiple_of_the_period_with_the_name_and_hours(int period, int hours, bool asks)
    {
        var menu = ShowMainMenu();
        Master.nickname = "Ada";
        Master.WarningTimeHour = period;

        Host.Invoke(() => menu.ShowPlayTimeWarning(hours));
        Host.Step();

        var popup = TopPopup as PopupMsgBase;
        Assert.Equal(asks, popup?.GetPopupType() == POPUP_TYPE.WarringPlayTimeMessage);
        if (!asks) return;
        Assert.Equal($"Ada, you have played for {hours} hours. Keep playing?", popup!.MsgText);

        // Keeping on closes the question and the game goes on.
        Host.Invoke(popup.OnClick_OK);
        Host.Step(5);
        Assert.NotEqual(POPUP_TYPE.WarringPlayTimeMessage, TopPopup?.GetPopupType());
    }
}
