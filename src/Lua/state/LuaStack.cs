using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Vellaquin.Lua;

/// <summary>The value stack of the Lua thread that is running: the main one, or a coroutine.</summary>
internal readonly unsafe struct LuaStack(LuaState state, nint thread)
{
    /// <summary>The slots that pushing or reading one value may use on the way.</summary>
    private const int WorkingRoom = 12;

    public LuaState State { get; } = state;

    public nint Thread { get; } = thread;

    public int Top
    {
        get => lua_gettop(Thread);
        set => lua_settop(Thread, value);
    }

    public LuaType TypeAt(int index) => lua_type(Thread, index);

    /// <summary>True for nil, a missing argument, and the null pointer with which C modules write "null".</summary>
    public bool IsNil(int index) => TypeAt(index) switch
    {
        LuaType.None or LuaType.Nil => true,
        LuaType.LightUserData => lua_touserdata(Thread, index) == null,
        _ => false,
    };

    public void Pop(int count = 1) => Top = -count - 1;

    /// <summary>Makes room for more values, and stops a runaway recursion while both stacks can still unwind.</summary>
    public void Reserve(int slots = 0)
    {
        if (lua_checkstack(Thread, slots + WorkingRoom) == 0 || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
            throw new LuaException("stack overflow");
    }

    public void Push<T>(T value) => Converter<T>.Instance.Push(this, value);

    public T Read<T>(int index, string role) => Converter<T>.Instance.Read(this, index, role);

    public object? ToObject(int index) => Converter<object?>.Instance.Take(this, index);

    public void PushNil() => lua_pushnil(Thread);

    public void PushReference(int reference) => lua_rawgeti(Thread, Registry, reference);

    /// <summary>Moves the top value into the registry, where it stays alive.</summary>
    public int PopReference() => luaL_ref(Thread, Registry);

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            lua_pushlstring(Thread, start, (nuint)bytes.Length);
    }

    public void PushString(ReadOnlySpan<char> text)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        PushBytes(buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer)));
        ArrayPool<byte>.Shared.Return(buffer);
    }

    /// <summary>The bytes of a string, valid while it is on the stack. A number becomes a string in its slot.</summary>
    public ReadOnlySpan<byte> BytesAt(int index)
    {
        nuint length;
        var start = lua_tolstring(Thread, index, &length);
        return new ReadOnlySpan<byte>(start, checked((int)length));
    }

    public string StringAt(int index) => Encoding.UTF8.GetString(BytesAt(index));

    /// <summary>Reads an integer, or a float that is whole. Strings are not numbers here.</summary>
    public bool TryGetInteger(int index, out long value)
    {
        var isInteger = 0;
        value = TypeAt(index) == LuaType.Number ? lua_tointegerx(Thread, index, &isInteger) : 0;
        return isInteger != 0;
    }

    /// <summary>Compiles source text, never a precompiled chunk, and pushes it as a function.</summary>
    public void Load(ReadOnlySpan<byte> source, string name)
    {
        if (source.StartsWith(Encoding.UTF8.Preamble))
            source = source[Encoding.UTF8.Preamble.Length..];

        fixed (byte* start = source)
        {
            if (luaL_loadbufferx(Thread, start, (nuint)source.Length, "@" + name, "t") != LuaStatus.OK)
                throw new LuaException(StringAt(-1));
        }
    }

    /// <summary>What a value is, in the words of an error message.</summary>
    public string Describe(int index) => TypeAt(index) switch
    {
        LuaType.None => "no value",
        LuaType.Number => $"the number {Convert.ToString(ToObject(index), CultureInfo.InvariantCulture)}",
        LuaType.UserData when State.Objects.TypeAt(this, index) is { } type => type.Name,
        var type => type.ToString().ToLowerInvariant(),
    };
}
