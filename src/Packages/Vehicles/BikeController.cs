namespace Shiftbot.Packages;

/// <summary>A motorbike ridden from its control panel; its input switch decides whether it obeys the panel.</summary>
public sealed class BikeController : Component
{
    /// <summary>The input switch: on, the bike obeys the bike control panel; off, it ignores it.</summary>
    public bool CanControl;
}
