using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// A player node's kind is the package component it carries: the robot walks on the character package's
/// user control, the car, bike and aeroplane on their controllers. <see cref="Equip"/> gives a node
/// built for a kind the components of that kind, so a template and a built-in stand-in answer alike.
/// </summary>
public static class PlayerKinds
{
    public static PlayerKind Of(Node? player)
    {
        if (player == null) return PlayerKind.None;
        if (player.GetComponent<ThirdPersonUserControl>() != null) return PlayerKind.Robot;
        if (player.GetComponent<CarController>() != null) return PlayerKind.Car;
        if (player.GetComponent<BikeController>() != null) return PlayerKind.Bike;
        if (player.GetComponent<AeroplaneController>() != null) return PlayerKind.Aeroplane;
        return PlayerKind.None;
    }

    /// <summary>Adds what the kind is driven through, where the node does not carry it yet.</summary>
    public static void Equip(Node node, PlayerKind kind)
    {
        switch (kind)
        {
            case PlayerKind.Robot:
                Ensure<ThirdPersonUserControl>(node);
                break;
            case PlayerKind.Car:
                Ensure<CarController>(node);
                // the car's engine sound plays on its own node, its pitch rising with the car's speed
                var motorSound = Ensure<AudioSource>(node);
                motorSound.Loop = true;
                motorSound.PlayOnEnable = true;
                if (node.GetComponent<TankSound>() == null)
                {
                    var motor = node.AddComponent<TankSound>();
                    (motor.minPitch, motor.maxPitch, motor.minVelocity, motor.maxVelocity) = (0.7f, 1.9f, 0f, 25f);
                }
                break;
            case PlayerKind.Bike:
                Ensure<BikeController>(node);
                if (PlayerNodes.BikeEngineSound(node) is { } engine) Ensure<AudioSource>(engine).Loop = true;
                break;
            case PlayerKind.Aeroplane:
                Ensure<AeroplaneController>(node);
                Ensure<AeroplaneUserInput>(node).Enabled = false;
                // Held by the mission until the plane is handed over; released, physics and the flight
                // model move it (its wheels carry it on the runway, its wing in the air).
                if (node.GetComponent<RigidBody>() == null) AddParkedBody(node);
                // a hazard touched in flight or on the landing roll loses the mission at once
                Ensure<DestroyPlane>(node);
                var audio = Ensure<AeroplaneAudio>(node);
                audio.WindSource ??= SoundChild(node, "Wind");
                audio.EngineSource ??= SoundChild(node, "Engine");
                break;
        }
    }

    static void AddParkedBody(Node node)
    {
        var body = node.AddComponent<RigidBody>();
        body.IsKinematic = true;
    }

    static AudioSource SoundChild(Node plane, string name)
    {
        var source = new Node(name, plane).AddComponent<AudioSource>();
        source.Loop = true;
        return source;
    }

    static T Ensure<T>(Node node) where T : Component, new() => node.GetComponent<T>() ?? node.AddComponent<T>();
}
