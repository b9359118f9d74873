using System.Numerics;
using static Shiftbot.Game.EnemyModelKit;

namespace Shiftbot.Game;

/// <summary>
/// An enemy attack helicopter. Its first child, the airframe, turns to the player every physics step and
/// carries the weapon pivot under the nose, so the aiming ray points at the player; the rotors turn and
/// wind down once it is dead. The flight path is the level's.
/// </summary>
public static class HelicopterModel
{
    /// <summary>Radius of the helicopter's collision sphere; the weapon pivot sits just outside it.</summary>
    public const float HullRadius = 2.3f;

    static readonly Color Glass = Color.FromHex("#27365E");

    public static Node Build(string name, Template rocket, Template? blast, Vector3[] path, float speed = 8f) =>
        Dress(new Node(name), rocket, blast, path, speed);

    /// <summary>Makes <paramref name="root"/> a helicopter: airframe, rotors, collider, health bar, shooter and flight path.</summary>
    public static Node Dress(Node root, Template rocket, Template? blast, Vector3[] path, float speed = 8f)
    {
        root.Tag = "EnemyTank";
        // One sphere on the root, which does not turn: hits land on the tagged node however the airframe aims.
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<SphereCollider>().Radius = HullRadius;
        root.AddComponent<BlobShadow>().MaxHeight = 40f;
        var frame = new Node("Airframe", root);
        Part(frame, "Cabin", PrimitiveKind.Sphere, Palette.EnemyBody, Vector3.Zero, new Vector3(1.8f, 1.6f, 3.2f));
        Part(frame, "Canopy", PrimitiveKind.Dome, Glass, new Vector3(0, 0.05f, -1.05f), new Vector3(1.25f, 1f, 1.5f));
        Part(frame, "Engine", PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(0, 0.85f, 0.5f), new Vector3(0.9f, 0.4f, 1.6f));
        // The tail boom narrows towards the tail: a tapered block laid along +z.
        Part(frame, "Boom", PrimitiveKind.TaperedCube, Palette.EnemyBody, new Vector3(0, 0.25f, 3f), new Vector3(0.5f, 3.6f, 0.45f)).LocalEulerAngles = new Vector3(90, 0, 0);
        Part(frame, "Fin", PrimitiveKind.Wedge, Palette.EnemyTrim, new Vector3(0, 0.85f, 4.55f), new Vector3(0.12f, 1.2f, 0.8f));
        Part(frame, "Tailplane", PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(0, 0.3f, 4.2f), new Vector3(1.4f, 0.06f, 0.4f));
        Part(frame, "Stripe", PrimitiveKind.Cube, Palette.EnemyTrim, new Vector3(0, 0.25f, 2.1f), new Vector3(0.52f, 0.44f, 0.2f));
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            string side = x < 0 ? "L" : "R";
            Part(frame, "Skid" + side, PrimitiveKind.Capsule, Palette.EnemyTrim, new Vector3(x, -1.05f, 0), new Vector3(0.1f, 1.4f, 0.1f)).LocalRotation = MathX.Euler(90, 0, 0);
            foreach (float z in new[] { -0.7f, 0.7f })
                Part(frame, "Strut" + side, PrimitiveKind.Cube, Palette.EnemyTrim, new Vector3(x * 0.85f, -0.75f, z), new Vector3(0.06f, 0.6f, 0.06f));
        }
        Part(frame, "Wing", PrimitiveKind.BevelCube, Palette.EnemyBody, new Vector3(0, -0.2f, -0.3f), new Vector3(2.2f, 0.08f, 0.6f));
        Part(frame, "PodL", PrimitiveKind.Capsule, Palette.EnemyTrim, new Vector3(-1.15f, -0.3f, -0.3f), new Vector3(0.3f, 0.6f, 0.3f)).LocalRotation =
            MathX.Euler(90, 0, 0);
        Part(frame, "PodR", PrimitiveKind.Capsule, Palette.EnemyTrim, new Vector3(1.15f, -0.3f, -0.3f), new Vector3(0.3f, 0.6f, 0.3f)).LocalRotation =
            MathX.Euler(90, 0, 0);

        var mast = new Node("Rotor", frame) { LocalPosition = new Vector3(0, 1.05f, 0) };
        Part(mast, "Hub", PrimitiveKind.Cylinder, Palette.EnemyTrim, Vector3.Zero, new Vector3(0.3f, 0.25f, 0.3f));
        Part(mast, "Cap", PrimitiveKind.Dome, Palette.EnemyBody, new Vector3(0, 0.17f, 0), new Vector3(0.32f, 0.1f, 0.32f));
        Part(mast, "BladeA", PrimitiveKind.BevelCube, Palette.EnemyTrim, Vector3.Zero, new Vector3(8f, 0.05f, 0.35f), shadows: false);
        Part(mast, "BladeB", PrimitiveKind.BevelCube, Palette.EnemyTrim, Vector3.Zero, new Vector3(0.35f, 0.05f, 8f), shadows: false);
        var tail = new Node("TailRotor", frame) { LocalPosition = new Vector3(0.2f, 0.8f, 4.8f) };
        Part(tail, "Blade", PrimitiveKind.Cube, Palette.EnemyTrim, Vector3.Zero, new Vector3(0.04f, 1.4f, 0.2f), shadows: false);

        Part(frame, "Gun", PrimitiveKind.Cylinder, Palette.EnemyTrim, new Vector3(0, 0, -2.1f), new Vector3(0.18f, 1.1f, 0.18f)).LocalRotation =
            MathX.Euler(90, 0, 0);
        // On the airframe's forward axis, just outside the hull sphere: the aiming ray runs exactly at the
        // player and never starts inside the helicopter's own collider.
        var pivot = new Node("WeaponPivot", frame) { LocalPosition = new Vector3(0, 0, -(HullRadius + 0.4f)) };
        MuzzleFlash(pivot, 0.6f);
        var (canvas, slider) = HealthBar(root, 3.2f, 50f, 2.2f);

        // The path goes first, so that each physics step moves the helicopter before it aims.
        var flight = root.AddComponent<HeliFlightPath>();
        flight.points = path;
        flight.speed = speed;
        flight.faceTravel = false;
        var shooter = root.AddComponent<EnemyHeliShooter>();
        shooter.rocket = rocket;
        shooter.RocketReloadTime = 3f;
        shooter.WeaponsPivot = new[] { pivot };
        shooter.maxRange = 90f * 90f;
        shooter.sightingGrace = EnemyHeliShooter.SightingGrace;
        shooter.mainCanvas = canvas;
        shooter.healthSlider = slider;
        shooter.blast = blast;
        shooter.useBlastOnDeath = blast != null;

        var main = mast.AddComponent<RotorSpin>();
        main.owner = shooter;
        var back = tail.AddComponent<RotorSpin>();
        back.owner = shooter;
        back.axis = Vector3.UnitX;
        back.degreesPerSecond = 1400f;

        return root;
    }
}
