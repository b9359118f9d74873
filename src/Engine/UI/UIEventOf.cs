/*
 * Keeps listeners in an array that adding and removing replace instead of changing, so an Invoke
 * under way goes on through the array it started with.
 */
namespace Shiftbot;

/// <summary>A listener list whose event carries one value (a slider's new value, a toggle's state).</summary>
public sealed class UIEvent<T>
{
    Action<T>[] _items = Array.Empty<Action<T>>();

    public int Count => _items.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action<T>[_items.Length + 1];
        _items.CopyTo(a, 0);
        a[^1] = listener;
        _items = a;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Finds the first equal delegate, so a listener added twice needs two removals; one that
        // was never added is ignored.
        int i = Array.IndexOf(_items, listener);
        if (i < 0) return;
        var a = new Action<T>[_items.Length - 1];
        Array.Copy(_items, 0, a, 0, i);
        Array.Copy(_items, i + 1, a, i, _items.Length - i - 1);
        _items = a;
    }

    public void RemoveAllListeners() => _items = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var items = _items;
        for (int i = 0; i < items.Length; i++) items[i](value);
    }
}
