using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The cargo plane set piece of the airfield, built from level pieces: a fuselage with a hold a car can
/// drive into, high wings with four engines, a T-tail, landing gear that an animator retracts into the
/// belly and pods ("GearUp") and lowers again ("GearDown"), and a rear ramp with its pressure door played
/// by the clip "RampDoorsOpen" (closed at the clip's start, open at its end). The plane is built with the
/// gear down and the ramp lowered to the ground, the pose it stands in on the apron. The origin lies on the
/// ground under the middle of the hold; the nose points along -z, the ramp opens to +z.
/// </summary>
public static class CargoPlaneModel
{
    /// <summary>Height of the hold's floor above the ground.</summary>
    public const float FloorHeight = 1.5f;
    /// <summary>Where the hold ends and the ramp's hinge lies, along +z from the origin.</summary>
    public const float HoldEnd = 14f;
    public const float RampLength = 7f;
    /// <summary>Inner width of the hold: a car's width and a good margin on each side.</summary>
    public const float HoldWidth = 5.6f;
    public const float RampSeconds = 3f;
    /// <summary>How far the gear legs rise into the belly when retracted.</summary>
    public const float GearTravel = 1.1f;

    static readonly Color Hull = Color.FromHex("#8C96A3");
    static readonly Color HullDark = Color.FromHex("#5D6773");
    static readonly Color Cockpit = Color.FromHex("#27365E");
    static readonly Color Tyre = Color.FromHex("#22252B");

    /// <summary>The ramp's angle lowered, its far edge on the ground, and raised against the tail.</summary>
    public static readonly float RampOpenAngle = MathF.Asin(FloorHeight / RampLength) * MathX.Rad2Deg;
    public const float RampClosedAngle = -38f;

    /// <summary>Builds the plane under <paramref name="node"/> and gives it its <see cref="C17Controller"/>.</summary>
    public static C17Controller Build(Node node)
    {
        float w = HoldWidth / 2f + 0.5f;
        // the hold: floor over the belly, side walls, roof and the bulkhead behind the cockpit
        Solid(node, "Belly", new Vector3(HoldWidth + 1f, FloorHeight - 0.6f, 28f), new Vector3(0, (FloorHeight + 0.6f) / 2f, 0), HullDark);
        Solid(node, "WallLeft", new Vector3(0.5f, 4.8f, 28f), new Vector3(-w + 0.25f, FloorHeight + 2.4f, 0), Hull);
        Solid(node, "WallRight", new Vector3(0.5f, 4.8f, 28f), new Vector3(w - 0.25f, FloorHeight + 2.4f, 0), Hull);
        Solid(node, "Roof", new Vector3(2 * w, 0.5f, 28f), new Vector3(0, FloorHeight + 5.05f, 0), Hull);
        Solid(node, "Forebody", new Vector3(2 * w, 6.2f, 7f), new Vector3(0, 0.6f + 3.1f, -17.5f), Hull);
        var nose = Visual(node, "Nose", LevelShape.Cone, new Vector3(2 * w - 0.4f, 4.2f, 2 * w - 0.4f), new Vector3(0, 3.6f, -23f), Hull);
        nose.LocalRotation = MathX.Euler(-90, 0, 0);
        Visual(node, "Windscreen", LevelShape.Box, new Vector3(2 * w - 1.2f, 0.9f, 0.2f), new Vector3(0, 5.6f, -21.05f), Cockpit);
        // the trim is painted on each flank: one band through the fuselage would be a false ceiling over the
        // hold, hiding a car parked there from its chase camera
        foreach (float side in new[] { -1f, 1f })
            Visual(node, "Stripe", LevelShape.Box, new Vector3(0.04f, 0.3f, 35f), new Vector3(side * (w + 0.02f), 4.2f, -3.5f), Palette.PlayerTrim);

        // high wings across the roof, two engines under each
        Visual(node, "Wing", LevelShape.Box, new Vector3(50f, 0.6f, 7f), new Vector3(0, FloorHeight + 5.6f, -3f), Hull);
        foreach (float x in new[] { -16f, -9f, 9f, 16f })
        {
            Visual(node, "Pylon", LevelShape.Box, new Vector3(0.4f, 1.0f, 2.5f), new Vector3(x, FloorHeight + 4.9f, -4f), HullDark);
            var engine = Visual(node, "Engine", LevelShape.Cylinder, new Vector3(1.8f, 4.2f, 1.8f), new Vector3(x, FloorHeight + 3.9f, -5f), HullDark);
            engine.LocalRotation = MathX.Euler(90, 0, 0);
            Visual(node, "Intake", LevelShape.Cylinder, new Vector3(1.4f, 0.1f, 1.4f), new Vector3(x, FloorHeight + 3.9f, -7.12f), Tyre).LocalRotation = MathX.Euler(90, 0, 0);
        }

        // the tail: a boom above the ramp opening, a fin, and the tailplane on top of the fin
        Visual(node, "TailBoom", LevelShape.Box, new Vector3(2 * w - 0.6f, 1.4f, 12f), new Vector3(0, FloorHeight + 4.6f, HoldEnd + 6f), Hull);
        Visual(node, "Fin", LevelShape.Box, new Vector3(0.5f, 8f, 5f), new Vector3(0, FloorHeight + 9.3f, HoldEnd + 9.5f), Hull);
        Visual(node, "Tailplane", LevelShape.Box, new Vector3(18f, 0.4f, 3.6f), new Vector3(0, FloorHeight + 13.3f, HoldEnd + 10.5f), Hull);

        var gear = BuildGear(node);
        var ramp = BuildRamp(node);
        var controller = node.AddComponent<C17Controller>();
        controller.LocalAnimator = gear;
        controller.RampDoors = ramp;
        return controller;
    }

    /// <summary>The nose leg and two main legs each side under their pods, on the animator that raises and lowers them.</summary>
    static Animator BuildGear(Node plane)
    {
        var gear = new Node("Gear", plane);
        float w = HoldWidth / 2f + 0.5f;
        foreach (float x in new[] { -1f, 1f })
            Visual(plane, "GearPod", LevelShape.Box, new Vector3(1.2f, 1.4f, 9f), new Vector3(x * (w + 0.6f), 1.3f, 0), HullDark);
        var legs = new[] { ("NoseLeg", new Vector3(0, 0, -17f)), ("MainLeft", new Vector3(-w - 0.6f, 0, 0)), ("MainRight", new Vector3(w + 0.6f, 0, 0)) };
        var clipUp = new AnimationClip("GearRetract", 2f);
        var clipDown = new AnimationClip("GearExtend", 2f);
        foreach (var (name, at) in legs)
        {
            var leg = new Node(name, gear) { LocalPosition = at };
            Visual(leg, "Strut", LevelShape.Cylinder, new Vector3(0.25f, 0.9f, 0.25f), new Vector3(0, 0.95f, 0), Palette.Metal);
            foreach (float z in name == "NoseLeg" ? new[] { 0f } : new[] { -2.2f, 2.2f })
                Visual(leg, "Wheel", LevelShape.Cylinder, new Vector3(1.0f, 0.5f, 1.0f), new Vector3(0, 0.5f, z), Tyre).LocalRotation = MathX.Euler(0, 0, 90);
            var up = at + new Vector3(0, GearTravel, 0);
            clipUp.Keys(name, TrackProperty.LocalPosition, (0f, at), (2f, up));
            clipDown.Keys(name, TrackProperty.LocalPosition, (0f, up), (2f, at));
        }
        var c = new AnimatorController("CargoPlaneGear").Bool("GearUp").Bool("GearDown", true);
        var layer = c.AddLayer("Base");
        var down = layer.AddState("Down", null);
        var retract = layer.AddState("Retract", clipUp);
        var extend = layer.AddState("Extend", clipDown);
        down.To(retract, 0f).WhenTrue("GearUp");
        extend.To(retract, 0f).WhenTrue("GearUp");
        retract.To(extend, 0f).WhenTrue("GearDown");
        var animator = gear.AddComponent<Animator>();
        animator.Controller = c;
        return animator;
    }

    /// <summary>The ramp hinged at the hold's end and the pressure door above it, on the clip player with "RampDoorsOpen".</summary>
    static AnimationPlayer BuildRamp(Node plane)
    {
        var doors = new Node("RampDoors", plane) { LocalPosition = new Vector3(0, FloorHeight, HoldEnd) };
        var hinge = new Node("Ramp", doors) { LocalRotation = MathX.Euler(RampOpenAngle, 0, 0) };
        Solid(hinge, "Slab", new Vector3(HoldWidth, 0.25f, RampLength), new Vector3(0, -0.125f, RampLength / 2f), HullDark);
        Visual(hinge, "Tread", LevelShape.Box, new Vector3(HoldWidth - 1.6f, 0.02f, RampLength - 0.4f), new Vector3(0, 0.01f, RampLength / 2f), Palette.HazardStripe);
        const float doorHeight = 3.2f;
        var door = new Node("PressureDoor", doors) { LocalPosition = new Vector3(0, 5f - 0.05f, 0), LocalScale = new Vector3(1, 0.05f / doorHeight, 1) };
        Visual(door, "Panel", LevelShape.Box, new Vector3(HoldWidth, doorHeight, 0.2f), Vector3.Zero, Hull);

        var clip = new AnimationClip(C17Controller.RampClip, RampSeconds)
            .Keys("Ramp", TrackProperty.LocalEuler, (0f, new Vector3(RampClosedAngle, 0, 0)), (RampSeconds, new Vector3(RampOpenAngle, 0, 0)))
            .Keys("PressureDoor", TrackProperty.LocalPosition, (0f, new Vector3(0, doorHeight / 2f, 0)), (RampSeconds * 0.6f, new Vector3(0, 5f - 0.05f, 0)))
            .Keys("PressureDoor", TrackProperty.LocalScale, (0f, Vector3.One), (RampSeconds * 0.6f, new Vector3(1, 0.05f / doorHeight, 1)));
        var player = doors.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        return player;
    }

    static Node Solid(Node parent, string name, Vector3 size, Vector3 at, Color color)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        LevelDressing.Piece(n, LevelShape.Box, size, color, solid: true).Surface = SurfaceMaterial.Metal;
        return n;
    }

    static Node Visual(Node parent, string name, LevelShape shape, Vector3 size, Vector3 at, Color color)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        LevelDressing.Piece(n, shape, size, color, solid: false).Surface = SurfaceMaterial.Metal;
        return n;
    }
}
