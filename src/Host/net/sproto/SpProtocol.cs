namespace Vellaquin.Host;

/// <summary>A message of a schema: its tag, and the types of its request and its answer where it has them.</summary>
public sealed class SpProtocol(string name, int tag)
{
    public string Name { get; } = name;

    public int Tag { get; } = tag;

    public SpType? Request { get; private set; }

    public SpType? Response { get; private set; }

    /// <summary>Takes the types named "Name.request" and "Name.response", and ignores any other.</summary>
    public void AddType(SpType type)
    {
        if (type.Name == Name + ".request")
            Request = type;
        else if (type.Name == Name + ".response")
            Response = type;
    }
}
