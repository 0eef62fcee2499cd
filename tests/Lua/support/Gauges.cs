// Types that cannot all be bound, kept out of the specimens' namespace so that the other tests can bind those.
namespace Vellaquin.Lua.Tests.Gauges;

[Bound(AllMembers = true)]
public sealed class Gauge
{
    public int Level { get; set; }

    public static int Count(ReadOnlySpan<byte> bytes) => bytes.Length;
}

[Bound(AllMembers = true)]
public sealed class MarkedGauge
{
    public int Level { get; set; }

    [NotBound]
    public static int Count(ReadOnlySpan<byte> bytes) => bytes.Length;
}

public delegate void Reading(ReadOnlySpan<byte> bytes);

public delegate void Adjusting(ref int level);

[Bound(AllMembers = true)]
public sealed class ListeningGauge
{
    public event Reading? Read
    {
        add { }
        remove { }
    }
}

[Bound(AllMembers = true)]
public sealed class AdjustableGauge
{
    public Adjusting? Adjust { get; set; }
}

[Bound(AllMembers = true)]
public sealed class WiredGauge
{
    public static void Wire(Func<Adjusting> adjusting)
    {
    }
}

[Bound(AllMembers = true)]
public sealed class FieldGauge
{
    public Reading? OnRead;
}
