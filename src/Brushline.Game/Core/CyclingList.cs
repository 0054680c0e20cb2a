namespace Brushline.Game.Core;

/// <summary>
/// A list with a cursor. The cursor calls wrap over every element; <see cref="GetElement"/>
/// plays the whole list once and then repeats all but the first element for ever, which is how
/// the level rotation skips the tutorial level after the first pass.
/// </summary>
public sealed class CyclingList<T>
{
    private readonly List<T> _elements = new();
    private int _index;

    public CyclingList()
    {
    }

    public CyclingList(IEnumerable<T> elements)
    {
        _elements.AddRange(elements);
    }

    public int Count => _elements.Count;

    public void Add(T element) => _elements.Add(element);

    public void Add(List<T> elements) => _elements.AddRange(elements);

    public void Add(T[] elements) => _elements.AddRange(elements);

    public bool Remove(T element) => _elements.Remove(element);

    public void SetIndex(int newIndex)
    {
        if (newIndex < 0)
        {
            throw new InvalidOperationException("Index can't be lower than zero");
        }

        _index = newIndex;
    }

    public void IncrementIndex() => _index++;

    public T GetCurrentElement() => _elements[_index % NonEmptyCount()];

    public T GetNextElement()
    {
        _index++;
        return _elements[_index % NonEmptyCount()];
    }

    /// <summary>The element for an absolute index under the skip-first rotation; the cursor is untouched.</summary>
    public T GetElement(int index)
    {
        var n = NonEmptyCount();
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The rotation has no element for a negative index.");
        }

        if (index < n)
        {
            return _elements[index];
        }

        // A single element has nothing to rotate over; it simply repeats.
        return n == 1 ? _elements[0] : _elements[((index - n) % (n - 1)) + 1];
    }

    private int NonEmptyCount() =>
        _elements.Count > 0 ? _elements.Count : throw new InvalidOperationException("The list is empty.");
}
