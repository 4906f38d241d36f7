namespace Tessellio.Platform.Scene;

/// <summary>The components of one scene object, in the order they were added: an array and a count, without a list
/// object of its own (a board has two scene objects a bead, and every byte of each is paid 131,072 times).</summary>
internal struct ComponentList
{
    Component[] items;
    int count;

    public ComponentList() => items = [];

    public readonly int Count => count;

    public readonly Component this[int index] => (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, count == 0 ? 4 : count * 2);
        items[count++] = c;
    }

    public bool Remove(Component c)
    {
        var i = Array.IndexOf(items, c, 0, count);
        if (i < 0) return false;
        Array.Copy(items, i + 1, items, i, count - i - 1);
        items[--count] = null!;
        return true;
    }

    /// <summary>A copy to walk while callbacks may add or remove components.</summary>
    public readonly Component[] ToArray() => items.AsSpan(0, count).ToArray();

    /// <summary>Copies the components into the start of an array at least <see cref="Count"/> long.</summary>
    public readonly void CopyTo(Component[] into) => Array.Copy(items, into, count);

    public readonly ReadOnlySpan<Component>.Enumerator GetEnumerator() => new ReadOnlySpan<Component>(items, 0, count).GetEnumerator();
}
