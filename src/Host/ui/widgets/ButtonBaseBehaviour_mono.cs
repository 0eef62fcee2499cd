namespace Vellaquin.Host;

/// <summary>Makes its object a button, and calls up to two handlers on each click. A null object is ignored.</summary>
public sealed class ButtonBaseBehaviour_mono : Component
{
    /// <summary>The sound event that is played before each handler; empty for none.</summary>
    [Authored]
    public string m_audio = "";

    /// <summary>What the second handler is given.</summary>
    public object? arg { get; set; }

    public guiMouseClick? clickHander { get; set; }

    public guiMouseClick2? clickHander2 { get; set; }

    [Bound]
    public static void Attach(SceneObject? self, guiMouseClick? handler) =>
        LinkButtonBaseBehaviour_mono(self)?.clickHander = handler;

    [Bound]
    public static void Attach2(SceneObject? self, guiMouseClick2? handler, object? arg)
    {
        if (LinkButtonBaseBehaviour_mono(self) is { } binder)
            (binder.clickHander2, binder.arg) = (handler, arg);
    }

    /// <summary>Sets the second handler to a method of the script table <paramref name="arg"/>.</summary>
    [Bound]
    public static void Attach3(SceneObject? self, guiMouseClick3? handler, LuaTable? arg) =>
        Attach2(self, (target, table) => handler?.Invoke(table, target), arg);

    [Bound]
    public static void ClearHandle(SceneObject? self)
    {
        if (LinkButtonBaseBehaviour_mono(self) is { } binder)
            (binder.clickHander, binder.clickHander2) = (null, null);
    }

    /// <summary>The object's binder, added if it has none.</summary>
    [Bound]
    public static ButtonBaseBehaviour_mono? LinkButtonBaseBehaviour_mono(SceneObject? target) =>
        target.Exists() ? target.GetOrAddComponent<ButtonBaseBehaviour_mono>() : null;

    protected override void OnCreate() => this.GetOrAddComponent<Button>(false).OnClick.AddListener(OnClick);

    private void OnClick()
    {
        if (clickHander is { } first)
        {
            PlayClickSound();
            first(SceneObject);
        }

        if (clickHander2 is { } second)
        {
            PlayClickSound();
            second(SceneObject, arg);
        }
    }

    private void PlayClickSound() => GameBgmMusic.PlaySound(m_audio, "");
}
