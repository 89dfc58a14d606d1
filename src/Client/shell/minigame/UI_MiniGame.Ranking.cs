using System.Globalization;
using Engine;
using Zqc.DataModel;

namespace Zqc.UI.MiniGame;

public sealed partial class UI_MiniGame
{
    public enum CheckNickNameError
    {
        Short = 0,
        Long = 1,
        Forbidden = 2,
        OK = 3,
    }

    /// <summary>The send button: checks the nickname, then sends the time and shows the board with the player's row.</summary>
    public void AddRank()
    {
        if (_doAddRanking) return;
        _doAddRanking = true;
        var typed = _rankInput?.Text ?? "";
        var nickname = StringUtility.CheckNickName(typed);
        switch (CheckNickname(typed, nickname))
        {
            case CheckNickNameError.Short:
            case CheckNickNameError.Long:
                ShowNicknameError(LengthMessage());
                return;
            case CheckNickNameError.Forbidden:
                ShowNicknameError(Lang.GET_UI(NAME_ERROR_2));
                return;
        }
        if (currentTime <= 0)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Time is {0}", Seconds));
            _doAddRanking = false;
            return;
        }

        var sent = new MiniGameRecordHandle { level = _mode, nickname = nickname, time = Seconds };
        var shownBefore = _ranking;
        _miniGameRank.AddRaiking(sent, answer =>
        {
            if (IsDestroyed) return;
            _rankInput?.SceneObject.SetActive(false);
            GrowBoard(_openRakingContentHeight);
            ShowRanking(answer, FindMyRow(shownBefore, answer, sent));
            EndSend();
        }, error =>
        {
            if (IsDestroyed) return;
            if (error == Ranking.ErrorNicknameForbidden) ShowPopup(Lang.GET_UI(NAME_ERROR_2));
            else if (error == Ranking.ErrorNicknameLength) ShowPopup(LengthMessage());
            EndSend();
        });
    }

    /// <summary>Cleaning that changes the text, a forbidden word or too wide a name is forbidden; else the length decides.</summary>
    public static CheckNickNameError CheckNickname(string typed, string cleaned)
    {
        if (ScriptDataLoader.GetScript<ForbiddenWordScript>()?.CheckForbiddenWordInNickname(cleaned) == true) return CheckNickNameError.Forbidden;
        if (cleaned != typed) return CheckNickNameError.Forbidden;
        if (StringUtility.GetStringByLength(cleaned, StringUtility.NicknameMaxBytes) != cleaned) return CheckNickNameError.Forbidden;
        if (cleaned.Length < 2) return CheckNickNameError.Short;
        return cleaned.Length < 13 ? CheckNickNameError.OK : CheckNickNameError.Long;
    }

    /// <summary>
    /// The player's row in a new board: the first row past what was shown before (or any row of an empty
    /// board), else the first row with the sent name and time; none when the sent time is slower than the last row.
    /// </summary>
    internal static Ranking.Record? FindMyRow(Ranking? before, Ranking answer, MiniGameRecordHandle sent)
    {
        var records = answer.records;
        var shown = before?.records.Count ?? 0;
        for (var i = 0; i < records.Count; i++)
        {
            if (shown == 0 || i >= shown) return records[i];
            if (sent.time - records[^1].time > CONTICKTOSEC) return null;
            if (records[i].nickname == sent.nickname && Math.Abs(records[i].time - sent.time) <= CONTICKTOSEC) return records[i];
        }
        return null;
    }

    /// <summary>Hides the rows and asks for the mode's board; a good answer is shown.</summary>
    private void GetRankList()
    {
        foreach (var row in _rankingItems)
            if (row is { IsDestroyed: false }) row.SceneObject.SetActive(false);
        _miniGameRank.GetRanking(_mode, answer =>
        {
            if (IsDestroyed) return;
            ShowRanking(answer, null);
        });
    }

    /// <summary>Keeps the board and fills its rows, the player's own row (when given) coloured.</summary>
    internal void ShowRanking(Ranking ranking, Ranking.Record? mine)
    {
        _myRank = mine;
        _ranking = ranking;
        InitRankingBoard();
    }

    private void InitRankingBoard()
    {
        if (_ranking is null) return;
        var number = 0;
        var marked = false;
        foreach (var record in _ranking.records)
        {
            number++;
            var mine = !marked && _myRank is not null && record.nickname == _myRank.nickname
                && Math.Abs(record.time - _myRank.time) <= CONTICKTOSEC;
            marked |= mine;
            if (Row(number) is { } row) row.SetItem(number, record.nickname, record.time, mine);
        }
        _myRank = null;
    }

    private MiniGameRankingItem? Row(int number)
    {
        if (number <= _rankingItems.Count) return _rankingItems[number - 1];
        if (string.IsNullOrEmpty(_rankingItem) || !MainLoop.Templates.TryInstantiate(_rankingItem, _itemPrent ?? Transform, out var made)) return null;
        var row = made.GetComponent<MiniGameRankingItem>();
        if (row is null)
        {
            made.Destroy();
            return null;
        }
        _rankingItems.Add(row);
        return row;
    }

    private static string LengthMessage() =>
        string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(NAME_ERROR_1), StringUtility.NICK_NAME_MIN_LENGTH, StringUtility.NICK_NAME_MAX_LENGTH);

    private void ShowNicknameError(string message)
    {
        ShowPopup(message);
        EndSend();
    }

    private static void ShowPopup(string message)
    {
        if (PopupManager.Instance?.ShowPopup<PopupMsgBase>(POPUP_TYPE.NickNameError2) is { } popup) popup.MsgText = message;
    }

    private void EndSend()
    {
        _doAddRanking = false;
        if (_rankInput is { IsDestroyed: false } input) input.Text = "";
    }
}
