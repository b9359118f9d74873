using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The player nodes of a level: the resource template of the kind when the game has one, otherwise a
/// model built in code in the player's colours (see <see cref="PlayerVehicleModels"/>) with the child
/// layout the mission manager relies on, on the vehicle packages' physics.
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

    /// <summary>A stand-in vehicle in the colours of the skin in use.</summary>
    static Node BuildVehicle(PlayerKind kind, Node root)
    {
        var n = kind switch
        {
            PlayerKind.Car => PlayerVehicleModels.Car(root, kind.ToString()),
            PlayerKind.Bike => PlayerVehicleModels.Bike(root, kind.ToString()),
            _ => PlayerVehicleModels.Aeroplane(root, kind.ToString()),
        };
        // the player's skin colours the vehicle forms as it does the robot
        RobotSkins.Paint(n, RobotSkins.InUse());
        // the aeroplane too: it passes rings like the others, and leaves hazards to its DestroyPlane
        n.AddComponent<TriggerDetector>();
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
