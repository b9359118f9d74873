namespace Shiftbot.Game;

/// <summary>Starts a tapping event when the host asks for one by its tag, by creating the event's template under its own node.</summary>
public sealed class OperateFunction : Behaviour, IOperateFunction
{
    public const string RainTag = "Lucky bag rain";
    public const string BagTag = "Random props";

    /// <summary>Template of the lucky-bag rain.</summary>
    public string? LBR;
    /// <summary>Template of the lucky bag.</summary>
    public string? RP;

    public void AcceptOperate(string tag)
    {
        Log.Info("接收到类型" + OutsideText.ForLog(tag, 64) + ",请求显示");
        if (tag == RainTag)
        {
            Log.Info("福袋雨事件处理");
            Create(LBR);
        }
        else if (tag == BagTag)
        {
            Log.Info("随机道具事件处理");
            Create(RP);
        }
    }

    void Create(string? template)
    {
        if (string.IsNullOrEmpty(template)) return;
        Engine.Resources.Instantiate(template, Node)?.SetActive(true);
    }
}
