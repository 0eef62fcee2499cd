namespace Vellaquin.Host;

/// <summary>A struct type of a schema, or one of the built-in types.</summary>
public sealed class SpType(string name)
{
    private const int MaxTagGap = 256;

    private SpField?[]? mFields;
    private string[]? mFiledsNames;
    private int[]? mKeyIndices;

    /// <summary>A type with <paramref name="len"/> empty field slots.</summary>
    public SpType(string name, int len)
        : this(name) => mFields = new SpField?[len];

    public SpType(string name, SpField?[]? args)
        : this(name) => Fields = args;

    public string Name { get; } = name;

    /// <summary>The fields, each at the index of its tag; null when there are none.</summary>
    public SpField?[]? Fields
    {
        get => mFields;
        internal set => (mFields, mFiledsNames, mKeyIndices) = (value is [] ? null : value, null, null);
    }

    /// <summary>The fields' names in tag order: the keys that all decoded structs of this type share.</summary>
    public string[]? FiledsNames => mFiledsNames ??= mFields?.OfType<SpField>().Select(f => f.Name).ToArray();

    internal SpTypeKind Kind { get; init; }

    public void AddField(SpField f)
    {
        var fields = mFields ?? new SpField?[1];
        if (f.Tag > fields.Length + MaxTagGap)
            throw new ArgumentException("SpType:AddField f.Tag is Too Large");

        if (f.Tag >= fields.Length)
            Array.Resize(ref fields, f.Tag + 1);
        fields[f.Tag] = f;
        Fields = fields;
    }

    public SpField? GetFieldByTag(int tag) => mFields is { } all && (uint)tag < (uint)all.Length ? all[tag] : null;

    public SpField? GetFieldByName(string name) => mFields?.FirstOrDefault(f => f?.Name == name);

    /// <summary>Resolves every field that can be, and tells whether all are.</summary>
    public bool CheckAndUpdate(SpTypeManager m)
    {
        var complete = true;
        foreach (var f in mFields ?? [])
            complete &= f?.CheckAndUpdate(m) ?? true;
        return complete;
    }

    /// <summary>Where the name of the field with this tag stands in <see cref="FiledsNames"/>.</summary>
    internal int KeyIndexOf(int tag) =>
        (mKeyIndices ??= Array.ConvertAll(mFields!, f => Array.IndexOf(FiledsNames!, f?.Name)))[tag];
}
