using System.Runtime.CompilerServices;

namespace Vellaquin.Engine;

/// <summary>
/// Room on the stack for a parent chain of up to <see cref="Capacity"/> nodes, so that the common short chain is walked
/// from the top down without renting a list; a longer one goes to a pooled list instead.
/// </summary>
[InlineArray(Capacity)]
internal struct ShortChain<T>
    where T : class
{
    public const int Capacity = 8;

    private T first;
}
