using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>What a progress screen shows behind its bar for each kind of answer to its picture request.</summary>
public class BackdropPictureTests
{
    static readonly byte[] Header = { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 64, 0, 0, 0, 32 };

    public static TheoryData<string, bool> Answers => new()
    {
        { Convert.ToBase64String(Header), true },
        // The receiver takes it for a picture by its signature, but its header is cut short: nothing can be drawn.
        { Convert.ToBase64String(Header[..12]), false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_start_screen_shows_the_hosts_picture_or_black_and_runs_its_bar_either_way(string picture, bool shown)
    {
        using var d = new FlowDriver();
        d.Host.Answer = (method, arg) => method == "CustomizeImg" ? ("callImgArr", arg + "_QZB_" + picture) : null;
        d.Start("StartScene");
        var panel = UIManager.Instance.GetPanel<StartPanel>()!;
        Assert.Equal(shown ? "Host1" : "Sky", panel.bgImg!.Sprite!.Name);
        Assert.Equal(shown ? Color.White : Color.Black, panel.bgImg.Color);
        Assert.Equal(!shown, d.Engine.Log.Contains("未获得开始页面图片"));
        d.RunSeconds(0.5f);
        Assert.True(panel.slider!.Node.ActiveInHierarchy);
    }
}
