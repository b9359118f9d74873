using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// On every player body (robot, car, bike, aeroplane): hazards cost health (the aeroplane's are left to <see cref="DestroyPlane"/>), rings advance the ring chain, doors open
/// once per visit and close on leaving, and transform spots offer the transform button that fits the body.
/// </summary>
public sealed class TriggerDetector : Behaviour
{
    /// <summary>Health a hazard takes on contact.</summary>
    public const float HazardDamage = 150f;
    /// <summary>
    /// Seconds after a hazard hit in which further hazard contacts cost nothing: a body pressed against a
    /// fence touches it again step after step, and one touch must cost one share of the bar, not all of it.
    /// </summary>
    public const float HazardGraceSeconds = 1f;

    public bool doorOnce = true;
    /// <summary>Speed in metres per second at which a hazard throws the body back; it dies away over <see cref="pushSeconds"/>.</summary>
    public float pushSpeed = 7f;
    public float pushSeconds = 0.3f;
    /// <summary>Game-clock time until which hazard contacts are forgiven.</summary>
    public float hazardGraceUntil = float.NegativeInfinity;

    Vector3 _pushDirection;
    float _pushLeft;
    /// <summary>The hazard the body is pressed against, if any: it hurts again once each grace period is over.</summary>
    Node? _hazard;

    /// <summary>Whether a hazard contact now would be forgiven.</summary>
    public bool InHazardGrace => Time.GameTime < hazardGraceUntil;

    protected override void OnContactEnter(Contact contact) => HandleContactEnter(contact.Other, contact.Normal);

    protected override void OnContactExit(Contact contact)
    {
        if (contact.Other == _hazard) _hazard = null;
    }
    protected override void OnTriggerEnter(Node other) => HandleTriggerEnter(other);
    protected override void OnTriggerStay(Node other) => HandleTriggerStay(other);
    protected override void OnTriggerExit(Node other) => HandleTriggerExit(other);

    /// <summary>A solid touched; <paramref name="away"/> points from it toward this body, when the contact knows it.</summary>
    internal void HandleContactEnter(Node other, Vector3 away = default)
    {
        // An aeroplane is not hurt by a hazard: touching one loses the mission outright (DestroyPlane).
        if (other.Tag != "Destroy" || Node.GetComponent<DestroyPlane>() != null) return;
        _hazard = other;
        // Once the mission is over a fence hurts no more: a robot that won must not die on the way out
        // and have the lose panel put over the win panel.
        if (InHazardGrace || GameManager.instance is { gameOver: true }) return;
        hazardGraceUntil = Time.GameTime + HazardGraceSeconds;
        GameManager.instance?.ReducePlayerHealth(HazardDamage, MissionLoss.Hazard);
        other.GetComponent<HazardWarning>()?.Strike();
        PushBack(other, away);
    }

    /// <summary>Throws the body back from the hazard, level with the ground, so the player sees the hit and is clear of it.</summary>
    void PushBack(Node hazard, Vector3 away)
    {
        var flat = new Vector3(away.X, 0, away.Z);
        if (flat.LengthSquared() < 1e-4f) flat = new Vector3(Node.Position.X - hazard.Position.X, 0, Node.Position.Z - hazard.Position.Z);
        if (flat.LengthSquared() < 1e-4f) flat = -Node.Forward;
        _pushDirection = Vector3.Normalize(flat);
        _pushLeft = pushSeconds;
        if (Node.GetComponent<RigidBody>() is { IsKinematic: false } body)
        {
            body.AddForce(_pushDirection * pushSpeed * body.Mass, ForceMode.Impulse);
            _pushLeft = 0;
        }
    }

    protected override void OnFixedTick()
    {
        if (_hazard != null && (_hazard.IsDestroyed || !_hazard.IsLive || !_hazard.ActiveInHierarchy)) _hazard = null;
        if (_hazard != null && !InHazardGrace) HandleContactEnter(_hazard);
        if (_pushLeft <= 0) return;
        float dt = Time.FixedDelta;
        float speed = pushSpeed * _pushLeft / pushSeconds;
        _pushLeft -= dt;
        Node.GetComponent<CharacterMover>()?.Move(_pushDirection * speed * dt);
    }

    internal void HandleTriggerEnter(Node other)
    {
        // A ring already taken this step (its removal lands at the end of the frame) must not count twice.
        if (other.Tag != "Rings" || other.IsDestroyed) return;
        var sound = other.GetComponent<AudioSource>();
        if (sound?.Clip != null) sound.Play();
        MapMarker.HideOn(other);
        GameManager.instance?.WaitUpdateSubObj();
        Destroy(other);
    }

    internal void HandleTriggerStay(Node other)
    {
        var mission = GameManager.instance;
        switch (other.Tag)
        {
            case "Door":
                if (doorOnce && IsDoor(other))
                {
                    doorOnce = false;
                    FireOnLeaves(other, "OpenDoor");
                }
                break;
            case "RobToCarTransform":
                if (IsRobot) mission?.robToCarBtn?.SetActive(true);
                break;
            case "RobToBikeTransform":
                if (IsRobot) mission?.robToBikeBtn?.SetActive(true);
                break;
            case "ToRobotTransform":
                if (Node.GetComponent<CarController>() != null) mission?.carToRobBtn?.SetActive(true);
                else if (Node.GetComponent<BikeController>() != null) mission?.bikeToRobBtn?.SetActive(true);
                break;
        }
    }

    internal void HandleTriggerExit(Node other)
    {
        var mission = GameManager.instance;
        switch (other.Tag)
        {
            case "Door":
                if (!doorOnce && IsDoor(other))
                {
                    doorOnce = true;
                    FireOnLeaves(other, "CloseDoor");
                }
                break;
            case "RobToCarTransform":
                mission?.robToCarBtn?.SetActive(false);
                break;
            case "RobToBikeTransform":
                mission?.robToBikeBtn?.SetActive(false);
                break;
            case "ToRobotTransform":
                mission?.bikeToRobBtn?.SetActive(false);
                mission?.carToRobBtn?.SetActive(false);
                break;
        }
    }

    bool IsRobot => Node.GetComponent<PlayerController>() != null;

    static bool IsDoor(Node door) => door.ChildCount >= 2;

    static void FireOnLeaves(Node door, string trigger)
    {
        door.GetChild(0).GetComponent<Animator>()?.SetTrigger(trigger);
        door.GetChild(1).GetComponent<Animator>()?.SetTrigger(trigger);
    }
}
