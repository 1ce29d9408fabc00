/*
 * Checks the helpers that build, walk, copy, search and destroy objects in the scene tree. Most
 * tests build a small tree with MakeChild, whose path names one object per level, and then compare
 * transforms by identity. Ordinary destruction takes effect only when Host.Step ends the frame,
 * whereas DestroyImmediate acts at once.
 */
using LauncherManager.Helpers;

namespace Lumo.Tests.BaseLibrary;

public sealed class UObjectHelperTests : BaseLibraryTest
{
    [Fact]
    public void Making_a_child_creates_only_what_is_missing()
    {
        var stage = new GameObject("Stage").Transform;
        stage.Position = new Vector3(1, 2, 0);

        // Stage exists and is reused, while Ropes and First are created at no offset from their
        // parent, so First shares the position of Stage.
        var rope = UObjectHelper.MakeChild("Stage/Ropes/First");

        Assert.Same(stage, rope.Parent!.Parent);
        Assert.Equal(stage.Position, rope.Position);
        Assert.Same(rope, UObjectHelper.MakeChild("Stage/Ropes/First"));
        // With a transform given, the path starts below it, and the existing Ropes is found again.
        Assert.Same(rope.Parent, UObjectHelper.MakeChild(stage, "Ropes/Second").Parent);
    }

    [Fact]
    public void Destroying_a_transform_takes_its_object_at_the_end_of_the_frame()
    {
        var rope = new GameObject("Rope");

        UObjectHelper.Destroy(rope.Transform);
        Assert.True(rope.IsAlive());

        Host.Step();
        // The object is already gone, so this call and the one with null must both pass without a
        // message.
        UObjectHelper.Destroy(rope);
        UObjectHelper.Destroy(null);

        Assert.False(rope.IsAlive());
        Assert.Empty(Logged);
    }

    [Fact]
    public void Kept_world_values_survive_a_change_of_the_parent_until_normalized()
    {
        var child = UObjectHelper.MakeChild("Parent/Child");
        child.LocalPosition = new Vector3(2, 0, 0);

        // This must come before the parent changes, since it notes the world values that
        // EndKeepWorld restores. The parent then scales by (2, 4, 1), so local x becomes 2 / 2 = 1
        // and the local scale (1/2, 1/4, 1).
        UObjectHelper.BeginKeepWorld(child);
        child.Parent!.LocalScale = new Vector3(2, 4, 1);
        UObjectHelper.EndKeepWorld(child);
        Assert.Equal((Vector3.UnitX, new Vector3(0.5f, 0.25f, 1)), (child.LocalPosition, child.LocalScale));

        UObjectHelper.Normalize(child.GameObject);
        Assert.Equal((Vector3.Zero, Vector3.One), (child.LocalPosition, child.LocalScale));
    }

    [Fact]
    public void Walks_go_level_by_level_and_may_be_nested()
    {
        var deep = UObjectHelper.MakeChild("Top/Left/Twin");
        var near = UObjectHelper.MakeChild("Top/Twin");
        var top = UObjectHelper.GetRoot(deep);
        top.GameObject.Layer = 5;
        var names = new List<string>();

        UObjectHelper.Foreach(top, each =>
        {
            names.Add(each.Name);
            // SyncLayer is called in the middle of the walk and must not disturb it. Layer 5, set
            // only on Top, has to arrive at the deepest object.
            UObjectHelper.SyncLayer(each);
        });

        Assert.Equal(["Top", "Left", "Twin", "Twin"], names);
        Assert.Equal(5, deep.GameObject.Layer);
        // The Twin directly below Top is found although the one below Left was made first, because
        // nearer levels are searched first.
        Assert.Same(near, UObjectHelper.FindInChildren(top, "Twin"));
    }

    [Fact]
    public void A_copied_component_brings_its_properties_but_not_its_objects_name()
    {
        var (source, target) = (new GameObject("Source"), new GameObject("Target"));
        source.AddComponent<Entry>().Number = 7;

        // The target has no Entry yet, so the copy also has to add one. Copying the name along
        // would rename the target to "Source".
        UObjectHelper.CopyComponent(typeof(Entry), source, target);

        Assert.Equal(("Target", 7), (target.Name, target.GetComponent<Entry>()!.Number));
    }

    [Fact]
    public void A_search_upwards_passes_over_inactive_objects_unless_asked()
    {
        var leaf = UObjectHelper.MakeChild("Top/Middle/Leaf");
        var (top, middle) = (leaf.Root.GameObject.AddComponent<Entry>(), leaf.Parent!.GameObject.AddComponent<Entry>());

        // Middle is nearest to the leaf but inactive, so the search goes on to Top unless inactive
        // objects are included.
        UObjectHelper.SetActive(middle, false);

        Assert.Same(top, UObjectHelper.GetComponentInParent(leaf, typeof(Entry), includeInactive: false));
        Assert.Same(middle, UObjectHelper.GetComponentInParent(leaf, typeof(Entry), includeInactive: true));
    }

    [Fact]
    public void The_temporary_parent_is_made_again_once_it_is_destroyed()
    {
        var first = UObjectHelper.TempTransform!;
        Assert.Same(first, UObjectHelper.TempTransform);

        UObjectHelper.DestroyImmediate(first);

        Assert.False(first.IsAlive());
        Assert.Equal("Temporary", UObjectHelper.TempTransform!.Name);
    }
}
