/*
 * Checks the mini-game screen's own rules: when it closes or returns to its start page, which mode
 * mark shows, how nicknames are judged and how ranking rows are filled and matched. The closing
 * tests drive the screen through the base class and step the host past FaidOutTime, because
 * closing takes effect only after the fade. The nickname and FindMyRow tests call static methods
 * of UI_MiniGame directly, while the ranking tests hand boards straight to ShowRanking, so no
 * server reply is involved.
 */
using Zqc.UI.MiniGame;
using static Zqc.UI.MiniGame.UI_MiniGame;

namespace Client.Tests.Shell.MiniGame;

public sealed class MiniGameScreenTests : MiniGameTest
{
    [Fact]
    public void The_end_of_the_download_closes_and_destroys_the_screen_on_the_start_page()
    {
        Screen.PatchEndAction();
        // The extra tenth of a second carries the host past the end of the fade; checking at once
        // would find the screen still there.
        Host.StepSeconds(FaidOutTime + 0.1);

        Assert.True(Screen.IsDestroyed);
    }

    [Fact]
    public void During_a_game_the_screen_waits_for_the_player_to_close_it_and_then_goes()
    {
        PlayUntilCardsTakeClicks(MiniGameMode.Easy);

        // The end of the download must not interrupt a running game, but it is remembered: the
        // later Close destroys the screen instead of going back to the start page.
        Screen.PatchEndAction();
        Host.StepSeconds(1);
        Assert.False(Screen.IsDestroyed);
        Assert.Equal(MiniGameUIState.MainGame, Screen.CurrentState);

        Screen.Close();
        Host.StepSeconds(FaidOutTime + 0.1);
        Assert.True(Screen.IsDestroyed);
    }

    [Fact]
    public void Closing_before_the_download_ends_goes_back_to_the_start_page()
    {
        PlayUntilCardsTakeClicks(MiniGameMode.Nomal);

        Screen.Close();
        Host.StepSeconds(FaidOutTime + 0.1);

        Assert.False(Screen.IsDestroyed);
        Assert.Equal(MiniGameUIState.GameStart, Screen.CurrentState);
        // A mode of -1 stands for no choice, so a game left by closing must not leave its mode
        // behind.
        Assert.Equal(-1, Screen._mode);
        Assert.False(Screen.doGame);
        Assert.False(Screen._gameStart);
    }

    [Theory]
    [InlineData(MiniGameMode.Easy, true, false, false)]
    [InlineData(MiniGameMode.Nomal, false, true, false)]
    [InlineData(MiniGameMode.Hard, false, false, true)]
    public void Only_the_chosen_modes_mark_shows_and_all_three_before_a_choice(MiniGameMode mode, bool easy, bool nomal, bool hard)
    {
        Screen._gameStartBtn!.Press();
        Assert.All(Marks(), Assert.True);

        ModeButton(mode).Press();

        Assert.Equal([easy, nomal, hard], Marks());
    }

    /// <summary>
    /// Length limits are inclusive: 2 and 12 characters pass, 1 is Short and 13 is Long. The
    /// outcome for 13 Hangul syllables is Forbidden rather than Long, while 12 pass. A space or
    /// markup tags also give Forbidden.
    /// </summary>
    [Theory]
    [InlineData("a", CheckNickNameError.Short)]
    [InlineData("ab", CheckNickNameError.OK)]
    [InlineData("abcdefghijkl", CheckNickNameError.OK)]
    [InlineData("abcdefghijklm", CheckNickNameError.Long)]
    [InlineData("ab cd", CheckNickNameError.Forbidden)]
    [InlineData("<b>ab</b>", CheckNickNameError.Forbidden)]
    [InlineData("가나다라마바사아자차카타파", CheckNickNameError.Forbidden)]
    [InlineData("가나다라마바사아자차카타", CheckNickNameError.OK)]
    public void Nicknames_are_classified_by_cleaning_width_and_length(string typed, CheckNickNameError expected)
    {
        Assert.Equal(expected, CheckNickname(typed, Zqc.UI.StringUtility.CheckNickName(typed)));
    }

    [Fact]
    public void A_forbidden_word_makes_the_nickname_forbidden()
    {
        const string path = global::ScriptDataLoader.CsvFolder + "forbidden_word_minigame.csv";
        // The word list is registered under the path the loader is given next, so the table comes
        // from these bytes. It has to be in place before AddScript runs.
        Zqc.ResourceManager.Instance!.AddProtectObject(path, new Zqc.TextAsset("forbidden_word", System.Text.Encoding.UTF8.GetBytes("NICKNAME,admin\n")));
        global::ScriptDataLoader.ResetForTests();
        global::ScriptDataLoader.AddScript<Zqc.DataModel.ForbiddenWordScript>(path);

        try
        {
            // Case is ignored, so Admin matches the listed admin, but the whole name is compared:
            // admins merely contains the word and passes.
            Assert.Equal(CheckNickNameError.Forbidden, CheckNickname("Admin", "Admin"));
            Assert.Equal(CheckNickNameError.OK, CheckNickname("admins", "admins"));
        }
        finally
        {
            // The loaded tables are static, so they are dropped even when an assertion fails;
            // otherwise the word list would reach later tests.
            global::ScriptDataLoader.ResetForTests();
        }
    }

    [Fact]
    public void Of_two_equal_names_with_equal_times_the_first_row_is_the_players()
    {
        var board = new Ranking { records = [Rec("ann", 5), Rec("twin", 7.5f), Rec("twin", 7.5f), Rec("zed", 9)] };

        // The player's record is a separate object with the same name and time, so the row is
        // found by value. Both twin rows match and only the earlier one, at index 1, takes the
        // player's colour.
        Screen.ShowRanking(board, Rec("twin", 7.5f));

        Assert.Equal([false, true, false, false], Screen._rankingItems.Select(r => r._userName!.Color == MiniGameRankingItem.MineNameColor));
        Assert.Equal(["1", "2", "3", "4"], Screen._rankingItems.Select(r => r._number!.Value));
        Assert.Equal("07.50", Screen._rankingItems[1]._score!.Value);
    }

    [Fact]
    public void A_shorter_board_refills_its_first_rows_and_leaves_the_rest_as_they_were()
    {
        Screen.ShowRanking(new Ranking { records = [Rec("a1", 1), Rec("a2", 2), Rec("a3", 3)] }, null);

        // Only as many rows as the new board has are written: b1 replaces a1, and a2 and a3 stay
        // from the board before.
        Screen.ShowRanking(new Ranking { records = [Rec("b1", 4)] }, null);

        Assert.Equal(["b1", "a2", "a3"], Screen._rankingItems.Select(r => r._userName!.Value));
    }

    public static TheoryData<string[], string, float, int> PlayerRows => new()
    {
        // shown before, sent name, sent time → the player's row in the answer (ann 3, bob 5, cid 8), -1 for none
        { [], "bob", 5, 0 },
        { ["ann"], "bob", 5, 1 },
        { ["ann", "bob", "cid"], "bob", 5, 1 },
        { ["ann", "bob", "cid"], "dan", 9, -1 },
        { ["ann", "bob", "cid"], "bob", 6, -1 },
    };

    [Theory]
    [MemberData(nameof(PlayerRows))]
    public void The_players_row_is_the_first_new_row_or_the_first_with_the_sent_name_and_time(string[] before, string name, float time, int expected)
    {
        var answer = new Ranking { records = [Rec("ann", 3), Rec("bob", 5), Rec("cid", 8)] };
        // The shown times are just 0, 1 and 2 and differ from the answer's, so a row counts as new
        // by its name alone. With ann shown before at time 0, her row at time 3 is not new and bob
        // at index 1 is the result.
        var shown = new Ranking { records = before.Select((n, i) => Rec(n, i)).ToList() };

        var row = FindMyRow(shown, answer, new MiniGameRecordHandle { nickname = name, time = time });

        Assert.Equal(expected, row is null ? -1 : answer.records.IndexOf(row));
    }

    private static Ranking.Record Rec(string nickname, float time) => new() { nickname = nickname, time = time };

    private bool[] Marks() =>
        [Mark(Screen._easyMode!, "EasyON"), Mark(Screen._nomalMode!, "NomalON"), Mark(Screen._hardMode!, "HardON")];

    /// <summary>
    /// The mark is a child of the button, looked up by name; a template without that child fails
    /// here with a null reference.
    /// </summary>
    private static bool Mark(Engine.UI.Button button, string name) => button.Transform.Find(name)!.SceneObject.ActiveSelf;
}
