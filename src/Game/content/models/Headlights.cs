using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A vehicle's headlights after dark: in a scene whose lamps are lit (the night preset) each lamp throws a
/// faint beam of light ahead, and one light in front of the vehicle lights the road it is about to drive
/// on. By day the beams and the light are off and the lamps are only their glowing glass.
/// </summary>
public sealed class Headlights : Behaviour
{
    public static readonly Color BeamColor = Color.FromHex("#FFE9B8");
    const float BeamLength = 9f, BeamWidth = 2.6f;

    readonly List<Node> _beams = new();
    PointLight? _light;
    bool _on;

    /// <summary>Puts beams before the lamps (nodes of the vehicle, facing its forward) and the road light ahead of it.</summary>
    public static Headlights Fit(Node vehicle, params Node[] lamps)
    {
        var lights = vehicle.AddComponent<Headlights>();
        foreach (var lamp in lamps)
        {
            // A cone's tip is at its top: turned so the tip sits on the lamp and it widens ahead, dipped a little.
            var beam = new Node("Beam", lamp) { LocalPosition = new Vector3(0, -0.35f, -BeamLength * 0.5f) };
            beam.LocalRotation = MathX.Euler(90f - 4f, 0, 0);
            beam.AddComponent(new MeshRenderer(PrimitiveKind.Cone, BeamColor.WithAlpha(0.09f))
            {
                Emissive = true,
                Additive = true,
                CastShadows = false,
                Size = new Vector3(BeamWidth, BeamLength, BeamWidth * 0.6f),
            });
            beam.SetActive(false);
            lights._beams.Add(beam);
        }
        // Beside the lamps, so the vehicle's own children keep the places the mission knows them by.
        var ahead = new Node("RoadLight", lamps[0].Parent!);
        ahead.Position = vehicle.Position + Vector3.Transform(new Vector3(0, 1.2f, -6f), vehicle.Rotation);
        lights._light = ahead.AddComponent<PointLight>();
        lights._light.Color = BeamColor;
        lights._light.Range = 14f;
        lights._light.Intensity = 1.4f;
        lights._light.Enabled = false;
        return lights;
    }

    /// <summary>Whether the beams and the road light are on.</summary>
    public bool On => _on;

    protected override void OnTick()
    {
        // The scene's light is read each frame: a level sets its time of day after its vehicles are built.
        bool night = Engine.Rendering.Environment.LitWindows;
        if (night == _on) return;
        _on = night;
        for (int i = 0; i < _beams.Count; i++) _beams[i].SetActive(night);
        if (_light != null) _light.Enabled = night;
    }
}
