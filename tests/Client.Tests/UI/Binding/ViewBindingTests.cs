/*
 * Checks how a view finds child objects and keeps them in numbered slots. Bind takes an enum whose
 * member names are the child names to look for and whose values are the slots, and getters such as
 * GetText read a slot back. Tests build a small tree with MakeView and Child, bind one kind and
 * compare the result by reference. The children must exist before Bind, because the search and its
 * error messages happen in that call.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.UI.Binding;

public sealed class ViewBindingTests : ClientTest
{
    private enum Texts { A, B, C }

    private enum Buttons { Ok = 0, Back = 1 }

    /// <summary>
    /// Declared out of value order on purpose: slots filled in declaration order would put Last at
    /// 0 instead of First.
    /// </summary>
    private enum Reordered { Last = 2, First = 0, Middle = 1 }

    private SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var child = new SceneObject(Host.Loop, name, parent.Transform, rect: true);
        child.SetActive(active);
        return child;
    }

    private (SceneObject Root, TestView View) MakeView()
    {
        var root = new SceneObject(Host.Loop, "View", null, rect: true);
        return (root, root.AddComponent<TestView>());
    }

    [Fact]
    public void Without_an_enum_one_child_named_after_the_kind_is_bound_at_index_zero()
    {
        var (root, view) = MakeView();
        var button = Child(root, "Button").AddComponent<Button>();

        view.Bind<Button>(null);

        Assert.Same(button, view.GetButton(0));
    }

    [Fact]
    public void A_missing_child_is_one_clear_error_and_an_empty_slot_while_the_others_bind_by_position()
    {
        var (root, view) = MakeView();
        var a = Child(root, "A").AddComponent<Text>();
        // C sits one level down, under Group, so the search has to go below the direct children.
        var c = Child(Child(root, "Group"), "C").AddComponent<Text>();
        using var log = EngineLog.Capture();

        view.Bind<Text>(typeof(Texts));

        // B has no child, yet C still lands in slot 2: a miss leaves a gap and does not shift the
        // later slots.
        Assert.Equal(["[Bind] Fail To Find TargetName Component : (B) Check EnumType (Text) And UI_Name"], log.Errors);
        Assert.Same(a, view.GetText((int)Texts.A));
        Assert.Null(view.GetText((int)Texts.B));
        Assert.Same(c, view.GetText((int)Texts.C));
        // Still one error after the reads, so getting an empty slot of a bound kind returns null
        // without logging.
        Assert.Single(log.Errors);
        // Three members give slots 0 to 2, so 3 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => view.GetText(3));
    }

    [Fact]
    public void The_first_match_depth_first_wins_inactive_children_count_and_a_name_without_the_kind_is_passed_over()
    {
        var (root, view) = MakeView();
        // Three children are called Ok. The first has no Button and is skipped, the second lies
        // inside the inactive Row, and the third is a direct child. Going depth first enters Row
        // before reaching the third, so the hidden one wins; a search level by level would pick
        // the third.
        Child(root, "Ok");
        var hidden = Child(Child(root, "Row", active: false), "Ok").AddComponent<Button>();
        Child(root, "Ok").AddComponent<Button>();
        var back = Child(root, "Back").AddComponent<Button>();

        view.Bind<Button>(typeof(Buttons));

        Assert.Same(hidden, view.GetButton((int)Buttons.Ok));
        Assert.Same(back, view.GetButton((int)Buttons.Back));
    }

    [Fact]
    public void Members_bind_in_value_order_and_scene_objects_and_rects_bind_as_kinds_of_their_own()
    {
        var (root, view) = MakeView();
        var first = Child(root, "First");
        var middle = Child(root, "Middle");
        var last = Child(root, "Last");

        view.Bind<SceneObject>(typeof(Reordered));
        // The same enum is bound twice without a clash, because slots are kept per kind.
        view.Bind<RectTransform>(typeof(Reordered));

        Assert.Equal([first, middle, last], Enumerable.Range(0, 3).Select(view.GetGameObject));
        Assert.Same(last.RectTransform, view.GetRectTransform((int)Reordered.Last));
    }

    [Fact]
    public void A_second_bind_of_a_kind_is_an_error_and_keeps_the_first_while_a_set_init_flag_binds_nothing()
    {
        var (root, view) = MakeView();
        var a = Child(root, "A").AddComponent<Text>();
        view.Bind<Text>(typeof(Texts));
        using var log = EngineLog.Capture();

        // The kind is refused because it already has slots, whatever enum is passed, so slot 0
        // still holds A from the first bind.
        view.Bind<Text>(null);
        Assert.Contains("Already Enroll Type. (Engine.UI.Text)", log.Errors);
        Assert.Same(a, view.GetText(0));

        view.FinishInit();
        view.Bind<Button>(null);
        // Button was never bound, so this read logs an error as well as returning null, unlike the
        // empty slot of a bound kind.
        Assert.Null(view.GetButton(0));
        Assert.Contains("Not Found Traget. (Engine.UI.Button)", log.Errors);
    }

    [Fact]
    public void Compositions_on_one_object_share_its_view_and_their_bindings()
    {
        var root = new SceneObject(Host.Loop, "Item", null, rect: true);
        var label = Child(root, "A").AddComponent<Text>();
        // The object has no view of its own here. The two compositions must end up with one
        // ViewBase between them, which is why the second can read what the first has bound.
        var first = new ViewComposition(root);
        var second = new ViewComposition(root);

        first.Bind<Text>(typeof(Texts));
        first.IsBindingInit = true;
        first.Bind<Button>(null);

        Assert.Same(label, second.GetText((int)Texts.A));
        Assert.Single(root.GetComponents<ViewBase>());
    }

    private sealed class TestView : ViewBase
    {
        /// <summary>
        /// Sets the inherited flag that makes later Bind calls do nothing.
        /// </summary>
        public void FinishInit() => isBindingInit = true;
    }
}
