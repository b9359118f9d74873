using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Gallery;

/// <summary>The review scene: every exhibit drawn on its turntable, held still but for turntables, rotors and folds, the camera stepping along the row.</summary>
public class GallerySceneTests
{
    const float Dt = 0.02f;

    static void Tap(Engine e, Key key)
    {
        e.RawInput.BeginFrame();
        e.RawInput.SetKey(key, true);
        e.Frame(Dt);
        e.RawInput.BeginFrame();
        e.RawInput.SetKey(key, false);
        e.Frame(Dt);
    }

    [Fact]
    public void Every_exhibit_is_drawn_and_only_turntables_rotors_and_folds_move()
    {
        using var e = new Engine();
        GameContent.Register(e);
        e.Scenes.Load(GalleryScene.Name);
        e.RunFrames(5, Dt);
        var row = e.FindNode("Row")!;
        Assert.True(row.ChildCount > 30, "the gallery has its exhibits");
        var rotor = row.Find("Helicopter")!.FindDeep("Rotor")!;
        var gunPostAt = row.Find("Gun post")!.FindDeep("GunPost")!.Position;
        var rotorTurn = rotor.LocalRotation;
        var foldChest = row.Find("Fold into the car")!.FindDeep("Chest")!;
        float robotChest = foldChest.LocalScale.X;
        var table = row.GetChild(0).Find("Turntable")!;
        var tableTurn = table.LocalRotation;
        foreach (var stand in row.Children)
            Assert.Contains(stand.GetComponentsInChildren<MeshRenderer>(), m => m.Node.ActiveInHierarchy && m.Node != stand.Find("Plinth"));
        Assert.Contains(row.Children, s => s.Name == "prop: car");
        Assert.Contains(row.Children, s => s.Name == "building: house");

        e.RunFrames(150, Dt);
        Assert.True(Quaternion.Dot(rotorTurn, rotor.LocalRotation) < 0.99f, "the rotor keeps turning");
        Assert.True(Quaternion.Dot(tableTurn, table.LocalRotation) < 0.99f, "the turntable turns");
        Assert.True(robotChest < 1f && foldChest.LocalScale.X > 1.5f, $"the robot folds into the car: chest {robotChest} then {foldChest.LocalScale.X}");
        Assert.Equal(gunPostAt, row.Find("Gun post")!.FindDeep("GunPost")!.Position);
        Assert.DoesNotContain(e.Scenes.Active.Roots, n => n.Name == "EnemyBullet" && n.ActiveSelf);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Right_and_left_step_the_camera_along_the_row_and_the_label_in_focus_is_lit()
    {
        using var e = new Engine();
        GameContent.Register(e);
        e.Scenes.Load(GalleryScene.Name);
        e.RunFrames(5, Dt);
        var orbit = e.FindNode("Main Camera")!.GetComponent<GalleryCamera>()!;
        var labels = e.FindNode("GalleryCanvas")!.GetComponent<GalleryLabels>()!;
        var row = e.FindNode("Row")!;

        Tap(e, Key.Left);
        Assert.Equal(0, orbit.Focus);
        for (int i = 0; i < 3; i++) Tap(e, Key.Right);
        e.RunFrames(120, Dt);
        Assert.Equal(3, orbit.Focus);
        var cam = orbit.Node.Position;
        float Flat(Node stand) => Vector2.Distance(new Vector2(cam.X, cam.Z), new Vector2(stand.Position.X, stand.Position.Z));
        Assert.True(Flat(row.GetChild(3)) < Flat(row.GetChild(2)) && Flat(row.GetChild(3)) < Flat(row.GetChild(4)), "the camera circles the exhibit in focus");
        Assert.True(labels.labels[3].Node.ActiveSelf);
        Assert.Equal(Palette.PlayerVisor, labels.labels[3].Color);
        Assert.Equal(Palette.TextLight, labels.labels[2].Color);
        Assert.False(labels.labels[^1].Node.ActiveSelf, "exhibits far down the row are not named");

        for (int i = 0; i < row.ChildCount + 2; i++) Tap(e, Key.D);
        Assert.Equal(row.ChildCount - 1, orbit.Focus);
    }
}
