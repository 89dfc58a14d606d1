/*
 * Checks two separate pieces of character code: the combining of several skinned accessories into
 * one renderer, and the dealer that picks its model, animator controller and voice from an index
 * and a game type. The merge tests build tiny meshes by hand and read the combined mesh back. The
 * dealer tests build a dealer from a template, call SetDealer or SetRandomDealer where a chosen
 * dealer is needed, and read the result from its Setting and Animator. Some also replace the
 * dealer animation table, and do so before building the dealer that should use it.
 */
using System.Numerics;
using Client.Tests.Data.Support;
using Command.Client;
using Engine;
using Engine.Animation;
using Zqc;
using Zqc.Characters;
using Zqc.DataModel;

namespace Client.Tests.World;

/// <summary>Accessories merged into one renderer; dealers chosen by index with their controller, voice and table clips.</summary>
public sealed class MergeAndDealerTests : DataTest
{
    /// <summary>
    /// Builds a holder with a child named "-1" that carries the renderer, since the merge is
    /// expected to switch off the parent of each source. The vertex count also goes negated into
    /// the bind pose, so 20 vertices give a translation of -20 and each source can be recognised
    /// after merging. At least 3 vertices are needed, because the triangle uses indices 0, 1 and 2.
    /// </summary>
    private SkinnedMeshRenderer Accessory(Transform parent, string name, int vertices, Transform bone)
    {
        var holder = new SceneObject(Host.Loop, name, parent);
        var obj = new SceneObject(Host.Loop, name + "-1", holder.Transform);
        var smr = obj.AddComponent<SkinnedMeshRenderer>();
        var v = Enumerable.Range(0, vertices).Select(i => new Vector3(i, 0, 0)).ToArray();
        smr.sharedMesh = new SkinnedMesh(name, v, v.Select(_ => Vector3.UnitY).ToArray(), [0, 1, 2],
            v.Select(_ => BoneWeight.Rigid(0)).ToArray(), [Matrix4x4.CreateTranslation(-vertices, 0, 0)]);
        smr.bones = [bone];
        smr.materials = [new SkinMaterial(name, Color.Green)];
        return smr;
    }

    [Fact]
    public void Accessories_merge_into_one_mesh_with_a_bone_and_bind_pose_each()
    {
        var root = new SceneObject(Host.Loop, "Accs");
        var bones = Enumerable.Range(0, 3).Select(i => new SceneObject(Host.Loop, "Bone" + i, root.Transform).Transform).ToArray();
        var sources = new[] { Accessory(root.Transform, "Ears", 10, bones[0]), Accessory(root.Transform, "Neck", 20, bones[1]), Accessory(root.Transform, "Ring", 5, bones[2]) };
        var target = root.AddComponent<SkinnedMeshRenderer>();

        CharacterPartsSMRCombine.Combine(sources, target, bones[0]);

        var mesh = target.sharedMesh!;
        // 10 + 20 + 5 vertices, laid out in source order: 0 to 9, 10 to 29 and 30 to 34.
        Assert.Equal(35, mesh.VertexCount);
        // Each source was weighted to its own bone 0, so the merge has to shift indices by the
        // source's place: 0, 1 and 2. The three checks look at different weight slots, which also
        // catches a shift applied to the first slot alone.
        Assert.All(mesh.BoneWeights[..10], w => Assert.Equal((0, 0, 0, 0), (w.boneIndex0, w.boneIndex1, w.boneIndex2, w.boneIndex3)));
        Assert.All(mesh.BoneWeights[10..30], w => Assert.Equal(1, w.boneIndex0));
        Assert.All(mesh.BoneWeights[30..], w => Assert.Equal(2, w.boneIndex3));
        Assert.Equal(3, target.bones.Length);
        Assert.Equal([-10f, -20f, -5f], mesh.BindPoses.Select(p => p.Translation.X));
        // The holder above each source is what gets hidden, so the separate accessories don't draw
        // on top of the merged one.
        Assert.All(sources, s => Assert.False(s.Transform.Parent!.SceneObject.ActiveSelf));
        Assert.False(target.castShadows || target.receiveShadows);
        Assert.Same(bones[0], target.rootBone);
    }

    [Fact]
    public void Merging_nothing_logs_and_leaves_the_target_alone()
    {
        var target = new SceneObject(Host.Loop, "Accs").AddComponent<SkinnedMeshRenderer>();

        // An empty source list must return without throwing, both with a target and with a null
        // one, and must not assign an empty mesh.
        CharacterPartsSMRCombine.Combine([], target, target.Transform);
        CharacterPartsSMRCombine.Combine([], null, target.Transform);

        Assert.Null(target.sharedMesh);
    }

    private Holdem_DealerAction Dealer() => DealerTemplates.Build<Holdem_DealerAction>(Host.Loop, null);

    /// <summary>
    /// Indices from 100 up select men, and the position is the index less 100. The voice is the
    /// position for a woman and 50 more for a man: 103 gives man, position 3, voice 53, while 2
    /// gives woman, position 2, voice 2.
    /// </summary>
    [Theory]
    [InlineData(103, ADDCMD.GAMETYPE.BACCARA_MULTI, true, 3, "Dealer-M-Baccara", 53)]
    [InlineData(2, ADDCMD.GAMETYPE.TEXASHOLDEM, false, 2, "Dealer-W-Holdem", 2)]
    [InlineData(101, ADDCMD.GAMETYPE.TEXASHOLDEM, true, 1, "Dealer-W-Holdem", 51)]       // no man hold'em controller: the template's stays
    [InlineData(1, ADDCMD.GAMETYPE.BLACKJACK, false, 1, "Dealer-W-Holdem", 1)]          // single blackjack keeps the current one
    [InlineData(4, ADDCMD.GAMETYPE.BLACKJACK_MULTI, false, 4, "Dealer-W-Blackjack", 4)]
    [InlineData(50, ADDCMD.GAMETYPE.BACCARA, false, 50, "Dealer-W-Baccara", 50)]        // no such model: every woman hidden
    public void A_dealer_index_names_the_model_the_controller_and_the_voice(int index, ADDCMD.GAMETYPE game, bool man, int position, string controller, int voice)
    {
        var dealer = Dealer();
        var setting = dealer.Setting!;

        dealer.SetDealer(index, game);

        // Both lists are searched, so a model of the other gender left active would fail the test
        // too.
        var shown = setting._womanDealers.Concat(setting._manDealers).Where(m => m.ActiveSelf).ToList();
        var models = man ? setting._manDealers : setting._womanDealers;
        // A position past the end of the list, such as 50, expects no active model at all, though
        // the index, voice and controller are still set.
        Assert.Equal(position < models.Count ? [models[position]] : [], shown);
        Assert.Equal((man, position, voice), (setting.IsMan, setting.ActiveDealerIndex, setting.VoiceType));
        Assert.Equal(controller, dealer.GetComponent<Animator>()!.runtimeAnimatorController!.Name);
        Assert.True(dealer.IsSetDealer(index));
        // The same position in the other gender must not match: for 103 this asks about 3, for 2
        // about 102.
        Assert.False(dealer.IsSetDealer(man ? index - 100 : index + 100));
    }

    [Fact]
    public void Dealers_share_their_game_controllers_until_a_dealer_table_is_read_again()
    {
        var (first, second) = (Dealer().Setting!, Dealer().Setting!);
        Assert.Equal([first._WBaccaraCtrl, first._MBaccaraCtrl, first._WBlackjackCtrl, first._WHoldemCtrl],
            [second._WBaccaraCtrl, second._MBaccaraCtrl, second._WBlackjackCtrl, second._WHoldemCtrl]);

        // Assigning the table list is what makes the next dealer get new controllers. The
        // condition name becomes a state in them, while dealers built earlier keep their old
        // controllers without that state.
        Holdem_DealerAnim_Table.Instance.TableDataList = [new() { ConditionList = [new() { ConditionName = "DealTheCards", AnimLength = 2.5f }] }];
        var third = Dealer().Setting!;

        Assert.NotSame(first._WHoldemCtrl, third._WHoldemCtrl);
        Assert.NotNull(third._WHoldemCtrl!.FindState("DealTheCards"));
        Assert.Null(first._WHoldemCtrl!.FindState("DealTheCards"));
    }

    [Fact]
    public void A_dealer_hides_and_shows_its_model_and_a_random_one_is_a_woman()
    {
        var dealer = Dealer();
        // Must not throw although no model has been chosen yet.
        dealer.ActiveDealer(false);   // before any dealer: nothing
        dealer.SetRandomDealer(ADDCMD.GAMETYPE.TEXASHOLDEM);
        var setting = dealer.Setting!;
        Assert.False(setting.IsMan);
        // The lookup itself also proves that the random index lies inside the women's list.
        var model = setting._womanDealers[setting.ActiveDealerIndex];

        dealer.ActiveDealer(false);
        Assert.False(model.ActiveSelf);
        dealer.ActiveDealer(true);
        Assert.True(model.ActiveSelf);
    }

    [Fact]
    public void Dealer_speed_and_idle_follow_the_dealer()
    {
        var dealer = Dealer();
        Assert.Equal(1.25f, dealer.GetAnimationSpeed());
        // Index 100 is the lowest man, at position 0.
        dealer.SetDealer(100, ADDCMD.GAMETYPE.BACCARA_MULTI);

        dealer.SetData("idleX", 2);

        var animator = dealer.GetComponent<Animator>()!;
        // The test writes idleX alone, so the 1 expected in idleY has to come from the dealer's
        // own code.
        Assert.Equal((2f, 1f), (animator.GetFloat("idleX"), animator.GetFloat("idleY")));
    }

    [Fact]
    public void Dealer_actions_come_from_the_games_table_and_a_missing_condition_starts_nothing()
    {
        // Stored before the dealer is built, so that its controllers and its action lookups can
        // draw on this row.
        Content.Put(DataTableManager.PathOf(typeof(Holdem_DealerAnim_Table).FullName!),
            """[ {"TYPE":"DealTheCards","ReversePlay":false,"ConditionList":[{"ConditionName":"DealTheCards","EventFrame":[0.4,0.9],"AnimLength":2.5}]} ]""");
        var dealer = Dealer();

        Assert.Equal("DealTheCards", dealer.StartAction(Holdem_DealerAnimType.DealTheCards, 0));
        Assert.Equal("DealTheCards", dealer.LastPlayingCondition);
        // The last argument of GetEventFrame picks from the EventFrame list, so 1 gives 0.9 out of
        // [0.4, 0.9].
        Assert.Equal((0.9f, 2.5f), (dealer.GetEventFrame(Holdem_DealerAnimType.DealTheCards, 0, 1), dealer.GetLength(Holdem_DealerAnimType.DealTheCards, 0)));

        // Condition 3 is past the single condition in the row, and Bring has no row. Both give an
        // empty name, a missing event frame reads as 0, and the last condition that did start
        // stays recorded.
        Assert.Equal("", dealer.StartAction(Holdem_DealerAnimType.DealTheCards, 3));
        Assert.Equal("", dealer.StartAction(Holdem_DealerAnimType.Bring, 0));
        Assert.Equal(0f, dealer.GetEventFrame(Holdem_DealerAnimType.Bring, 0, 0));
        Assert.Equal("DealTheCards", dealer.LastPlayingCondition);
    }
}
