using Engine;
using Engine.Animation;
using Zqc.DataModel;

namespace Zqc.World;

/// <summary>
/// The pet holder template, generated: a hidden object with one template child per pet of the pet table,
/// named as the table names it ("Cat-01"); a copy of a template is a whole pet (<see cref="PetLook.BuildPet"/>).
/// </summary>
public static class PetTemplates
{
    public const string HolderName = "Spawner_Pet";

    // One controller per kind and loop: the clips are shared by every pet of the kind.
    private static readonly LoopLocal<Dictionary<string, RuntimeAnimatorController>> s_controllers = new(() => new Dictionary<string, RuntimeAnimatorController>(StringComparer.Ordinal));

    public static RuntimeAnimatorController ControllerOf(string petName)
    {
        var kind = PetLook.PetKind(petName).ToString();
        var controllers = s_controllers.Value;
        if (!controllers.TryGetValue(kind, out var controller))
            controllers[kind] = controller = PetLook.Controller(kind, PetLook.EmotionKeys());
        return controller;
    }

    public static SceneObject BuildHolder(MainLoop loop, Transform? parent)
    {
        var holder = new SceneObject(loop, HolderName, parent);
        holder.SetActive(false);
        var names = ScriptDataLoader.GetScript<PetScript>()?.GetList().Select(r => r.Name).Where(n => n.Length > 0).Distinct(StringComparer.Ordinal) ?? [];
        foreach (var name in names)
        {
            var template = new SceneObject(loop, name, holder.Transform);
            var petName = name;
            template.AddComponent<SpawnTemplate>().Build = (l, p) => PetLook.BuildPet(l, p, petName, ControllerOf(petName));
        }
        return holder;
    }
}
