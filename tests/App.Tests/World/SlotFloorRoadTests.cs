using Engine;
using Zqc;
using Zqc.UI;
using Zqc.World;

namespace App.Tests.World;

/// <summary>
/// The casino hall's slot floor on the program's own composition against the development servers: players who
/// spun a machine lately sit at the machines' stools with their name plates, the player's own name never (the
/// world ranking board stands in the paradise hall, whose road test checks it).
/// </summary>
public sealed class SlotFloorRoadTests(RepoContentServer server) : LoopbackAppTest(server, "slot-floor-road")
{
    private bool Arrived(string scene) =>
        _host.Loop.Scenes.ActiveScene.Name == scene && GameMaster.Instance?.background?.SceneObject.Scene.Name == scene
        && GameUIManager.Instance?.IsFinishFade == true;

    private long Spinner(string nickname, byte gender)
    {
        var id = NewPlayer(nickname, gender);
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO slot_rounds (account_id, request_id, currency, slot_idx, stake, prize, answer, created_at)
            VALUES ($a, $r, 'silver', 1, 100, 0, '{}', $at)
            """;
        command.Parameters.AddWithValue("$a", id);
        command.Parameters.AddWithValue("$r", Guid.NewGuid().ToString("N"));
        command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
        return id;
    }

    [Fact]
    public void Players_who_spun_lately_sit_at_the_hall_machines_with_their_plates()
    {
        using var log = EngineLog.Capture();
        var suffix = Guid.NewGuid().ToString("N")[..6];
        Spinner("Reel" + suffix, 0);
        Spinner("Spin" + suffix, 1);
        SignInToHome();
        var master = GameMaster.Instance!;

        WalkOutToStreet(() => Arrived(SceneNames.SceneName_Street_Main));

        // The hall's door sign walks the avatar in.
        PetRoadTests.PressSign(_host, "WORLD_PLACE_INDOOR");
        Assert.True(_host.RunUntil(() => Arrived(SceneNames.SceneName_Indoor_Main), RoadPatience), "the hall was not reached: " + string.Join("\n", log.All.TakeLast(20)));

        var floor = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<IndoorSlotCharacterHandler>(true)).Single();
        Assert.Equal(12, floor.m_slotMachines.Count);
        Assert.True(_host.RunUntil(() => floor.m_slotMachines.Sum(m => m.m_characters.Count) >= 2, RoadPatience), "nobody sat at the machines");
        var seated = floor.m_slotMachines.SelectMany(m => m.m_characters).Select(c => c.nickname).ToList();
        Assert.Contains("Reel" + suffix, seated);
        Assert.Contains("Spin" + suffix, seated);
        Assert.DoesNotContain(master.playerParts!.nickname, seated);
        // The latest spinner takes the first machine's stool.
        Assert.Equal("Spin" + suffix, floor.m_slotMachines[0].m_characters[0].nickname);
        var first = floor.m_slotMachines[0].m_characters[0];
        Assert.True(System.Numerics.Vector3.Distance(first.Transform.Position, floor.m_slotMachines[0].m_chairs[0].Position) < 0.7f);
        // Seen from the door the far row's plates lie under the side panel; the player walks up to the slot rows.
        WalkTo(new System.Numerics.Vector3(-6, 0, -6));
        _host.StepSeconds(1);
        Assert.Contains("Spin" + suffix, _host.ShownTexts());
    }
}
