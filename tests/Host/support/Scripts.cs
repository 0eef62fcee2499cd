using Vellaquin.Host.Korvale;

namespace Vellaquin.Host.Tests;

/// <summary>The host's Lua state, for an isolated test that has made its stage.</summary>
public static class Scripts
{
    /// <summary>The running state, with all modules and bindings and with its looper. First use starts it.</summary>
    public static LuaState State
    {
        get
        {
            if (LuaManager.GetInstance() is null)
                LuaManager.StartInit(() => AppFacade.Instance.StartUp(() => { }));
            return LuaManager.OpenState;
        }
    }

    /// <summary>Runs Lua source and gives its results. A failed <c>assert</c> in it fails the test.</summary>
    public static object?[] Run(string source) => State.DoString(source, "test");

    /// <summary>The value of a Lua expression.</summary>
    public static object? Evaluate(string expression) => Run($"return ({expression})")[0];

    /// <summary>Hands a host value to the scripts as a global.</summary>
    public static void Set(string global, object? value) => State.Globals[global] = value;

    /// <summary>The message of the error with which Lua source must fail.</summary>
    public static string ErrorOf(string source) => Assert.Throws<LuaException>(() => Run(source)).Message;
}
