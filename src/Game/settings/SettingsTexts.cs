namespace Shiftbot.Game;

/// <summary>The wordings of the settings and the sign-in that the game fills in itself (toasts, host lines, key names).</summary>
public static class SettingsTexts
{
    static readonly string[] Texts =
    {
        "今日已签到!", "Signed in!", "观看完整视频才能补签成功!", "Only by watching the complete video can the endorsement be successful!",
        "恭喜签到获得 ", " 体力奖励!", "Congratulations on signing get ", " Brawn rewards!",
        "客服邮箱:", "Email:", "全屏", "Full screen", "窗口", "Window", "请按键…", "Press a key…",
        "已恢复默认按键", "Default keys restored", "中文", "English", "x0123456789/.", "开", "On", "关", "Off",
    };

    public static IEnumerable<string> All()
    {
        foreach (var t in Texts) yield return t;
        foreach (var t in ActionNames.Texts()) yield return t;
        foreach (var k in Enum.GetNames<Key>()) yield return k;
    }
}
