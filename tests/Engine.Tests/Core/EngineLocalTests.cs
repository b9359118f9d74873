namespace Shiftbot.EngineTests;

public class EngineLocalTests
{
    sealed class First { }
    sealed class Second { }
    static readonly EngineLocal<First> _first = new();
    static readonly EngineLocal<Second> _second = new();

    [Fact]
    public void Locals_of_different_types_keep_their_own_values_in_one_engine()
    {
        using var e = new Engine();
        var a = new First();
        var b = new Second();
        _first.Value = a;
        _second.Value = b;
        Assert.Same(a, _first.Value);
        Assert.Same(b, _second.Value);
        Assert.Same(a, _first.GetOrCreate(() => new First()));
    }
}
