namespace Shiftbot;

/// <summary>
/// First-use work done before play: once a scene is built, and when a root joins a running scene switched off
/// (a pool's spare), the colliders get their bodies and shapes, the animators bind their clips and the particle
/// emitters make room, switched off or not. What comes into play later (a later objective's zone, the body the
/// player is handed halfway through) then builds nothing in the middle of a frame.
/// </summary>
internal static class ScenePreparation
{
    /// <summary>The scene has just been built, before anything in it went live.</summary>
    public static void Built(Engine engine, Scene scene)
    {
        foreach (var root in scene.RootList)
        {
            PhysicsWorld.PrepareTree(engine, root, rigidBodies: false);
            PrepareParts(root);
        }
    }

    /// <summary>A root has joined the running scene switched off: its rigid bodies are made too.</summary>
    public static void Spare(Engine engine, Node root)
    {
        PhysicsWorld.PrepareTree(engine, root, rigidBodies: true);
        PrepareParts(root);
    }

    /// <summary>Animators bind their clips; particle emitters make room for their particles and hits.</summary>
    static void PrepareParts(Node root)
    {
        var animators = root.GetComponentsInChildren<Animator>(includeInactive: true);
        // the animation system is made with the first animated part, not when a fold first plays mid-mission
        if (animators.Count > 0 || root.GetComponentInChildren<AnimationPlayer>(includeInactive: true) != null) _ = root.Engine.Animation;
        foreach (var a in animators) a.BindAll();
        foreach (var p in root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) p.MakeRoom();
    }
}
