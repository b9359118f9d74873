using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The player nodes of a level: the resource template of the kind when the game has one, otherwise a
/// stand-in made of primitives in the player's colours with the child layout the mission manager
/// relies on (car: child 1 / child 0 the driving node; bike: child 0 with the fork at 1 and the
/// engine-sound node at 2; aeroplane: child 0 the camera point, child 1 the first-player node).
/// </summary>
internal static class PlayerStandIns
{
    /// <summary>The car's looping motor sound.</summary>
    public const string EngineSound = "Sounds/EngineHum";

    /// <summary>A player node of <paramref name="kind"/> under <paramref name="root"/>, marked with its kind.</summary>
    public static Node Build(PlayerKind kind, Node root, Engine engine)
    {
        string templatePath = LevelBuilder.PlayerTemplatePrefix + kind.ToString();
        Node node;
        if (engine.Resources.Exists(templatePath))
        {
            node = engine.Resources.GetTemplate(templatePath)!.Build();
            node.SetParent(root, false);
        }
        else node = kind == PlayerKind.Robot ? BuildRobot(root) : BuildVehicle(kind, root);
        MarkKind(node, kind);
        if (kind == PlayerKind.Car && node.GetComponent<AudioSource>() is { Clip: null } motor && engine.Resources.Exists(EngineSound))
            motor.Clip = engine.Resources.Load<AudioClip>(EngineSound);
        node.Tag = kind == PlayerKind.Robot ? "CharPlayer" : "Player";
        return node;
    }

    /// <summary>Gives the node the package components by which the mission recognises the kind of player it is.</summary>
    static void MarkKind(Node node, PlayerKind kind) => PlayerKinds.Equip(node, kind);

    /// <summary>Whether a node, built here or from a template, has the child nodes the mission manager uses for its kind.</summary>
    public static bool HasConventions(PlayerKind kind, Node n) => kind switch
    {
        PlayerKind.Car => n.ChildCount > 1 && n.GetChild(1).ChildCount > 0,
        PlayerKind.Bike => n.ChildCount > 0 && n.GetChild(0).ChildCount > 3 && n.GetChild(0).GetChild(1).ChildCount > 0,
        PlayerKind.Aeroplane => n.ChildCount > 1,
        _ => true,
    };

    static Node BuildVehicle(PlayerKind kind, Node root)
    {
        var n = new Node(kind.ToString(), root);
        switch (kind)
        {
            case PlayerKind.Car:
            {
                // The chassis and the wheels of the car package; the node's origin is its centre of mass.
                VehicleRig.Car(n);
                LevelDressing.Piece(new Node("Body", n), LevelShape.Box, new Vector3(1.8f, 1f, 4.2f), Palette.PlayerBody, solid: false).Node.LocalPosition = new Vector3(0, 0.4f, 0);
                var driving = new Node("Driving", n);
                new Node("DrivingOn", driving).SetActive(false);
                new Node("FixedView", n).LocalPosition = new Vector3(0, 6, 10);
                n.AddComponent<TriggerDetector>();
                break;
            }
            case PlayerKind.Bike:
            {
                var body = new Node("Body", n);
                VehicleRig.Bike(n);
                LevelDressing.Piece(new Node("Frame", body), LevelShape.Box, new Vector3(0.45f, 0.8f, 1.9f), Palette.PlayerBody, solid: false).Node.LocalPosition = new Vector3(0, 0.25f, 0);
                var fork = new Node("Fork", body);
                new Node("Rider", fork).SetActive(false);
                new Node("EngineSound", body);
                new Node("Lights", body).SetActive(false);
                n.AddComponent<TriggerDetector>();
                break;
            }
            case PlayerKind.Aeroplane:
            {
                new Node("CameraPoint", n).LocalPosition = new Vector3(0, 3, 12);
                new Node("FirstPlayer", n).SetActive(false);
                LevelDressing.Piece(new Node("Fuselage", n), LevelShape.Box, new Vector3(1.6f, 1.6f, 9), Palette.PlayerBody, solid: true);
                LevelDressing.Piece(new Node("Wings", n), LevelShape.Box, new Vector3(11, 0.2f, 2), Palette.PlayerTrim, solid: false);
                break;
            }
        }
        return n;
    }

    /// <summary>The robot model with its controller, walking on the character package.</summary>
    static Node BuildRobot(Node root)
    {
        var n = RobotModel.Build(nameof(PlayerKind.Robot)).Node;
        n.SetParent(root, false);
        var mover = n.AddComponent<CharacterMover>();
        mover.Radius = 0.45f;
        mover.Height = 2.1f;
        mover.Center = new Vector3(0, 1.05f, 0);
        n.AddComponent<ThirdPersonCharacter>();
        n.AddComponent<ThirdPersonUserControl>();
        n.AddComponent<BlobShadow>();
        n.AddComponent<TriggerDetector>();
        return n;
    }
}
