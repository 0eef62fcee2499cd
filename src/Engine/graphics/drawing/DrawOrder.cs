using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>
/// Knows what there is to draw, and in which order. It walks the scene only after its structure has changed.
/// </summary>
public sealed class DrawOrder : WorldSystem
{
    private readonly List<DrawUnit> units = [];
    private readonly Stack<DrawUnit> spareUnits = [];
    private readonly List<Camera> sortedCameras = [];
    private readonly Stack<(Transform Node, Scope Scope)> pending = [];
    private int knownStructure = -1;

    internal List<Camera> Cameras { get; } = [];

    /// <summary>Appends the graphics that show on the screen, from the bottom one to the top one.</summary>
    public void GetGraphics(List<Graphic> results)
    {
        using var seen = PooledList<DrawUnit>.Rent();
        foreach (var camera in CamerasInOrder())
        {
            if (camera.TargetTexture is null)
                GetUnits(camera, seen.Items);
        }

        GetUnits(null, seen.Items);
        foreach (var unit in seen.Items)
            results.AddRange(unit.Graphics);
    }

    /// <summary>
    /// The cameras with a target, whose pictures the others may show, and then the rest; each by depth.
    /// </summary>
    internal List<Camera> CamerasInOrder()
    {
        static (bool, float) Key(Camera camera) => (camera.TargetTexture is null, camera.Depth);

        sortedCameras.Clear();
        foreach (var camera in Cameras)
        {
            var place = sortedCameras.Count;
            while (place > 0 && Key(sortedCameras[place - 1]).CompareTo(Key(camera)) > 0)
                place--;
            sortedCameras.Insert(place, camera);
        }

        return sortedCameras;
    }

    /// <summary>Appends, from the bottom up, what a camera draws; for null, the canvases without a camera.</summary>
    internal void GetUnits(Camera? camera, List<DrawUnit> results)
    {
        Refresh();
        var first = results.Count;
        var worldToScreen = camera?.WorldToScreen ?? Matrix4x4.Identity;
        foreach (var unit in units)
        {
            if (unit.Rank(camera, worldToScreen))
                results.Add(unit);
        }

        CollectionsMarshal.AsSpan(results)[first..].Sort(DrawUnit.Compare);
    }

    /// <summary>Brings the units, and each graphic's group and mask, in line with the scene.</summary>
    internal void Refresh()
    {
        var world = World.Current;
        if (knownStructure == world.StructureVersion)
            return;

        knownStructure = world.StructureVersion;
        foreach (var unit in units)
        {
            unit.Reset(null, 0);
            spareUnits.Push(unit);
        }

        units.Clear();
        // Depth first from a stack of its own, not by recursion: a script can build a tree deeper than the stack.
        var roots = world.Roots;
        for (var i = roots.Length - 1; i >= 0; i--)
            pending.Push((roots[i], default));
        while (pending.TryPop(out var next))
            Visit(next.Node, next.Scope);
    }

    /// <summary>Takes in one object's graphics and renderers, and leaves its children to be visited next, in order.</summary>
    private void Visit(Transform node, Scope scope)
    {
        if (!node.Owner.ActiveInHierarchy)
            return;

        var components = node.Owner.Components[1..];
        Enter(components, ref scope);
        foreach (var component in components)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic && node is RectTransform)
            {
                (graphic.Group, graphic.Mask) = (scope.Group, scope.Mask);
                if (!scope.IsHidden)
                    scope.Unit?.Graphics.Add(graphic);
            }
            else if (component is Renderer { IsActiveAndEnabled: true })
            {
                AddUnit(component);
            }
        }

        var children = node.Children;
        for (var i = children.Length - 1; i >= 0; i--)
            pending.Push((children[i], scope));
    }

    /// <summary>Applies an object's canvas, group and mask to the scope that it inherited.</summary>
    private void Enter(ReadOnlySpan<Component> components, ref Scope scope)
    {
        RectMask? ownMask = null;
        foreach (var component in components)
        {
            switch (component)
            {
                case Canvas { IsActiveAndEnabled: false }:
                    scope.IsHidden = true;
                    break;
                case Canvas canvas when scope.Unit is null || canvas.OverrideSorting:
                    (scope.Unit, scope.Mask) = (AddUnit(canvas), null);
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    (group.Outer, scope.Group) = (scope.Group, group);
                    break;
                case RectMask { IsActiveAndEnabled: true } mask:
                    ownMask = mask;
                    break;
            }
        }

        if (ownMask is not null)
            (ownMask.Outer, scope.Mask) = (scope.Mask, ownMask);
    }

    private DrawUnit AddUnit(Component source)
    {
        var unit = spareUnits.TryPop(out var spare) ? spare : new DrawUnit();
        unit.Reset(source, units.Count);
        units.Add(unit);
        return unit;
    }

    private record struct Scope(DrawUnit? Unit, CanvasGroup? Group, RectMask? Mask, bool IsHidden);
}
