namespace Shiftbot.Game;

public static partial class Kit
{
    /// <summary>A rounded frame for a picture that arrives later (a downloaded advert picture); empty until then.</summary>
    public static Image PictureFrame(Node parent, string name, float x, float y, float w, float h)
    {
        var i = Graphic<Image>(parent, name, x, y, w, h, Color.White);
        i.CornerRadius = 12;
        i.PreserveAspect = true;
        return i;
    }

    /// <summary>A tap area with no face of its own (the advert's close hit area and click areas).</summary>
    public static Button HitArea(Node parent, string name, float x, float y, float w, float h)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        var face = n.AddComponent<Image>();
        face.Color = Color.Clear;
        return MakeButton(n, face);
    }
}
