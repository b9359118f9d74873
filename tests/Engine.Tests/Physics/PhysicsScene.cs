/*
 * Builds ready-made nodes for the physics tests and advances the engine in fixed steps. The
 * builders set up components first and add the node to the engine last, so it enters fully
 * configured.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

/// <summary>Small builders for physics tests.</summary>
public static class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>
    /// With a parent the node is not added here; the caller has to see that the parent's tree is in
    /// the engine.
    /// </summary>
    public static Node Box(Engine e, string name, Vector3 position, Vector3 size, bool trigger = false, Node? parent = null)
    {
        var n = new Node(name, parent) { LocalPosition = position };
        var c = n.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        if (parent == null) e.Add(n);
        return n;
    }

    /// <summary>
    /// The slab is 1 thick, so its centre lies 0.5 below the wanted top.
    /// </summary>
    public static Node Ground(Engine e, float top = 0f) => Box(e, "ground", new Vector3(0, top - 0.5f, 0), new Vector3(100, 1, 100));

    public static Node Ball(Engine e, string name, Vector3 position, float radius = 0.5f, bool gravity = true)
    {
        var n = new Node(name) { LocalPosition = position };
        n.AddComponent<SphereCollider>().Radius = radius;
        var rb = n.AddComponent<RigidBody>();
        rb.UseGravity = gravity;
        e.Add(n);
        return n;
    }

    public static CharacterMover Walker(Engine e, string name, Vector3 feet)
    {
        var n = new Node(name) { LocalPosition = feet };
        var m = n.AddComponent<CharacterMover>();
        m.Radius = 0.4f;
        m.Height = 1.8f;
        // Half the height, so the node's position is at the feet.
        m.Center = new Vector3(0, 0.9f, 0);
        e.Add(n);
        return m;
    }

    /// <summary>Runs whole fixed steps (one per frame).</summary>
    public static void Steps(Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Frame(Step);
    }
}
