namespace Shiftbot.Game;

/// <summary>Display settings of a native advert: the close button's hit area and which areas count as clicks.</summary>
public sealed class QZBADConfig
{
    public bool closeBgBtn;
    public bool isTest;
    public bool isTextBtn;
    public int closeBtnWidth;
    public int closeBtnHeight;
    public int closePosX;
    public int closePosY;
}
