/*
 * Collects what a schema parser reports and answers lookups by name or tag. An import makes a
 * manager, whose constructor registers the four built-in types, and passes it to the parser as
 * listener, so definitions arrive through the two callbacks. A type with unresolved fields waits
 * in a second table until a lookup by name finds it complete and moves it.
 */
namespace Vellaquin.Host;

/// <summary>The types and protocols of one schema. The first definition of a name or a tag stays.</summary>
public sealed class SpTypeManager : SpProtoParserListener
{
    private readonly Dictionary<string, SpProtocol> mProtocols = [];
    private readonly Dictionary<int, SpProtocol> mProtocolsByTag = [];
    private readonly Dictionary<string, SpType> mTypes = [];
    /// <summary>
    /// A name stands here or in mTypes, not in both, so the Add in GetType meets no duplicate.
    /// </summary>
    private readonly Dictionary<string, SpType> mIncompleteTypes = [];
    private readonly SpType mTypeInteger;
    private readonly SpType mTypeString;
    private readonly SpType mTypeBoolean;
    private readonly SpType mTypeBytes;
    private readonly SpCodec mCodec;

    public SpTypeManager()
    {
        mTypeInteger = AddBuiltIn("integer", SpTypeKind.Integer);
        mTypeString = AddBuiltIn("string", SpTypeKind.String);
        mTypeBoolean = AddBuiltIn("boolean", SpTypeKind.Boolean);
        mTypeBytes = AddBuiltIn("bytes", SpTypeKind.Bytes);
        mCodec = new SpCodec(this);
    }

    public SpType Integer => mTypeInteger;

    public SpType String => mTypeString;

    public SpType Boolean => mTypeBoolean;

    public SpType Bytes => mTypeBytes;

    public SpCodec Codec => mCodec;

    public IReadOnlyCollection<SpProtocol> Protocols => mProtocols.Values;

    /// <summary>Reads a schema text; see <see cref="SpProtoParser"/> for its grammar and its errors.</summary>
    public static SpTypeManager Import(string text) => Import(parser => parser.Parse(text));

    public static SpTypeManager Import(Stream stream) => Import(parser => parser.Parse(stream));

    /// <summary>The type of that name. Its fields that name types defined after it are resolved now.</summary>
    public SpType? GetType(string name)
    {
        // A type that still lacks a field's type is returned all the same.
        if (mIncompleteTypes.TryGetValue(name, out var type) && type.CheckAndUpdate(this))
        {
            mIncompleteTypes.Remove(name);
            mTypes.Add(name, type);
        }

        return GetTypeNoCheck(name);
    }

    public SpType? GetTypeNoCheck(string name) =>
        mTypes.GetValueOrDefault(name) ?? mIncompleteTypes.GetValueOrDefault(name);

    public SpProtocol? GetProtocolByName(string name) => mProtocols.GetValueOrDefault(name);

    public SpProtocol? GetProtocolByTag(int tag) => mProtocolsByTag.GetValueOrDefault(tag);

    /// <summary>
    /// Resolves fields as it checks, but leaves the move between tables to GetType.
    /// </summary>
    public bool IsTypeComplete(SpType type) => type.CheckAndUpdate(this);

    /// <summary>
    /// Compares references, so another manager's "integer" gives false, as does null.
    /// </summary>
    public bool IsBuildinType(SpType? type) => type == Integer || type == String || type == Boolean || type == Bytes;

    public void OnNewType(SpType type)
    {
        // A struct named "string" is dropped, since the built-in holds that name.
        if (GetType(type.Name) is null)
            (type.CheckAndUpdate(this) ? mTypes : mIncompleteTypes).Add(type.Name, type);
    }

    public void OnNewProtocol(SpProtocol protocol)
    {
        // The name is tested before TryAdd stores anything, so a clash leaves both tables in step:
        // after "a" with tag 1, neither "a" with tag 2 nor "b" with tag 1 is kept.
        if (!mProtocols.ContainsKey(protocol.Name) && mProtocolsByTag.TryAdd(protocol.Tag, protocol))
            mProtocols.Add(protocol.Name, protocol);
    }

    private static SpTypeManager Import(Action<SpProtoParser> parse)
    {
        var manager = new SpTypeManager();
        parse(new SpProtoParser(manager));
        return manager;
    }

    private SpType AddBuiltIn(string name, SpTypeKind kind) => mTypes[name] = new SpType(name) { Kind = kind };
}
