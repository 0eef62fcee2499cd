namespace Vellaquin.Host;

/// <summary>Shows an entry of the string table on the text of its object.</summary>
public sealed class Translate : LocalizedComponent
{
    /// <summary>The entry's key; with 0 the text is left alone.</summary>
    [Authored]
    public uint id;

    /// <summary>Fills the entry's placeholders until <see cref="SetText"/> gives other arguments.</summary>
    [Authored]
    public string[]? param;

    private Text? text;
    private object?[]? objs;

    public void Init()
    {
        if (id != 0)
            SetText(id, objs ?? param);
    }

    public void SetText(uint id, object?[]? objs)
    {
        text ??= GetComponent<Text>();
        if (text is null)
            return;

        (this.id, this.objs) = (id, objs);
        text.Content = I18NReposite.GetStr(id, objs);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
    }

    protected override void Refresh()
    {
        if (id != 0)
            SetText(id, objs);
    }
}
