using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// What the mission shows the player about the world beyond the bars: the beacon over the current
/// objective with its minimap dot, the objective line with the metres to go, the red screen-edge flash of
/// a hit taken and the cross of a hit landed. Built into the gameplay scene's HUD by
/// <see cref="GamePlayScene"/>, kept apart from its layout.
/// </summary>
public static class MissionFeedbackHud
{
    static readonly Vector2 TopLeft = new(0, 1);
    const string FlightHeightZh = "高度", FlightHeightEn = "Height", FlightSpeedZh = "速度", FlightSpeedEn = "Speed";

    /// <summary>Every wording the objective lines and the lose reasons can show, for the font.</summary>
    public static IEnumerable<string> Texts()
    {
        foreach (var kind in new[] { "zone", "parking", "enterCar", "refuel", "rings", "targets", "enemies" })
        {
            var (zh, en) = ObjectiveHint.DefaultFor(kind, null);
            yield return zh + en;
        }
        foreach (var to in new[] { "car", "bike", "robot" })
        {
            var (zh, en) = ObjectiveHint.DefaultFor("transform", to);
            yield return zh + en;
        }
        foreach (var reason in LostPanel.ReasonsZh) yield return reason;
        yield return "0123456789/ m km/h";
        yield return FlightHeightZh + FlightHeightEn + FlightSpeedZh + FlightSpeedEn;
    }

    public static void Build(Scene scene, Node hud, GameManager gm)
    {
        var beacon = Beacon(scene);

        // Under the health and time boxes, where the eye goes for the mission's state.
        var box = Kit.At(Kit.Panel(hud, "ObjectiveBox", 0, 0, 936, 64, 20), TopLeft, new Vector2(24, -134));
        box.RaycastTarget = false;
        var line = Kit.At(Kit.Value(box.Node, "ObjectiveText", 0, 0, 760, 56, "", 28, Palette.TextLight), new Vector2(0, 0.5f), new Vector2(22, 0));
        line.Alignment = TextAnchor.MiddleLeft;
        line.Wrap = false;
        var metres = Kit.At(Kit.Value(box.Node, "ObjectiveDistance", 0, 0, 150, 56, "", 30, Palette.Objective), new Vector2(1, 0.5f), new Vector2(-20, 0));
        metres.Alignment = TextAnchor.MiddleRight;
        metres.Bold = true;
        var readout = box.Node.AddComponent<ObjectiveReadout>();
        readout.beacon = beacon;
        readout.line = line;
        readout.distance = metres;

        FlightBox(hud);

        gm.damageFlash = Kit.Screen(hud, "DamageFlash").AddComponent<DamageFlash>();

        HitMarkerCross(hud);
    }

    /// <summary>The height and speed box under the objective line, shown only while the aeroplane flies.</summary>
    static void FlightBox(Node hud)
    {
        var group = Kit.At(Kit.Group(hud, "FlightReadout", 0, 0, 300, 104), TopLeft, new Vector2(24, -208));
        var box = Kit.Panel(group, "FlightBox", 0, 0, 300, 104, 20);
        box.RaycastTarget = false;
        var readout = group.AddComponent<FlightReadout>();
        readout.box = box.Node;
        readout.height = Row(box.Node, "Height", 26f, FlightHeightZh, FlightHeightEn);
        readout.speed = Row(box.Node, "Speed", -26f, FlightSpeedZh, FlightSpeedEn);
        box.Node.SetActive(false);
    }

    /// <summary>One line of the flight box: its name on the left, the number the readout fills in on the right.</summary>
    static Text Row(Node box, string name, float y, string zh, string en)
    {
        var label = Kit.At(Kit.Label(box, name + "Label", 0, 0, 120, 44, zh, en, 26, Palette.TextLight), new Vector2(0, 0.5f), new Vector2(20, y));
        label.Alignment = TextAnchor.MiddleLeft;
        var value = Kit.At(Kit.Value(box, name + "Value", 0, 0, 160, 44, "", 30, Palette.Objective), new Vector2(1, 0.5f), new Vector2(-20, y));
        value.Alignment = TextAnchor.MiddleRight;
        value.Bold = true;
        return value;
    }

    /// <summary>Four short bars round the screen's centre, turned to an X, clear of the cross-hair's middle.</summary>
    static void HitMarkerCross(Node hud)
    {
        var marker = Kit.Group(hud, "HitMarker", 0, 0, 120, 120);
        marker.AddComponent<AudioSource>();
        for (int i = 0; i < 4; i++)
        {
            float angle = 45f + 90f * i;
            var arm = new Node("Arm", marker);
            var rt = arm.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(30, 7);
            float a = angle * MathX.Deg2Rad;
            rt.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 28f;
            arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            var image = arm.AddComponent<Image>();
            image.Color = Palette.TextLight;
            image.RaycastTarget = false;
            arm.SetActive(false);
        }
        marker.AddComponent<HitMarker>();
    }

    /// <summary>The beacon: a tall half-transparent column and a marker above the spot, and the objective's minimap dot.</summary>
    static ObjectiveBeacon Beacon(Scene scene)
    {
        var node = scene.Add(new Node("ObjectiveBeacon"));
        var column = new Node("Column", node) { LocalPosition = new Vector3(0, 40f, 0) };
        column.AddComponent(new MeshRenderer(PrimitiveKind.Cylinder, Palette.Objective.WithAlpha(0.28f))
        {
            Size = new Vector3(1.2f, 80f, 1.2f), Emissive = true, CastShadows = false,
        });
        var marker = new Node("Marker", node);
        var cone = new Node("Cone", marker) { LocalRotation = MathX.Euler(180f, 0, 0) };
        cone.AddComponent(new MeshRenderer(PrimitiveKind.Cone, Palette.Objective.WithAlpha(0.9f))
        {
            Size = new Vector3(1.1f, 1.4f, 1.1f), Emissive = true, CastShadows = false,
        });
        var item = node.AddComponent<MinimapItem>();
        item.Kind = MinimapMarkerKind.Objective;
        item.Color = Palette.Objective;
        item.Size = 24f;
        var beacon = node.AddComponent<ObjectiveBeacon>();
        beacon.column = column;
        beacon.marker = marker;
        return beacon;
    }
}
