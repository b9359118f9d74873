namespace Shiftbot.Game;

/// <summary>The event script that receives "callAcceptOperate".</summary>
public interface IOperateFunction
{
    void AcceptOperate(string tag);
}
