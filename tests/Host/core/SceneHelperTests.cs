/*
 * Checks the helpers that place, find, walk and recolour scene objects, and the named parameters a
 * component can hold. The tests share a Stage and a root object, and most hang children or
 * components on that root before calling a helper. Destroyed objects are looked at after a further
 * frame. One test runs its walks on a thread with a small stack, to show that depth does not use
 * up the stack.
 */
namespace Vellaquin.Host.Tests;

public sealed class SceneHelperTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the stage exists before the root object is
    /// made.
    /// </summary>
    private readonly Stage stage = new();

    private readonly SceneObject root = new("root");

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void Placing_ignores_a_transform_that_is_gone_and_copies_world_positions()
    {
        root.Transform.SetPosition(10, 0, 0);
        var child = Child("child", root).Transform;
        var other = new SceneObject().Transform;
        other.SetPosition(3, 4, 0);

        child.SetSameLocalPosition(other);
        // The world position is what gets copied. Under a parent at x = 10, world x = 3 becomes
        // local 3 - 10 = -7.
        Assert.Equal(new Vector3(-7, 4, 0), child.LocalPosition);

        EngineObject.Destroy(root);
        // After this frame the child is gone together with its parent. The next two helpers must
        // then do nothing, while SetPositionZero raises.
        stage.Step();
        child.SetScaleOne();
        child.SetParentIdentity(other);
        Assert.True(child.IsNull());
        Assert.Throws<DestroyedObjectException>(child.SetPositionZero);
    }

    [IsolatedFact]
    public void A_disabled_component_is_found_again_and_enabled_only_on_request()
    {
        var component = root.GetOrAddComponent<ObjectParams>();
        component.Enabled = false;

        // Asked through the transform, the component is returned still disabled. The same request
        // through the scene object, on the next line, also enables it.
        Assert.False(root.Transform.GetOrAddComponent<ObjectParams>().Enabled);
        Assert.Same(component, root.GetOrAddComponent<ObjectParams>());
        Assert.True(component.Enabled);
    }

    [IsolatedFact]
    public void Trees_are_walked_depth_first_through_inactive_objects()
    {
        var hidden = Child("a", root);
        Child("b", root);
        var renderer = Child("a1", hidden).AddComponent<MeshRenderer>();
        // The assignment yields the new material itself. Turning grey must give the renderer a
        // material of its own, or others that use the shared one would change too.
        var shared = renderer.SharedMaterial = new Material();
        // The inactive "a" and its child must still be visited, and "a1" comes before "b" because
        // a branch is finished before its neighbour.
        hidden.SetActive(false);
        var names = new List<string>();

        root.walk(node => names.Add(node.Name));
        root.ChangeColor2Grey(true);

        Assert.Equal(["root", "a", "a1", "b"], names);
        Assert.Equal((true, false), (renderer.Material.IsGrey, shared.IsGrey));
    }

    [IsolatedTheory]
    [InlineData("walk")]
    [InlineData("depths")]
    [InlineData("parent by type")]
    [InlineData("real-time particles")]
    public void A_tree_deeper_than_the_stack_is_walked_numbered_and_climbed(string use)
    {
        // 256 KB of stack over 25,000 levels leaves about 10 bytes a level, too little for any
        // method call.
        const int Depth = 25_000;
        var marker = root.AddComponent<ObjectParams>();
        var deepest = root;
        // Starts at 1 because the root is the first level, so the walk visits exactly Depth
        // objects.
        for (var level = 1; level < Depth; level++)
        {
            var child = new SceneObject("node");
            child.Transform.SetParent(deepest.Transform, keepWorldPlacement: false);
            deepest = child;
        }

        var canvas = deepest.AddComponent<Canvas>();
        var particles = deepest.AddComponent<ParticleSystem>();

        // On a small stack, so that a walk by recursion overflows it at this depth. An overflow cannot be caught: it
        // ends the test run, and that fails it.
        Exception? failure = null;
        var visits = 0;
        // An exception that leaves a thread unhandled ends the process, failed assertions
        // included. It is recorded here and checked by the test's own thread after Join.
        var walker = new Thread(
            () => failure = Record.Exception(() =>
            {
                switch (use)
                {
                    case "walk":
                        root.walk(_ => visits++);
                        Assert.Equal(Depth, visits);
                        break;
                    case "depths":
                        var order = 0;
                        CommonUi.ChangeAllChildDepth(root.Transform, ref order);
                        // The only canvas is on the deepest object, so the counter goes from 0 to
                        // 1 and the canvas takes that number.
                        Assert.Equal((1, 1, true), (order, canvas.SortingOrder, canvas.OverrideSorting));
                        break;
                    case "parent by type":
                        Assert.Same(marker, deepest.GetComponentInParent(typeof(ObjectParams)));
                        break;
                    default:
                        // It takes over the system at the bottom: it stops it, to run it itself in real time.
                        Assert.True(particles.IsEmitting);
                        root.AddComponent<UnScaleTimePs>();
                        Assert.False(particles.IsEmitting);
                        break;
                }
            }),
            maxStackSize: 256 * 1024);
        walker.Start();
        walker.Join();
        Assert.Null(failure);
    }

    [IsolatedFact]
    public void Parameters_give_one_for_a_missing_name_and_zero_for_a_bad_number()
    {
        var values = root.AddComponent<ObjectParams>();
        values.mParams =
        [
            new() { Name = "n", Value = "1" },
            new() { Name = "n", Value = "2" },
            new() { Name = "w", Value = "TRUE" },
        ];
        string[] names = ["n", "w", "N"];

        // The first of two equal names counts, so "n" gives 1. "TRUE" is no number and gives 0,
        // and "N" is missing because case matters, which gives 1.
        Assert.Equal([1, 0, 1], names.Select(values.GetInt));
        Assert.Equal([1f, 0f, 1f], names.Select(values.GetFloat));
        // The word is read whatever its case, but "1" does not count as true. A missing name gives
        // false here and empty text below.
        Assert.Equal([false, true, false], names.Select(values.GetBool));
        Assert.Equal(["1", "TRUE", ""], names.Select(values.GetString));
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParentIdentity(parent.Transform);
        return child;
    }
}
