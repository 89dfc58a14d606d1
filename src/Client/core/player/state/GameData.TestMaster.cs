using Zqc.Net.Json;
using Zqc.Util;

namespace Zqc;

// The join of the test tool: a local file replaces the room a room list would have chosen.
public sealed partial class GameData
{
    /// <summary>The join values the test tool reads from the game-data path.</summary>
    public sealed class TestMaster_GameData
    {
        public int JoinRoomNumber;
        public int JoinRoomBetRule;
        public bool JoinRoomFake;
        public bool JoinRoomEntry;
        public int JoinRoomDealer;
        public decimal JoinBuyIN;
        public int JoinRoomChipIndex;
        public decimal[]? JoinRoomChips;

        public TestMaster_GameData() { }

        public TestMaster_GameData(GameData data)
        {
            ArgumentNullException.ThrowIfNull(data);
            JoinRoomNumber = data.JoinRoomNumber;
            JoinRoomBetRule = data.JoinRoomBetRule;
            JoinRoomFake = data.JoinRoomCreater;
            JoinRoomEntry = data.JoinRoomEntry;
            JoinRoomDealer = data.JoinRoomDealer;
            JoinBuyIN = data.JoinBuyIN;
            JoinRoomChipIndex = data.JoinRoomChipIndex;
            JoinRoomChips = data.JoinRoomChips?.ToArray();
        }
    }

    // Tests point this at a file of their own rather than the installation's.
    private static readonly Engine.LoopLocal<Func<string>> s_testMasterPath = new(() => () => GameUtil.GameDataPah);

    internal static Func<string> TestMasterPath { get => s_testMasterPath.Value; set => s_testMasterPath.Value = value; }

    /// <summary>
    /// Copies the test tool's join into this record, reading its file on first use. A missing or unreadable file
    /// is reported and leaves the record as it is (and is read again next time).
    /// </summary>
    public void SetGameDataForTestMaster()
    {
        if (m_testMasterGameData is null && !TryReadTestMaster(out m_testMasterGameData)) return;
        var t = m_testMasterGameData;
        JoinRoomNumber = t.JoinRoomNumber;
        JoinRoomBetRule = t.JoinRoomBetRule;
        JoinRoomCreater = t.JoinRoomFake;
        JoinRoomEntry = t.JoinRoomEntry;
        JoinRoomDealer = t.JoinRoomDealer;
        JoinBuyIN = t.JoinBuyIN;
        JoinRoomChipIndex = t.JoinRoomChipIndex;
        JoinRoomChips = t.JoinRoomChips?.ToArray();
    }

    private static bool TryReadTestMaster([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TestMaster_GameData? data)
    {
        data = null;
        var path = TestMasterPath();
        string text;
        try
        {
            text = File.ReadAllText(path).Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"test master join file {path} could not be read: {ex.Message}");
            return false;
        }
        if (GeneralJson.TryRead(text, out data, out var error)) return true;
        Debug.LogError($"test master join file {path} is not a join record: {error}");
        return false;
    }
}
