/*
 * Destroys, disables and moves many objects at once and checks that the survivors keep their
 * order: renderers, scene roots, lights, cameras and routines. The tests read the order back from
 * the last drawn frame, the scene's root list, Camera.Main or _log. Destroy is carried out at the
 * end of a step and DestroyImmediate at once, so it matters where _host.Step stands.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Core;

/// <summary>Taking many things out at once leaves the rest as they were, in the order they were in.</summary>
public sealed class TeardownTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Makes the camera the first root in each test, so other roots start at sibling index 1.
    /// </summary>
    public TeardownTests() => new SceneObject(_host.Loop, "Camera").AddComponent<Camera>();

    public void Dispose() => _host.Dispose();

    private MeshRenderer Renderer(int i)
    {
        var o = new SceneObject(_host.Loop, $"r{i}");
        // Writes the index into Z, from which Drawn reads it back: number 37 lies at 10.37.
        o.Transform.LocalPosition = new Vector3(0, 0, 10 + i * 0.01f);
        return o.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Undoes the encoding in Renderer: (10.37 - 10) * 100 rounds to 37, the rounding taking out
    /// float error.
    /// </summary>
    private string[] Drawn() => _host.Loop.LastFrame.Meshes.Select(m => $"r{MathF.Round((m.World.Translation.Z - 10) * 100)}").ToArray();

    [Fact]
    public void Renderers_left_after_a_mass_destroy_draw_in_their_order_and_new_ones_after_them()
    {
        var renderers = Enumerable.Range(0, 300).Select(Renderer).ToArray();
        _host.Step();
        foreach (var r in renderers.Where((_, i) => i % 3 != 1)) r.SceneObject.Destroy();
        renderers[1].Enabled = false;
        _host.Step();
        renderers[1].Enabled = true; // back, after the others
        Renderer(300);
        _host.Step();

        // r1 has the smallest Z yet comes after r298, so the list follows the order of enabling,
        // not depth.
        var expected = Enumerable.Range(0, 300).Where(i => i % 3 == 1 && i != 1).Select(i => $"r{i}").Append("r1").Append("r300");
        Assert.Equal(expected, Drawn());
    }

    [Fact]
    public void Roots_left_after_a_mass_destroy_keep_their_order_and_sibling_indices()
    {
        var scene = _host.Loop.Scenes.ActiveScene;
        var roots = Enumerable.Range(0, 200).Select(i => new SceneObject(_host.Loop, $"root{i}")).ToArray();
        foreach (var r in roots.Where((_, i) => i % 2 == 0)) r.Destroy();
        // Done while the even roots are still only queued for destruction; the order must survive
        // both ways of leaving the list.
        roots[199].Transform.SetParent(roots[1].Transform); // a root becomes a child
        _host.Step();
        var late = new SceneObject(_host.Loop, "late");

        var kept = roots.Where((_, i) => i % 2 == 1 && i != 199).ToArray();
        Assert.Equal(new[] { "Camera" }.Concat(kept.Select(r => r.Name)).Append("late"), scene.RootObjects.Select(r => r.Name));
        // Camera is 0 and the 99 kept roots take 1 to 99, so "late" is at 100.
        Assert.Equal(kept.Length + 1, late.Transform.GetSiblingIndex());
        Assert.Equal(1, kept[0].Transform.GetSiblingIndex());
        Assert.Same(kept[^1], scene.Find(kept[^1].Name));

        late.Transform.SetAsFirstSibling();
        Assert.Equal("late", scene.RootObjects[0].Name);
        // "late" at 0 pushes Camera to 1 and root1 to 2.
        Assert.Equal(2, kept[0].Transform.GetSiblingIndex());
    }

    [Fact]
    public void Destroying_a_root_while_walking_the_roots_is_still_refused()
    {
        var a = new SceneObject(_host.Loop, "a");
        new SceneObject(_host.Loop, "b");

        Assert.Throws<InvalidOperationException>(() =>
        {
            // The first pass removes a while the list is being walked; this must end in an
            // exception rather than skip a root unnoticed.
            foreach (var r in _host.Loop.Scenes.ActiveScene.RootObjects) a.DestroyImmediate();
        });
    }

    [Fact]
    public void Lights_keep_their_order_through_removals_and_ties_between_cameras_go_to_the_earliest_enabled()
    {
        var lights = Enumerable.Range(0, 40).Select(i =>
        {
            var l = new SceneObject(_host.Loop, $"l{i}").AddComponent<Light>();
            // Intensity doubles as the light's number, by which the drawn frame is compared.
            l.Intensity = i;
            return l;
        }).ToArray();
        foreach (var l in lights.Where((_, i) => i % 2 == 0)) l.SceneObject.DestroyImmediate();
        _host.Step();
        Assert.Equal(Enumerable.Range(0, 40).Where(i => i % 2 == 1).Select(i => (float)i), _host.Loop.LastFrame.Lights.Select(l => l.Intensity));

        var first = Camera.Main(_host.Loop)!;
        var second = new SceneObject(_host.Loop, "Second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main(_host.Loop));
        first.Enabled = false;
        Assert.Same(second, Camera.Main(_host.Loop));
        first.Enabled = true; // now the later of the two
        Assert.Same(second, Camera.Main(_host.Loop));
    }

    [Fact]
    public void Destroying_owners_stops_only_their_routines_and_the_rest_resume_in_start_order()
    {
        var owners = Enumerable.Range(0, 100).Select(i => new SceneObject(_host.Loop, $"o{i}").AddComponent(new Recorder())).ToArray();
        // Starts go 0a, 0b, 1a, 1b and so on, the order in which later resumes must log.
        var routines = owners.Select((o, i) => (Owner: i, First: o.StartRoutine(Tick($"{i}a")), Second: o.StartRoutine(Tick($"{i}b")))).ToArray();
        _host.Step();
        foreach (var o in owners.Where((_, i) => i % 4 != 0)) o.SceneObject.Destroy();
        routines[0].First.Stop(); // stopped on its own first: its owner's teardown must not trip on it
        // This step carries out the queued destruction of 75 owners, leaving 0, 4, 8 up to 96.
        _host.Step();
        _log.Clear();
        owners[4].StopAllRoutines();

        _host.Step();

        // 25 owners remain; without owner 4, and with only "0b" for owner 0, that makes 23 * 2 + 1
        // = 47 entries, one for each routine the loop still holds.
        var expected = Enumerable.Range(0, 100).Where(i => i % 4 == 0 && i != 4)
            .SelectMany(i => i == 0 ? new[] { "0b" } : new[] { $"{i}a", $"{i}b" });
        Assert.Equal(expected, _log);
        Assert.All(routines.Where(r => r.Owner % 4 != 0), r => Assert.True(r.First.Completion.IsCompleted && r.Second.Completion.IsCompleted));
        Assert.Equal(expected.Count(), _host.Loop.Routines.Count);
        owners[0].StopAllRoutines();
        Assert.False(routines[0].Second.IsRunning);
    }

    [Fact]
    public void A_routine_may_stop_another_owners_routine_and_start_one_while_routines_resume()
    {
        var a = new SceneObject(_host.Loop, "a").AddComponent(new Recorder());
        var b = new SceneObject(_host.Loop, "b").AddComponent(new Recorder());
        // Declared ahead because Killer uses it. Killer runs to its first yield before victim is
        // assigned, so it may touch it only after that yield.
        Routine? victim = null;
        a.StartRoutine(Killer());
        victim = b.StartRoutine(Tick("victim"));
        // In the first frame Killer, started first, stops the victim and starts "late"; in the
        // second "late" logs.
        _host.Step(2);

        Assert.False(victim.IsRunning);
        Assert.Equal(new[] { "killed", "late" }, _log); // stopped before its turn came in the same walk

        IEnumerator Killer()
        {
            yield return null;
            victim!.Stop();
            _log.Add("killed");
            b.StartRoutine(Once("late"));
        }
    }

    private IEnumerator Tick(string id)
    {
        while (true)
        {
            // Yields before logging, so starting a routine writes nothing and each entry stands
            // for one resume.
            yield return null;
            _log.Add(id);
        }
    }

    private IEnumerator Once(string id)
    {
        yield return null;
        _log.Add(id);
    }
}
