namespace Vellaquin.Host;

public sealed partial class SpRpc
{
    /// <summary>
    /// Reads one packed message and offers it to the scripts. Null for a request that they took alone, and for an
    /// unknown protocol or session. A damaged message raises an error.
    /// </summary>
    public SpRpcResult? Dispatch(SpStream stream)
    {
        var message = Open(stream, out var tag, out var session);
        return tag is null ? DispatchResponse(message, session) : DispatchRequest(message, tag.Value, session);
    }

    /// <summary>Like <see cref="Dispatch"/> without the scripts, and it knows our own requests too.</summary>
    public SpRpcResult? DispatchTest(SpStream stream)
    {
        var message = Open(stream, out var tag, out var session);
        if (tag is not { } type)
        {
            mSessions.Remove(session, out var answered);
            return FinishResponse(message, session, answered, DecodeBody(answered?.Response, message));
        }

        var protocol = mHostTypeManager.GetProtocolByTag(type) ?? mAttachTypeManager?.GetProtocolByTag(type);
        return FinishRequest(message, type, session, protocol, DecodeBody(protocol?.Request, message));
    }

    private static SpRpcResult? FinishResponse(SpStream message, int session, SpProtocol? protocol, SpObject? body)
    {
        SpStreamCache.Collect(message);
        if (protocol is not null)
            return new SpRpcResult(session, protocol, SpRpcOp.Response, body);

        GameLogger.LogError($"not contain session: {session}");
        return null;
    }

    /// <summary>Unpacks a message and reads its header, which leaves the stream at the body.</summary>
    private SpStream Open(SpStream packed, out int? tag, out int session)
    {
        var message = SpPacker.Unpack(packed) ?? throw new InvalidDataException("The message does not unpack.");
        message.Position = 0;
        var header = mHostTypeManager.Codec.Decode(mHeaderType, message)
            ?? throw new InvalidDataException("The message's header does not decode.");
        tag = header["type"]?.AsInt();
        session = header["session"]?.AsInt() ?? 0;
        return message;
    }

    private SpRpcResult? DispatchRequest(SpStream message, int tag, int session)
    {
        var protocol = mHostTypeManager.GetProtocolByTag(tag);
        var forced = IsForced(protocol);
        var body = forced ? DecodeBody(protocol?.Request, message) : null;
        if (!Korvale.NetworkManager.OnRequestData(message, tag, body))
            return null;

        return FinishRequest(message, tag, session, protocol, forced ? body : DecodeBody(protocol?.Request, message));
    }

    private SpRpcResult? DispatchResponse(SpStream message, int session)
    {
        mSessions.TryGetValue(session, out var protocol);

        // The scripts read nil as a lost link. An answer that no one can read must not be passed off as one on a link
        // that stays up: the link goes, and the session with it. What was read serves the host too.
        var read = protocol?.Response is { } type && Korvale.NetworkManager.TakesAnswersOf(protocol)
            ? ReadAhead(type, message) ??
                throw new UnreadableMessageException($"The answer of {protocol.Name}, session {session}, does not decode.")
            : null;
        var forced = IsForced(protocol);
        var body = forced ? read ?? DecodeBody(protocol?.Response, message) : null;
        var isForTheHost = Korvale.NetworkManager.OnResponseData(message, protocol, session, body, out var isTaken);

        // Scripts that failed on an answer may not have let go of their request, so its session stays open: a lost link
        // then tells them that no answer will come.
        if (isTaken)
            mSessions.Remove(session);
        if (!isForTheHost)
            return new SpRpcResult(session, protocol, SpRpcOp.Response, null) { bProcess = true };

        if ((body ?? read) is { } known)
            return FinishResponse(message, session, protocol, known);

        // The host's own callbacks each have their way with an answer that they cannot read, and hear it as no body.
        var decoded = protocol?.Response is { } response ? ReadAhead(response, message) : null;
        var result = FinishResponse(message, session, protocol, decoded);
        if (result is null || decoded is not null || protocol?.Response is null)
            return result;

        GameLogger.LogError($"The answer of {protocol.Name}, session {session}, does not decode.");
        return new SpRpcResult(session, protocol, SpRpcOp.Response, null) { isUnreadable = true };
    }

    /// <summary>The body that follows the stream's position, or null when it does not decode.</summary>
    /// <remarks>The position is left where it was.</remarks>
    private SpObject? ReadAhead(SpType type, SpStream message)
    {
        var start = message.Position;
        try
        {
            return DecodeBody(type, message);
        }
        catch (Exception error) when (error is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
        finally
        {
            message.Position = start;
        }
    }

    private SpRpcResult? FinishRequest(SpStream message, int tag, int session, SpProtocol? protocol, SpObject? body)
    {
        SpStreamCache.Collect(message);
        if (protocol is null)
        {
            GameLogger.LogError($"not find sproto message id, {tag}");
            return null;
        }

        if (session != 0)
            mServerSessions[session] = protocol;
        return new SpRpcResult(session, protocol, SpRpcOp.Request, body);
    }

    private bool IsForced(SpProtocol? protocol) => protocol is not null && m_forceSpToLua.Contains(protocol.Name);

    // A type carries all that decoding needs, so either schema's codec reads it alike.
    private SpObject? DecodeBody(SpType? type, SpStream message) => mHostTypeManager.Codec.Decode(type, message);
}
