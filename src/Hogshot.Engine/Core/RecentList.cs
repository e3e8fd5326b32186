using System.Collections;

namespace Hogshot.Engine;

/// <summary>
/// A record kept for tests and reports that must not grow with the length of the run: it holds the latest entries,
/// at most <see cref="Capacity"/>; when full, the older half goes at once, so adding stays cheap on average.
/// </summary>
public sealed class RecentList<T> : IReadOnlyList<T>
{
    private readonly List<T> _items = new();

    public RecentList(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        Capacity = capacity;
    }

    public int Capacity { get; }
    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (_items.Count >= Capacity) _items.RemoveRange(0, Capacity / 2);
        _items.Add(item);
    }

    public T[] ToArray() => _items.ToArray();

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
