namespace Shiftbot.Game;

/// <summary>
/// The robot standing in the menus' depot, idling, in the skin and with the weapon the player has on: a
/// skin or weapon chosen in a shop shows on it as soon as the shop closes.
/// </summary>
public sealed class DepotRobot : Behaviour
{
    RobotSkin _skin;
    Weapon _weapon;
    Node? _figure;

    /// <summary>The figure in the depot now.</summary>
    public Node? Figure => _figure;

    protected override void OnFirstRun() => Dress();

    protected override void OnTick()
    {
        if (RobotSkins.InUse(Engine.Prefs) != _skin || Weapons.InUse(Engine.Prefs) != _weapon) Dress();
    }

    void Dress()
    {
        _skin = RobotSkins.InUse(Engine.Prefs);
        _weapon = Weapons.InUse(Engine.Prefs);
        if (_figure != null) Destroy(_figure);
        _figure = RobotModel.Figure("Robot", _skin, _weapon);
        _figure.SetParent(Node, false);
        _figure.AddComponent<RobotAnimator>();
        _figure.AddComponent<BlobShadow>().Radius = 0.7f;
    }
}
