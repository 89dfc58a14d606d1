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
        setting._WBaccaraCtrl = AvatarClips.Controller("Dealer-W-Baccara", false, AvatarClips.DealerActions(Baccara_DealerAnim_Table.Instance));
        setting._MBaccaraCtrl = AvatarClips.Controller("Dealer-M-Baccara", false, AvatarClips.DealerActions(Baccara_DealerAnim_Table.Instance));
        setting._WBlackjackCtrl = AvatarClips.Controller("Dealer-W-Blackjack", false, AvatarClips.DealerActions(BlackJack_DealerAnim_Table.Instance));
        setting._WHoldemCtrl = AvatarClips.Controller("Dealer-W-Holdem", false, AvatarClips.DealerActions(Holdem_DealerAnim_Table.Instance));
        root.GetComponent<Animator>()!.runtimeAnimatorController = setting._WHoldemCtrl;
        return root.AddComponent<T>();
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
