/*
 * Checks that a static EngineLocal field keeps a separate value for each engine, and that fields
 * of different types do not collide.
 */
namespace Shiftbot.EngineTests;

public class EngineLocalTests
{
    sealed class A { }
    sealed class B { }

    static readonly EngineLocal<A> _a = new();
    static readonly EngineLocal<B> _b = new();

    [Fact]
    public void Values_of_different_types_never_share_a_slot()
    {
        using var e = new Engine();
        var a = new A();
        var b = new B();
        _a.Value = a;
        _b.Value = b;
        Assert.Same(a, _a.Value);
        Assert.Same(b, _b.Value);
    }

    [Fact]
    public void Each_engine_holds_its_own_value()
    {
        using var first = new Engine();
        _a.Value = new A();
        // Creating an engine makes it current, so Value now reads the second engine's empty slot.
        using var second = new Engine();
        Assert.Null(_a.Value);
        Assert.NotNull(_a.In(first));
    }
}
