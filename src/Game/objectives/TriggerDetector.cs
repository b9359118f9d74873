using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// On every player body (robot, car, bike): hazards cost health, rings advance the ring chain, doors open
/// once per visit and close on leaving, and transform spots offer the transform button that fits the body.
/// </summary>
public sealed class TriggerDetector : Behaviour
{
    /// <summary>Health a hazard takes on contact.</summary>
    public const float HazardDamage = 150f;

    public bool doorOnce = true;

    protected override void OnContactEnter(Contact contact) => HandleContactEnter(contact.Other);
    protected override void OnTriggerEnter(Node other) => HandleTriggerEnter(other);
    protected override void OnTriggerStay(Node other) => HandleTriggerStay(other);
    protected override void OnTriggerExit(Node other) => HandleTriggerExit(other);

    internal void HandleContactEnter(Node other)
    {
        if (other.Tag == "Destroy") GameManager.instance?.ReducePlayerHealth(HazardDamage);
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
