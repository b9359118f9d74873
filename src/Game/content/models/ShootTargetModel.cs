using System.Numerics;
using static Shiftbot.Game.EnemyModelKit;

namespace Shiftbot.Game;

/// <summary>
/// A shooting target: a round board of red and white rings on two legs, its face toward +Z (the way the
/// player comes from). A hit by a bullet or missile removes it and completes its objective.
/// </summary>
public static class ShootTargetModel
{
    public const float BoardHeight = 1.6f;

    public static Node Build(string name, float radius = 0.9f) => Dress(new Node(name), radius);

    /// <summary>Makes <paramref name="root"/> a shooting target: its board, legs and collider.</summary>
    public static Node Dress(Node root, float radius = 0.9f)
    {
        root.Tag = "ShootTarget";
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(radius * 2, radius * 2, 0.3f);
        box.Center = new Vector3(0, BoardHeight, 0);
        var white = Color.FromHex("#F2F4F7");
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0 ? "L" : "R";
            Part(root, "Leg" + name, PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(side * radius * 0.6f, BoardHeight * 0.5f, 0.1f), new Vector3(0.1f, BoardHeight, 0.1f));
            Part(root, "Foot" + name, PrimitiveKind.BevelCube, Palette.EnemyTrim, new Vector3(side * radius * 0.6f, 0.04f, 0.1f), new Vector3(0.16f, 0.08f, 0.7f));
        }
        var board = new Node("Board", root) { LocalPosition = new Vector3(0, BoardHeight, 0), LocalRotation = MathX.Euler(90, 0, 0) };
        // Rings from the outside in, each a little in front of the last so that none hides the next.
        // A dark rim behind the rings frames the board.
        Part(board, "Rim", PrimitiveKind.Cylinder, Palette.EnemyTrim, new Vector3(0, -0.03f, 0), new Vector3(radius * 2.1f, 0.06f, radius * 2.1f));
        float[] sizes = { 1f, 0.75f, 0.5f, 0.25f };
        for (int i = 0; i < sizes.Length; i++)
        {
            float d = radius * 2 * sizes[i];
            Part(board, "Ring" + i, PrimitiveKind.Cylinder, i % 2 == 0 ? Palette.EnemyBody : white,
                new Vector3(0, 0.02f * i, 0), new Vector3(d, 0.06f, d), shadows: i == 0);
        }
        return root;
    }
}
