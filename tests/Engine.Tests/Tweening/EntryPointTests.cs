/*
 * Runs each tween entry point on a live node and checks that it moves the right property at the
 * right pace. A switch starts one tween and picks a probe that rescales the property, so that one
 * set of checks serves them all: 1 at the start, 2 halfway and 3 at the end. The tween must be
 * made before the frames run, since those are what advance it.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class EntryPointTests
{
    [Theory]
    [InlineData("localScale")]
    [InlineData("position")]
    [InlineData("localPosition")]
    [InlineData("localY")]
    [InlineData("worldY")]
    [InlineData("rotation")]
    [InlineData("localRotation")]
    [InlineData("imageAlpha")]
    [InlineData("textAlpha")]
    [InlineData("groupAlpha")]
    [InlineData("color")]
    [InlineData("slider")]
    [InlineData("fill")]
    [InlineData("anchorPos")]
    public void Each_entry_point_moves_its_property_halfway_then_to_the_end(string what)
    {
        using var e = new Engine();
        // The parent's offset of 10 makes world and local X differ, so a tween that used the wrong
        // space would miss its expected value.
        var parent = new Node("parent") { LocalPosition = new Vector3(10, 0, 0) };
        var n = new Node("n", parent) { LocalPosition = new Vector3(1, 2, 3) };
        var img = n.AddComponent<Image>();
        var textNode = new Node("t", parent);
        var text = textNode.AddComponent<Text>();
        var group = n.AddComponent<CanvasGroup>();
        var slider = n.AddComponent<Slider>();
        e.Add(parent);
        Func<float> probe;
        Tween t;
        switch (what)
        {
            case "localScale": t = n.TweenLocalScale(new Vector3(3), 1f); probe = () => n.LocalScale.Y; break;
            // World X starts at 10 + 1 = 11 and ends at 13; taking off the parent's 10 gives 1 to
            // 3.
            case "position": t = n.TweenPosition(new Vector3(13, 2, 3), 1f); probe = () => n.Position.X - 10; break;
            case "localPosition": t = n.TweenLocalPosition(new Vector3(3, 2, 3), 1f); probe = () => n.LocalPosition.X; break;
            // Y goes from 2 to 4, read as 1 to 3. The 99 is a penalty that fails the check if the
            // tween disturbs X or Z.
            case "localY": t = n.TweenLocalMoveY(4f, 1f); probe = () => n.LocalPosition.Y - 1 + (n.LocalPosition.X == 1 && n.LocalPosition.Z == 3 ? 0 : 99); break;
            case "worldY": t = n.TweenMoveY(4f, 1f); probe = () => n.Position.Y - 1 + (n.Position.X == 11 ? 0 : 99); break;
            // The angle from no turn runs from 0 to 180 degrees: 0 / 90 + 1 = 1, then 2 at 90
            // degrees and 3 at 180.
            case "rotation": t = n.TweenRotation(new Vector3(0, 0, 180), 1f); probe = () => MathX.Angle(Quaternion.Identity, n.Rotation) / 90f + 1; break;
            case "localRotation": t = n.TweenLocalRotation(new Vector3(0, 90, 0), 1f); probe = () => MathX.Angle(Quaternion.Identity, n.LocalRotation) / 45f + 1; break;
            // Going from 1 down to -1 gives a span of 2 for the probe: 2 - 1 = 1 at the start and
            // 2 - (-1) = 3 at the end.
            case "imageAlpha": img.Alpha = 1; t = img.TweenAlpha(-1f, 1f); probe = () => 2 - img.Alpha; break;
            case "textAlpha": text.Alpha = 1; t = text.TweenAlpha(-1f, 1f); probe = () => 2 - text.Alpha; break;
            // The group is not given an alpha first, so the probe relies on its default of 1: 3 -
            // 2 * 1 = 1.
            case "groupAlpha": t = group.TweenAlpha(0f, 1f); probe = () => 3 - 2 * group.Alpha; break;
            case "color": img.Color = Color.Black; t = img.TweenColor(new Color(1, 1, 1), 1f); probe = () => 1 + 2 * img.Color.G; break;
            case "slider": t = slider.TweenValue(1f, 1f); probe = () => 1 + 2 * slider.Value; break;
            case "fill": img.FillAmount = 0; t = img.TweenFillAmount(1f, 1f); probe = () => 1 + 2 * img.FillAmount; break;
            default:
                var rt = n.GetComponent<RectTransform>()!;
                t = rt.TweenAnchorPos(new Vector2(2, 0), 1f); probe = () => 1 + rt.AnchoredPosition.X; break;
        }
        // The halfway value of 2 holds only for a linear curve, so the ease is set explicitly.
        t.SetEase(Ease.Linear);
        // Every probe reads 1 at the start and 3 at the end.
        Assert.Equal(1f, probe(), 3);
        // Ten frames of 0.05 s are half of the one-second duration.
        e.RunFrames(10, 0.05f);
        Assert.Equal(2f, probe(), 2);
        e.RunFrames(10, 0.05f);
        Assert.Equal(3f, probe(), 2);
        // The target is the node, even when the tween was started from a component on it; the text
        // sits on a node of its own.
        Assert.Same(n.Name == "n" && what.StartsWith("text") ? textNode : n, t.Target);
    }
}
