namespace Vellaquin.Lua;

/// <summary>
/// The start of every userdata that the host makes. An object lives in a slot of the <see cref="ObjectTable"/>; a
/// struct without references follows this header, so that vectors cost the host's collector nothing.
/// </summary>
internal unsafe struct Userdata
{
    public const int NoSlot = -1;

    /// <summary>Tells the host's userdata from those of C modules.</summary>
    private const ulong HostMark = 0xD1CE_5EED_0B1E_C75F;

    private ulong mark;

    public nint TypeHandle { get; private set; }

    public int Slot { get; set; }

    public readonly Type Type => Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(TypeHandle))!;

    /// <summary>The host's userdata at a stack position, or null when something else is there.</summary>
    public static Userdata* At(LuaStack stack, int index)
    {
        var data = (Userdata*)lua_touserdata(stack.Thread, index);
        return data != null && lua_rawlen(stack.Thread, index) >= (ulong)sizeof(Userdata) && data->mark == HostMark
            ? data
            : null;
    }

    /// <summary>Pushes a new userdata with the metatable of a type and room for a payload.</summary>
    public static Userdata* Push(LuaStack stack, Type type, int payloadSize = 0)
    {
        var metatable = stack.State.Binder.MetatableOf(type);
        var data = (Userdata*)lua_newuserdatauv(stack.Thread, (nuint)(sizeof(Userdata) + payloadSize), 0);
        *data = new Userdata { mark = HostMark, TypeHandle = type.TypeHandle.Value, Slot = NoSlot };
        stack.PushReference(metatable);
        lua_setmetatable(stack.Thread, -2);
        return data;
    }
}
