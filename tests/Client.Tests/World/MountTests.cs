/*
 * Drives a rider through getting on, riding and getting off mounts, and checks the agent's speed,
 * the animator controller and state, and which objects show. The constructor loads small item,
 * mount and emotion tables before each test, and Avatar then builds a man from them and steps the
 * loop once. Tests start a mount through UI_EnterMount, SetMount or the nav component, then step
 * simulated time to land inside or after the enter and exit clips, so the step lengths matter. The
 * last test stands apart and checks how an override controller is copied from a base one.
 */
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Zqc;
using Zqc.DataModel;
using Zqc.World;
using Gender = Zqc.Gender;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.World;

/// <summary>Getting on and off boards and skates: the rider's clips, walking paused during them, speeds, the feet and skates.</summary>
public sealed class MountTests : DataTest
{
    /// <summary>
    /// The Skate row carries 303, the same number as the second field of the skate row in
    /// MountItems, so mount 3 has a part to put on the avatar.
    /// </summary>
    private const string Items = "1,1,Body,Commom,False,0,0,True,0\n2,1,Face,Man,False,0,0,True,0\n3,1,Hair,Man,False,0,0,True,0\n4,1,Feet,Commom,False,0,0,True,0\n5,303,Skate,Man,False,0,0,True,0\n";
    /// <summary>
    /// The seventh field is the speed factor the tests rely on: 1.5 for mount 1, so a rider on it
    /// moves at 1.5 times the walking speed.
    /// </summary>
    private const string MountItems = "1,301,Commom,Board_Classic,WorldMove,Board,1.5,1,0,True,0\n2,302,Commom,Board_Neon,WorldMove,Board,2,1,50000,True,1\n3,303,Man,Skate_Street,WorldMove,Skate,1.25,2,30000,True,0\n";
    /// <summary>
    /// Clip names have no gender prefix here; the tests expect M@ or W@ to be added for the rider.
    /// </summary>
    private const string MountEmotions = "1,Board,Commom,IdleMotion,0,Board_Idle\n2,Board,Commom,MoveMotion,0,Board_Move\n3,Board,Commom,EnterMotion,0,Board_Enter\n4,Board,Commom,ExitMotion,0,Board_Exit\n";

    private void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);

    /// <summary>
    /// The text goes in before the script is registered under the same path.
    /// </summary>
    private void Script<T>(string name, string csv) where T : class, IScriptLoader, new()
    {
        var path = ScriptDataLoader.PathOf(name);
        Content.Put(path, csv);
        ScriptDataLoader.AddScript<T>(path);
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so this setup runs anew every time. Tables whose
    /// rows don't matter here are given as empty arrays.
    /// </summary>
    public MountTests()
    {
        Table<WorldPlayerAnim_Table>("[]");
        Table<GamePlayerAnim_Table>("[]");
        Table<ResourceData_Table>("[]");
        Table<VoiceScript_Table>("[]");
        Table<AnimationEventData_Table>("[]");
        Script<AvatarItemScript>("avatar_item", Items);
        Script<MountItemScript>("mount_item", MountItems);
        Script<MountEmotionScript>("mount_emotion", MountEmotions);
        // The manager is reached through a static Instance, so its clips are cleared to keep one
        // test from seeing those of another.
        MountAnimationManager.Instance.riddingAnimationClear();
    }

    private CharacterParts Avatar()
    {
        var assembler = new SceneObject(Host.Loop, "Assembler").AddComponent<CharacterAssembler>();
        var avatar = assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Player, "Me", null, "Me", Gender.Man,
            new Dictionary<Kind, int> { [Kind.Body] = 1, [Kind.Face] = 1, [Kind.Hair] = 1, [Kind.Feet] = 1 });
        // Added before the step, so the avatar has been through one frame with its navigation when
        // a test receives it.
        avatar.SceneObject.GetOrAddComponent<CharacterNav>();
        Host.Step();
        return avatar;
    }

    private static NavMeshAgent Agent(CharacterParts avatar) => avatar.SceneObject.GetComponent<NavMeshAgent>()!;

    private static string State(CharacterParts avatar) => avatar.MyAnimator!.GetCurrentAnimatorStateInfo(0).name;

    [Theory]
    [InlineData(MovableAnimationCharacter.Kind.Idle, CharacterParts.IDLE_CLIP)]
    [InlineData(MovableAnimationCharacter.Kind.Move, CharacterParts.RUN_CLIP)]
    [InlineData(MovableAnimationCharacter.Kind.Set, CharacterParts.SET_CLIP)]
    [InlineData(MovableAnimationCharacter.Kind.Out, CharacterParts.OUT_CLIP)]
    public void The_avatar_s_own_clips_a_mount_replaces_come_from_its_walking_controller(MovableAnimationCharacter.Kind kind, string clip)
    {
        var avatar = Avatar();
        Assert.True(avatar.characterClips.GetClipNameWhatKind(kind, out var name));
        Assert.Equal(clip, name);
        // Reading the property twice must give the same object, not a newly built set of clips.
        Assert.Same(avatar.characterClips, avatar.characterClips);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mount_clip_stops_only_the_avatar_its_instance_id_names(bool own)
    {
        var avatar = Avatar();
        var other = new SceneObject(Host.Loop, "Other");
        var walk = Agent(avatar).speed;
        // Sets the speed that SetNavMove is expected to leave on the agent, whether or not the
        // stop took effect.
        avatar.currentSpeed = walk;

        avatar.SetNavStop(own ? avatar.SceneObject.InstanceID : other.InstanceID);

        // Guards the foreign case: if the two ids were equal, it would prove nothing.
        Assert.NotEqual(avatar.SceneObject.InstanceID, other.InstanceID);
        Assert.Equal(own, avatar.IsMountAnimRun);
        Assert.Equal(own ? 0 : walk, Agent(avatar).speed);
        avatar.SetNavMove();
        Assert.Equal(walk, Agent(avatar).speed, 3);
    }

    [Fact]
    public void Getting_on_a_board_stops_the_rider_for_the_clip_then_rides_at_the_mounts_speed_with_the_boards_clips()
    {
        var avatar = Avatar();
        var walk = Agent(avatar).speed;

        avatar.UI_EnterMount(1, false);
        // Short enough to land inside the enter clip: the rider already counts as mounted but
        // stands still.
        Host.StepSeconds(0.2);
        Assert.True(avatar.isRideMount);
        Assert.Equal(CharacterParts.ENTER_MOUNT, State(avatar));
        Assert.Equal(0, Agent(avatar).speed);
        Assert.True(avatar.MyAnimator!.GetBool(CharacterParts.CHECK_MOUNT));

        // At 1.7 seconds in total the enter clip is over, so walking resumes at the mount's factor
        // and the mount controller has taken over.
        Host.StepSeconds(1.5);
        Assert.False(avatar.IsMountAnimRun);
        Assert.Equal(walk * 1.5f, Agent(avatar).speed, 3);
        Assert.Equal("Mount-Board", avatar.MyAnimator.runtimeAnimatorController!.Name);
        // The default state must hold the board's idle clip, with the M@ prefix because the avatar
        // is a man.
        var idle = avatar.MyAnimator.runtimeAnimatorController.FindState(Zqc.Characters.AvatarClips.DefaultState)!;
        Assert.Equal("M@Board_Idle", idle.Clip!.Name);
        var board = avatar.mountScripts!;
        Assert.True(board.MyObject.ActiveSelf);
        Assert.True(board.MyObject.Find("Zq-Mount-1/Root/Board-0")!.ActiveSelf);
        Assert.False(board.MyObject.Find("Zq-Mount-1/Root/Board-1")!.ActiveSelf);
        // A board leaves the feet shown.
        Assert.True(avatar.GetPartsSlot(Kind.Feet)!.go_MyPartObject!.ActiveSelf);
    }

    [Fact]
    public void The_mount_button_is_refused_while_a_clip_plays_and_getting_off_restores_the_walk()
    {
        var avatar = Avatar();
        var walk = Agent(avatar).speed;
        avatar.UI_EnterMount(1, false);
        Host.StepSeconds(0.2);
        // Ridding switches between on and off and returns false when refused, which is the case
        // while an enter or exit clip runs.
        Assert.False(avatar.Ridding()); // still getting on

        Host.StepSeconds(1.5);
        Assert.True(avatar.Ridding());
        // The flag drops as soon as getting off begins, while the exit clip is still playing.
        Assert.False(avatar.isRideMount);
        Host.StepSeconds(0.2);
        Assert.False(avatar.Ridding()); // still getting off
        Host.StepSeconds(1.5);

        Assert.False(avatar.CheckMount());
        Assert.Equal(walk, Agent(avatar).speed, 3);
        // The mount object is kept after getting off and merely hidden, so it can still be read
        // here.
        Assert.False(avatar.mountScripts!.MyObject.ActiveSelf);
        Assert.StartsWith("World-", avatar.MyAnimator!.runtimeAnimatorController!.Name, StringComparison.Ordinal);

        // No mount id is passed, so the rider has to remember mount 1 and get its 1.5 factor
        // again.
        Assert.True(avatar.Ridding());
        Host.StepSeconds(1.7);
        Assert.True(avatar.isRideMount);
        Assert.Equal(walk * 1.5f, Agent(avatar).speed, 3);
    }

    [Fact]
    public void Skates_hide_the_feet_after_the_enter_time_and_show_them_again_after_getting_off()
    {
        var avatar = Avatar();
        avatar.UI_EnterMount(3, false);
        Host.StepSeconds(1.5);
        Assert.True(avatar.isRideMount);
        // Feet and skates replace each other, so exactly one of the two may show at a time.
        Assert.False(avatar.GetPartsSlot(Kind.Feet)!.go_MyPartObject!.ActiveSelf);
        Assert.True(avatar.GetPartsSlot(Kind.Skate)!.go_MyPartObject!.ActiveSelf);

        Assert.True(avatar.Ridding());
        Host.StepSeconds(1.5);
        Assert.True(avatar.GetPartsSlot(Kind.Feet)!.go_MyPartObject!.ActiveSelf);
        // After getting off, the skate slot or its object may be missing altogether; that counts
        // as hidden.
        Assert.False(avatar.GetPartsSlot(Kind.Skate)?.go_MyPartObject?.ActiveSelf ?? false);
    }

    [Fact]
    public void Previewing_the_same_mount_twice_sets_it_up_once_and_confirming_records_it()
    {
        var avatar = Avatar();
        // With true the id is a preview: it goes to mountIdDummy and leaves mountId at 0. The
        // later call with false records 2 in mountId and sets the dummy back to 0.
        avatar.SetMount(2, true);
        var controller = avatar._tempController;
        Assert.Equal(2, avatar.mountIdDummy);
        Assert.Equal(0, avatar.mountId);
        // The repeated preview must be recognised as no change, so the temporary controller stays
        // the same object.
        avatar.SetMount(2, true);
        Assert.False(avatar.m_isChangeMount);
        Assert.Same(controller, avatar._tempController);
        avatar.SetMount(2, false);
        Assert.Equal(2, avatar.mountId);
        Assert.Equal(0, avatar.mountIdDummy);
    }

    [Fact]
    public void Another_players_repeated_record_rides_without_the_clips_and_a_re_shown_rider_rides_again()
    {
        var avatar = Avatar();
        var nav = avatar.SceneObject.GetComponent<CharacterNav>()!;
        nav.SetMount(true, 1);
        Host.StepSeconds(1.7);
        // The same record arrives again for a rider who is already mounted. One step later no
        // mount clip may be running, or the rider would be stopped again by each repeat.
        nav.SetMount(true, 1);
        Host.Step();
        Assert.True(avatar.isRideMount);
        Assert.False(avatar.IsMountAnimRun);

        // Switching the object off and on must not lose the mount: after one step the rider has
        // the board controller again.
        avatar.SceneObject.SetActive(false);
        avatar.SceneObject.SetActive(true);
        Host.Step();
        Assert.True(avatar.isRideMount);
        Assert.Equal("Mount-Board", avatar.MyAnimator!.runtimeAnimatorController!.Name);
    }

    [Theory]
    [InlineData(Gender.Man, MountEmotionScriptData.Kind.IdleMotion, "M@Board_Idle")]
    [InlineData(Gender.Woman, MountEmotionScriptData.Kind.IdleMotion, "W@Board_Idle")]
    [InlineData(Gender.Woman, MountEmotionScriptData.Kind.ExitMotion, "W@Board_Exit")]
    public void A_mount_gives_the_riders_clip_of_its_gender(Gender gender, MountEmotionScriptData.Kind kind, string clip)
    {
        // The avatar is a man in every case, so the W@ results show that the gender argument
        // decides the clip, not the rider.
        var avatar = Avatar();
        avatar.SetMount(1, false);
        Assert.Equal(clip, avatar.mountScripts!.GetAnimationClip(gender, kind)?.Name);
    }

    [Fact]
    public void The_override_controller_keeps_the_graph_and_swaps_only_the_named_clips()
    {
        var baseController = new RuntimeAnimatorController("Base");
        var idle = baseController.AddState("Idle", new AnimationClip("IdleClip", 1, true));
        var jump = baseController.AddState("Jump", new AnimationClip("JumpClip", 1));
        baseController.AddParameter(new AnimatorControllerParameter("Go", AnimatorControllerParameterType.Trigger));
        baseController.AddTransition(new AnimatorTransition { From = idle, To = jump, Conditions = [new("Go", AnimatorConditionMode.If)] });
        var swap = new AnimationClip("Swapped", 2, true);

        // Keys are clip names, not state names: "IdleClip" replaces the clip in state "Idle".
        // "None" matches no clip and has a null value, and must change nothing.
        var copy = AnimatorOverrideController.Create(baseController, "Copy", new Dictionary<string, AnimationClip?> { ["IdleClip"] = swap, ["None"] = null });

        Assert.Same(swap, copy.FindState("Idle")!.Clip);
        Assert.Same(jump.Clip, copy.FindState("Jump")!.Clip);
        // Transitions in the copy must start from the copy's own states; pointing at the base's
        // states would tie the two graphs together.
        Assert.Same(copy.FindState("Idle"), copy.Transitions[0].From);
        // The base controller must keep its own clip, since other animators may share it.
        Assert.Same(idle.Clip, baseController.FindState("Idle")!.Clip);
        Assert.Equal("Copy", copy.Name);
    }
}
