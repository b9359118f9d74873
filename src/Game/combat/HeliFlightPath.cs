using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Flies a helicopter round a closed loop of points at a steady speed with a gentle bob, turned along its
/// way with a slight bank when <see cref="faceTravel"/> is set. The shooter does not move its node; this is
/// the scene's flight path. It moves on physics steps, so that a shooter placed after it on the node aims
/// from where the helicopter really is in that step.
/// </summary>
public sealed class HeliFlightPath : Behaviour
{
    public Vector3[] points = Array.Empty<Vector3>();
    public float speed = 8f;
    /// <summary>Height of the bob, units, and its period, seconds.</summary>
    public float bobHeight = 0.4f, bobPeriod = 3f;
    /// <summary>Degrees of roll per degree-per-second of turning, capped at 20 degrees.</summary>
    public float bankPerTurn = 0.15f;
    /// <summary>Turn the node along its way. Off for a helicopter whose airframe turns to the player anyway.</summary>
    public bool faceTravel = true;

    int _next;
    Vector3 _onPath;
    float _yaw, _clock;
    bool _placed;

    public int NextPoint => _next;
    /// <summary>The point on the loop, before the bob is added.</summary>
    public Vector3 OnPath => _onPath;

    protected override void OnFixedTick()
    {
        if (points.Length < 2) return;
        float dt = Time.Delta;
        if (!_placed)
        {
            _placed = true;
            _onPath = points[0];
            _next = 1;
            _yaw = YawTowards(points[1] - points[0], 0f);
        }
        float budget = speed * dt;
        // Bounded: a frame never goes round the loop more than twice, even over points that coincide.
        for (int guard = 0; budget > 0f && guard < points.Length * 2; guard++)
        {
            var to = points[_next] - _onPath;
            float left = to.Length();
            if (left <= budget)
            {
                _onPath = points[_next];
                budget -= left;
                _next = (_next + 1) % points.Length;
            }
            else
            {
                _onPath += to / left * budget;
                budget = 0f;
            }
        }

        var heading = points[_next] - _onPath;
        float yaw = YawTowards(heading, _yaw);
        float turnRate = dt > 0 ? MathX.DeltaAngle(_yaw, yaw) / dt : 0f;
        _yaw = yaw;
        float roll = Math.Clamp(-turnRate * bankPerTurn, -20f, 20f);
        _clock += dt;
        float bob = bobPeriod > 0 ? MathF.Sin(_clock * MathF.Tau / bobPeriod) * bobHeight : 0f;
        var at = _onPath + new Vector3(0, bob, 0);
        if (faceTravel) Node.SetWorldPlacement(at, MathX.Euler(0f, _yaw, roll));
        else Node.Position = at;
    }

    /// <summary>The engine's yaw (degrees) that points the forward (-Z) along a horizontal direction.</summary>
    static float YawTowards(Vector3 direction, float fallback)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-10f) return fallback;
        return MathF.Atan2(-direction.X, -direction.Z) * MathX.Rad2Deg;
    }
}
