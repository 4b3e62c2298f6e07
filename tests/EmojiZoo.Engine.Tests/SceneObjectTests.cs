/*
 * Checks the scene tree on its own, mostly without a runtime: search order, world rects, inherited
 * activity, the one-parent rule and the error from a missing component. Tests build small trees by
 * hand with AddChild and read the results straight from the objects. The last test shows that
 * scheduling calls does need a loaded scene.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class SceneObjectTests
{
    [Fact]
    public void Find_searches_depth_first_and_never_returns_the_object_itself()
    {
        // Three objects share the name "x": the root, one below a and b, and a later direct child.
        // The search goes down through a first and so finds the deep one, where a breadth-first
        // search would give the direct child.
        var root = new SceneObject("x");
        var a = root.AddChild("a", default);
        var deep = a.AddChild("b", default).AddChild("x", default);
        root.AddChild("x", default);

        Assert.Same(deep, root.Find("x"));
        Assert.Null(deep.Find("x"));
        Assert.Null(root.Find("missing"));
    }

    [Fact]
    public void World_rect_adds_every_ancestor_offset_and_pose()
    {
        var root = new SceneObject("root", new RectF(0, 0, 400, 400));
        var panel = root.AddChild("panel", new RectF(100, 50, 200, 200));
        var item = panel.AddChild("item", new RectF(10, 20, 40, 30));

        Assert.Equal(new RectF(110, 70, 40, 30), item.WorldRect);

        panel.Pose = Pose.Identity with { OffsetX = 5, OffsetY = -10 };
        // The pose of the panel shifts its child too: 110 + 5 = 115 and 70 - 10 = 60.
        Assert.Equal(new RectF(115, 60, 40, 30), item.WorldRect);

        item.Pose = Pose.Identity with { Scale = 2 };
        // Scaling works around the centre. The item at (115, 60) sized 40 by 30 has its centre at
        // (135, 75), so at double size, 80 by 60, it starts at (95, 45).
        Assert.Equal(new RectF(95, 45, 80, 60), item.WorldRect);
    }

    [Fact]
    public void An_object_is_active_in_the_hierarchy_only_while_all_its_ancestors_are()
    {
        var root = new SceneObject("root");
        var mid = root.AddChild("mid", default);
        var leaf = mid.AddChild("leaf", default);

        mid.SetActive(false);
        // Switching off a parent leaves the child's own flag alone, so the child becomes active
        // again with its parent.
        Assert.True(leaf.Active);
        Assert.False(leaf.ActiveInHierarchy);

        mid.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_has_at_most_one_parent_until_removed()
    {
        var one = new SceneObject("one");
        var two = new SceneObject("two");
        var child = one.AddChild("child", default);

        // Adding does not move a child silently. It has to be removed from its old parent first,
        // so it never appears in two child lists.
        Assert.Throws<InvalidOperationException>(() => two.Add(child));

        one.RemoveChild(child);
        two.Add(child);
        Assert.Same(two, child.Parent);
        Assert.Empty(one.Children);
    }

    [Fact]
    public void Require_names_the_object_and_the_missing_component()
    {
        var o = new SceneObject("Card");
        o.AddComponent(new Image());

        Assert.NotNull(o.Require<Image>());
        var e = Assert.Throws<InvalidOperationException>(() => o.Require<Label>());
        Assert.Contains("Card", e.Message, StringComparison.Ordinal);
        Assert.Contains("Label", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_outside_a_loaded_scene_cannot_schedule_calls()
    {
        // The object was never part of a scene, so there is no runtime to hold the call, and
        // Invoke throws instead of losing it.
        var rec = new SceneObject("loose").AddComponent(new Recorder("r", []));

        Assert.Throws<InvalidOperationException>(() => rec.Invoke(() => { }, 1f));
    }
}
