/*
 * Carries structs between C# and Lua as userdata, in one of two layouts that IsInline picks for
 * each T. A struct free of references lies in the userdata's own memory, right behind its header;
 * any other is kept as a box among the state's objects. Rate has to accept an index before Take or
 * Store uses it, because Locate, which both share, checks neither type nor slot.
 */
using System.Runtime.CompilerServices;

namespace Vellaquin.Lua;

/// <summary>For structs: every crossing makes a copy, which the script may then change.</summary>
internal unsafe class StructConverter<T> : Converter<T>
    where T : struct
{
    public override string Expected => typeof(T).Name;

    public override bool UsesSlot => !IsInline;

    private static bool IsInline => !RuntimeHelpers.IsReferenceOrContainsReferences<T>();

    public override Fit Rate(LuaStack stack, int index)
    {
        var data = Userdata.At(stack, index);
        var holdsValue = data != null && data->TypeHandle == typeof(T).TypeHandle.Value &&
            (IsInline || data->Slot != Userdata.NoSlot);
        return holdsValue ? Fit.Exact : Fit.None;
    }

    public override T Take(LuaStack stack, int index) => Locate(stack, index);

    /// <summary>Writes a changed copy back into the userdata that it was taken from.</summary>
    public void Store(LuaStack stack, int index, T value) => Locate(stack, index) = value;

    public override void Push(LuaStack stack, T value)
    {
        if (IsInline)
            Unsafe.Write(Userdata.Push(stack, typeof(T), Unsafe.SizeOf<T>()) + 1, value);
        else
            stack.State.Objects.Push(stack, value);
    }

    public override object? BoxPayload(void* payload) => IsInline ? Unsafe.Read<T>(payload) : null;

    private static ref T Locate(LuaStack stack, int index)
    {
        var data = (Userdata*)lua_touserdata(stack.Thread, index);
        // The ref leads to the stored value itself, so Take copies out of it and Store assigns
        // through it.
        return ref IsInline ? ref Unsafe.AsRef<T>(data + 1) : ref Unsafe.Unbox<T>(stack.State.Objects.ValueOf(data)!);
    }
}
