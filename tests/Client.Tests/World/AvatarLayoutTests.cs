/*
 * Checks where the player's own avatar stands in the home and fitting-room layouts, when idle
 * actions run, and when a placeholder figure is used. The constructor fills the in-memory content
 * with data tables and item rows, which must be there before Avatar() assembles a character
 * through CharacterAssembler. Timed tests replace the avatar's random source with Picks, so each
 * cycle's choice is fixed and the number of draws can be counted. Time passes only when a test
 * steps the host, so the order of layout calls and steps is part of what is tested.
 */
using System.Numerics;
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Zqc;
using Zqc.DataModel;
using Zqc.World;
using Zqc.World.Places;
using Gender = Zqc.Gender;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.World;

/// <summary>The own avatar's home and fitting-room layouts with the home's idle actions, and the placeholder figure stepping aside for a real one.</summary>
public sealed class AvatarLayoutTests : DataTest
{
    /// <summary>
    /// The second field is 1 in all three rows, the same number Avatar() passes for each kind,
    /// while the leading ids run from 1 to 3.
    /// </summary>
    private const string Items = "1,1,Body,Commom,False,0,0,True,0\n2,1,Face,Man,False,0,0,True,0\n3,1,Hair,Man,False,0,0,True,0\n";

    /// <summary>
    /// The content path is built from the table type's full name, namespace included, so moving a
    /// table type changes the path its rows are stored under.
    /// </summary>
    private void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);

    public AvatarLayoutTests()
    {
        // The order of the conditions matters: a drawn index of 0 plays Stretch and 1 plays Yawn,
        // which the home test relies on.
        Table<WorldPlayerAnim_Table>("""
            [ {"TYPE":"WorldIdle","ReversePlay":false,"AnimState":"None","ConditionList":[
                {"ConditionName":"Stretch","EventFrame":[],"AnimLength":1},{"ConditionName":"Yawn","EventFrame":[],"AnimLength":1}]} ]
            """);
        Table<GamePlayerAnim_Table>("[]");
        Table<ResourceData_Table>("[]");
        Table<VoiceScript_Table>("[]");
        Table<AnimationEventData_Table>("[]");
        // One path serves both calls, and the rows are stored before the script is added under it.
        var path = ScriptDataLoader.PathOf("avatar_item");
        Content.Put(path, Items);
        ScriptDataLoader.AddScript<AvatarItemScript>(path);
    }

    /// <summary>
    /// Without an argument the avatar gets a body, a face and hair, so it counts as a real figure.
    /// The host is stepped once before returning, so tests start from an avatar that has already
    /// been through a frame.
    /// </summary>
    private CharacterParts Avatar(Dictionary<Kind, int>? parts = null)
    {
        var assembler = new SceneObject(Host.Loop, "Assembler").AddComponent<CharacterAssembler>();
        var avatar = assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Player, "Me", null, "Me", Gender.Man,
            parts ?? new Dictionary<Kind, int> { [Kind.Body] = 1, [Kind.Face] = 1, [Kind.Hair] = 1 });
        // Reuses a CharacterNav the assembler may have added, so the avatar does not end up with a
        // second one.
        avatar.SceneObject.GetOrAddComponent<CharacterNav>();
        Host.Step();
        return avatar;
    }

    /// <summary>Picks the given indexes in turn, and counts the cycles that asked.</summary>
    private sealed class Picks(params int[] picks) : Random
    {
        public int Asked { get; private set; }

        /// <summary>
        /// Ignores the requested range, so it can hand out -1 for "no action", and wraps round when
        /// the list runs out: (-1, 1, 0) gives -1, 1, 0, -1 and so on. The list must not be empty,
        /// as the remainder would divide by zero.
        /// </summary>
        public override int Next(int minValue, int maxValue) => picks[Asked++ % picks.Length];
    }

    [Fact]
    public void Asking_for_the_home_idle_twice_runs_one_loop_and_the_fitting_room_ends_it_after_its_cycle()
    {
        var avatar = Avatar();
        var picks = new Picks(-1);
        avatar.IdleRandom = picks;

        // Three requests to start are made in a row. If each had its own loop, three draws would
        // have been made after 10.1 seconds instead of one.
        avatar.SetHomeAni(true);
        avatar.SetHomeAni(true);
        avatar.PlayingIdleAction();
        Host.StepSeconds(10.1);
        Assert.Equal(1, picks.Asked);

        avatar.ShowFittingRoom();
        // Thirty seconds is room for about three more cycles, so a loop that kept going would push
        // the count past 2.
        Host.StepSeconds(30);
        Assert.Equal(2, picks.Asked); // the cycle that was waiting finishes; none follows
        Assert.False(avatar.IsIdleRunning);
    }

    [Fact]
    public void An_assembled_avatar_gets_no_placeholder_and_one_that_got_it_before_its_parts_loses_it()
    {
        var dressed = Avatar();
        PlaceholderFigure.Dress(dressed, Color.White);
        Assert.Null(dressed.SceneObject.Find(PlaceholderFigure.ObjectName));

        // No parts yet: the placeholder stands in; a part arrives, skinned: the placeholder steps aside.
        var bare = new SceneObject(Host.Loop, "Bare").AddComponent<CharacterParts>();
        PlaceholderFigure.Dress(bare, Color.White);
        Assert.NotNull(bare.SceneObject.Find(PlaceholderFigure.ObjectName));
        // With no part under the avatar there is nothing to step aside for, so the call returns
        // false and the placeholder stays.
        Assert.False(PlaceholderFigure.StepAside(bare));
        var part = new SceneObject(Host.Loop, "Body-1", bare.Transform).AddComponent<SkinnedMeshRenderer>();
        // One triangle with all three corners bound rigidly to bone 0 and a single identity bind
        // pose is enough to count as a skinned part.
        part.sharedMesh = new SkinnedMesh("Body-1", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2],
            [BoneWeight.Rigid(0), BoneWeight.Rigid(0), BoneWeight.Rigid(0)], [Matrix4x4.Identity]);
        Assert.True(PlaceholderFigure.StepAside(bare));
        // The lookup waits for a frame, so the removal need not be complete when StepAside
        // returns.
        Host.Step();
        Assert.Null(bare.SceneObject.Find(PlaceholderFigure.ObjectName));
    }

    [Fact]
    public void Merged_accessories_alone_are_a_real_figure()
    {
        var avatar = new SceneObject(Host.Loop, "Merged").AddComponent<CharacterParts>();
        var holder = new SceneObject(Host.Loop, "Accs", avatar.Transform).AddComponent<SkinnedMeshRenderer>();
        // The mesh hangs on a child called "Accs" with no body, face or hair beside it, so
        // recognition cannot depend on those parts being present.
        holder.sharedMesh = new SkinnedMesh("CombinedAccessories", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2],
            [BoneWeight.Rigid(0), BoneWeight.Rigid(0), BoneWeight.Rigid(0)], [Matrix4x4.Identity]);

        Assert.True(PlaceholderFigure.HasRealFigure(avatar));
        PlaceholderFigure.Dress(avatar, Color.White);
        Assert.Null(avatar.SceneObject.Find(PlaceholderFigure.ObjectName));
    }

    [Fact]
    public void At_home_the_avatar_stands_at_its_spot_and_plays_an_idle_action_every_ten_seconds()
    {
        var avatar = Avatar();
        // The three cycles draw nothing, then index 1 (Yawn), then index 0 (Stretch), matching the
        // order in the table.
        avatar.IdleRandom = new Picks(-1, 1, 0);
        avatar.Transform.Position = new Vector3(4, 0, 4);

        avatar.ShowHome();
        avatar.SetHomeAni(true);

        // ShowHome keeps the position held before the move in oriPos, then puts the avatar on the
        // home spot.
        Assert.Equal(new Vector3(4, 0, 4), avatar.oriPos);
        Assert.Equal(avatar.HomeCharacterPos, avatar.Transform.Position);
        Assert.True(avatar.IsHomeIdle && avatar.IsIdleRunning);
        Host.StepSeconds(10.1);
        Assert.Equal("", avatar.LastIdleAction); // the first cycle drew "none"
        // Brings the total to 20.1 seconds, just past the second draw.
        Host.StepSeconds(10);
        Assert.Equal("Yawn", avatar.LastIdleAction);
        // Waits for the result instead of a fixed time, because the third cycle also follows an
        // action that has played.
        Assert.True(Host.RunUntil(() => avatar.LastIdleAction == "Stretch", 60 * 30), "the next cycle did not play");

        // Walking out of the home layout: the avatar where the scene sets it down, no more idle actions.
        avatar.HideHome(true, new Vector3(7, 0, 1));
        // The position passed in wins over the remembered (4, 0, 4).
        Assert.Equal(new Vector3(7, 0, 1), avatar.Transform.Position);
        Assert.False(avatar.IsIdleRunning);
        Assert.True(avatar.GetComponent<Engine.Navigation.NavMeshAgent>()!.Enabled);
    }

    [Fact]
    public void The_fitting_room_stands_the_avatar_on_its_stage_and_leaving_puts_it_back_where_it_stood_outside_home()
    {
        var avatar = Avatar();
        // This spot is set before the layout opens and differs from the stage, so the last check
        // can only pass if it was remembered.
        avatar.Transform.Position = new Vector3(3, 0, -2);

        avatar.ShowFittingRoom();
        Assert.Equal(avatar.FittingRoomCharacterPos, avatar.Transform.Position);
        Assert.False(avatar.IsHomeIdle);

        avatar.HideFittingRoom();
        Assert.Equal(new Vector3(3, 0, -2), avatar.Transform.Position);
    }
}
