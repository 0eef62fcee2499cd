// The specimens have static members.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Vellaquin.Lua.Tests;

/// <summary>The base of tests that need a state in which the specimens are bound.</summary>
public abstract class BoundState : IDisposable
{
    protected BoundState()
    {
        Lua.Binder.IsDestroyed = value => value is Specimen { IsDestroyed: true };
        var specimens = typeof(Specimen).Assembly.GetTypes().Where(type => type.Namespace == typeof(Specimen).Namespace);
        Lua.Binder.BindMarked(specimens, typeof(Specimen).Namespace!);
        Run("s = Specimen.New()");
    }

    protected LuaState Lua { get; } = new();

    public void Dispose()
    {
        Specimen.Kept = null;
        Lua.Dispose();
        GC.SuppressFinalize(this);
    }

    protected object?[] Run(string source) => Lua.DoString(source, "test");

    /// <summary>The values of an expression list, as Lua prints them, with commas between.</summary>
    protected string Show(string expressions) => (string)Run($"""
        local values = table.pack({expressions})
        for i = 1, values.n do values[i] = tostring(values[i]) end
        return table.concat(values, ",")
        """)[0]!;

    protected LuaException ErrorOf(string source) => Assert.Throws<LuaException>(() => Run(source));
}
