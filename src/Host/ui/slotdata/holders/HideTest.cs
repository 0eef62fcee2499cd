namespace Vellaquin.Host;

/// <summary>Removes the stand-ins, named "test", that a template carries only for its author's eyes.</summary>
public sealed class HideTest : Component
{
    private const string StandInName = "test";

    /// <summary>Templates may set it; it does not change what is removed.</summary>
    [Authored] public string obj_name = StandInName;

    protected override void OnCreate()
    {
        if (Name == StandInName)
        {
            Destroy(SceneObject);
            return;
        }

        foreach (var child in Transform.Children)
        {
            if (child.Name == StandInName)
                Destroy(child.SceneObject);
        }

        Destroy(this);
    }
}
