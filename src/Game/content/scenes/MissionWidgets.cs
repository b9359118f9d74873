/*
 * Builds the mission interface as trees of nodes with components, entirely in code. Canvas makes a
 * root, the other builders hang a new node under the parent they are given, and Rect places it.
 * The larger widgets are made from the smaller ones: RoundButton restyles a Button, and Button
 * carries a Label. Builders return the widget's node, so callers attach handlers and reach inner
 * parts through components or child order, which makes that order part of the contract. Nothing is
 * kept here between calls except the shared colours.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The widgets of the gameplay scene and its panels, in the look of the game: dark rounded panels, blue
/// primary buttons, bars that fill from the left. Positions are in design pixels (1920x1080) from an anchor.
/// </summary>
public static class MissionWidgets
{
    /// <summary>
    /// Used by both Panel and the track of Bar, so a change here recolours the two together.
    /// </summary>
    public static readonly Color PanelBack = Color.FromHex("#1E2533").WithAlpha(0.92f);
    public static readonly Color Border = Color.FromHex("#3B4A66");
    public static readonly Color Blue = Color.FromHex("#2F7DF6");
    public static readonly Color BlueDark = Color.FromHex("#1F5FD0");
    public static readonly Color Green = Color.FromHex("#2ED47A");
    public static readonly Color Red = Color.FromHex("#D64541");
    public static readonly Color White = Color.FromHex("#F2F4F7");

    /// <summary>
    /// With a null scene the canvas is built but belongs to no scene, and the caller has to add the
    /// returned node.
    /// </summary>
    public static Node Canvas(Scene? scene, string name, int order)
    {
        var node = new Node(name);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        // Halfway between matching width (0) and height (1), so both screen dimensions count
        // equally in the scale.
        node.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        if (scene != null) scene.Add(node);
        return node;
    }

    /// <summary>
    /// The pivot equals the anchor, so a position is measured between matching points of widget and
    /// parent: with anchor x 1 and position x -20, the right edge sits 20 units inside the parent's
    /// right edge. An existing RectTransform is reused, so a second call moves the node.
    /// </summary>
    public static RectTransform Rect(Node node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.Anchor = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Node Panel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent);
        Rect(node, anchor, position, size);
        var image = node.AddComponent<Image>();
        image.Color = PanelBack;
        image.CornerRadius = 24;
        image.BorderWidth = 2;
        image.BorderColor = Border;
        image.ShadowColor = new Color(0, 0, 0, 0.35f);
        image.ShadowOffset = new Vector2(0, 8);
        image.ShadowSoftness = 16;
        return node;
    }

    public static Node Label(Node parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var node = new Node(name, parent);
        Rect(node, anchor, position, box);
        var t = node.AddComponent<Text>();
        t.Content = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = White;
        // Text takes no pointer hits, so a press on a button's caption lands on the button's image
        // beneath.
        t.RaycastTarget = false;
        return node;
    }

    /// <summary>A button with a centred label (its child 0).</summary>
    public static Node Button(Node parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var node = new Node(name, parent);
        Rect(node, anchor, position, size);
        var image = node.AddComponent<Image>();
        image.CornerRadius = 18;
        // The gradient appears only when no colour is passed; an explicit colour gives a flat
        // face.
        image.UseGradient = color == null;
        image.GradientTop = Blue;
        image.GradientBottom = BlueDark;
        image.Color = color ?? White;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        // Must stay the first child added, because RoundButton finds the label with GetChild(0).
        var text = Label(node, "Label", label, 40, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Replaces the fixed box, so the caption area follows the button if it is resized later.
        text.GetComponent<RectTransform>()!.Stretch();
        return node;
    }

    /// <summary>A bar that fills from the left: background, fill image, slider from 0 to <paramref name="max"/>.</summary>
    public static Node Bar(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float max)
    {
        var node = new Node(name, parent);
        Rect(node, anchor, position, size);
        var back = node.AddComponent<Image>();
        back.Color = PanelBack;
        // Half the height rounds the ends into semicircles: a bar 30 high gets radius 15. The fill
        // uses the same radius to match its track.
        back.CornerRadius = size.Y / 2;
        var fillNode = new Node("Fill", node);
        var fillRect = fillNode.AddComponent<RectTransform>();
        fillRect.Stretch();
        var fillImage = fillNode.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.CornerRadius = size.Y / 2;
        fillImage.RaycastTarget = false;
        var slider = node.AddComponent<Slider>();
        // Display only: the player cannot drag it, and code sets Value.
        slider.Interactable = false;
        slider.FillRect = fillRect;
        slider.MinValue = 0;
        slider.MaxValue = max;
        // Starts full, until the caller sets a lower value.
        slider.Value = max;
        return node;
    }

    /// <summary>A round on-screen stick: the ring and its knob (child 0), both images.</summary>
    public static Node Stick(Node parent, string name, Vector2 anchor, Vector2 position)
    {
        var node = new Node(name, parent);
        Rect(node, anchor, position, new Vector2(300, 300));
        var ring = node.AddComponent<Image>();
        ring.Color = White.WithAlpha(0.25f);
        ring.CornerRadius = 150;
        var knob = new Node("Knob", node);
        // Centred, leaving 85 units between knob and ring on each side. The movement range of 110
        // plus the knob's radius of 65 reaches 175, so at full deflection the knob overhangs the
        // 150 ring by 25.
        Rect(knob, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        var k = knob.AddComponent<Image>();
        k.Color = White.WithAlpha(0.6f);
        k.CornerRadius = 65;
        // Dragging the knob writes "Horizontal" and "Vertical", the axes the walking players read.
        knob.AddComponent<OnScreenStick>().MovementRange = 110f;
        return node;
    }

    /// <summary>A round semi-transparent control button with a short label.</summary>
    public static Node RoundButton(Node parent, string name, string label, Vector2 anchor, Vector2 position, float size)
    {
        // Passing a colour turns off Button's gradient, which keeps the face see-through.
        var node = Button(parent, name, label, anchor, position, new Vector2(size, size), Blue.WithAlpha(0.6f));
        // Overrides Button's radius of 18; half the side makes the square a circle, 60 for a size
        // of 120.
        node.GetComponent<Image>()!.CornerRadius = size / 2;
        node.GetChild(0).GetComponent<Text>()!.FontSize = 28;
        return node;
    }
}
