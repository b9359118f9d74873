using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The prize picture under one nine-grid cover: hidden at scale 0 until its box is opened, then popped in.</summary>
public sealed class GirdImg : Behaviour
{
    public int id;
    public int type = DrawPrizes.CoinType;
    public int state;
    public Icon? reward;

    IconPicture _picture;

    public void InitItem()
    {
        reward = Node.GetComponent<Icon>();
        var panel = UIManager.Instance.GetPanel<GirdPanel>();
        if (panel != null) _picture = panel.GetImg(type);
        _picture.ApplyTo(reward);
        Node.LocalScale = Vector3.Zero;
        if (state == GirdPanel.Opened) ShowImg();
    }

    public void ShowImg()
    {
        Node.TweenLocalScale(1f, 1f).SetRealTime();
        _picture.ApplyTo(reward);
    }
}
