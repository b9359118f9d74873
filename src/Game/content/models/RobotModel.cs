using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// Builds the robot from primitives in the player's colours: a node tree of bones (hips, legs, upper body,
/// head, arms) with meshes on them, the gun on the right forearm, and the aim pivot at shoulder height
/// (the robot's first child) whose first child is the follow camera's point and whose second is the shoulder-camera anchor. The
/// robot comes with its capsule mover, the walking package, its animator and controller wired to those parts; the level builder adds the scene's
/// camera and on-screen controls.
/// </summary>
public static class RobotModel
{
    /// <summary>The joints, hips and feet of the default skin: the dark between the player's colours.</summary>
    public static readonly Color Dark = Color.FromHex("#2B2B2B");

    /// <summary>Height of the aim pivot above the feet.</summary>
    public const float AimHeight = 1.55f;
    public const float MoverRadius = 0.45f;
    /// <summary>Health a bullet-stream report costs what it hits.</summary>
    public const float BulletDamage = 4f;
    public const float MoverHeight = 2.1f;

    /// <summary>The robot in <paramref name="skin"/> carrying <paramref name="weapon"/>; by default the profile's skin and weapon in use.</summary>
    public static PlayerController Build(string name = "Robot", RobotSkin? skin = null, Weapon? weapon = null)
    {
        var look = skin ?? RobotSkins.InUse();
        var gunKind = weapon ?? Weapons.InUse();
        var robot = new Node(name) { Tag = "CharPlayer" };

        // The aim pivot is the robot's first child: the mission manager's follow camera takes its first child.
        var aim = Bone("Aim", robot, new Vector3(0, AimHeight, 0));
        new Node("FollowPoint", aim) { LocalPosition = new Vector3(0, 0.25f, 0) };
        // High and wide over the right shoulder: the robot stands low at the left of the view, beside the
        // line of fire, so a target straight ahead is never behind its body.
        new Node("ShoulderCam", aim) { LocalPosition = new Vector3(1.35f, 0.85f, 3.4f) };
        var spawn = new Node("MissileSpawn", aim) { LocalPosition = new Vector3(0.42f, -0.05f, -1.1f) };
        var bullets = Effect("Bullets", aim, new Vector3(0.42f, -0.05f, -0.9f), new Vector3(0.04f, 0.04f, 6f), new Vector3(0, 0, -3f), look.Visor);
        bullets.AddComponent<AudioSource>();
        var stream = PlayerWeapons.AddStream(bullets);
        stream.StartColor = look.Visor;
        var bulletScript = bullets.AddComponent<BulletScript>();
        Weapons.Arm(gunKind, stream, bulletScript);
        var muzzle = Effect("Muzzle", aim, new Vector3(0.42f, -0.05f, -0.85f), new Vector3(0.34f, 0.34f, 0.5f), Vector3.Zero, look.Visor);

        var (upper, rightArm, gun) = Shape(robot, look, gunKind);
        gun.SetActive(false);

        var mover = robot.AddComponent<CharacterMover>();
        mover.Radius = MoverRadius;
        mover.Height = MoverHeight;
        mover.Center = new Vector3(0, MoverHeight / 2f, 0);
        robot.AddComponent<BlobShadow>();
        robot.AddComponent<ThirdPersonCharacter>();
        robot.AddComponent<ThirdPersonUserControl>();
        robot.AddComponent<AudioSource>();
        robot.AddComponent<RobotAnimator>();
        robot.AddComponent<TriggerDetector>();
        var pc = robot.AddComponent<PlayerController>();
        pc.dummyUperRotation = aim;
        pc.bulletSpawnPoint = spawn;
        pc.bullets = bullets;
        pc.muzzle = muzzle;
        pc.gunMesh = gun;
        pc.playerUperBody = upper;
        pc.playerUperArm = rightArm;
        pc.uperBodyRotation = new Vector3(0, 90, 0);
        pc.uperArmRotation = new Vector3(90, 0, 0);
        pc.camShakeBackSpeed = 8f;
        // Swipe values arrive in pixels of pointer travel. An easing rate this high makes each step's
        // factor reach 1, so the aim follows the pointer at once and turns the same at any frame rate:
        // 0.15 degrees per pixel.
        pc.touchSmoothing = 0.15f;
        pc.lerpSmoothing = 1000f;
        return pc;
    }

    /// <summary>The robot's look alone, with its gun shown and nothing that moves it: the shop's turntable model.</summary>
    public static Node Figure(string name, RobotSkin skin, Weapon weapon)
    {
        var robot = new Node(name);
        Shape(robot, skin, weapon);
        return robot;
    }

    /// <summary>
    /// The body under <paramref name="robot"/>: hips, legs, upper body (turned a quarter about y so that its
    /// local z is the side axis the aim pitch turns about), chest, head and arms, with the weapon's model on
    /// the right forearm. Returns the bones the controller poses and the gun node. The shell is bevelled
    /// and tapered plates over dark ball joints, trim plates mark the panels, and the visor and the
    /// shoulder lamps glow in the visor colour. Every part is a draw of its own in each view, so details
    /// are few and chosen for the silhouette.
    /// </summary>
    static (Node Upper, Node RightArm, Node Gun) Shape(Node robot, RobotSkin skin, Weapon weapon)
    {
        var hips = Bone("Hips", robot, new Vector3(0, 1.0f, 0));
        Mesh(hips, PrimitiveKind.BevelCube, skin.Accent, new Vector3(0.5f, 0.22f, 0.3f), Vector3.Zero);
        Leg(hips, "Left", -0.15f, skin);
        Leg(hips, "Right", 0.15f, skin);

        var upper = Bone("UpperBody", robot: hips, new Vector3(0, 0.12f, 0));
        upper.LocalEulerAngles = new Vector3(0, 90, 0);
        var chest = Bone("Chest", upper, Vector3.Zero);
        chest.LocalEulerAngles = new Vector3(0, -90, 0);
        Mesh(chest, PrimitiveKind.BevelCube, skin.Body, new Vector3(0.64f, 0.4f, 0.38f), new Vector3(0, 0.36f, 0));
        // The waist narrows down into the hips: a tapered block stood on its head.
        Part(chest, "Waist", PrimitiveKind.TaperedCube, skin.Accent, new Vector3(0.46f, 0.2f, 0.3f), new Vector3(0, 0.08f, 0), new Vector3(0, 0, 180));
        var plate = new Node("ChestPlate", chest) { LocalPosition = new Vector3(0, 0.4f, -0.19f) };
        Mesh(plate, PrimitiveKind.BevelCube, skin.Trim, new Vector3(0.38f, 0.2f, 0.04f), Vector3.Zero);
        Part(chest, "Pack", PrimitiveKind.BevelCube, skin.Accent, new Vector3(0.4f, 0.34f, 0.14f), new Vector3(0, 0.38f, 0.24f));

        var head = Bone("Head", chest, new Vector3(0, 0.6f, 0));
        Mesh(head, PrimitiveKind.BevelCube, skin.Trim, new Vector3(0.32f, 0.28f, 0.3f), new Vector3(0, 0.16f, 0));
        Part(head, "Crest", PrimitiveKind.Dome, skin.Body, new Vector3(0.12f, 0.1f, 0.32f), new Vector3(0, 0.33f, 0.01f));
        var visor = new Node("Visor", head) { LocalPosition = new Vector3(0, 0.19f, -0.15f) };
        Mesh(visor, PrimitiveKind.BevelCube, skin.Visor, new Vector3(0.27f, 0.085f, 0.04f), Vector3.Zero).Emissive = true;
        if (skin.Antenna)
        {
            var antenna = new Node("Antenna", head) { LocalPosition = new Vector3(0.1f, 0.31f, 0.05f) };
            Mesh(antenna, PrimitiveKind.Cylinder, skin.Accent, new Vector3(0.025f, 0.3f, 0.025f), new Vector3(0, 0.15f, 0));
            Mesh(new Node("AntennaTip", antenna) { LocalPosition = new Vector3(0, 0.31f, 0) }, PrimitiveKind.Sphere, skin.Visor,
                new Vector3(0.06f, 0.06f, 0.06f), Vector3.Zero).Emissive = true;
        }

        Arm(chest, "Left", -0.41f, skin, out _);
        var rightArm = Arm(chest, "Right", 0.41f, skin, out var rightForearm);
        // The gun lies along the forearm, muzzle towards the hand, so it points where the raised arm points.
        var gun = new Node("Gun", rightForearm) { LocalPosition = new Vector3(0, -0.3f, -0.1f), LocalEulerAngles = new Vector3(-90, 0, 0) };
        WeaponModels.Build(weapon, gun);
        return (upper, rightArm, gun);
    }

    static Node Bone(string name, Node robot, Vector3 at) => new(name, robot) { LocalPosition = at };

    static MeshRenderer Mesh(Node node, PrimitiveKind kind, Color color, Vector3 size, Vector3 offset)
    {
        var mesh = node.AddComponent(new MeshRenderer(kind, color));
        mesh.Size = size;
        mesh.Offset = offset;
        return mesh;
    }

    /// <summary>A fixed piece of a bone on a node of its own, for a part that is turned against its bone.</summary>
    static MeshRenderer Part(Node bone, string name, PrimitiveKind kind, Color color, Vector3 size, Vector3 at, Vector3 euler = default)
    {
        var node = new Node(name, bone) { LocalPosition = at, LocalEulerAngles = euler };
        return Mesh(node, kind, color, size, Vector3.Zero);
    }

    static MeshRenderer Lamp(Node bone, string name, Color color, float across, Vector3 at)
    {
        var lamp = Part(bone, name, PrimitiveKind.Sphere, color, new Vector3(across), at);
        lamp.Emissive = true;
        lamp.CastShadows = false;
        return lamp;
    }

    static void Leg(Node hips, string side, float x, RobotSkin skin)
    {
        var thigh = Bone(side + "Leg", hips, new Vector3(x, -0.08f, 0));
        Mesh(thigh, PrimitiveKind.BevelCube, skin.Body, new Vector3(0.19f, 0.42f, 0.22f), new Vector3(0, -0.2f, 0));
        var shin = Bone(side + "Shin", thigh, new Vector3(0, -0.44f, 0));
        Mesh(shin, PrimitiveKind.Sphere, skin.Accent, new Vector3(0.15f), Vector3.Zero);
        // The shin flares down to the ankle, like a boot.
        Part(shin, side + "Boot", PrimitiveKind.TaperedCube, skin.Trim, new Vector3(0.2f, 0.38f, 0.22f), new Vector3(0, -0.23f, 0), new Vector3(0, 0, 180));
        var foot = new Node(side + "Foot", shin) { LocalPosition = new Vector3(0, -0.42f, -0.06f) };
        Mesh(foot, PrimitiveKind.BevelCube, skin.Accent, new Vector3(0.21f, 0.1f, 0.34f), Vector3.Zero);
    }

    static Node Arm(Node chest, string side, float x, RobotSkin skin, out Node forearm)
    {
        var arm = Bone(side + "Arm", chest, new Vector3(x, 0.5f, 0));
        Mesh(arm, PrimitiveKind.Sphere, skin.Accent, new Vector3(0.19f), Vector3.Zero);
        Part(arm, side + "UpperArm", PrimitiveKind.BevelCube, skin.Body, new Vector3(0.16f, 0.32f, 0.16f), new Vector3(0, -0.22f, 0));
        if (skin.ShoulderPads)
            Mesh(new Node(side + "Pad", arm), PrimitiveKind.BevelCube, skin.Trim, new Vector3(0.26f, 0.12f, 0.26f), new Vector3(0, 0.04f, 0));
        else
            Lamp(arm, side + "ShoulderLamp", skin.Visor, 0.07f, new Vector3(0, 0.08f, -0.06f));
        forearm = Bone(side + "Forearm", arm, new Vector3(0, -0.4f, 0));
        Mesh(forearm, PrimitiveKind.Sphere, skin.Accent, new Vector3(0.14f), Vector3.Zero);
        Part(forearm, side + "Gauntlet", PrimitiveKind.TaperedCube, skin.Trim, new Vector3(0.16f, 0.3f, 0.16f), new Vector3(0, -0.19f, 0), new Vector3(0, 0, 180));
        return arm;
    }

    static Node Effect(string name, Node aim, Vector3 at, Vector3 size, Vector3 offset, Color glow)
    {
        var node = new Node(name, aim) { LocalPosition = at };
        node.AddComponent<RobotEffect>();
        var visual = new Node(name + "Visual", node);
        Mesh(visual, PrimitiveKind.Cube, glow, size, offset).Emissive = true;
        visual.SetActive(false);
        return node;
    }
}
