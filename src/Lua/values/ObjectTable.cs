using System.Runtime.CompilerServices;

namespace Vellaquin.Lua;

/// <summary>
/// The host objects that scripts hold. Each has one userdata, and lives at least as long as that does.
/// </summary>
internal sealed unsafe class ObjectTable
{
    private readonly List<object?> slots = [];
    private readonly Stack<int> freeSlots = [];
    private readonly Dictionary<object, int> slotOfLive = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<object, Remains> remainsOfDestroyed = [];
    private readonly Dictionary<(Type, long), int> enumValues = [];
    private readonly LuaState state;
    private readonly int userdataBySlot;
    private int nextToInspect;

    public ObjectTable(LuaState state)
    {
        this.state = state;
        userdataBySlot = ((LuaTable)state.DoString("return setmetatable({}, { __mode = 'v' })")[0]!).Keep();
    }

    public void Push(LuaStack stack, object value)
    {
        if (SlotOf(value) is { } known && TryPushUserdata(stack, known))
            return;

        var data = Userdata.Push(stack, value.GetType());
        if (!freeSlots.TryPop(out var slot))
        {
            slot = slots.Count;
            slots.Add(null);
        }

        (data->Slot, slots[slot], slotOfLive[value]) = (slot, value, slot);
        stack.PushReference(userdataBySlot);
        lua_pushvalue(stack.Thread, -2);
        lua_rawseti(stack.Thread, -2, slot + 1);
        stack.Pop();
    }

    /// <summary>Pushes the one userdata of an enum value, so that it compares equal and works as a table key.</summary>
    public void PushEnum<T>(LuaStack stack, T value)
        where T : struct, Enum
    {
        long bits = 0;
        Unsafe.As<long, T>(ref bits) = value;
        if (!enumValues.TryGetValue((typeof(T), bits), out var reference))
        {
            *(long*)(Userdata.Push(stack, typeof(T), sizeof(long)) + 1) = bits;
            enumValues[(typeof(T), bits)] = reference = stack.PopReference();
        }

        stack.PushReference(reference);
    }

    public Type? TypeAt(LuaStack stack, int index)
    {
        var data = Userdata.At(stack, index);
        return data == null ? null : data->Type;
    }

    /// <summary>
    /// What a userdata stands for, a struct boxed. Null when it was destroyed and has been collected.
    /// </summary>
    public object? ValueOf(Userdata* data)
    {
        if (data->Slot == Userdata.NoSlot)
            return Converter.For(data->Type).BoxPayload(data + 1);

        var held = slots[data->Slot];
        return held is Remains remains ? remains.Target : held;
    }

    /// <summary>The finalizer of a userdata. Only a script calls it with something else, which is a mistake.</summary>
    public int Release(LuaStack stack)
    {
        var data = Userdata.At(stack, 1);
        if (data == null)
            throw new ScriptMistakeException($"expects a host object, got {stack.Describe(1)}");
        if (data->Slot == Userdata.NoSlot)
            return 0;

        // The object may have got a new userdata while this one was waiting to be finalized.
        if (ValueOf(data) is { } value && SlotOf(value) == data->Slot && !slotOfLive.Remove(value))
            remainsOfDestroyed.Remove(value);
        slots[data->Slot] = null;
        freeSlots.Push(data->Slot);
        data->Slot = Userdata.NoSlot;
        return 0;
    }

    /// <summary>
    /// Holds destroyed objects only weakly from now on. A button whose listener captures the button is a cycle through
    /// both heaps, which neither collector could free otherwise.
    /// </summary>
    public void LoosenDestroyed(int slotsToInspect)
    {
        for (var left = Math.Min(slotsToInspect, slots.Count); left > 0; left--)
        {
            var slot = nextToInspect = (nextToInspect + 1) % slots.Count;
            if (slots[slot] is not { } value || value is Remains || !state.Binder.IsDestroyed(value) ||
                SlotOf(value) != slot)
                continue;

            var remains = new Remains(value, slot);
            slots[slot] = remains;
            slotOfLive.Remove(value);
            remainsOfDestroyed.AddOrUpdate(value, remains);
        }
    }

    public void Clear()
    {
        slots.Clear();
        slotOfLive.Clear();
    }

    private int? SlotOf(object value) =>
        slotOfLive.TryGetValue(value, out var slot) ? slot
        : remainsOfDestroyed.TryGetValue(value, out var remains) && slots[remains.Slot] == remains ? remains.Slot
        : null;

    private bool TryPushUserdata(LuaStack stack, int slot)
    {
        stack.PushReference(userdataBySlot);
        var found = lua_rawgeti(stack.Thread, -1, slot + 1) != LuaType.Nil;
        lua_copy(stack.Thread, -1, -2);
        stack.Pop(found ? 1 : 2);
        return found;
    }

    private sealed class Remains(object destroyed, int slot) : WeakReference(destroyed)
    {
        public int Slot { get; } = slot;
    }
}
