namespace Shiftbot.Game;

/// <summary>
/// On a drivable vehicle of the player: sets its motor-sound pitch from its speed, switches the sound with
/// the mission's vehicle-sound flag while a car is driven, and runs over ground enemies tagged "Enemy".
/// </summary>
public sealed class TankSound : Behaviour
{
    /// <summary>Above this reported speed a vehicle running into an enemy hurts it.</summary>
    public const float RunOverSpeed = 10f;

    public RigidBody? rb;
    public float minPitch, maxPitch, minVelocity, maxVelocity;
    public AudioSource? myAudio;
    public AudioClip? engineStartSound;
    public bool engineStart = true;

    public float Pitch { get; private set; }

    protected override void OnFirstRun()
    {
        myAudio = Node.GetComponent<AudioSource>();
        rb = Node.GetComponent<RigidBody>();
    }

    protected override void OnTick()
    {
        var mission = GameManager.instance;
        if (mission?.activePlayer?.GetComponent<ICarSpeedSource>() != null && myAudio != null)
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
        var car = Node.GetComponent<ICarSpeedSource>();
        if (car == null) return;
        float speed = car.CurrentSpeed;
        if (speed <= RunOverSpeed) return;
        EnemyAnimator.Of(other)?.SetTrigger("HitByCar");
        other.GetComponent<EnemyFireGrounded>()?.ReduceEnemyHealth(speed);
    }
}
