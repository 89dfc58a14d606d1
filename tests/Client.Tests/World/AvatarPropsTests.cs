/*
 * Checks the props an avatar carries at home, a chip stack and a trophy, and that neither makes it
 * count as a dressed figure. The constructor stores the tables and one body item before any avatar
 * is assembled. Idle actions are chosen through a scripted random source, so a theory row decides
 * which action the first cycle plays and host time does the rest.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.World;
using Zqc.World.Places;
using Gender = Zqc.Gender;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.World;

/// <summary>The home idle actions' chip stack and the trophy: shown with the actions that use them, and never taken for the avatar's figure.</summary>
public sealed class AvatarPropsTests : DataTest
{
    private void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);

    public AvatarPropsTests()
    {
        // Position decides the prop: Stretch at index 0 plays without the chip stack, ChipTrick at
        // index 1 with it.
        Table<WorldPlayerAnim_Table>("""
            [ {"TYPE":"WorldIdle","ReversePlay":false,"AnimState":"None","ConditionList":[
                {"ConditionName":"Stretch","EventFrame":[],"AnimLength":1},{"ConditionName":"ChipTrick","EventFrame":[],"AnimLength":1}]} ]
            """);
        Table<GamePlayerAnim_Table>("[]");
        Table<ResourceData_Table>("[]");
        Table<VoiceScript_Table>("[]");
        Table<AnimationEventData_Table>("[]");
        var path = ScriptDataLoader.PathOf("avatar_item");
        Content.Put(path, "1,1,Body,Commom,False,0,0,True,0\n");
        ScriptDataLoader.AddScript<AvatarItemScript>(path);
    }

    private sealed class Picks(params int[] picks) : Random
    {
        private int _asked;
        /// <summary>
        /// Returns the scripted values in turn whatever range is asked for, starting over at the
        /// end, so -1 can stand for a cycle that plays nothing.
        /// </summary>
        public override int Next(int minValue, int maxValue) => picks[_asked++ % picks.Length];
    }

    private CharacterParts Avatar(Dictionary<Kind, int> parts, Gender gender = Gender.Man)
    {
        var assembler = new SceneObject(Host.Loop, "Assembler").AddComponent<CharacterAssembler>();
        var avatar = assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Player, "Me", null, "Me", gender, parts);
        avatar.SceneObject.GetOrAddComponent<CharacterNav>();
        Host.Step();
        return avatar;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Only_idle_actions_after_the_first_show_the_chip_stack_and_it_hides_when_they_end(int index, bool chip)
    {
        var avatar = Avatar(new() { [Kind.Body] = 1 });
        // The first cycle draws the row's index and the second draws -1, so the stack cannot be
        // shown again by a second action before the last check.
        avatar.IdleRandom = new Picks(index, -1);
        avatar.SetHomeAni(true);
        // The draw comes at about ten seconds, and the extra 0.2 looks at the stack while the
        // one-second action is still running.
        Host.StepSeconds(10.2);
        Assert.Equal(chip, avatar.IsChipShown);
        // The action ends (at the latest when the loop stops waiting for it); the next cycle plays nothing.
        Host.StepSeconds(16);
        Assert.False(avatar.IsChipShown);
    }

    [Fact]
    public void The_trophy_shows_and_hides_and_props_alone_are_not_a_figure()
    {
        // An empty parts list leaves the avatar with no figure of its own, so only the props could
        // make HasRealFigure answer true.
        var bare = Avatar(new());
        bare.SetActiveTrophy(true);
        Assert.True(bare.WinTrophyObject.ActiveSelf);
        bare.SetActiveTrophy(false);
        Assert.False(bare.WinTrophyObject.ActiveSelf);
        // The value is thrown away: the property is read so that the chip stack is in use as well
        // as the trophy when the figure is checked.
        _ = bare.ChipAnimator;
        Assert.False(PlaceholderFigure.HasRealFigure(bare));
    }

    [Theory]
    [InlineData(Gender.Man, 0)]
    [InlineData(Gender.Woman, 1)]
    public void The_chip_stack_plays_the_controller_kept_for_the_avatar_s_gender(Gender gender, int index)
    {
        var avatar = Avatar(new() { [Kind.Body] = 1 }, gender);
        var chip = avatar.ChipAnimator;
        Assert.NotNull(avatar.animatorChip[index]);
        Assert.Same(avatar.animatorChip[index], chip.runtimeAnimatorController);
        // With two slots, 1 - index is the other gender's: for a woman index is 1, so slot 0 must
        // still be empty. Only the controller for the avatar's own gender gets filled.
        Assert.Null(avatar.animatorChip[1 - index]);
        Assert.Same(chip.runtimeAnimatorController, avatar.ChipControllerFor(gender));
        // Every idle action is a state of the stack's controller, so the trigger of any of them plays.
        Assert.NotNull(chip.runtimeAnimatorController!.FindState("ChipTrick"));
    }
}
