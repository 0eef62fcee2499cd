namespace Vellaquin.Lua;

public sealed partial class LuaState
{
    /// <summary>Opens a C module, so that <c>require</c> gives it.</summary>
    public void OpenModule(NativeModule module)
    {
        using var scope = StackScope.ForCall(this);
        lua_pushcclosure(scope.Stack.Thread, module.LoadEntryPoint(), 0);
        using var opened = scope.With(module.Name).Call<LuaTable>()!;
        if (module.File == NativeModule.Cjson.File)
            Runtime.LimitJsonDepths.Invoke(opened);
        AddModule(module.Name, opened);
    }

    /// <summary>Makes <paramref name="module"/> what <c>require</c> gives for a name.</summary>
    public void AddModule(string name, LuaTable module) => Runtime.LoadedModules[name] = module;

    /// <summary>Runs one of the binding layer's own scripts, which returns a table.</summary>
    internal LuaTable RunEmbedded(string fileName, params ReadOnlySpan<LuaFunction> arguments)
    {
        using var resource = typeof(LuaState).Assembly.GetManifestResourceStream(fileName)!;
        var source = new byte[resource.Length];
        resource.ReadExactly(source);

        using var scope = StackScope.ForCall(this, arguments.Length);
        scope.Stack.Load(source, $"[host]/{fileName}");
        foreach (var argument in arguments)
            scope.With(argument);
        return scope.Call<LuaTable>()!;
    }

    /// <summary>Gives the runtime script the source of a file, or nil.</summary>
    private int ReadFile(LuaStack stack)
    {
        stack.Push(FileHook?.Invoke(Converter<string>.Instance.ReadRequired(stack, 1, "the file name")));
        return 1;
    }
}
