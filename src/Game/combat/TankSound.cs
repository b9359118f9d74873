using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// On a drivable vehicle of the player: sets its motor-sound pitch from its speed, switches the sound with
/// the mission's vehicle-sound flag while a car is driven, and runs over ground enemies tagged "Enemy".
/// </summary>
public sealed class TankSound : Behaviour
{
    /// <summary>Above this reported speed (the car controller's km/h) a vehicle running into an enemy hurts it.</summary>
    public const float RunOverSpeed = 10f;

    public RigidBody? rb;
    public float minPitch, maxPitch, minVelocity, maxVelocity;
    public AudioSource? myAudio;
    public AudioClip? engineStartSound;
    public bool engineStart = true;

    public float Pitch { get; private set; }

    CarController? _car;
    // The speed the car reported before the physics step that brought the contact: the step's own impulse
    // has already stopped a car that hit a soldier standing firm, so the speed after it is not the impact's.
    float _speedBeforeStep;

    protected override void OnFirstRun()
    {
        myAudio = Node.GetComponent<AudioSource>();
        rb = Node.GetComponent<RigidBody>();
    }

    protected override void OnFixedTick()
    {
        _car ??= Node.GetComponent<CarController>();
        _speedBeforeStep = _car?.Speed ?? 0f;
    }

    protected override void OnTick()
    {
        var mission = GameManager.instance;
        if (mission?.activePlayer?.GetComponent<CarController>() != null && myAudio != null)
        {
            myAudio.Enabled = mission.carAudio;
            if (mission.carAudio && engineStartSound != null && engineStart)
            {
                engineStart = false;
                myAudio.PlayOneShot(engineStartSound);
            }
        }

        float speed = rb != null ? rb.Velocity.Length() : 0f;
        Pitch = PitchFor(speed);
        // The unclamped rule can leave the range the source plays; the source keeps its pitch in it.
        if (myAudio != null && !float.IsNaN(Pitch)) myAudio.Pitch = Pitch;
    }

    /// <summary>The motor pitch at that speed: linear through the two limits and not clamped.</summary>
    public float PitchFor(float speed)
    {
        float span = maxVelocity - minVelocity;
        // Equal limits would make every pitch infinite or not a number; the low pitch is the sound choice.
        if (span == 0) return minPitch;
        return minPitch + (speed - minVelocity) * (maxPitch - minPitch) / span;
    }

    protected override void OnContactEnter(Contact contact) => HandleContact(contact.Other);

    internal void HandleContact(Node other)
    {
        if (other.Tag != "Enemy") return;
        var car = Node.GetComponent<CarController>();
        if (car == null) return;
        float speed = MathF.Max(car.Speed, _speedBeforeStep);
        if (speed <= RunOverSpeed) return;
        EnemyAnimator.Of(other)?.SetTrigger("HitByCar");
        other.GetComponent<EnemyFireGrounded>()?.ReduceEnemyHealth(speed);
    }
}
