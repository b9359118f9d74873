namespace Shiftbot;

/// <summary>
/// A value that each engine instance holds on its own: the storage behind the game's static singletons
/// (<c>GameManager.instance</c>, <c>UIManager.Instance</c>), so that engines side by side never share state.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    internal readonly int Slot = EngineLocalSlots.Take();

    public T? Value
    {
        get => Engine.Current?.GetLocal(Slot) as T;
        set => (Engine.Current ?? throw new InvalidOperationException("No current engine.")).SetLocal(Slot, value);
    }

    public T? In(Engine engine) => engine.GetLocal(Slot) as T;

    /// <summary>The value, made by <paramref name="create"/> on first use in this engine.</summary>
    public T GetOrCreate(Func<T> create)
    {
        var e = Engine.Current ?? throw new InvalidOperationException("No current engine.");
        if (e.GetLocal(Slot) is T t) return t;
        t = create();
        e.SetLocal(Slot, t);
        return t;
    }
}
