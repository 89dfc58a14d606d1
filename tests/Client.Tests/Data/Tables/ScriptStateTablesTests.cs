/*
 * Checks that StateScriptTables.Source answers from the script tables after ScriptDataLoader.Init.
 * The constructor puts one-row files into Content under the loader's own paths, and this has to
 * happen before the test calls Init, which reads them. The test then asks for rows that exist and
 * for keys that do not, which come back as null.
 */
using Client.Tests.Data.Support;
using Zqc;

namespace Client.Tests.Data.Tables;

/// <summary>The join state and emotions read their rows from the loaded script tables once the loader has run.</summary>
public sealed class ScriptStateTablesTests : DataTest
{
    public ScriptStateTablesTests()
    {
        Content.Put(ScriptDataLoader.PathOf("level_bet_table1"), "1,1,1,100000,100,50000,100,500,1000,5000,10000\n");
        Content.Put(ScriptDataLoader.PathOf("level_bet_table2"), "1,Open,1,1,Normal,9,4000,40000,200,100,0,100,200,1000,2000,10000\n");
        Content.Put(ScriptDataLoader.PathOf("tournament_blind"), "1,1,1,50,25,0,1,25\n");
        Content.Put(ScriptDataLoader.PathOf("emotion"), "7,Cheer,T,TableAct,2,0,Good,1,0,True,0\n");
    }

    [Fact]
    public void After_the_load_the_rows_come_from_the_tables()
    {
        ScriptDataLoader.Init();
        var source = StateScriptTables.Source;

        Assert.Equal([100m, 500m, 1000m, 5000m, 10000m], source.GetBetRule(holdem: false, 1)!.chips);
        // The holdem flag picks the bet table: false reads level_bet_table1, true reads
        // level_bet_table2.
        Assert.Equal(100m, source.GetBetRule(holdem: true, 1)!.chip1);
        Assert.Null(source.GetBetRule(holdem: true, 2));
        Assert.Equal([25m, 125m, 250m, 1250m, 2500m], source.GetTournamentBlind(1, 1)!.chips);
        Assert.Null(source.GetTournamentBlind(1, 2));
        Assert.Equal(new EmotionRow(7, EmotionScriptData.Kind.TableAct, 2), source.GetEmotion(EmotionScriptData.Kind.TableAct, 2));
        Assert.Equal(7, source.GetEmotionById(7)!.id);
        Assert.Null(source.GetEmotionById(8));
    }
}
