namespace Shiftbot;

public sealed partial class Engine
{
    UISystem? _ui;

    /// <summary>The widget system: layout, draw list, ray casts and pointer events.</summary>
    public UISystem UI => _ui ??= AddSystem(new UISystem(this));
}
