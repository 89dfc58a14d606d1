/*
 * Drives pets on a headless host and checks what their state machines, the spawner and the
 * ground's registry do with them. The constructor puts the pet, emotion and distance tables into
 * the content, then makes the ground and the owner, and most tests add their pets through that
 * ground. Some tests let the host run frames, while others tick a pet's machine by hand so that a
 * state change can be pinned to one tick. Walkable ground is laid before a street pet is added,
 * because its starting place is settled during the adding; home pets are tested without any.
 */
using System.Numerics;
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Zqc;
using Zqc.DataModel;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>
/// Pets on the headless host: spawned from the generated holder, greeting, following, chasing and teleporting
/// in the street, idling at home, their emotions and farewell, and the ground's registry of them.
/// </summary>
public sealed class PetTests : DataTest
{
    /// <summary>
    /// The first column is the id the tests pass to AddPet. Fox has no rows among the emotions
    /// below, which the test of an unknown kind relies on. Pet 1 spawns as Cat-01 while the tests
    /// expect Dog clips from it, so check the clip names asserted below when changing a row here.
    /// </summary>
    private const string Pets = "1,Cat-01,Free,3.5,0,1,0,True,0\n3,Dog-01,Free,4,1,2,0,True,0\n9,Fox-01,Shop,3,0,1,10,True,0\n";
    /// <summary>
    /// IdleAction has a row without a clip name and None has no row, and the test of skipped
    /// emotions needs both gaps.
    /// </summary>
    private const string Emotions = "1,Cat,Call,Cat_Call\n11,Dog,Call,Dog_Call\n12,Dog,Send,Dog_Send\n13,Dog,Idle,Dog_Idle\n14,Dog,IdleAction,\n15,Dog,Run,Dog_Run\n";

    private readonly CharacterGround _ground;
    private readonly SceneObject _owner;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this whole setup runs again before
    /// each one.
    /// </summary>
    public PetTests()
    {
        // The tables have to be in the content before the loader is asked for them by path.
        foreach (var (name, text) in new[] { ("pet", Pets), ("pet_emotion", Emotions) })
            Content.Put(ScriptDataLoader.PathOf(name), text);
        ScriptDataLoader.AddScript<PetScript>(ScriptDataLoader.PathOf("pet"));
        ScriptDataLoader.AddScript<PetEmotionScript>(ScriptDataLoader.PathOf("pet_emotion"));
        // Positions in the tests are chosen around these three numbers: the pet chases beyond 3,
        // stops at 1.5 and teleports from 12.
        Content.Put(DataTableManager.PathOf(typeof(Config_Table).FullName!),
            """[ {"TYPE":"Distance_Chase","value":3}, {"TYPE":"Distance_Stop","value":1.5}, {"TYPE":"Distance_Teleport","value":12} ]""");
        // The config table is a shared instance, so it is initialised here from the text just put,
        // before any pet reads its distances.
        Config_Table.Instance.Init();
        // The greeting test looks for this effect below the ground, so its template must be known
        // before a pet is spawned.
        Host.Loop.Templates.Register(ResourceData_Table.DefaultAddress(ResourceType.FX_Character_Apperence), AppearEffect.Build);
        // The pets' machines tick from the per-frame scheduler, which the app hosts on its main component.
        ObservableManager.Instance.SetLinkMainComponent(new SceneObject(Host.Loop, "Main").AddComponent<Client.Tests.Core.Scheduler.PassHost>());
        _ground = new SceneObject(Host.Loop, "CharacterGround").AddComponent<CharacterGround>();
        _owner = new SceneObject(Host.Loop, "Owner");
        // Runs one frame so that the ground and the owner are in place before a test adds a pet.
        Host.Step();
    }

    /// <summary>
    /// Lays one rectangle between two corners on the x and z axes. The surface's whole area is
    /// replaced by it, so a test that needs two islands builds its own surface.
    /// </summary>
    private void Walkable(float x0, float z0, float x1, float z1) =>
        new SceneObject(Host.Loop, "Navigation").AddComponent<NavMeshSurface>().Area = new NavArea().Add(x0, z0, x1, z1);

    /// <summary>
    /// Registers the pet under the key "Owner", which GetPet and RemovePet take later. AddPet gives
    /// null for an id that is not in the table, so this helper is for ids 1, 3 and 9.
    /// </summary>
    private UnitObjectView Pet(bool street, Vector3 at, int id = 1) => _ground.AddPet("Owner", id, _owner.Transform, at, street)!;

    /// <summary>
    /// Gives null for a pet without a machine or without a current state, so a comparison fails
    /// with a readable message instead of throwing.
    /// </summary>
    private static Type? StateOf(UnitObjectView pet) => pet.Machine?.GetCurState()?.GetType();

    private static string Clip(UnitObjectView pet) => pet.Board!.MyAnim!.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void A_street_pet_greets_then_follows_its_owner_runs_after_them_and_teleports_behind_them()
    {
        Walkable(-30, -30, 30, 30);
        var pet = Pet(street: true, new Vector3(1.5f, 0, 0));
        // Long enough for the greeting to start its clip and effect, yet short enough that it is
        // still playing.
        Host.StepSeconds(0.2);
        Assert.Equal(typeof(UnitStateAnim), StateOf(pet));
        Assert.Equal("Dog_Call", Clip(pet));
        Assert.True(_ground.SceneObject.GetComponentsInChildren<AppearEffect>().Any());
        // The greeting has to end by itself. The limit of 600 frames turns a stuck machine into a
        // failure with a message.
        Assert.True(Host.RunUntil(() => StateOf(pet) == typeof(UnitStateIdle), 600), "the greeting did not end");
        // The clip is read a little after the state change, to give the animator time to leave the
        // greeting.
        Host.StepSeconds(0.3);
        Assert.Equal("Default", Clip(pet));

        // The pet stands at 1.5, so the owner is now 6.5 away: beyond the chase distance of 3 and
        // short of the teleport distance of 12.
        _owner.Transform.Position = new Vector3(8, 0, 0);
        Host.Step(2);
        Assert.Equal(typeof(UnitStateChase), StateOf(pet));
        Assert.Equal(1f, pet.Board!.MyAnim!.GetFloat(UnitBoard.blend_Move));
        Assert.True(Host.RunUntil(() => StateOf(pet) == typeof(UnitStateIdle), 600), "the pet did not catch up");
        Host.Step();
        // The pet stops once it is within 1.5 units, and 0.2 is slack for the length of a step.
        Assert.InRange(Vector3.Distance(pet.Transform.Position, _owner.Transform.Position), 0, 1.5f + 0.2f);
        Assert.Equal(0f, pet.Board.MyAnim.GetFloat(UnitBoard.blend_Move));

        // Far off at once (a gate, a jump): the pet appears 1.5 units behind the owner.
        _owner.Transform.Position = new Vector3(8, 0, 25);
        Host.Step(3);
        // The owner is not turned, so behind it is towards smaller z: 25 - 1.5 = 23.5, with x
        // unchanged at 8.
        Assert.Equal(new Vector3(8, 0, 23.5f), pet.Transform.Position);
        Assert.Equal(typeof(UnitStateIdle), StateOf(pet));
    }

    /// <summary>
    /// The machine is put into the starting state and ticked once by hand, so the outcome is that
    /// state's first decision. Chasing needs more than 3, while stopping and teleporting already
    /// happen at exactly 1.5 and 12.
    /// </summary>
    [Theory]
    [InlineData(typeof(UnitStateIdle), 3f, typeof(UnitStateIdle))]     // exactly at the chase distance: stays
    [InlineData(typeof(UnitStateIdle), 3.01f, typeof(UnitStateChase))] // strictly farther: chases
    [InlineData(typeof(UnitStateChase), 12f, typeof(UnitStateTeleport))] // exactly at the teleport distance
    [InlineData(typeof(UnitStateChase), 1.5f, typeof(UnitStateIdle))]    // exactly at the stop distance
    [InlineData(typeof(UnitStateChase), 5f, typeof(UnitStateChase))]
    public void The_follow_distances_hold_at_their_edges(Type from, float distance, Type to)
    {
        Walkable(-30, -30, 30, 30);
        var pet = Pet(street: true, Vector3.Zero);
        var machine = pet.Machine!;
        machine.Change(from, null);
        // Puts the pet back on the origin after the state change, so the distance is exactly the
        // owner's x. The smallest offset would tip an edge case over.
        pet.Transform.Position = Vector3.Zero;
        _owner.Transform.Position = new Vector3(distance, 0, 0);

        machine.TickUpdate(1f / 60);

        Assert.Equal(to, machine.GetCurState()!.GetType());
    }

    [Fact]
    public void An_emotion_is_not_broken_off_to_chase_in_its_first_fifth_of_a_second()
    {
        Walkable(-30, -30, 30, 30);
        var pet = Pet(street: true, Vector3.Zero);
        // At 5 units the owner is already beyond the chase distance, so the running emotion alone
        // keeps the pet from chasing.
        _owner.Transform.Position = new Vector3(5, 0, 0);
        var machine = pet.Machine!;

        // No frames run here, so the state's time is the sum of these ticks: 0.1, then 0.19, then
        // 0.21, which is the first to pass 0.2.
        machine.TickUpdate(0.1f);
        Assert.Equal(typeof(UnitStateAnim), machine.GetCurState()!.GetType());
        machine.TickUpdate(0.09f);
        Assert.Equal(typeof(UnitStateAnim), machine.GetCurState()!.GetType());
        machine.TickUpdate(0.02f);
        Assert.Equal(typeof(UnitStateChase), machine.GetCurState()!.GetType());
    }

    [Fact]
    public void A_farewell_holds_its_pose_and_never_returns_to_idle()
    {
        Walkable(-30, -30, 30, 30);
        var pet = Pet(street: true, new Vector3(1, 0, 0));
        // Unlike the greeting, Send marks the pet as being in its end motion, and that is what the
        // rest of the test depends on.
        pet.ShowEmotion(PetEmotionScriptData.Kind.Send);
        Assert.True(pet.IsEndMotion);
        // The owner is 5 units off, beyond the chase distance, so a pet that stays put does so
        // because of its farewell and not because the owner is near.
        _owner.Transform.Position = new Vector3(6, 0, 0);

        Host.StepSeconds(5);

        Assert.Equal(typeof(UnitStateAnim), StateOf(pet));
        Assert.Equal("Dog_Send", Clip(pet));
        Assert.Equal(new Vector3(1, 0, 0), pet.Transform.Position);
    }

    [Fact]
    public void An_emotion_without_a_row_or_a_name_is_skipped_and_the_pet_stays()
    {
        Walkable(-30, -30, 30, 30);
        var pet = Pet(street: true, new Vector3(1, 0, 0));
        // Waits for the greeting to finish first; otherwise the machine would be in its emotion
        // state anyway and a skipped emotion could not be told from a played one.
        Assert.True(Host.RunUntil(() => StateOf(pet) == typeof(UnitStateIdle), 600));
        // Capturing starts after the setup, so the errors come from the two calls below.
        using var log = EngineLog.Capture();

        pet.ShowEmotion(PetEmotionScriptData.Kind.IdleAction); // its row has no name
        pet.ShowEmotion(PetEmotionScriptData.Kind.None);       // no row at all

        Assert.Equal(typeof(UnitStateIdle), StateOf(pet));
        Assert.Contains(log.Errors, e => e.Contains("EmotionKindType = None", StringComparison.Ordinal));
    }

    [Fact]
    public void A_home_pet_stands_where_it_is_put_idles_and_plays_emotions_without_chasing()
    {
        var pet = Pet(street: false, new Vector3(1, 0, 1));
        Host.Step();
        Assert.Equal(typeof(UnitStateIdle_Home), StateOf(pet));
        Assert.Equal(new Vector3(1, 0, 1), pet.Transform.Position);
        // With its navigation switched off a home pet is not moved by an agent, and it needs no
        // walkable ground.
        Assert.False(pet.Board!.MyNav!.Enabled);

        // Twenty units is beyond both the chase and the teleport distance, so a pet with the
        // street states would leave its place.
        _owner.Transform.Position = new Vector3(20, 0, 0);
        pet.ShowEmotion(PetEmotionScriptData.Kind.Call);
        Host.Step();
        Assert.Equal(typeof(UnitStateAnim_Home), StateOf(pet));
        Assert.True(Host.RunUntil(() => StateOf(pet) == typeof(UnitStateIdle_Home), 600));
        Host.StepSeconds(1);
        Assert.Equal(new Vector3(1, 0, 1), pet.Transform.Position);
    }

    [Fact]
    public void A_pet_set_up_hidden_has_no_machine_and_shown_later_neither_greets_nor_follows()
    {
        Walkable(-30, -30, 30, 30);
        // Spawned inactive and set up by hand instead of through AddPet. Init makes no machine for
        // a pet that is set up hidden, and showing it later does not make one either.
        var obj = _ground.SceneObject.GetOrAddComponent<ObjectSpawner>().Spawn(SpawnType.Spawner_Pet, "Cat-01", new Vector3(1, 0, 0), _ground.Transform, false)!;
        var pet = obj.SceneObject.AddComponent<UnitObjectView>();
        pet.Init(_owner.Transform, ScriptDataLoader.GetScript<PetScript>()!.Get(1)!, new Vector3(1, 0, 0), true, false, null);
        Assert.Null(pet.Machine);

        pet.SetActive(true);
        // Read after the pet is shown, so the comparison covers the two seconds in which the owner
        // is away and nothing else.
        var shownAt = pet.Transform.Position;
        _owner.Transform.Position = new Vector3(10, 0, 0);
        Host.StepSeconds(2);

        Assert.True(pet.SceneObject.ActiveSelf);
        Assert.Equal(shownAt, pet.Transform.Position);
        Assert.Equal("Default", Clip(pet));
    }

    /// <summary>
    /// The pet's place is checked against the ground and against a path to the owner at the origin.
    /// Asked for x = 9 it finds ground on the second island, from 8 to 12, but the owner's island
    /// ends at 3, so it starts at 0. Asked for x = 2 it stays at 2, on the owner's own island.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]  // no walkable ground within 5 units: at the owner
    [InlineData(true, 9, 0)]   // ground there, but no path to the owner: at the owner
    [InlineData(true, 2, 2)]   // ground and a path: where asked
    public void A_street_pet_starts_on_ground_that_leads_to_its_owner_or_at_the_owner(bool groundThere, float x, float expectedX)
    {
        // Two islands: the owner's, and (when asked) another one five units off with no way between.
        new SceneObject(Host.Loop, "Navigation").AddComponent<NavMeshSurface>().Area =
            groundThere && x > 5 ? new NavArea().Add(-3, -3, 3, 3).Add(8, -3, 12, 3) : groundThere ? new NavArea().Add(-3, -3, 3, 3) : new NavArea().Add(20, 20, 25, 25);

        var pet = Pet(street: true, new Vector3(x, 0, 0));

        // Compared to three decimals, and without running a frame first, because the place is
        // already set when AddPet returns.
        Assert.Equal(expectedX, pet.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Only_a_positive_pet_id_is_an_equipped_pet(int id, bool equipped)
    {
        var data = new UserPetData();
        data.Init(id);
        Assert.Equal(equipped, data.HasEquipPet);
        // IsEquipPet compares with the stored id and holds even for 0 and -1, so it does not tell
        // whether a pet is equipped; HasEquipPet does.
        Assert.True(data.IsEquipPet(id));
    }

    [Fact]
    public void Spawns_that_cannot_be_made_log_why_and_make_nothing()
    {
        var spawner = _ground.SceneObject.GetOrAddComponent<ObjectSpawner>();
        using var log = EngineLog.Capture();

        // The cast gives a value without a name, which is why the message shows a bare 7. It is
        // asked for twice because the error has to be logged on every attempt, as the count of 2
        // below checks.
        Assert.Null(spawner.Spawn((SpawnType)7, "Cat-01", Vector3.Zero, null, true));
        Assert.Null(spawner.Spawn((SpawnType)7, "Cat-01", Vector3.Zero, null, true));
        Assert.Null(spawner.Spawn(SpawnType.Spawner_Pet, "Wolf-01", Vector3.Zero, null, true));
        // An unknown id has to fail before the owner is registered, which the empty list of owners
        // at the end confirms.
        Assert.Null(_ground.AddPet("Owner", 42, _owner.Transform, Vector3.Zero, true)); // not in the table

        Assert.Equal(2, log.Errors.Count(e => e == "[SpawnManager] Not Exist ResourceType. spawnType = 7"));
        Assert.Contains("Not Exist SpawnTargetName. spawnType = Spawner_Pet || TargetName = Wolf-01", log.Errors);
        Assert.Empty(_ground.PetOwners);
    }

    [Fact]
    public void A_pet_of_an_unknown_kind_is_logged_and_plays_through_its_animator()
    {
        // Capturing starts before the pet is made, since the error belongs to its setup. The pet
        // must still reach its idle state.
        using var log = EngineLog.Capture();
        var pet = Pet(street: false, Vector3.Zero, id: 9);
        Host.Step();

        Assert.Contains("Not Found AnimationType : Fox", log.Errors);
        Assert.Equal(typeof(UnitStateIdle_Home), StateOf(pet));
    }

    [Fact]
    public void A_pet_sent_away_stays_registered_and_shown_until_its_farewell_has_played()
    {
        Walkable(-30, -30, 30, 30);
        var pet = Pet(street: true, new Vector3(1, 0, 0));
        Host.Step();

        // Sent away as the game does, inside a frame: started from the test's own flow, the farewell's await
        // would resume on the test runner's threads, which a busy run may not reach before the frames run out.
        var removal = Host.Invoke(() => _ground.RemovePet("Owner", (int)PetEmotionScriptData.Kind.Send));
        // Half a second in, the farewell is still playing, so the task is open and the registry
        // must still give the same pet.
        Host.StepSeconds(0.5);
        Assert.False(removal.IsCompleted);
        Assert.Same(pet, _ground.GetPet("Owner"));
        Assert.True(pet.SceneObject.ActiveInHierarchy);

        Host.Run(removal, 600);
        // One more frame after the task ends, so that the pet's destruction has been carried out
        // when it is checked.
        Host.Step();
        Assert.Null(_ground.GetPet("Owner"));
        Assert.True(pet.IsDestroyed);
    }

    [Fact]
    public void A_pets_machine_ticks_from_one_scheduler_slot_that_its_clearing_gives_back()
    {
        // The scheduler is a shared instance that may hold other slots, so the test compares with
        // the count before the pet was made.
        var slots = ObservableManager.Instance.SlotCount;
        var pet = Pet(street: false, new Vector3(1, 0, 1));
        var machine = pet.Machine!;
        Assert.True(machine.sreamID >= 0);
        Assert.Equal(slots + 1, ObservableManager.Instance.SlotCount);
        // Nothing in this test ticks the machine by hand, so its return to idle shows that the
        // ticks come through the scheduler's slot.
        pet.ShowEmotion(PetEmotionScriptData.Kind.Call);
        Assert.True(Host.RunUntil(() => StateOf(pet) == typeof(UnitStateIdle_Home), 600), "the machine was not ticked");

        pet.Clear();
        Host.Step(2);
        // A machine holds an id of zero or more while it has a slot, and -1 once the slot is given
        // back.
        Assert.Equal(-1, machine.sreamID);
        Assert.Equal(slots, ObservableManager.Instance.SlotCount);
    }

    [Fact]
    public void A_second_pet_for_an_owner_takes_the_place_of_the_first()
    {
        var first = Pet(street: false, Vector3.Zero);
        // Same owner key, other id: the registry keeps one pet per owner, so the first is
        // destroyed and not left behind without an owner.
        var second = Pet(street: false, Vector3.One, id: 3);
        Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Same(second, _ground.GetPet("Owner"));
        Assert.Single(_ground.PetOwners);
        // The object's name ends with the pet's table name followed by the owner key.
        Assert.EndsWith("Dog-01Owner", second.SceneObject.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Another_players_pet_comes_with_their_presence_record_is_culled_with_them_and_leaves_with_them()
    {
        Walkable(-60, -60, 60, 60);
        var me = new SceneObject(Host.Loop, "Me") { Tag = CharacterGround.PlayerTag };
        me.AddComponent<CharacterParts>();
        // Two keys are in play: the avatar is looked up and removed by n64, the pet by nickname.
        // The pet field is the id in the pet table.
        var user = new Model.MetaUser { n64 = "QW5h", userInfo = new Model.UserInfo { nickname = "Ana" }, x = 2, pet = 3 };
        _ground.AddPlayer(user);
        var pet = _ground.GetPet("Ana")!;
        Assert.Equal(3, pet.GetPetID());

        // The record changes: the pet changes with it; no pet, no pet.
        _ground.AddPlayer(new Model.MetaUser { n64 = "QW5h", userInfo = new Model.UserInfo { nickname = "Ana" }, x = 2, pet = 1 });
        Assert.Equal(1, _ground.GetPet("Ana")!.GetPetID());

        var avatar = _ground.GetPlayerNav("QW5h")!;
        avatar.Transform.Position = new Vector3(50, 0, 0);
        // Called directly instead of waiting for the ground to do it. The avatar was moved 50
        // units off, and its pet must be hidden along with it.
        _ground.CalculateCharactersDistance();
        Assert.False(avatar.SceneObject.ActiveSelf);
        Assert.False(_ground.GetPet("Ana")!.SceneObject.ActiveSelf);

        _ground.RemovePlayer("QW5h");
        Host.Step();
        Assert.Null(_ground.GetPet("Ana"));
    }

    [Fact]
    public void With_other_players_pets_switched_off_only_the_own_pet_shows_until_the_option_is_on_again()
    {
        Walkable(-30, -30, 30, 30);
        var master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        var me = new SceneObject(Host.Loop, "Me").AddComponent<CharacterParts>();
        me.nickname = "Me";
        // The master's player parts tell the ground which nickname is the player's own, so this is
        // set before any pet is added.
        master.playerParts = me;
        var options = master.dataModel.PlayerPetData;
        options.SetOtherPetShow(false);
        // A ground of its own, made once the master and the option are in place; the one from the
        // constructor was made before either.
        var ground = new SceneObject(Host.Loop, "Ground").AddComponent<CharacterGround>();
        var ana = new SceneObject(Host.Loop, "Ana");
        ana.Transform.Position = new Vector3(5, 0, 0);

        var mine = ground.AddPet("Me", 1, me.Transform, new Vector3(1, 0, 0), true)!;
        var hers = ground.AddPet("Ana", 3, ana.Transform, new Vector3(6, 0, 0), true)!;
        Assert.True(mine.SceneObject.ActiveSelf);
        Assert.False(hers.SceneObject.ActiveSelf);
        Assert.Null(hers.Machine);

        options.SetOtherPetShow(true);
        Host.Step();
        // Looked up again by owner, because switching the option on sets the pet up anew and the
        // earlier reference need not be the one shown.
        var shown = ground.GetPet("Ana")!;
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.NotNull(shown.Machine); // set up again, so it follows its owner
        Assert.Same(mine, ground.GetPet("Me"));

        // Hiding takes effect at once, without a frame in between, and leaves the player's own pet
        // alone.
        options.SetOtherPetShow(false);
        Assert.False(ground.GetPet("Ana")!.SceneObject.ActiveSelf);
        Assert.True(mine.SceneObject.ActiveSelf);
    }
}
