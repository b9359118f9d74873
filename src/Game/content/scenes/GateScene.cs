/*
 * Builds the opening screen in one pass: shared services, a canvas, a PolicyGate component and two
 * full-size views, health advice and privacy policy. The policy view's three buttons call the
 * gate's handlers, and the gate receives references to both views and to the age, author and
 * number nodes. Everything handed over is inactive, so nothing of either view shows until
 * something activates it.
 */
namespace Shiftbot.Game;

/// <summary>The first scene: the privacy-policy view (first start only) and the health advice.</summary>
public static class GateScene
{
    public const string AdviceZh =
        "抵制不良游戏，拒绝盗版游戏。\n注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。\n合理安排时间，享受健康生活。";
    public const string AdviceEn =
        "Say no to harmful and pirated games.\nProtect yourself and beware of scams.\nPlaying in moderation is good for the mind; too much harms the body.\nPlan your time and enjoy a healthy life.";

    /// <summary>
    /// The quoted word must match the caption of AgreeBtn in the same language, since the text
    /// tells the player which button accepts.
    /// </summary>
    public const string SummaryZh =
        "欢迎来到变形机甲！开始之前，请阅读我们的隐私政策。游戏只在本机保存您的进度（金币、体力、关卡），不收集任何个人信息。点击“同意”即表示您已阅读并接受该政策。";
    public const string SummaryEn =
        "Welcome to Shiftbot! Before you start, please read our privacy policy. The game keeps your progress (coins, energy, levels) on this computer only and collects no personal data. Press Agree to accept the policy.";

    public static void Build(Scene scene)
    {
        FrontDoorScenes.Services(scene);
        var canvas = Kit.ScreenCanvas("GateCanvas", sortOrder: 0);
        scene.Add(canvas);
        // Created before the views because the button listeners below bind to this instance; its
        // own fields stay unset until the end of the build.
        var gate = scene.Add(new Node("PolicyGate")).AddComponent<PolicyGate>();

        var hd = Kit.Group(canvas, "HealthAdvice", 0, 0, 1920, 1080);
        Kit.Backdrop(hd, "Background");
        Kit.Title(hd, "Title", 0, 300, "健康游戏忠告", "Healthy gaming advice", 72);
        Kit.Label(hd, "Advice", 0, 40, 1500, 400, AdviceZh, AdviceEn, 44, Palette.TextLight);
        var age = Kit.Badge(hd, "AGE", 820, 400, 160);
        var author = Kit.Value(hd, "SCI_author", 0, -330, 1400, 44, "", Kit.Small, Palette.TextMuted);
        var number = Kit.Value(hd, "SCI_number", 0, -380, 1400, 44, "", Kit.Small, Palette.TextMuted);
        hd.SetActive(false);

        var pp = Kit.Group(canvas, "PrivacyPolicy", 0, 0, 1920, 1080);
        Kit.Backdrop(pp, "Background");
        var window = Kit.Window(pp, "Window", 0, 0, 1280, 820, "隐私政策", "Privacy policy");
        Kit.Label(window, "Summary", 0, 80, 1100, 360, SummaryZh, SummaryEn, Kit.Body, Palette.TextLight);
        var read = Kit.TextButton(window, "ReadBtn", 0, -160, 520, 88, ButtonStyle.Secondary, "查看完整政策", "Read the full policy");
        // Centres at -260 and 260 with a width of 420 leave a gap of 100 between Exit and Agree.
        var exit = Kit.TextButton(window, "ExitBtn", -260, -300, 420, 110, ButtonStyle.Danger, "退出", "Exit");
        var agree = Kit.TextButton(window, "AgreeBtn", 260, -300, 420, 110, ButtonStyle.Primary, "同意", "Agree");
        read.OnClick.AddListener(gate.showPP);
        exit.OnClick.AddListener(gate.onExit);
        agree.OnClick.AddListener(gate.onEnter);
        pp.SetActive(false);

        gate.ppView = pp;
        gate.hdView = hd;
        gate.AGE = age;
        gate.SCI_author = author.Node;
        gate.SCI_number = number.Node;
        gate.AGEImgArr.AddRange(new object?[] { "8+", "12+", "16+", "18+" });
        // These three sit inside the advice view but are switched off separately, so activating
        // that view alone does not reveal them.
        age.SetActive(false);
        author.Node.SetActive(false);
        number.Node.SetActive(false);
    }
}
