using System.Collections;

namespace Vellaquin.Host;

/// <summary>
/// A table whose keys are fixed, so that all decoded structs of a type can share one array of them. Names that are
/// no key read as null and are ignored when written.
/// </summary>
public sealed class SpDict(string[] keys) : IEnumerable<SpObject?>
{
    private readonly SpObject?[] values = new SpObject?[keys.Length];

    [Bound]
    public string[] Keys => keys;

    /// <summary>The values in the order of the keys; null where one is unset.</summary>
    [Bound]
    public SpObject?[] Values => values;

    [Bound]
    public SpObject? this[string key]
    {
        get => TryGetValue(key, out var value) ? value : null;
        set => Store(key, value);
    }

    public int IndexOf(string key) => Array.IndexOf(keys, key);

    public void Add(string key, SpObject? value) => Store(key, value);

    /// <summary>True for every key, set or not.</summary>
    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>Unsets a value and tells whether the key is known. The key stays.</summary>
    public bool Remove(string key) => Store(key, null);

    public bool TryGetValue(string key, out SpObject? value)
    {
        var index = IndexOf(key);
        value = index >= 0 ? values[index] : null;
        return index >= 0;
    }

    public SpDictEnumerator GetEnumerator() => new(this);

    IEnumerator<SpObject?> IEnumerable<SpObject?>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal SpDict DeepClone()
    {
        var copy = new SpDict(keys);
        for (var i = 0; i < values.Length; i++)
            copy.values[i] = values[i]?.DeepClone();
        return copy;
    }

    private bool Store(string key, SpObject? value)
    {
        var index = IndexOf(key);
        if (index >= 0)
            values[index] = value;
        return index >= 0;
    }

    /// <summary>Walks the values in the order of the keys.</summary>
    public struct SpDictEnumerator(SpDict dict) : IEnumerator<SpObject?>
    {
        private int i = -1;

        public readonly SpObject? Current => dict.values[i];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++i < dict.values.Length;

        public void Reset() => i = -1;

        public readonly void Dispose()
        {
        }
    }
}
