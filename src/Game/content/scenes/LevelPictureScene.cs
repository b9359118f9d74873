using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A mission's picture as a scene: its level built from its file under its own light, the first player and
/// objective in place, and a camera just behind the player. The window draws it once
/// into the picture on the mission's level button.
/// </summary>
public static class LevelPictureScene
{
    /// <summary>Builds level <paramref name="index"/> from <paramref name="json"/> into <paramref name="scene"/>; throws <see cref="LevelFileException"/> for a bad file.</summary>
    public static Camera Build(Scene scene, int index, string json)
    {
        var container = scene.Add(new Node("Levels"));
        var level = LevelBuilder.Build(LevelCatalog.FileName(index), json, container, index);
        var stats = level.GetComponent<LevelStats>()!;
        var env = scene.Add(new Node("Environment")).AddComponent<SceneEnvironment>();
        var sun = scene.Add(new Node("Sun")).AddComponent<Light>();
        LightingPresets.TryParse(stats.sky, out var preset);
        LightingPresets.Apply(preset, env, sun);

        level.SetActive(true);
        if (stats.objectives.Length > 0) stats.objectives[0].SetActive(true);
        var player = stats.objVehicles.Length > 0 ? stats.objVehicles[0] : null;
        player?.SetActive(true);

        var eye = scene.Add(new Node("PictureCamera"));
        // Close behind the player and a little to the side, looking down the way ahead: the square cut from
        // the middle of the picture shows the player with the start of the mission in front.
        if (player != null)
        {
            eye.Position = player.Position + player.Back * 6f + player.Right * 1.5f + new Vector3(0, 3.2f, 0);
            eye.LookAt(player.Position + player.Forward * 5f + new Vector3(0, 0.8f, 0));
        }
        else
        {
            eye.Position = new Vector3(0, 12, 20);
            eye.LookAt(Vector3.Zero);
        }
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent<Camera>();
        camera.Far = 400f;
        return camera;
    }
}
