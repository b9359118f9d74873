using System.Numerics;

namespace Shiftbot;

internal enum PhysicsEventKind : byte { ContactEnter, ContactExit, TriggerEnter, TriggerStay, TriggerExit }

/// <summary>A callback waiting to be delivered after a step, so that scripts never run while the pair sets are walked.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A, B;
    public Vector3 Point, NormalForA, RelativeForA;
}
