namespace Deadlane.Desktop;

/// <summary>
/// Things to draw, put in order of their depth before the camera, nearest first. Its arrays grow
/// to the largest frame and stay, so a steady frame allocates nothing.
/// </summary>
internal sealed class NearFirst<T> where T : class
{
    private float[] _depths = new float[256];
    private T[] _items = new T[256];

    public int Count { get; private set; }

    public T this[int index] => _items[index];

    public void Add(T item, float depth)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _depths, Count * 2);
        }
        _items[Count] = item;
        _depths[Count++] = depth;
    }

    public void Sort() => Array.Sort(_depths, _items, 0, Count);

    /// <summary>Empties it, letting go of what it held.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
