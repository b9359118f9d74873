using System.Globalization;

namespace Shiftbot.Game;

/// <summary>Unlocks the next three levels after a rewarded video.</summary>
public sealed class UnlockPanel : RewardPanel
{
    public Button? unLockBtn, closeBtn;

    protected override (string Zh, string En) FailureToast => ("解锁关卡失败!", "Unlock level failed!");

    public override void Init()
    {
        Ui.OnClick(closeBtn, () => UIManager.Instance.HidePanel<UnlockPanel>(), sound: true);
        Ui.OnClick(unLockBtn, UnLockLevel, sound: true, soundFirst: true);
    }

    public void UnLockLevel() => RequestVideo("unLock");

    protected override void Grant()
    {
        UIManager.Instance.HidePanel<UnlockPanel>();
        var profile = BrawnManager.instance;
        int l = profile.Levels;
        for (int i = l - 1; i <= l + 2; i++)
        {
            // A level count of 0 (a profile before its first run) must not write a flag of index -1.
            if (i < 0 || i > ProfileKeys.LevelCount) continue;
            Engine.Prefs.SetInt(ProfileKeys.LevelFlag(i), 1);
            Log.Info(i.ToString(CultureInfo.InvariantCulture));
        }
        Engine.Prefs.Save();
        profile.Levels = l + 3;
        UIManager.Instance.GetPanel<LevelPanel>()?.SetUnLockingStatus();
        AdShow.AdAlert("恭喜成功解锁后面3个关卡!", "Congratulations! You have successfully unlocked the next three levels!");
    }
}
