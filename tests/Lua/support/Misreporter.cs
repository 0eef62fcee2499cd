namespace Vellaquin.Lua.Tests;

/// <summary>A host class whose failures cannot be told: their messages fail in turn.</summary>
[Bound(AllMembers = true)]
public static class Misreporter
{
    public static void Fail() => throw new UntellableException();

    private sealed class UntellableException : Exception
    {
        public override string Message => throw new InvalidOperationException("no words for it");
    }
}
