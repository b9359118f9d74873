using System.Collections;

namespace Shiftbot.Game;

/// <summary>
/// The intro camera: shown when the scene starts, aimed at this script's node with a slow turning offset,
/// and switched off six seconds of game time later (a pause holds it).
/// </summary>
public sealed class RotatingCamScript : Behaviour
{
    /// <summary>Degrees per second the view turns about its own up axis away from the target.</summary>
    public const float TurnRate = -40f;

    public Node? rotatingCamera;
    public Node? target;

    protected override void OnFirstRun()
    {
        rotatingCamera?.SetActive(true);
        target = Node;
        StartRoutine(DeActivationDelay());
    }

    protected override void OnTick()
    {
        if (rotatingCamera == null || target == null) return;
        rotatingCamera.LookAt(target.Position);
        rotatingCamera.Rotate(new System.Numerics.Vector3(0f, TurnRate * Time.Delta, 0f));
    }

    IEnumerator DeActivationDelay()
    {
        yield return Wait.Seconds(5f);
        yield return Wait.Seconds(1f);
        rotatingCamera?.SetActive(false);
    }
}
