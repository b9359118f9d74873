namespace Shiftbot.Game;

/// <summary>
/// The child positions of the player and level nodes that the mission relies on, named once. Each
/// accessor answers null where the node lacks that child, so a missing optional part is skipped.
/// </summary>
public static class PlayerNodes
{
    /// <summary>Car: child 1, its child 0 is shown while the car is driven.</summary>
    public static Node? CarDrivingNode(Node car) => Child(Child(car, 1), 0);
    /// <summary>Car: child 2 is the fixed viewpoint where a camera zone parks the car camera.</summary>
    public static Node? CarViewpoint(Node car) => Child(car, 2);
    /// <summary>Car: child 0 is switched off when the car is parked on its spot.</summary>
    public static Node? CarParkedPart(Node car) => Child(car, 0);

    /// <summary>Bike: child 0, its child 2 is the engine-sound node.</summary>
    public static Node? BikeEngineSound(Node bike) => Child(Child(bike, 0), 2);
    /// <summary>Bike: child 0, its child 3 is shown when the bike becomes the player.</summary>
    public static Node? BikeLights(Node bike) => Child(Child(bike, 0), 3);
    /// <summary>Bike: child 0, its child 1, its child 0 is shown when the bike becomes the player.</summary>
    public static Node? BikeRider(Node bike) => Child(Child(Child(bike, 0), 1), 0);
    /// <summary>Bike: child 1 is switched off when the bike is parked on its spot.</summary>
    public static Node? BikeParkedPart(Node bike) => Child(bike, 1);

    /// <summary>Aeroplane: child 0 is the point its camera rig follows.</summary>
    public static Node? PlaneCameraPoint(Node plane) => Child(plane, 0);
    /// <summary>Aeroplane: child 1 is shown when the aeroplane is the first player of the level.</summary>
    public static Node? PlaneFirstPlayerNode(Node plane) => Child(plane, 1);

    /// <summary>Robot: the robot camera follows child 0 of the aim pivot.</summary>
    public static Node? RobotFollowPoint(Node robot) =>
        Child(robot.GetComponent<PlayerController>()?.dummyUperRotation, 0);

    /// <summary>Level: child 0, its child 0 is the carrier truck.</summary>
    public static Node? Carrier(Node level) => Child(Child(level, 0), 0);
    /// <summary>Carrier: child 0 is the ramp shown for a bike.</summary>
    public static Node? BikeRamp(Node carrier) => Child(carrier, 0);
    /// <summary>Carrier: child 1 is the ramp shown for a car.</summary>
    public static Node? CarRamp(Node carrier) => Child(carrier, 1);

    static Node? Child(Node? node, int index) => node != null && node.ChildCount > index ? node.GetChild(index) : null;
}
