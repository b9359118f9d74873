/*
 * Checks that collecting the game's texts yields wordings in both Chinese and English.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class FrontDoorTextsTests
{
    [Fact]
    public void The_font_list_holds_every_wording_of_both_languages_and_leaves_the_engine_current()
    {
        using var e = new Engine();
        var texts = GameContent.ShownTexts().ToHashSet();
        // Asserted after the collecting, so another engine left current by it would show here.
        Assert.Same(e, Engine.Current);
        foreach (var t in new[] { "选择关卡", "Select a level", "免费领取", "Unlock now", "健康游戏忠告", "恭喜成功领取10体力!", "Failed to collect brawns!" })
            Assert.Contains(t, texts);
    }
}
