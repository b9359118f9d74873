using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>One leg of a drive: the point to reach, the speed (m/s) held toward it, and whether to stop there until the objective completes.</summary>
internal readonly record struct DriveLeg(Vector3 To, float Speed, bool StopForObjective = false);

internal sealed partial class WinningDriver
{
    /// <summary>
    /// Plays a level whose first player is already the vehicle: the dialog's button, then the legs in turn
    /// (stopping on a bay until its objective completes, as at a pump), then into the last objective's bay.
    /// </summary>
    public string Drive(DriveLeg[] legs, float parkSpeed)
    {
        var gm = _f.Gm;
        CloseMissionDialog();
        DriveLegs(legs);
        DriveLegs(new[] { new DriveLeg(gm.objectives[^1].Position, parkSpeed, true) });
        return Finish();
    }

    /// <summary>Drives the vehicle in play along the legs; a stopping leg waits on its bay until the objective moves on.</summary>
    public void DriveLegs(DriveLeg[] legs)
    {
        var gm = _f.Gm;
        int i = 0;
        for (float t = 0; t < 300f && i < legs.Length && !gm.gameOver; t += Frame)
        {
            var vehicle = gm.activePlayer!;
            var leg = legs[i];
            var to = leg.To - vehicle.Position;
            float distance = Flat(to);
            if (!leg.StopForObjective)
            {
                if (distance < 6f) { i++; continue; }
                Hold(Steer(vehicle, to, leg.Speed));
                continue;
            }
            if (distance < 1.2f || (distance < 4f && MathF.Abs(ForwardSpeed(vehicle)) < 0.3f))
            {
                int before = gm.objCount;
                for (float w = 0; w < 20f && gm.objCount == before && !gm.gameOver; w += Frame) Hold(Key.Space);
                i++;
                continue;
            }
            Hold(Steer(vehicle, to, MathF.Min(leg.Speed, MathF.Max(0f, (distance - 0.5f) * 1.2f))));
        }
    }
}
