namespace Shiftbot.Game;

/// <summary>Where a panel class stands in the panel manager.</summary>
public enum PanelState
{
    /// <summary>No panel of the class is registered.</summary>
    Absent,
    /// <summary>Created by a find, its node inactive, not yet set up.</summary>
    RegisteredHidden,
    /// <summary>Active, its fade-in started.</summary>
    Shown,
    /// <summary>Its fade-out running; still registered until it ends.</summary>
    Hiding,
}
