/*
 * Checks that instantiating a scene object copies its whole tree: names, layer, positions, active
 * flags and component values. References need the most care, since those into the tree must lead
 * to the copied parts while those out of it must stay as they are. Holder carries one member for
 * each of these cases.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Pools;

public sealed class SceneObjectCopyTests : ClientTest
{
    private sealed class Holder : Behaviour
    {
        public int Number;
        public string Label { get; set; } = "";
        public SceneObject? Target;
        public Holder? Sibling;
        public Transform? Outside;
        /// <summary>
        /// Starts at -1 to tell an Awake that never ran from one that ran too early and saw 0. The
        /// copy's 7 means that values are filled in before Awake.
        /// </summary>
        public int SeenAtAwake = -1;

        protected override void Awake() => SeenAtAwake = Number;
    }

    [Fact]
    public void A_copy_repeats_the_tree_and_points_at_its_own_parts()
    {
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Symbol");
        template.Layer = 28;
        var child = new SceneObject("Glow", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.Number = 7;
        holder.Label = "wild";
        holder.Target = child;
        holder.Sibling = childHolder;
        holder.Outside = outside.Transform;
        var parent = new SceneObject("Parent");

        var copy = SceneObjectCopy.Instantiate(template, parent.Transform);

        var copied = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;
        Assert.Equal(("Symbol", 28, parent.Transform), (copy.Name, copy.Layer, copy.Transform.Parent));
        Assert.Equal((7, "wild", 7), (copied.Number, copied.Label, copied.SeenAtAwake));
        // Pointing at the template's child here would let a change to one copy leak into the
        // template and its other copies.
        Assert.Same(copiedChild, copied.Target);
        Assert.Same(copiedChild.GetComponent<Holder>(), copied.Sibling);
        // The target isn't part of the copied tree, so the same object is kept.
        Assert.Same(outside.Transform, copied.Outside);
        Assert.Equal((new Vector3(1, 2, 3), false), (copiedChild.Transform.LocalPosition, copiedChild.ActiveSelf));
    }
}
