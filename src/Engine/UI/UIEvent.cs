namespace Shiftbot;

/// <summary>
/// A list of listeners bound to a widget event (a button's click, a slider's change). Listeners added or
/// removed while it is being invoked take effect from the next invocation.
/// </summary>
public sealed class UIEvent
{
    Action[] _items = Array.Empty<Action>();

    public int Count => _items.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action[_items.Length + 1];
        _items.CopyTo(a, 0);
        a[^1] = listener;
        _items = a;
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_items, listener);
        if (i < 0) return;
        var a = new Action[_items.Length - 1];
        Array.Copy(_items, 0, a, 0, i);
        Array.Copy(_items, i + 1, a, i, _items.Length - i - 1);
        _items = a;
    }

    public void RemoveAllListeners() => _items = Array.Empty<Action>();

    public void Invoke()
    {
        var items = _items;
        for (int i = 0; i < items.Length; i++) items[i]();
    }
}
