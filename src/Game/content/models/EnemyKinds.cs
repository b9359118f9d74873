using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The enemies and shooting targets a level file can place, dressed as the game's models. An enemy entry
/// names its "type" (soldier, runOver, gunPost, vehicle, helicopter) and may set "health", "range"
/// (units), "fireRate" (seconds), "reload" (seconds, helicopters), "path" (a list of points the
/// helicopter loops through) and "speed" (its flight speed).
/// </summary>
internal static class EnemyKinds
{
    public static readonly Color MarkerColor = Palette.EnemyBody;

    public static void Target(LevelJson entry, Node node)
    {
        ShootTargetModel.Dress(node, entry.Num("radius", 0.9f, LevelLimits.MinSize, LevelLimits.MaxSize, " metres"));
        node.AddComponent<MapMarker>().Color = MarkerColor;
    }

    /// <param name="level">the level's index, which sets how hard its enemies hit (<see cref="Difficulty"/>)</param>
    public static void Enemy(LevelJson entry, Node node, int level)
    {
        var templates = CombatTemplates.Current;
        var typeField = entry.Get("type");
        string type = typeField.String();
        switch (type)
        {
            case "soldier":
            case "runOver":
                SoldierModel.Dress(node, templates.EnemyBulletFor(level), templates.Explosion, Health(entry, 30f));
                // A soldier a vehicle can run over carries the tag the vehicle looks for.
                if (type == "runOver") node.Tag = "Enemy";
                Shooter(entry, node, level);
                break;
            case "gunPost":
                GunPostModel.Dress(node, templates.EnemyBulletFor(level), templates.Explosion, Health(entry, 80f));
                Shooter(entry, node, level);
                break;
            case "vehicle":
                EnemyVehicleModel.Dress(node, templates.Explosion, Health(entry, 60f));
                break;
            case "helicopter":
            {
                var heli = Helicopter(entry, node, level);
                heli.heliHealth = Health(entry, heli.heliHealth);
                node.GetComponentInChildren<HealthBar3D>(includeInactive: true)!.maxValue = heli.heliHealth;
                break;
            }
            default:
                throw typeField.Error("must be soldier, runOver, vehicle, gunPost or helicopter");
        }
        node.AddComponent<MapMarker>().Color = MarkerColor;
    }

    /// <summary>
    /// A helicopter of the level's world rather than of an objective: it flies its "path" and fires at the
    /// player within its "range", but the player's weapons do not bring it down (it carries no enemy tag
    /// and shows no health bar), since its fall would count toward whatever objective is current. The
    /// player escapes it.
    /// </summary>
    public static void Gunship(LevelJson entry, Node node, int level)
    {
        var heli = Helicopter(entry, node, level);
        node.Tag = "Untagged";
        heli.mainCanvas?.SetActive(false);
        node.AddComponent<MapMarker>().Color = MarkerColor;
    }

    /// <summary>The helicopter model on its flight path, with the file's range and reload (or the level's, see <see cref="Difficulty"/>).</summary>
    static EnemyHeliShooter Helicopter(LevelJson entry, Node node, int level)
    {
        var templates = CombatTemplates.Current;
        var path = new List<Vector3>();
        if (entry.Opt("path") is { } points)
            foreach (var p in points.Items(LevelLimits.MaxChildren)) path.Add(p.Point());
        if (path.Count == 0) path.Add(node.Position);
        HelicopterModel.Dress(node, templates.RocketFor(level), templates.Explosion, path.ToArray(), entry.Num("speed", 8f, 0.1f, LevelLimits.MaxSpeed, " metres per second"));
        var heli = node.GetComponent<EnemyHeliShooter>()!;
        if (entry.Has("range")) heli.maxRange = Range(entry);
        heli.RocketReloadTime = entry.Num("reload", heli.RocketReloadTime / Difficulty.RateScale(level), LevelLimits.MinRepeat, LevelLimits.MaxRepeat, " seconds");
        return heli;
    }

    static void Shooter(LevelJson entry, Node node, int level)
    {
        var s = node.GetComponent<EnemyFireGrounded>()!;
        if (entry.Has("range")) s.maxRange = Range(entry);
        s.fireRate = entry.Num("fireRate", s.fireRate / Difficulty.RateScale(level), LevelLimits.MinRepeat, LevelLimits.MaxRepeat, " seconds");
        s.fireRateSound = s.fireRate;
    }

    static float Health(LevelJson entry, float fallback) => entry.Num("health", fallback, 1f, LevelLimits.MaxHealth);

    /// <summary>Ranges are written in metres; the shooters compare squared distances.</summary>
    static float Range(LevelJson entry)
    {
        float r = entry.Get("range").Number(LevelLimits.MinSize, LevelLimits.MaxDistance, " metres");
        return r * r;
    }
}
