using Shiftbot.Game;

namespace Shiftbot.GameTests.StandIns;

/// <summary>A settings panel of the name the game asks for, to show that a build which has one opens it.</summary>
public sealed class SettingPanel : BasePanel
{
    public override void Init() { }
}
