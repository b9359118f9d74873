using System.Numerics;
using static Shiftbot.Game.EnemyModelKit;

namespace Shiftbot.Game;

/// <summary>
/// The carrier truck, nose to -Z: a cab, a low loading deck with rails and, at the back, two ramps down
/// to the road: child 0 a narrow one for a bike, child 1 a wide one for a car. Built solid it is the
/// carrier the vehicles drive onto; built hollow it is the look-alike that drives away with them.
/// </summary>
public static class CarrierTruckModel
{
    /// <summary>Height of the deck's surface above the road.</summary>
    public const float DeckHeight = 1.0f;
    /// <summary>Where the deck ends and the ramps begin, along +Z.</summary>
    public const float DeckRear = 6f;
    /// <summary>Where the deck meets the cab's headboard, along -Z.</summary>
    public const float DeckFront = -4.5f;
    /// <summary>Length of a ramp along the road.</summary>
    public const float RampRun = 5f;

    static readonly Color Cab = Palette.Building1;
    static readonly Color Rubber = Color.FromHex("#22252B");
    static readonly Color Glass = Color.FromHex("#27365E");

    public static void Build(Node truck, bool solid)
    {
        Ramp(truck, "BikeRamp", 2.2f, solid);
        Ramp(truck, "CarRamp", 2.9f, solid);

        float deckLength = DeckRear - DeckFront, deckMid = (DeckRear + DeckFront) / 2;
        Block(truck, "Deck", Palette.Metal, new Vector3(0, DeckHeight - 0.325f, deckMid), new Vector3(3f, 0.65f, deckLength), solid)
            .GetComponent<MeshRenderer>()!.Material = SurfaceMaterial.Metal;
        foreach (float x in new[] { -1.45f, 1.45f })
            Block(truck, "Rail", Palette.Roof, new Vector3(x, DeckHeight + 0.2f, deckMid), new Vector3(0.12f, 0.4f, deckLength), solid);
        Block(truck, "Headboard", Palette.Roof, new Vector3(0, DeckHeight + 0.8f, DeckFront - 0.1f), new Vector3(3f, 1.6f, 0.2f), solid);

        Block(truck, "Cab", Cab, new Vector3(0, 1.9f, -6.45f), new Vector3(2.7f, 2.6f, 3.3f), solid);
        Part(truck, "CabRoof", PrimitiveKind.Cube, Palette.Roof, new Vector3(0, 3.25f, -6.3f), new Vector3(2.5f, 0.1f, 2.8f));
        Part(truck, "Windscreen", PrimitiveKind.Cube, Glass, new Vector3(0, 2.45f, -8.11f), new Vector3(2.4f, 0.9f, 0.04f), shadows: false);
        foreach (float x in new[] { -1.36f, 1.36f })
            Part(truck, "SideWindow", PrimitiveKind.Cube, Glass, new Vector3(x, 2.45f, -6.9f), new Vector3(0.04f, 0.8f, 1.3f), shadows: false);
        Part(truck, "Grille", PrimitiveKind.Cube, Rubber, new Vector3(0, 1.25f, -8.11f), new Vector3(1.6f, 0.7f, 0.04f), shadows: false);
        Part(truck, "Bumper", PrimitiveKind.Cube, Palette.Metal, new Vector3(0, 0.7f, -8.2f), new Vector3(2.8f, 0.3f, 0.2f));
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            Lamp(truck, "Headlamp", Palette.PlayerTrim, new Vector3(x, 1.25f, -8.12f), new Vector3(0.35f, 0.2f, 0.04f));
            Lamp(truck, "TailLamp", Palette.HitFlash, new Vector3(x * 1.3f, 0.55f, DeckRear + 0.02f), new Vector3(0.25f, 0.15f, 0.04f));
        }
        // the amber beacon on the cab says "working vehicle" from across the quay
        Lamp(truck, "Beacon", Palette.PlayerVisor, new Vector3(0, 3.4f, -5.4f), new Vector3(0.5f, 0.2f, 0.25f));

        float[] axles = { -6.9f, -1.5f, 1.2f, 4.8f };
        foreach (float z in axles)
            foreach (float x in new[] { -1.3f, 1.3f })
                Part(truck, "Wheel", PrimitiveKind.Cylinder, Rubber, new Vector3(x, 0.5f, z), new Vector3(1f, 0.4f, 1f))
                    .LocalEulerAngles = new Vector3(0, 0, 90);
    }

    /// <summary>A ramp from the deck's rear edge down to the road, hidden until the mission shows it.</summary>
    static void Ramp(Node truck, string name, float width, bool solid)
    {
        var ramp = new Node(name, truck);
        ramp.SetActive(false);
        float length = MathF.Sqrt(RampRun * RampRun + DeckHeight * DeckHeight);
        float slope = MathF.Atan2(DeckHeight, RampRun) * 180f / MathF.PI;
        var normal = new Vector3(0, RampRun, DeckHeight) / length;
        // The plank's top face runs from the deck's edge to the road; its centre sits half a plank below it.
        var topMiddle = new Vector3(0, DeckHeight / 2, DeckRear + RampRun / 2);
        var plank = Block(ramp, "Plank", Palette.Concrete, topMiddle - normal * 0.1f, new Vector3(width, 0.2f, length + 0.1f), solid);
        plank.LocalRotation = MathX.Euler(slope, 0, 0);
        foreach (float x in new[] { -width / 2, width / 2 })
            Part(plank, "Edge", PrimitiveKind.Cube, Palette.Hazard, new Vector3(x, 0.11f, 0), new Vector3(0.12f, 0.02f, length), shadows: false);
    }

    static Node Block(Node parent, string name, Color color, Vector3 position, Vector3 size, bool solid)
    {
        var n = Part(parent, name, PrimitiveKind.Cube, color, position, size);
        if (solid) n.AddComponent<BoxCollider>().Size = size;
        return n;
    }

    static void Lamp(Node parent, string name, Color color, Vector3 position, Vector3 size) =>
        Part(parent, name, PrimitiveKind.Cube, color, position, size, shadows: false).GetComponent<MeshRenderer>()!.Emissive = true;
}
