using Engine;
using Engine.Animation;
using Zqc.Characters;
using Zqc.DataModel;
using Zqc.FX;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc;

/// <summary>
/// The dealer template, generated: one skeleton, nine woman models and three man models in the casino's
/// uniform (one shown at a time), the four game controllers from the dealer animation tables, and the
/// dealer's components.
/// </summary>
public static class DealerTemplates
{
    public const int WomanModels = 9;
    public const int ManModels = 3;

    private static readonly Color Shirt = new(0.95f, 0.95f, 0.95f);
    private static readonly Color Vest = new(0.08f, 0.08f, 0.1f);

    /// <summary>Builds a dealer with the action component of the game (hold'em, baccarat or blackjack).</summary>
    public static T Build<T>(MainLoop loop, Transform? parent) where T : DealerAction, new()
    {
        var root = new SceneObject(loop, "Dealer", parent);
        var bones = AvatarLook.Skeleton.Build(loop, root.Transform);
        root.AddComponent<Animator>();
        root.AddComponent<SoundPlayer>();
        var setting = root.AddComponent<DealerSetting>();
        for (var i = 0; i < WomanModels; i++) setting._womanDealers.Add(Model(loop, root, bones, Gender.Woman, i));
        for (var i = 0; i < ManModels; i++) setting._manDealers.Add(Model(loop, root, bones, Gender.Man, i));
        var controllers = Controllers();
        setting._WBaccaraCtrl = controllers.WBaccara;
        setting._MBaccaraCtrl = controllers.MBaccara;
        setting._WBlackjackCtrl = controllers.WBlackjack;
        setting._WHoldemCtrl = controllers.WHoldem;
        root.GetComponent<Animator>()!.runtimeAnimatorController = setting._WHoldemCtrl;
        return root.AddComponent<T>();
    }

    /// <summary>
    /// Makes the game controllers ahead of the first dealer that needs them: a table scene asks for this in a
    /// frame of its own before it is built, so their clips are not made in the frame that builds the table.
    /// </summary>
    public static void PrepareControllers() => _ = Controllers();

    // The four game controllers, shared by every dealer of the loop (an animator keeps its own state, never the
    // controller's) until a dealer table is read again.
    private sealed record ControllerSet(object? Baccara, object? Blackjack, object? Holdem,
        RuntimeAnimatorController WBaccara, RuntimeAnimatorController MBaccara, RuntimeAnimatorController WBlackjack, RuntimeAnimatorController WHoldem);

    private static readonly LoopLocal<ControllerSet?> s_controllers = new();

    private static ControllerSet Controllers()
    {
        var (baccara, blackjack, holdem) = (Baccara_DealerAnim_Table.Instance, BlackJack_DealerAnim_Table.Instance, Holdem_DealerAnim_Table.Instance);
        if (s_controllers.Value is { } made && ReferenceEquals(made.Baccara, baccara.TableList)
            && ReferenceEquals(made.Blackjack, blackjack.TableList) && ReferenceEquals(made.Holdem, holdem.TableList)) return made;
        var set = new ControllerSet(baccara.TableList, blackjack.TableList, holdem.TableList,
            AvatarClips.Controller("Dealer-W-Baccara", false, AvatarClips.DealerActions(baccara)),
            AvatarClips.Controller("Dealer-M-Baccara", false, AvatarClips.DealerActions(baccara)),
            AvatarClips.Controller("Dealer-W-Blackjack", false, AvatarClips.DealerActions(blackjack)),
            AvatarClips.Controller("Dealer-W-Holdem", false, AvatarClips.DealerActions(holdem)));
        s_controllers.Value = set;
        return set;
    }

    private static SceneObject Model(MainLoop loop, SceneObject root, Transform[] bones, Gender gender, int index)
    {
        var model = new SceneObject(loop, $"{gender}Dealer-{index}", root.Transform);
        var body = index % 4;
        Part(model, bones, Kind.Body, gender, body, body, null);
        Part(model, bones, Kind.Face, gender, 1 + index % 3, body, null);
        Part(model, bones, Kind.Hair, gender, 1 + index % 3, body, ColorUtil.CHARACTER_ITEM_COLOR[(index * 5) % 28]);
        Part(model, bones, Kind.BodyUp, gender, 1, body, index % 2 == 0 ? Shirt : Vest);
        Part(model, bones, Kind.BodyDown, gender, 1, body, Vest);
        Part(model, bones, Kind.Feet, gender, 1, body, Vest);
        model.SetActive(index == 0 && gender == Gender.Woman);
        return model;
    }

    private static void Part(SceneObject model, Transform[] bones, Kind kind, Gender gender, int id, int body, Color? tint)
    {
        var (mesh, materials, _) = AvatarLook.Build(kind, gender, id, body);
        var obj = new SceneObject(model.MainLoop, kind.ToString(), model.Transform);
        var smr = obj.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = mesh;
        smr.materials = materials;
        if (tint is { } c) smr.materials[0].color = c;
        smr.bones = bones;
        smr.rootBone = bones[0];
    }
}
