namespace Vellaquin.Lua;

/// <summary>Shows host types to the scripts.</summary>
public sealed class Binder(LuaState state)
{
    private int metatable;

    public Func<object, bool> IsDestroyed { get; set; } = static _ => false;

    internal int MetatableOf(Type type) => metatable != 0 ? metatable : metatable = state.CreateTable().Keep();

    internal Type? TypeOfClassTable(nint address) => null;
}
