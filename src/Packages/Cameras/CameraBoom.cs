using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// A camera held out from its parent, a pivot that an animation or a script turns round its subject, at the
/// place it was given under that parent (its arm). The arm shortens whenever a solid lies between the pivot
/// and the camera's place, the way a chase camera pulls in, so an orbit round a subject in a narrow room or
/// beside a building shows the subject rather than a close-up of the wall; the camera keeps the turn it was
/// given, which looks along the arm. Lifecycle: the arm is taken from the node's place when the script is
/// made; the late tick (after the frame's animation has turned the pivot) places the camera.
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

    /// <summary>The camera's full place under its parent.</summary>
    public Vector3 Arm { get; set; }

    protected override void OnAttached() => Arm = Node.LocalPosition;

    protected override void OnLateTick() => Place();

    /// <summary>Puts the camera at the end of its arm, or as far out along it as the way is clear.</summary>
    public void Place()
    {
        var pivot = Node.Parent;
        if (pivot == null) return;
        var look = pivot.Position;
        Node.Position = SightLine.PullIn(Engine.Physics, look, pivot.TransformPoint(Arm), Margin, Nearest, ObstacleMask, Ignore);
    }
}
