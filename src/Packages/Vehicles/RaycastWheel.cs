using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// One wheel of a ray-cast vehicle: a spring and damper under a mount point on the chassis, found with a
/// ray, and a tyre whose grip depends on how much it slips. The vehicle controller owns the wheels, takes
/// one velocity snapshot of its body per step and asks each wheel for its forces; the wheel keeps what it
/// found (contact, load, compression) and turns its visual node to match.
/// </summary>
public sealed class RaycastWheel
{
    /// <summary>Top of the suspension travel, in the vehicle's own axes.</summary>
    public Vector3 Mount;
    public float Radius = 0.36f;
    /// <summary>Travel of the suspension from fully out to fully in.</summary>
    public float SuspensionLength = 0.3f;
    /// <summary>Spring rate (N/m) and damping (N·s/m).</summary>
    public float Spring = 27000f, Damper = 2600f;
    /// <summary>Friction coefficient of the tyre at its best slip.</summary>
    public float Grip = 1.1f;
    /// <summary>Slip angle (degrees) where the tyre grips most; past it the tyre slides on a little less.</summary>
    public float PeakSlipAngle = 8f;
    /// <summary>Share of the best grip left while the tyre slides.</summary>
    public float SlideGrip = 0.75f;
    public bool Steers, Driven, Handbraked;
    /// <summary>The node drawn as this wheel; the controller moves it with the suspension, steers and spins it.</summary>
    public Node? Visual;

    public bool Grounded { get; private set; }
    /// <summary>How far the suspension is pushed in (0 fully out).</summary>
    public float Compression { get; private set; }
    /// <summary>Normal force on the tyre (N), which sets how much grip it has.</summary>
    public float Load { get; private set; }
    public Vector3 ContactPoint { get; private set; }
    public Vector3 ContactNormal { get; private set; }
    /// <summary>Steering angle in degrees, right positive.</summary>
    public float SteerAngle;
    /// <summary>Rolling angle of the visual wheel, in degrees.</summary>
    public float SpinAngle { get; private set; }
    /// <summary>Speed of the tyre along its rolling direction and across it (m/s) at the last step.</summary>
    public float RollingSpeed { get; private set; }
    public float SideSpeed { get; private set; }
    /// <summary>True while the tyre asked for more grip than it has (it skids or spins).</summary>
    public bool Slipping { get; private set; }

    /// <summary>
    /// Casts down from the mount and works out the suspension's push along <paramref name="up"/> (N),
    /// from the spring's compression and the snapshot velocity of the mount point, for a wheel carrying
    /// <paramref name="massShare"/> kg of the vehicle over a step of <paramref name="dt"/> s.
    /// </summary>
    public float Suspend(PhysicsWorld physics, Node vehicle, Vector3 mountWorld, Vector3 down, Vector3 up, Vector3 pointVelocity,
        int layerMask, float massShare, float dt)
    {
        float reach = SuspensionLength + Radius;
        if (!physics.RayCast(mountWorld, down, out var hit, reach, layerMask, ignore: vehicle) || !IsRoad(hit, down))
        {
            Grounded = false;
            Compression = 0f;
            Load = 0f;
            return 0f;
        }
        Grounded = true;
        ContactPoint = hit.Point;
        ContactNormal = hit.Normal;
        Compression = reach - hit.Distance;
        float closing = -Vector3.Dot(pointVelocity, up);
        float force = Compression * Spring + closing * Damper;
        // past the end of its travel the wheel is on the bump stop: much stiffer, so the chassis never lands on the road
        float over = Compression - SuspensionLength;
        if (over > 0) force += over * Spring * 12f + MathF.Max(closing, 0f) * Damper * 3f;
        // A wheel that finds the road far up its travel at once (the vehicle was pushed down onto it, or a
        // rock lying on it moved away) would fire the chassis off its bump stop like a catapult: the spring
        // may stop any closing speed, but never throw the mount apart faster than a rebound.
        float most = massShare * (closing + MaxRebound) / dt;
        Load = Math.Clamp(force, 0f, MathF.Max(most, 0f));
        return Load;
    }

    /// <summary>
    /// Whether the ray found something the tyre can stand on. A mount pushed inside a rock or a wall (a
    /// vehicle crushed against it, or a piece that moved onto it) finds that solid at no distance at all,
    /// and a face turned away from the wheel is a wall's side: taken as fully compressed springs, either
    /// would push the vehicle out at tens of metres per second, up and into the sky.
    /// </summary>
    static bool IsRoad(in RayHit hit, Vector3 down) => hit.Distance > MinRoadDistance && Vector3.Dot(hit.Normal, down) < -MinRoadFacing;

    /// <summary>Fastest the suspension pushes the chassis up off the road (m/s).</summary>
    const float MaxRebound = 2.5f;
    /// <summary>Metres: a hit closer to the mount than this began inside the solid.</summary>
    const float MinRoadDistance = 1e-3f;
    /// <summary>Cosine of the steepest face a tyre stands on (75 degrees from facing the wheel).</summary>
    const float MinRoadFacing = 0.26f;

    /// <summary>
    /// The tyre's force in the ground plane (N): drive and brake along the rolling direction, grip across
    /// it that grows with the slip angle up to the peak and then eases off, all inside the friction circle.
    /// Near standstill each part is capped at what stops this wheel's share of the mass within the step,
    /// so a parked vehicle does not shiver.
    /// </summary>
    public Vector3 TyreForce(Vector3 rollingDir, Vector3 pointVelocity, float drive, float brake, float gripScale, float massShare, float dt)
    {
        var n = ContactNormal;
        var fwd = rollingDir - n * Vector3.Dot(rollingDir, n);
        float fl = fwd.Length();
        if (fl < 1e-4f || Load <= 0f) { Slipping = false; return Vector3.Zero; }
        fwd /= fl;
        var side = Vector3.Cross(fwd, n);
        float vLong = Vector3.Dot(pointVelocity, fwd);
        float vLat = Vector3.Dot(pointVelocity, side);
        RollingSpeed = vLong;
        SideSpeed = vLat;

        float stopMass = massShare / dt;
        float fx = drive;
        if (brake > 0f) fx -= MathF.Sign(vLong) * MathF.Min(brake, MathF.Abs(vLong) * stopMass);

        float slip = MathF.Atan2(MathF.Abs(vLat), MathF.Max(MathF.Abs(vLong), 1f)) * MathX.Rad2Deg;
        float k = slip / PeakSlipAngle;
        float curve = k < 1f ? k : MathX.Lerp(1f, SlideGrip, (k - 1f) * 0.5f);
        float limit = Grip * Load * gripScale;
        float fy = -MathF.Sign(vLat) * MathF.Min(limit * curve, MathF.Abs(vLat) * stopMass);

        float total = MathF.Sqrt(fx * fx + fy * fy);
        Slipping = total > limit;
        if (Slipping)
        {
            float s = limit / total;
            fx *= s;
            fy *= s;
        }
        return fwd * fx + side * fy;
    }

    /// <summary>Airborne: nothing touches the tyre.</summary>
    public void Lift()
    {
        Slipping = false;
        RollingSpeed = 0f;
        SideSpeed = 0f;
    }

    /// <summary>Rolls the wheel on by its rolling speed and puts its visual node where the suspension holds it.</summary>
    public void Turn(float dt, float spinSpeed)
    {
        SpinAngle = MathX.WrapAngle(SpinAngle + spinSpeed / MathF.Max(Radius, 0.05f) * MathX.Rad2Deg * dt);
        if (Visual == null) return;
        float drop = SuspensionLength - MathF.Min(Compression, SuspensionLength);
        Visual.LocalPosition = Mount - new Vector3(0, drop, 0);
        // a forward roll turns the top of the wheel ahead (toward -z): a negative turn about x
        Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SteerAngle * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -SpinAngle * MathX.Deg2Rad);
    }
}
