namespace Vellaquin.Host;

/// <summary>Translates several texts of a template from one place.</summary>
public sealed class TranslateList : Component
{
    [Authored]
    public TranslateItem[] items = [];

    public void Refresh()
    {
        foreach (var item in items)
            CommonTransfer.SetText(item.text, item.id, item.param);
    }

    protected override void OnCreate() => Refresh();
}
