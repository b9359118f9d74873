using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The burnt patches explosions leave on the ground: a fixed ring of <see cref="Capacity"/> dark discs in the
/// mission's scene, the oldest taken again when a new blast needs one, each fading out over
/// <see cref="FadeSeconds"/>. It lives in the scene it was made for and goes with it, so no mark outlives
/// its mission.
/// </summary>
public sealed class ScorchMarks : Behaviour
{
    public const int Capacity = 12;
    public const float FadeSeconds = 12f;
    /// <summary>A mark is drawn only this far above the ground, or the lit ground would cover it.</summary>
    const float Lift = 0.03f;
    static readonly Color Burnt = Color.FromHex("#15110E");
    const float StartAlpha = 0.75f;

    static readonly EngineLocal<ScorchMarks> _current = new();

    readonly MeshRenderer[] _marks = new MeshRenderer[Capacity];
    readonly float[] _ages = new float[Capacity];
    int _next;

    /// <summary>The marks of the running mission, made when the pools of a shooter whose blasts burn the ground are filled (or by the first blast).</summary>
    public static ScorchMarks Current
    {
        get
        {
            var marks = _current.Value;
            if (marks != null && !marks.Node.IsDestroyed) return marks;
            var node = new Node("ScorchMarks");
            marks = node.AddComponent<ScorchMarks>();
            marks.Build();
            Engine.Current!.Add(node);
            _current.Value = marks;
            return marks;
        }
    }

    /// <summary>The marks in play now, whatever their fade (for the mission's own checks and tests).</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Capacity; i++) if (_marks[i] != null && _marks[i].Enabled) n++;
            return n;
        }
    }

    void Build()
    {
        for (int i = 0; i < Capacity; i++)
        {
            var disc = new Node("Scorch", Node);
            var mesh = disc.AddComponent(new MeshRenderer(PrimitiveKind.Cylinder, Burnt.WithAlpha(0)) { CastShadows = false });
            mesh.Enabled = false;
            _marks[i] = mesh;
        }
    }

    /// <summary>Burns a mark of <paramref name="radius"/> metres onto the ground at <paramref name="point"/>.</summary>
    public void Leave(Vector3 point, float radius)
    {
        var mesh = _marks[_next];
        _ages[_next] = 0;
        _next = (_next + 1) % Capacity;
        var node = mesh.Node;
        node.Position = point + new Vector3(0, Lift, 0);
        // Turned at random about the vertical so that marks side by side do not look stamped.
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, point.X * 1.7f + point.Z * 2.3f);
        node.LocalScale = new Vector3(radius * 2, 0.01f, radius * 2);
        mesh.Color = Burnt.WithAlpha(StartAlpha);
        mesh.Enabled = true;
    }

    protected override void OnTick()
    {
        float dt = Time.Delta;
        for (int i = 0; i < Capacity; i++)
        {
            var mesh = _marks[i];
            if (!mesh.Enabled) continue;
            _ages[i] += dt;
            float left = 1f - _ages[i] / FadeSeconds;
            if (left <= 0) { mesh.Enabled = false; continue; }
            // Holds dark for most of its time, then fades.
            mesh.Color = Burnt.WithAlpha(StartAlpha * MathX.Clamp01(left * 3f));
        }
    }

    protected override void OnDestroyed()
    {
        if (_current.In(Node.Engine) == this) _current.Value = null;
    }
}
