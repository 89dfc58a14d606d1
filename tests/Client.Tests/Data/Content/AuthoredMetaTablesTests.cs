/*
 * Loads the authored meta tables and baked animation tables from the repository's content and
 * requires that each holds rows and logs no error. JSON tables are named in a list that feeds one
 * theory, so each loads and fails as its own case, while the baked tables are read together
 * through their instances. Capture starts before each load because the loaders report problems to
 * EngineLog.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Content;

/// <summary>Every authored meta table of the game data loads from the repository's content without a report and holds rows.</summary>
public sealed class AuthoredMetaTablesTests : DataTest
{
    public AuthoredMetaTablesTests() => ResourceManager.UseContentSource(RepoContent.Source());

    /// <summary>
    /// The entries are bare class names; the test puts the Zqc.DataModel namespace in front before
    /// loading. Using nameof makes a renamed class break the build here rather than fail at run
    /// time. A new JSON table is not checked until it is added.
    /// </summary>
    public static TheoryData<string> Tables() => new()
    {
        nameof(AnimationStateMachineTable_Player), nameof(AnimationStateMachineTable_Player_Man),
        nameof(AnimationStateMachineTable_World), nameof(AnimationStateMachineTable_World_Man),
        nameof(AnimationStateMachineTable_Dealer_Holdem), nameof(AnimationStateMachineTable_Dealer_BlackJack),
        nameof(AnimationStateMachineTable_Dealer_Baccara), nameof(AnimationStateMachineTable_Dealer_BaccaraMan),
        nameof(AnimationStateMachineTable_BaccaraCard), nameof(AnimationStateMachineTable_HoldemCard),
        nameof(AnimationStateMachineTable_BlackJackCard), nameof(AnimationEventData_Table),
        nameof(CardControl_Baccara_AnimTable), nameof(CardControl_BlackJack_AnimTable), nameof(CardControl_Holdem_AnimTable),
        nameof(Holdem_DealerAnim_Table), nameof(BlackJack_DealerAnim_Table), nameof(Baccara_DealerAnim_Table),
        nameof(WorldPlayerAnim_Table), nameof(GamePlayerAnim_Table),
        nameof(TopViewPos_Table), nameof(Config_Table), nameof(MainUI_Table), nameof(RBB_Table), nameof(SlotData_Table),
    };

    [Fact]
    public void Every_baked_animation_table_loads_its_files_without_a_report()
    {
        using var log = EngineLog.Capture();

        // The counts are taken inside the capture, so errors raised while the tables load are
        // included; the log is checked first, as its message says more than an empty table does.
        var counts = new[]
        {
            World_MAN_SMA_Table.Instance.DataList.Count, World_WOMAN_SMA_Table.Instance.DataList.Count, World_SMA_Table.Instance.DataList.Count,
            Board_SMA_Table.Instance.DataList.Count, Cat_SMA_Table.Instance.DataList.Count, Dog_SMA_Table.Instance.DataList.Count,
            Ground_SMA_Table.Instance.DataList.Count,
        };

        Assert.Empty(log.Errors);
        Assert.All(counts, c => Assert.True(c > 0));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_table_loads_without_a_report(string className)
    {
        using var log = EngineLog.Capture();

        // Loading as the general Array type lets one test serve tables with different record
        // types.
        var records = DataTableManager.Instance.LoadTableJson<Array>("Zqc.DataModel." + className);

        Assert.Empty(log.Errors);
        Assert.NotNull(records);
        Assert.NotEmpty(records);
    }
}
