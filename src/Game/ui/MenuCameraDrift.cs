using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The slow camera move behind the menus: the camera circles part of the way round its focus and back,
/// rising and sinking a little, in real time so that a paused menu event does not freeze the backdrop.
/// </summary>
public sealed class MenuCameraDrift : Behaviour
{
    public Vector3 focus = new(0, 1.3f, 0);
    public float distance = 7.5f;
    public float height = 2.2f;
    /// <summary>Half the arc the camera swings through, in degrees either side of <see cref="centreAngle"/>.</summary>
    public float swing = 28f;
    public float centreAngle = 20f;
    /// <summary>Seconds for one swing there and back.</summary>
    public float period = 48f;
    /// <summary>How far (metres) left of the focus the camera aims, so the focus stands right of the middle, clear of centred buttons.</summary>
    public float aimAside = 2.4f;

    protected override void OnFirstRun() => Place(0f);

    protected override void OnTick() => Place(Time.RealTime);

    /// <summary>Puts the camera where the move has it at <paramref name="seconds"/>.</summary>
    public void Place(float seconds)
    {
        float phase = MathF.Sin(seconds * MathF.Tau / MathF.Max(1f, period));
        float angle = (centreAngle + swing * phase) * MathX.Deg2Rad;
        float rise = 0.35f * MathF.Sin(seconds * MathF.Tau / MathF.Max(1f, period * 0.7f));
        Node.Position = focus + new Vector3(MathF.Sin(angle) * distance, height - focus.Y + rise, MathF.Cos(angle) * distance);
        var toFocus = Vector3.Normalize(focus - Node.Position);
        var right = Vector3.Normalize(Vector3.Cross(toFocus, Vector3.UnitY));
        Node.LookAt(focus - right * aimAside);
    }
}
