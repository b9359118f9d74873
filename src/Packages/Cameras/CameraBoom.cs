using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// A camera held out from its parent, a pivot that an animation or a script turns round its subject, at the
/// place it was given under that parent (its arm). The arm shortens whenever a solid lies between the pivot
/// and the camera's place, the way a chase camera pulls in, so an orbit round a subject in a narrow room or
/// beside a building shows the subject rather than a close-up of the wall; the camera keeps the turn it was
/// given, which looks along the arm, and widens its view as it comes in. Lifecycle: the arm is taken from the
/// node's place when the script is made, the lens's own field of view at the first run; the late tick (after
/// the frame's animation has turned the pivot) places the camera.
/// </summary>
public sealed class CameraBoom : Behaviour
{
    /// <summary>Gap kept in front of a solid.</summary>
    public float Margin = 0.3f;
    /// <summary>The shortest the arm gets, however close the solid.</summary>
    public float Nearest = 0.5f;
    /// <summary>What the camera will not go through.</summary>
    public int ObstacleMask = PhysicsWorld.AllLayers;
    /// <summary>Colliders on this node and below never block (the subject's own).</summary>
    public Node? Ignore;
    /// <summary>
    /// The widest the view opens as the arm shortens: pulled in close, the camera widens its view so the
    /// subject stays about as large in the frame, up to this many degrees.
    /// </summary>
    public float MaxFieldOfView = 80f;

    /// <summary>The camera's full place under its parent.</summary>
    public Vector3 Arm { get; set; }

    Camera? _lens;
    float _baseFieldOfView = -1f;

    protected override void OnAttached() => Arm = Node.LocalPosition;

    protected override void OnFirstRun()
    {
        _lens = Node.GetComponent<Camera>();
        if (_lens != null) _baseFieldOfView = _lens.FieldOfView;
    }

    protected override void OnLateTick() => Place();

    /// <summary>Puts the camera at the end of its arm, or as far out along it as the way is clear.</summary>
    public void Place()
    {
        var pivot = Node.Parent;
        if (pivot == null) return;
        var look = pivot.Position;
        var full = pivot.TransformPoint(Arm);
        var spot = SightLine.PullIn(Engine.Physics, look, full, Margin, Nearest, ObstacleMask, Ignore);
        Node.Position = spot;
        if (_lens == null || _baseFieldOfView <= 0f) return;
        float reach = Vector3.Distance(look, full), now = Vector3.Distance(look, spot);
        float widen = reach > 1e-3f && now < reach ? reach / MathF.Max(now, 1e-3f) : 1f;
        float half = MathF.Atan(MathF.Tan(_baseFieldOfView * 0.5f * MathX.Deg2Rad) * widen) * MathX.Rad2Deg;
        _lens.FieldOfView = MathF.Min(2f * half, MathF.Max(MaxFieldOfView, _baseFieldOfView));
    }
}
