using Engine;
using Engine.Audio;
using Zqc;
using Zqc.DataModel;

namespace AA.FX;

/// <summary>
/// The sound manager's object template: a music source and the two rings as child objects. Registered at the
/// address the resource table gives the manager's kind, where the manager's first use looks for it.
/// </summary>
public static class SoundManagerTemplate
{
    public const int EffectSources = 8;
    public const int VoiceSources = 4;
    /// <summary>Positional effects further than this from the listener are not played.</summary>
    public const float HearingRange = 15f;

    public static void Register(TemplateRegistry templates) =>
        templates.Register(ResourceData_Table.Instance.GetAddress(ResourceType.SoundManager), Build);

    public static SceneObject Build(MainLoop loop, Transform? parent) => Build(loop, parent, EffectSources, VoiceSources, HearingRange);

    public static SceneObject Build(MainLoop loop, Transform? parent, int effects, int voices, float maxDistance)
    {
        var root = new SceneObject(loop, nameof(SoundManager), parent);
        var bgm = Source(loop, root, "BGM");
        var fx = Enumerable.Range(0, effects).Select(i => Source(loop, root, "FX" + i)).ToArray();
        var voice = Enumerable.Range(0, voices).Select(i => Source(loop, root, "Voice" + i)).ToArray();
        var manager = root.AddComponent(new SoundManager { maxDistance = maxDistance });
        manager.UseSources(bgm, fx, voice);
        return root;
    }

    private static AudioSource Source(MainLoop loop, SceneObject root, string name) =>
        new SceneObject(loop, name, root.Transform).AddComponent(new AudioSource());
}
