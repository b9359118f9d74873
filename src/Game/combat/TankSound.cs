namespace Shiftbot.Game;

/// <summary>
/// On a drivable vehicle of the player: sets its motor-sound pitch from its speed, switches the sound with
/// the mission's vehicle-sound flag while a car is driven, and runs over ground enemies tagged "Enemy".
/// </summary>
public sealed class TankSound : Behaviour
{
    /// <summary>Above this reported speed a vehicle running into an enemy hurts it.</summary>
    public const float RunOverSpeed = 10f;

    public Node? rb;
    public float minPitch, maxPitch, minVelocity, maxVelocity;
    public Node? myAudio;
    public AudioClip? engineStartSound;
    public bool engineStart = true;

    public float Pitch { get; private set; }

    protected override void OnFirstRun()
    {
        var world = CombatWorld.Current;
        myAudio = world.View != null && world.View.HasAudioSource(Node) ? Node : null;
        rb = Node;
    }

    protected override void OnTick()
    {
        var world = CombatWorld.Current;
        var view = world.View;
        var mission = world.Mission;
        if (mission?.activePlayer?.GetComponent<ICarSpeedSource>() != null && myAudio != null && view != null)
        {
            if (mission.carAudio)
            {
                view.SetAudioEnabled(myAudio, true);
                if (engineStartSound != null && engineStart)
                {
                    engineStart = false;
                    view.PlayOneShot(myAudio, engineStartSound);
                }
            }
            else view.SetAudioEnabled(myAudio, false);
        }

        float speed = rb != null && world.Physics != null ? world.Physics.GetVelocity(rb).Length() : 0f;
        Pitch = PitchFor(speed);
        if (myAudio != null) view?.SetPitch(myAudio, Pitch);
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
        var view = CombatWorld.Current.View;
        var animator = view?.FindAnimator(other);
        if (animator != null) view!.SetTrigger(animator, "HitByCar");
        other.GetComponent<EnemyFireGrounded>()?.ReduceEnemyHealth(speed);
    }
}
