namespace Shiftbot.Game;

/// <summary>Every wording of the front door: its layouts' labels and the toasts its panels send.</summary>
public static class FrontDoorTexts
{
    static readonly string[] Toasts =
    {
        "恭喜成功领取10体力!", "Congratulations on successfully get 10 brawns!", "领取体力失败!", "Failed to collect brawns!",
        "恭喜成功解锁后面3个关卡!", "Congratulations! You have successfully unlocked the next three levels!",
        "解锁关卡失败!", "Unlock level failed!", "8+", "12+", "16+", "18+", "0123456789/:",
        MainPanel.ComingSoonZh, MainPanel.ComingSoonEn, LevelPanel.LockedZh, LevelPanel.LockedEn,
        GateScene.AdviceZh, GateScene.AdviceEn, GateScene.SummaryZh, GateScene.SummaryEn,
    };

    /// <summary>
    /// Builds every front-door layout and the scenes with texts of their own once, in a scratch engine, to
    /// collect their wordings; the engine that was current stays current.
    /// </summary>
    public static IEnumerable<string> All()
    {
        var previous = Engine.Current;
        string[] wordings;
        using (var scratch = new Engine())
        {
            PanelLayouts.Register(scratch);
            foreach (var path in scratch.Resources.Paths.ToList())
                scratch.Resources.GetTemplate(path)?.Build();
            scratch.Scenes.Register(FrontDoorScenes.Gate, GateScene.Build);
            scratch.Scenes.LoadNow(FrontDoorScenes.Gate);
            wordings = Kit.WordingsOf(scratch);
        }
        previous?.MakeCurrent();
        foreach (var t in Toasts) yield return t;
        foreach (var t in wordings) yield return t;
    }
}
