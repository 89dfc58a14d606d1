/*
 * Checks how clip names lead to animator conditions and how animation events lead to resource
 * types. Each test first puts JSON rows at the path that DataTableManager gives for a table type,
 * then reads through the table's Instance or through the static AnimationStateMachine, which picks
 * a table by kind. Rows must be in place before a table is first read, since the state map is
 * built once and kept.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Animation;

/// <summary>Clip conditions by state machine and the resource each animation event needs.</summary>
public sealed class AnimationStateMachineTests : DataTest
{
    /// <summary>
    /// The address comes from the full type name, so T must be the table type itself and not its
    /// row type.
    /// </summary>
    private void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);

    /// <summary>
    /// Table_Sit stands in two records, which tests the order of the results. Idle stands twice in
    /// one record, and its condition is then given twice: duplicates are kept.
    /// </summary>
    private const string PlayerRows = """
        [ {"Condition":"Sit","StateName":["Table_Sit","Table_Sit_3"],"NameHash":1,"Length":1.5,"BlendPos":[{"X":0,"Y":1}]},
          {"Condition":"Greet","StateName":["Table_Sit"],"NameHash":2,"Length":1,"BlendPos":[]},
          {"Condition":"Twice","StateName":["Idle","Idle"],"NameHash":3,"Length":1,"BlendPos":[]} ]
        """;

    [Theory]
    [InlineData("Table_Sit", "Sit,Greet")]
    [InlineData("Table_Sit_3", "Sit")]
    [InlineData("Idle", "Twice,Twice")]
    [InlineData("table_sit", null)]
    [InlineData("Unknown", null)]
    public void A_clip_gives_the_conditions_of_every_record_naming_it_in_record_order(string clip, string? expected)
    {
        Table<AnimationStateMachineTable_Player>(PlayerRows);

        var conditions = AnimationStateMachine.GetCondition(AnimationStateMachineType.Player, clip);

        Assert.Equal(expected, conditions is null ? null : string.Join(",", conditions));
    }

    [Theory]
    [InlineData("Table_Sit", "Greet", true)]
    [InlineData("Table_Sit", "greet", false)]
    [InlineData("Table_Sit_3", "Greet", false)]
    [InlineData("Unknown", "Sit", false)]
    public void A_parameter_is_contained_only_by_exact_name(string clip, string parameter, bool expected)
    {
        Table<AnimationStateMachineTable_Player>(PlayerRows);

        Assert.Equal(expected, AnimationStateMachine.IsContainParameter(AnimationStateMachineType.Player, clip, parameter));
        // The dispatcher and the player table must agree, so both are asked with the same names.
        Assert.Equal(expected, AnimationStateMachineTable_Player.Instance.IsContainParameter(clip, parameter));
    }

    [Theory]
    [InlineData(AnimationStateMachineType.Holdem_Card)]
    [InlineData(AnimationStateMachineType.BlackJack_Card)]
    [InlineData(AnimationStateMachineType.None)]
    public void Kinds_without_a_dispatched_table_give_nothing(AnimationStateMachineType type)
    {
        // Both card tables get a row that would match, so the null below comes from the dispatcher
        // and not from missing data. The last assert shows that the hold'em card table itself does
        // find the condition.
        const string rows = """[ {"Condition":"Deal","StateName":["DealTheCards_5"],"NameHash":1,"Length":1,"BlendPos":[]} ]""";
        Table<AnimationStateMachineTable_HoldemCard>(rows);
        Table<AnimationStateMachineTable_BlackJackCard>(rows);

        Assert.Null(AnimationStateMachine.GetCondition(type, "DealTheCards_5"));
        Assert.False(AnimationStateMachine.IsContainParameter(type, "DealTheCards_5", "Deal"));
        Assert.Equal(["Deal"], AnimationStateMachineTable_HoldemCard.Instance.GetCondition("DealTheCards_5")!);
    }

    [Fact]
    public void The_state_map_is_built_once_and_not_changed_by_a_later_reload()
    {
        Table<AnimationStateMachineTable_World>("""[ {"Condition":"Walk","StateName":["MoveState"],"NameHash":1,"Length":1,"BlendPos":[]} ]""");
        var table = AnimationStateMachineTable_World.Instance;
        Assert.Equal(["Walk"], table.GetCondition("MoveState")!);

        // The map was built by the GetCondition call above. Replacing the row list does not
        // rebuild it, so MoveState still gives Walk and not Run.
        table.TableDataList = [new AnimationStateMachineProperty { Condition = "Run", StateName = ["MoveState"] }];

        Assert.Equal(["Walk"], table.GetCondition("MoveState")!);
        Assert.Equal(0, table.GetFrame("Walk"));
    }

    [Fact]
    public void A_missing_file_leaves_every_clip_without_conditions()
    {
        using var log = EngineLog.Capture();

        Assert.Null(AnimationStateMachine.GetCondition(AnimationStateMachineType.Dealer_Baccara, "Idle"));
        // Without its file a table still has an Instance, with an empty DataList rather than null,
        // so callers can look up without a check first.
        Assert.Empty(AnimationStateMachineTable_Dealer_Baccara.Instance.DataList);
        Assert.Equal(ResourceType.None, AnimationEventData_Table.Instance.GetResourceType("Effect_Board"));
    }

    [Theory]
    [InlineData("Effect_Board", ResourceType.Effect_Board)]
    [InlineData("Effect_Idle10", ResourceType.AnimationEffect_Idle10)]
    [InlineData("effect_board", ResourceType.None)]
    [InlineData("", ResourceType.None)]
    public void An_event_gives_its_resource_or_none(string eventName, ResourceType expected)
    {
        // TYPE may be written as a name or as a number. Effect_Idle10 gives
        // AnimationEffect_Idle10, which shows that the result comes from TYPE and not from the
        // event's own name.
        Table<AnimationEventData_Table>("""[ {"EventName":"Effect_Board","TYPE":"Effect_Board"}, {"EventName":"Effect_Idle10","TYPE":56} ]""");

        Assert.Equal(expected, AnimationEventData_Table.Instance.GetResourceType(eventName));
    }

    [Fact]
    public void Blend_positions_read_as_vectors()
    {
        Table<AnimationStateMachineTable_Player>(PlayerRows);

        // DataList is keyed by state name, not by condition, and holds a list of records for each.
        // Table_Sit_3 is the second state name of the Sit record.
        var sit = AnimationStateMachineTable_Player.Instance.DataList["Table_Sit_3"][0];

        Assert.Equal(new System.Numerics.Vector2(0, 1), Assert.Single(sit.BlendPos));
        Assert.Equal(1.5f, sit.Length);
    }
}
