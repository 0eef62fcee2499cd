namespace Vellaquin.Host;

/// <summary>
/// An award pop-up and its tiers. It starts with all its children hidden; its script shows what it needs.
/// </summary>
[Bound(AllMembers = true)]
public sealed class CommonAward : Component
{
    [Authored] public float DelayShowTime;
    [Authored] public Text? number;
    [Authored] public CommonAwardData[] datas = [];

    protected override void OnCreate()
    {
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.SetActive(false);
    }
}
