namespace Vellaquin.Host;

/// <summary>The scripts' sproto module: one schema, with which they write and read messages as Lua tables.</summary>
[Bound(AllMembers = true)]
public sealed class Sproto(string schemaText)
{
    private const string ModuleName = "sproto.core";
    private const string Header = "package";

    private readonly SpTypeManager schema = SpTypeManager.Import(schemaText);

    public static byte[] Pack(byte[] bytes) => SpPacker.Pack(Filled(bytes)).Span.ToArray();

    /// <summary>The message, with up to seven zeros after it.</summary>
    public static byte[] Unpack(byte[] packed)
    {
        var output = new SpStream();
        return SpPacker.Unpack(Filled(packed), output)
            ? output.Span.ToArray()
            : throw new InvalidDataException("The packed bytes are cut short.");
    }

    /// <summary>A value that the host has decoded, such as the login answer, as plain tables.</summary>
    public static object? ToTable(SpObject? value) => value is null ? null : SprotoTables.ToLua(value);

    /// <summary>The tag of a protocol, or null.</summary>
    public int? TagOf(string protocol) => schema.GetProtocolByName(protocol)?.Tag;

    /// <summary>The name of a protocol, or null.</summary>
    public string? NameOf(int tag) => schema.GetProtocolByTag(tag)?.Name;

    /// <summary>One struct, not packed. Keys that name no field are left out.</summary>
    public byte[] Encode(string typeName, LuaTable? fields)
    {
        var stream = new SpStream();
        Write(TypeNamed(typeName), fields, stream);
        return stream.Span.ToArray();
    }

    /// <summary>The struct that starts <paramref name="offset"/> bytes in, and the offset of what follows it.</summary>
    public object Decode(string typeName, byte[] bytes, out int next, int offset = 0)
    {
        var stream = Filled(bytes[offset..]);
        var fields = Read(TypeNamed(typeName), stream);
        next = offset + stream.Position;
        return fields;
    }

    /// <summary>A whole request, header included and packed: the buffer for <c>NetworkManager.SendData</c>.</summary>
    /// <param name="session">From <c>NetworkManager.GetNextSession</c>; 0 asks for no answer.</param>
    public byte[] EncodeRequest(string protocol, LuaTable? fields, int session, out int tag)
    {
        var known = ProtocolNamed(protocol);
        var header = new SpObject(SpObject.ArgType.Table, "type", tag = known.Tag);
        if (session != 0)
            header.Insert("session", session);

        var stream = new SpStream();
        schema.Codec.Encode(TypeNamed(Header), header, stream);
        if (known.Request is { } body)
            Write(body, fields, stream);
        return SpPacker.Pack(stream).Span.ToArray();
    }

    /// <summary>
    /// Reads an unpacked request, such as the message that "Network.OnRequestDataFun" gets. The session is null when
    /// no answer is wanted.
    /// </summary>
    public object DecodeRequest(byte[] message, out string protocol, out int? session)
    {
        var stream = Filled(message);
        var header = ReadStruct(TypeNamed(Header), stream);
        var tag = header["type"]?.AsInt() ?? throw new InvalidDataException("The message is an answer, not a request.");
        var known = schema.GetProtocolByTag(tag) ?? throw new InvalidDataException($"No protocol has the tag {tag}.");
        (protocol, session) = (known.Name, header["session"]?.AsInt());
        return Read(known.Request, stream);
    }

    /// <summary>
    /// Reads an unpacked answer, such as the message that "Network.OnResponseDataFun" gets, by the name of the protocol
    /// that it answers.
    /// </summary>
    public object DecodeResponse(byte[] message, string protocol, out int? session)
    {
        var stream = Filled(message);
        session = ReadStruct(TypeNamed(Header), stream)["session"]?.AsInt();
        return Read(ProtocolNamed(protocol).Response, stream);
    }

    /// <summary>Makes the class table what <c>require "sproto.core"</c> gives.</summary>
    internal static void luaopen_sproto_core(LuaState state)
    {
        using var module = state.GetTable(nameof(Sproto))!;
        state.AddModule(ModuleName, module);
    }

    private static SpStream Filled(byte[] bytes) => new(bytes, 0, bytes.Length, bytes.Length);

    private SpType TypeNamed(string name) =>
        schema.GetType(name) ?? throw new ScriptMistakeException($"the schema has no type '{name}'");

    private SpProtocol ProtocolNamed(string name) =>
        schema.GetProtocolByName(name) ?? throw new ScriptMistakeException($"the schema has no protocol '{name}'");

    private void Write(SpType type, LuaTable? fields, SpStream stream)
    {
        if (!schema.Codec.Encode(type, SprotoTables.ToStruct(type, fields), stream))
            throw new ScriptMistakeException($"a '{type.Name}' cannot be encoded");
    }

    private object Read(SpType? type, SpStream stream) =>
        SprotoTables.ToLua(type is null ? new SpObject() : ReadStruct(type, stream));

    private SpObject ReadStruct(SpType type, SpStream stream) =>
        schema.Codec.Decode(type, stream) ?? throw new InvalidDataException($"The bytes are no '{type.Name}'.");
}
