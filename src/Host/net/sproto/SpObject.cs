namespace Vellaquin.Host;

/// <summary>A value of a message: a table of named values, an array of values, or a single one.</summary>
[Bound]
public sealed partial class SpObject
{
    private object? mValue;
    private ArgType mType;

    [Bound]
    public SpObject() => mType = ArgType.Null;

    /// <summary>Holds a long, an int, a string, a bool or a byte array. Anything else is held as kind Null.</summary>
    [Bound]
    public SpObject(object? v)
    {
        mValue = v;
        mType = v switch
        {
            long => ArgType.Long,
            int => ArgType.Int,
            string => ArgType.String,
            bool => ArgType.Boolean,
            byte[] => ArgType.Bytes,
            _ => ArgType.Null,
        };
    }

    /// <summary>
    /// Makes a table of alternating names and values, or an array of values. Without any, the kind stays Null.
    /// </summary>
    public SpObject(ArgType type, params object[] args)
        : this()
    {
        if (type == ArgType.Table)
        {
            for (var i = 0; i < args.Length; i += 2)
                Insert((string)args[i], args[i + 1]);
        }
        else if (type == ArgType.Array)
        {
            foreach (var value in args)
                Append(value);
        }
    }

    internal SpObject(object? value, ArgType type) => (mValue, mType) = (value, type);

    public enum ArgType
    {
        Table,
        Array,
        Boolean,
        String,
        Int,
        Long,
        Bytes,
        Null,
    }

    [Bound]
    public object? Value => mValue;

    internal ArgType Kind => mType;

    /// <summary>A table's member; null when it is unset or this is no table. Only a table can be written.</summary>
    [Bound]
    public SpObject? this[string name]
    {
        get => !IsTable() ? null : mValue switch
        {
            SpDict fields => fields[name],
            Dictionary<string, SpObject?> entries => entries.TryGetValue(name, out var entry) ? entry : null,
            _ => null,
        };
        set
        {
            if (!IsTable())
                return;

            if (mValue is SpDict fields)
                fields[name] = value;
            else if (AsTable() is { } entries)
                entries[name] = value;
        }
    }

    /// <summary>An array's element, from 0. Outside the array a read gives null and a write does nothing.</summary>
    [Bound]
    public SpObject? this[int index]
    {
        get => ArrayWith(index)?[index];
        set => ArrayWith(index)?[index] = value;
    }

    /// <summary>A table that takes only the given names, all unset. The array is shared, not copied.</summary>
    public static SpObject CreateWithKeys(string[] keys) => new(new SpDict(keys), ArgType.Table);

    /// <summary>An empty array with room for <paramref name="count"/> elements.</summary>
    public static SpObject CreateArrayWithCount(int count) => new(new List<SpObject?>(count), ArgType.Array);

    [Bound]
    public bool IsTable() => mType == ArgType.Table;

    [Bound]
    public bool IsArray() => mType == ArgType.Array;

    [Bound]
    public bool IsBoolean() => mType == ArgType.Boolean;

    [Bound]
    public bool IsString() => mType == ArgType.String;

    [Bound]
    public bool IsInt() => mType == ArgType.Int;

    [Bound]
    public bool IsLong() => mType == ArgType.Long;

    [Bound]
    public bool IsBytes() => mType == ArgType.Bytes;

    /// <summary>Replaces the held value and leaves the kind as it is.</summary>
    public void SetValue(object? v) => mValue = v;

    /// <summary>Sets a member. Whatever is no table becomes an empty one first.</summary>
    public void Insert(string name, SpObject? obj)
    {
        if (!IsTable())
            (mValue, mType) = (new Dictionary<string, SpObject?>(), ArgType.Table);
        this[name] = obj;
    }

    [Bound]
    public void Insert(string name, object value) => Insert(name, Wrap(value));

    /// <summary>Adds an element. Whatever is no array becomes an empty one first.</summary>
    public void Append(SpObject? obj)
    {
        if (!IsArray())
            (mValue, mType) = (new List<SpObject?>(), ArgType.Array);
        AsArray()!.Add(obj);
    }

    [Bound]
    public void Append(object value) => Append(Wrap(value));

    /// <summary>A copy that shares nothing changeable with this tree. Values of no known kind are dropped.</summary>
    public SpObject DeepClone() => mValue switch
    {
        string or int or bool or long => new SpObject(mValue),
        byte[] bytes => new SpObject(bytes.Length > 0 ? bytes.Clone() : null, ArgType.Bytes),
        List<SpObject?> elements => new SpObject(elements.ConvertAll(element => element?.DeepClone()), ArgType.Array),
        Dictionary<string, SpObject?> entries =>
            new SpObject(entries.ToDictionary(entry => entry.Key, entry => entry.Value?.DeepClone()), ArgType.Table),
        SpDict fields => new SpObject(fields.DeepClone(), ArgType.Table),
        _ => new SpObject(),
    };

    private static SpObject Wrap(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value as SpObject ?? new SpObject(value);
    }

    private List<SpObject?>? ArrayWith(int index) =>
        IsArray() && AsArray() is { } elements && (uint)index < (uint)elements.Count ? elements : null;
}
