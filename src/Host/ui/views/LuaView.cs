using Vellaquin.Host.Korvale;

namespace Vellaquin.Host;

/// <summary>A view whose hooks are the functions of a global Lua table. Each of them is optional.</summary>
public class LuaView : BaseView
{
    private string mLuaName = "";

    [Bound]
    public LuaView()
    {
    }

    /// <summary>
    /// Makes a view for the table <paramref name="luaName"/>, ready for <see cref="ViewManager.ShowView"/>.
    /// </summary>
    [Bound]
    public static LuaView CreateView(
        string luaName, string viewName, int resID, bool isRoot, bool isMask, object?[]? args)
    {
        var view = new LuaView { mLuaName = luaName };
        view.SetViewName(viewName).SetResID(resID).SetRoot(isRoot).SetMask(isMask).SetData(args);
        return view;
    }

    protected override void Init() => CallHook(nameof(Init), this);

    protected override void InitEvent() => CallHook(nameof(InitEvent));

    protected override void UnInitEvent() => CallHook(nameof(UnInitEvent));

    protected override void OnShow() => CallHook(nameof(OnShow));

    protected override void OnHide() => CallHook(nameof(OnHide));

    protected override void OnDestroy(bool is_clear) => CallHook(nameof(OnDestroy), is_clear);

    private void CallHook(string hook, params object?[] args)
    {
        // Without a table's name the path would lead to a global function.
        if (!string.IsNullOrEmpty(mLuaName))
            LuaManager.CallOptional($"{mLuaName}.{hook}", args);
    }
}
