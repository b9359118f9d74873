using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>Runs that lose, one per way a mission is lost, each played the way a careless player would.</summary>
internal static class LosingRoutes
{
    /// <summary>Wake-up: straight down the yard into the electrified fence, again and again, until the robot gives out.</summary>
    public static string Level01IntoTheFence(WinningDriver d)
    {
        d.CloseMissionDialog();
        var gm = d.Gm;
        d.WalkTo(new Vector3(-4.8f, 0, -94));
        while (!gm.gameOver)
        {
            float health = gm.playerHealth;
            d.WalkTo(new Vector3(-4.8f, 0, -104), done: () => gm.playerHealth < health, maxSeconds: 10f);
            d.WalkTo(new Vector3(-4.8f, 0, -95), maxSeconds: 10f);
        }
        return d.Finish();
    }

    /// <summary>Target practice: the three boards, then the player never goes on to the soldiers and the clock runs out.</summary>
    public static string Level07OutOfTime(WinningDriver d)
    {
        d.CloseMissionDialog();
        var gm = d.Gm;
        WinningRoutes.HitTheRangeBoards(d);
        while (!gm.gameOver) d.Wait(1f);
        return d.Finish();
    }

    /// <summary>Sky threat: out into the open middle of the roof, never firing back, until the rockets bring the robot down.</summary>
    public static string Level08ShotDown(WinningDriver d)
    {
        d.CloseMissionDialog();
        var gm = d.Gm;
        d.WalkTo(new Vector3(0, 0, 6));
        while (!gm.gameOver) d.Wait(1f);
        return d.Finish();
    }
}
