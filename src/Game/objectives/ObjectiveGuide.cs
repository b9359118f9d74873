namespace Shiftbot.Game;

/// <summary>
/// Where the current objective is, for everything that points at it (the ground arrow, the beacon, the
/// minimap dot, the distance). An objective of several parts (rings, targets, enemies) is where its part in
/// play is: the objective node itself stays where its first part was, so pointing at it sent the player
/// back to a ring already passed. Once its last part is done the objective is over, though the chain moves
/// on only a second later: for that second there is nothing to head for, rather than the set's origin
/// far behind.
/// </summary>
public static class ObjectiveGuide
{
    /// <summary>
    /// Where to head in the running mission: the part in play of its current objective; null when there is
    /// none, and while a fold plays (the player is on the spot, and the beacon's column would stand between
    /// the fold's camera and the fold).
    /// </summary>
    public static Node? PointOf(GameManager? mission) =>
        mission == null || mission.gameOver || mission.Transforming ? null : PointOf(mission.activeObjective, mission.PartCheckDue);

    /// <summary>
    /// The node to head for: the first part of <paramref name="objective"/> not yet gone, else the objective
    /// itself, unless <paramref name="partCounting"/> says its last part has just been done; null without one.
    /// </summary>
    public static Node? PointOf(Node? objective, bool partCounting = false)
    {
        if (objective == null || objective.IsDestroyed) return null;
        var children = objective.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var part = children[i];
            // The next ring is still hidden for its second after the last one; it is where to go all the same.
            if (!part.IsDestroyed && !IsDown(part)) return part;
        }
        return partCounting ? null : objective;
    }

    /// <summary>An enemy that has died waits a moment before it is removed; the guidance moves on at once.</summary>
    static bool IsDown(Node part) =>
        part.GetComponent<EnemyHeliShooter>() is { dead: true }
        || part.GetComponent<EnemyDamage>() is { Dead: true }
        || part.GetComponent<EnemyFireGrounded>() is { dead: true };
}
