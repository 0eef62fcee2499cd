namespace Vellaquin.Host.DravSdkBridge;

/// <summary>Builds the pieces of a login screen that the host draws itself, without a template.</summary>
public static class LoginGuiUtil
{
    /// <summary>Builds a plain button with a label. The art and the colours are for a themed one, and unused.</summary>
    public static SceneObject CreateLoginBtn(
        SceneObject parent, string name, Vector3 size, Vector3 position, string? background, string? icon, string text,
        Color[]? colours, bool gradient, guiMouseClick? callback)
    {
        var button = UIComponentFactory.createButton(parent, name, "", size, position)!;
        AddLabel(button, "btnLabel", text, new Vector2(202, 32), Vector3.Zero, fontSize: 21);
        if (callback is not null)
            ButtonBaseBehaviour_mono.Attach(button, callback);
        return button;
    }

    public static SceneObject CreateTip(SceneObject parent, string tip)
    {
        var panel = UIComponentFactory.createPanel(parent, "waitPanel", true)!;
        var label = AddLabel(panel, "logonTip", tip, new Vector2(200, 30), new Vector3(0, -155, 0), fontSize: 30);
        label.Color = Color.White;
        return panel;
    }

    public static void CreateVersion()
    {
    }

    public static void CreateBtnBg()
    {
    }

    private static Text AddLabel(
        SceneObject parent, string name, string text, Vector2 size, Vector3 position, int fontSize)
    {
        var label = UIComponentFactory.createText(parent, name, GlobalFont.fontUIB, size, position, fontSize)!
            .GetComponent<Text>()!;
        label.Content = text;
        return label;
    }
}
