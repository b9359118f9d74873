using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The beacon's distance text: right for every distance a map has, and no new string while flying at it.</summary>
public class MetresTextTests
{
    [Theory]
    [InlineData(0, "0 m")]
    [InlineData(999, "999 m")]
    [InlineData(1000, "1000 m")]
    [InlineData(4321, "4321 m")]
    [InlineData(9999, "9999 m")]
    public void A_distance_reads_in_whole_metres_and_costs_no_new_string(int metres, string text)
    {
        ObjectiveReadout.MetresText(1); // the texts are made with the type
        long before = GC.GetAllocatedBytesForCurrentThread();
        string first = ObjectiveReadout.MetresText(metres);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(text, first);
        Assert.Same(first, ObjectiveReadout.MetresText(metres));
    }

    [Fact]
    public void A_distance_beyond_the_made_texts_still_reads_right()
    {
        Assert.Equal("12345 m", ObjectiveReadout.MetresText(12345));
    }
}
