using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The four transformation nodes the mission manager plays its form changes on, in its order: car to
/// robot, bike to robot, robot to car, robot to bike. Each is the robot's parts (chest, head, visor, arms,
/// legs, hips) on one animator: the fold moves, turns, scales and recolours them from one form's shape into
/// the other's while the model spins once, and the clip's last moment calls the hand-over. A camera on a
/// pivot inside the node circles the fold, its arm pulled in where a wall stands between; the node's sound source is the fold's clank, switched on by its
/// <see cref="TransformationScript"/>.
/// </summary>
public static class TransformationModel
{
    /// <summary>Length of every fold.</summary>
    public const float FoldLength = 2.4f;

    public static readonly string[] Triggers = { "CarToRob", "BikeToRob", "RobToCar", "RobToBike" };

    public const string SoundResource = "Sounds/Transform";

    enum Form { Robot, Car, Bike }

    readonly record struct Pose(Vector3 Position, Vector3 Size, Color Color, Vector3 Euler = default);

    /// <summary>One moving part; a wheel's node carries its tyre on a child turned to roll along z.</summary>
    readonly record struct Part(string Name, Pose Robot, Pose Car, Pose Bike, bool Glow = false, bool Wheel = false)
    {
        public Pose In(Form form) => form switch { Form.Car => Car, Form.Bike => Bike, _ => Robot };
    }

    static readonly Color Dark = RobotModel.Dark;
    /// <summary>The limbs fold into the wheels as their silver hubs.</summary>
    static readonly Color Hub = Palette.Metal;
    /// <summary>A wheel folded away inside a limb.</summary>
    static readonly Vector3 Stowed = new(0.01f, 0.01f, 0.01f);

    // Robot poses follow the walking robot's proportions; the car is about 1.9 x 4 m, the bike 0.5 x 1.9 m.
    static readonly Part[] Parts =
    {
        new("Chest",
            new(new(0, 1.45f, 0), new(0.62f, 0.55f, 0.36f), Palette.PlayerBody),
            new(new(0, 0.62f, 0), new(1.8f, 0.45f, 3.9f), Palette.PlayerBody),
            new(new(0, 0.85f, -0.1f), new(0.36f, 0.4f, 1.1f), Palette.PlayerBody)),
        new("Head",
            new(new(0, 1.95f, 0), new(0.32f, 0.3f, 0.3f), Palette.PlayerTrim),
            new(new(0, 1.05f, 0.25f), new(1.55f, 0.45f, 1.9f), Palette.PlayerTrim),
            new(new(0, 1.1f, 0.35f), new(0.3f, 0.14f, 0.7f), Palette.PlayerTrim)),
        new("Visor",
            new(new(0, 1.98f, -0.16f), new(0.26f, 0.08f, 0.02f), Palette.PlayerVisor),
            new(new(0, 0.7f, -1.96f), new(1.5f, 0.12f, 0.04f), Palette.PlayerVisor),
            new(new(0, 1.0f, -0.68f), new(0.2f, 0.14f, 0.04f), Palette.PlayerVisor), Glow: true),
        new("LeftArm",
            new(new(-0.41f, 1.3f, 0), new(0.16f, 0.8f, 0.16f), Palette.PlayerBody),
            new(new(-0.92f, 0.36f, -1.3f), new(0.3f, 0.42f, 0.42f), Hub, new(360, 0, 0)),
            new(new(-0.26f, 1.25f, -0.62f), new(0.44f, 0.08f, 0.08f), Dark, new(360, 0, 0))),
        new("RightArm",
            new(new(0.41f, 1.3f, 0), new(0.16f, 0.8f, 0.16f), Palette.PlayerBody),
            new(new(0.92f, 0.36f, -1.3f), new(0.3f, 0.42f, 0.42f), Hub, new(360, 0, 0)),
            new(new(0.26f, 1.25f, -0.62f), new(0.44f, 0.08f, 0.08f), Dark, new(360, 0, 0))),
        new("LeftLeg",
            new(new(-0.15f, 0.48f, 0), new(0.18f, 0.9f, 0.2f), Palette.PlayerTrim),
            new(new(-0.92f, 0.36f, 1.3f), new(0.3f, 0.42f, 0.42f), Hub, new(-360, 0, 0)),
            new(new(0, 0.36f, -0.78f), new(0.16f, 0.42f, 0.42f), Hub, new(-360, 0, 0))),
        new("RightLeg",
            new(new(0.15f, 0.48f, 0), new(0.18f, 0.9f, 0.2f), Palette.PlayerTrim),
            new(new(0.92f, 0.36f, 1.3f), new(0.3f, 0.42f, 0.42f), Hub, new(-360, 0, 0)),
            new(new(0, 0.36f, 0.78f), new(0.16f, 0.42f, 0.42f), Hub, new(-360, 0, 0))),
        new("WheelFrontLeft",
            new(new(-0.41f, 1.1f, 0), Stowed, Dark),
            new(new(-0.92f, 0.36f, -1.3f), new(0.34f, 0.72f, 0.72f), Dark, new(360, 0, 0)),
            new(new(-0.26f, 1.25f, -0.62f), Stowed, Dark, new(360, 0, 0)), Wheel: true),
        new("WheelFrontRight",
            new(new(0.41f, 1.1f, 0), Stowed, Dark),
            new(new(0.92f, 0.36f, -1.3f), new(0.34f, 0.72f, 0.72f), Dark, new(360, 0, 0)),
            new(new(0.26f, 1.25f, -0.62f), Stowed, Dark, new(360, 0, 0)), Wheel: true),
        new("WheelRearLeft",
            new(new(-0.15f, 0.3f, 0), Stowed, Dark),
            new(new(-0.92f, 0.36f, 1.3f), new(0.34f, 0.72f, 0.72f), Dark, new(-360, 0, 0)),
            new(new(0, 0.36f, -0.78f), new(0.2f, 0.72f, 0.72f), Dark, new(-360, 0, 0)), Wheel: true),
        new("WheelRearRight",
            new(new(0.15f, 0.3f, 0), Stowed, Dark),
            new(new(0.92f, 0.36f, 1.3f), new(0.34f, 0.72f, 0.72f), Dark, new(-360, 0, 0)),
            new(new(0, 0.36f, 0.78f), new(0.2f, 0.72f, 0.72f), Dark, new(-360, 0, 0)), Wheel: true),
        new("Hips",
            new(new(0, 1.0f, 0), new(0.5f, 0.22f, 0.3f), Dark),
            new(new(0, 0.32f, 0), new(1.9f, 0.2f, 4.05f), Dark),
            new(new(0, 0.55f, 0), new(0.14f, 0.2f, 1.5f), Dark)),
    };

    static readonly Lazy<AnimatorController> Shared = new(Controller);

    /// <summary>The shared controller: an idle state, and one state per fold entered by its trigger.</summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("Transformation");
        foreach (var t in Triggers) c.Trigger(t);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", null);
        for (int i = 0; i < Triggers.Length; i++)
        {
            var (from, to) = Forms(i);
            var state = layer.AddState(Triggers[i], Fold(Triggers[i], from, to));
            var entry = layer.FromAnyState(state, 0f).WhenTrigger(Triggers[i]);
            entry.CanTransitionToSelf = true;
        }
        return c;
    }

    static (Form From, Form To) Forms(int index) => index switch
    {
        0 => (Form.Car, Form.Robot),
        1 => (Form.Bike, Form.Robot),
        2 => (Form.Robot, Form.Car),
        _ => (Form.Robot, Form.Bike),
    };

    /// <summary>
    /// One fold: a crouch, the parts flying to their new places while the model spins, a small overshoot
    /// when they lock at the clank (1.9 s), the settled form, and the end event.
    /// </summary>
    static AnimationClip Fold(string name, Form from, Form to)
    {
        var clip = new AnimationClip(name, FoldLength);
        const float crouch = 0.35f, locked = 1.6f, clank = TransformationScript.SoundDelay, settled = 2.2f;
        foreach (var part in Parts)
        {
            var a = part.In(from);
            var b = part.In(to);
            var path = "Model/" + part.Name;
            var down = new Vector3(0, -0.12f, 0);
            clip.Keys(path, TrackProperty.LocalPosition, (0, a.Position), (crouch, a.Position + down), (locked, b.Position), (clank, b.Position + down * 0.5f), (settled, b.Position));
            clip.Keys(path, TrackProperty.LocalScale, (0, a.Size), (crouch, a.Size), (locked, b.Size), (clank, b.Size * 1.06f), (settled, b.Size));
            // Each form's turn is a whole number of turns, so every form rests square; the difference is the tumble.
            var spin = b.Euler - a.Euler;
            clip.Keys(path, TrackProperty.LocalEuler, (0, Vector3.Zero), (crouch, Vector3.Zero), (locked, spin), (settled, spin));
            // A tyre is dark in every form; its mesh sits on a child the colour track would not reach.
            if (!part.Wheel) clip.ColorKeys(path, (0, a.Color), (crouch, a.Color), (locked, b.Color), (settled, b.Color));
        }
        clip.Keys("Model", TrackProperty.LocalEuler, (0, Vector3.Zero), (crouch, Vector3.Zero), (locked, new Vector3(0, 360, 0)), (FoldLength, new Vector3(0, 360, 0)));
        clip.Keys("CameraPivot", TrackProperty.LocalEuler, (0, new Vector3(0, 35, 0)), (FoldLength, new Vector3(0, 100, 0)));
        clip.Event(FoldLength, from == Form.Car || to == Form.Car ? nameof(TransformationScript.StopCarTransformation) : nameof(TransformationScript.StopBikeTransformation));
        return clip;
    }

    /// <summary>The four nodes, built inactive under <paramref name="parent"/>, in the manager's order.</summary>
    public static Node[] BuildAll(Node parent, AudioClip? sound)
    {
        var nodes = new Node[Triggers.Length];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = Build(parent, i, sound);
        return nodes;
    }

    /// <summary>Transformation <paramref name="index"/>, its parts in the shape the fold starts from.</summary>
    public static Node Build(Node parent, int index, AudioClip? sound)
    {
        var (from, _) = Forms(index);
        var node = new Node("Transformation" + Triggers[index], parent);
        var model = new Node("Model", node);
        foreach (var part in Parts)
        {
            var pose = part.In(from);
            var n = new Node(part.Name, model) { LocalPosition = pose.Position, LocalScale = pose.Size };
            if (part.Wheel)
            {
                // The tyre's axle lies along the part's x, so the part's scale gives its width and its round.
                var tyre = new Node("Tyre", n) { LocalEulerAngles = new Vector3(0, 0, 90) };
                tyre.AddComponent(new MeshRenderer(PrimitiveKind.Cylinder, pose.Color));
            }
            else
                n.AddComponent(new MeshRenderer(part.Glow ? PrimitiveKind.Cube : PrimitiveKind.BevelCube, pose.Color) { Emissive = part.Glow });
        }
        var pivot = new Node("CameraPivot", node) { LocalPosition = new Vector3(0, 0.9f, 0), LocalEulerAngles = new Vector3(0, 35, 0) };
        var cam = new Node("TransformCamera", pivot) { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 1.6f, 7.5f) };
        cam.LocalRotation = MathX.Euler(-12f, 0f, 0f);
        cam.AddComponent<Camera>().Far = 600f;
        cam.AddComponent<AudioListener>();
        // A fold in a narrow place (a cargo plane's hold) would otherwise be watched from outside its walls.
        cam.AddComponent<CameraBoom>().Ignore = node;
        node.AddComponent<Animator>().Controller = Shared.Value;
        var source = node.AddComponent<AudioSource>();
        source.Clip = sound;
        source.PlayOnEnable = true;
        source.Enabled = false;
        node.AddComponent<TransformationScript>();
        node.SetActive(false);
        return node;
    }
}
