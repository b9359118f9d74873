using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A small 3D stage that a shop panel shows in a <see cref="ModelView"/>: a turntable in front of its own
/// camera, lit by its own light, far below the world and on a layer of its own so that neither sees the
/// other. The stage is a plain node under the panel, so it lives and goes with the panel.
/// </summary>
public static class PreviewStage
{
    /// <summary>The layer of everything on a stage.</summary>
    public const int Layer = 30;

    /// <summary>
    /// Builds a stage (before its panel is placed anywhere, so local and world directions agree) under <paramref name="parent"/> at <paramref name="at"/> with the camera looking at the
    /// turntable from <paramref name="distance"/> ahead and a little above; returns the camera and the turntable.
    /// </summary>
    public static (Camera Camera, Node Turntable) Build(Node parent, string name, Vector3 at, float distance, float lookHeight)
    {
        var stage = new Node(name, parent) { LocalPosition = at };
        var turntable = new Node("Turntable", stage);
        turntable.AddComponent<Turntable>();

        var eye = new Node("Camera", stage) { LocalPosition = new Vector3(0, lookHeight + distance * 0.18f, distance) };
        eye.LookAt(stage.Position + new Vector3(0, lookHeight, 0));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        camera.Near = 0.1f;
        camera.Far = distance * 4f;
        camera.Clear = CameraClear.DepthOnly;
        camera.CullingMask = 1 << Layer;

        // From above, to the front left, so the model's face and one side catch the light.
        var sun = new Node("Light", stage) { LocalPosition = new Vector3(-3, 6, 5) };
        sun.LookAt(stage.Position + new Vector3(0, lookHeight, 0));
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.95f;
        return (camera, turntable);
    }

    /// <summary>Puts a model on the stage's layer, every node of it.</summary>
    public static void OnStage(Node model)
    {
        model.Layer = Layer;
        for (int i = 0; i < model.ChildCount; i++) OnStage(model.GetChild(i));
    }
}
