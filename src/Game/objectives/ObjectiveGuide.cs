namespace Shiftbot.Game;

/// <summary>
/// Where the current objective is, for everything that points at it (the ground arrow, the beacon, the
/// minimap dot, the distance). An objective of several parts (rings, targets, enemies) is where its part in
/// play is: the objective node itself stays where its first part was, so pointing at it sent the player
/// back to a ring already passed.
/// </summary>
public static class ObjectiveGuide
{
    /// <summary>The node to head for: the first part of <paramref name="objective"/> not yet gone, else the objective; null without one.</summary>
    public static Node? PointOf(Node? objective)
    {
        if (objective == null || objective.IsDestroyed) return null;
        var children = objective.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var part = children[i];
            // The next ring is still hidden for its second after the last one; it is where to go all the same.
            if (!part.IsDestroyed && !IsDown(part)) return part;
        }
        return objective;
    }

    /// <summary>An enemy that has died waits a moment before it is removed; the guidance moves on at once.</summary>
    static bool IsDown(Node part) =>
        part.GetComponent<EnemyHeliShooter>() is { dead: true }
        || part.GetComponent<EnemyDamage>() is { Dead: true }
        || part.GetComponent<EnemyFireGrounded>() is { dead: true };
}
