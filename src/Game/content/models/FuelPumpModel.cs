using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The pump of a refuelling bay, built from level pieces: a cabinet with a gauge and a lamp facing the
/// bay, and a fuel arm on top that reaches the car's filler. Its clip "Refuel" swings the arm out, fills
/// the gauge while the lamp blinks, turns the lamp green, folds the arm back and then calls
/// <see cref="FuelPump.Refuelled"/>.
/// </summary>
internal static class FuelPumpModel
{
    const float PivotHeight = 2.3f;
    const float SwingOut = 1.2f, Filled = 4.2f, SwingBack = 4.6f, End = 5.6f;
    /// <summary>How far the folded arm lies from its reach, and how much of its length shows folded.</summary>
    const float FoldDegrees = 75f, FoldedLength = 0.3f;

    /// <summary>A pump at <paramref name="position"/> under <paramref name="parent"/>, facing the bay at <paramref name="bay"/>, serving it.</summary>
    public static FuelPump Build(Node parent, Vector3 position, Vector3 bay, RefeulingAnim serves)
    {
        var root = new Node("FuelPump", parent) { LocalPosition = position };
        var toBay = bay - position;
        float facing = MathF.Atan2(toBay.X, toBay.Z) * 180f / MathF.PI;
        root.LocalRotation = MathX.Euler(0, facing, 0);

        Part(root, "Cabinet", LevelShape.Box, new Vector3(1.1f, 2.2f, 0.8f), Palette.PlayerTrim, new Vector3(0, 1.1f, 0), solid: true);
        Part(root, "Stripe", LevelShape.Box, new Vector3(1.12f, 0.25f, 0.82f), Palette.PlayerBody, new Vector3(0, 1.75f, 0), solid: false);
        Part(root, "GaugeBack", LevelShape.Box, new Vector3(0.5f, 0.8f, 0.04f), Palette.PanelBack, new Vector3(-0.2f, 1.05f, 0.42f), solid: false);
        var fill = new Node("GaugeFill", root) { LocalPosition = new Vector3(-0.2f, 0.69f, 0.45f), LocalScale = new Vector3(1, 0.05f, 1) };
        Part(fill, "Level", LevelShape.Box, new Vector3(0.4f, 0.7f, 0.03f), Palette.Objective, new Vector3(0, 0.35f, 0), solid: false);
        Part(root, "Lamp", LevelShape.Sphere, new Vector3(0.22f, 0.22f, 0.22f), Palette.Metal, new Vector3(0.3f, 1.3f, 0.42f), solid: false);
        Part(root, "Post", LevelShape.Cylinder, new Vector3(0.16f, 0.2f, 0.16f), Palette.Metal, new Vector3(0, 2.3f, 0), solid: false);

        // The arm reaches the filler on the near side of the car in the bay, at its waist.
        var pivot = new Vector3(0, PivotHeight, 0);
        var filler = Vector3.Transform(bay - position, Quaternion.Inverse(root.LocalRotation));
        filler -= Vector3.Normalize(new Vector3(filler.X, 0, filler.Z)) * 0.9f;
        var flat = new Vector3(filler.X, 0, filler.Z);
        float reach = MathF.Max(flat.Length(), 0.5f);
        float reachYaw = MathF.Atan2(-flat.X, -flat.Z) * 180f / MathF.PI;
        float foldYaw = reachYaw + FoldDegrees;
        float drop = MathF.Max(PivotHeight - 1.0f, 0.2f);

        var arm = new Node("Arm", root) { LocalPosition = pivot, LocalRotation = MathX.Euler(0, foldYaw, 0) };
        var boom = new Node("Boom", arm) { LocalScale = new Vector3(1, 1, FoldedLength) };
        Part(boom, "Pipe", LevelShape.Box, new Vector3(0.14f, 0.14f, reach), Palette.Metal, new Vector3(0, 0, -reach / 2), solid: false);
        var nozzle = new Node("Nozzle", arm) { LocalPosition = new Vector3(0, -0.4f, -reach * FoldedLength) };
        Part(nozzle, "Hose", LevelShape.Cylinder, new Vector3(0.08f, 0.8f, 0.08f), Palette.HazardStripe, new Vector3(0, 0.4f, 0), solid: false);
        Part(nozzle, "Tip", LevelShape.Box, new Vector3(0.16f, 0.16f, 0.3f), Palette.PlayerVisor, Vector3.Zero, solid: false);

        var folded = new Vector3(0, foldYaw, 0);
        var reaching = new Vector3(0, reachYaw, 0);
        var nozzleFolded = new Vector3(0, -0.4f, -reach * FoldedLength);
        var nozzleDown = new Vector3(0, -drop, -reach);
        var idle = Palette.Metal;
        var busy = Palette.PlayerVisor;
        var clip = new AnimationClip(FuelPump.RefuelClip, End)
            .Keys("Arm", TrackProperty.LocalEuler, (0, folded), (SwingOut, reaching), (SwingBack, reaching), (End, folded))
            .Keys("Arm/Boom", TrackProperty.LocalScale, (0, new Vector3(1, 1, FoldedLength)), (SwingOut, Vector3.One), (SwingBack, Vector3.One), (End, new Vector3(1, 1, FoldedLength)))
            .Keys("Arm/Nozzle", TrackProperty.LocalPosition, (0, nozzleFolded), (SwingOut * 0.7f, new Vector3(0, -0.4f, -reach)), (SwingOut, nozzleDown),
                (SwingBack, nozzleDown), (SwingBack + 0.3f, new Vector3(0, -0.4f, -reach)), (End, nozzleFolded))
            .Keys("GaugeFill", TrackProperty.LocalScale, (0, new Vector3(1, 0.05f, 1)), (SwingOut, new Vector3(1, 0.05f, 1)), (Filled, Vector3.One))
            .ColorKeys("Lamp", (0, idle), (SwingOut, busy), (SwingOut + 0.4f, idle), (SwingOut + 0.8f, busy), (SwingOut + 1.2f, idle),
                (SwingOut + 1.6f, busy), (SwingOut + 2.0f, idle), (SwingOut + 2.4f, busy), (Filled, busy), (Filled + 0.01f, Palette.Objective), (End, Palette.Objective))
            .Event(End, nameof(FuelPump.Refuelled));
        var player = root.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        var pump = root.AddComponent<FuelPump>();
        pump.bay = serves;
        serves.pump = pump;
        return pump;
    }

    static void Part(Node parent, string name, LevelShape shape, Vector3 size, Color color, Vector3 position, bool solid)
    {
        var node = new Node(name, parent) { LocalPosition = position };
        LevelDressing.Piece(node, shape, size, color, solid);
    }
}
