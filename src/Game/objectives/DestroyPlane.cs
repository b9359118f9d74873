namespace Shiftbot.Game;

/// <summary>
/// On the flown aeroplane: touching a hazard loses the mission at once, whether the plane is flown or
/// rolling out of a landing with its controls taken away. A mission already over stays as it ended, so a
/// plane that has landed and won does not put the lose panel over the win panel.
/// </summary>
public sealed class DestroyPlane : Behaviour
{
    protected override void OnContactEnter(Contact contact) => HandleContact(contact.Other);

    internal void HandleContact(Node other)
    {
        if (other.Tag != "Destroy" || GameManager.instance is not { gameOver: false } gm) return;
        gm.lossCause = MissionLoss.Hazard;
        gm.GameLoseDelay();
    }
}
