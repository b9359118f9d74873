using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The two tapping events laid out for the 1920x1080 design: the lucky bag's window with its four looks,
/// bar and tap button; the rain's opening form and its rain form with the countdown and spawn points; the
/// falling bag; and the event templates the host's request creates.
/// </summary>
public static class EventLayouts
{
    public const string LuckyBagTemplate = "Events/LuckyBag";
    public const string RainTemplate = "Events/LuckyBagRain";
    const float W = 1100, H = 820;

    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        r.RegisterTemplate("UI/FDPanel", LuckyBag);
        r.RegisterTemplate("UI/FDYPanel", Rain);
        r.RegisterTemplate(RainAnime.BagResource, Bag);
        r.RegisterTemplate(LuckyBagTemplate, () => EventNode<FDScene>("LuckyBag", FDScene.NodeTag));
        r.RegisterTemplate(RainTemplate, () => EventNode<FDYScene>("LuckyBagRain", FDYScene.NodeTag));
    }

    /// <summary>The texts of the events and channel entries that no label carries, both languages.</summary>
    public static IEnumerable<string> Texts()
    {
        foreach (var k in FDPanel.Kinds) yield return k.Zh + k.En + k.CaptionZh + k.CaptionEn;
        yield return AdShowView.MailZh + AdShowView.MailEn;
    }

    /// <summary>The event script on the home screen, with both templates.</summary>
    public static OperateFunction Operate(Scene scene)
    {
        var f = scene.Add(new Node("OperateFunction")).AddComponent<OperateFunction>();
        f.LBR = RainTemplate;
        f.RP = LuckyBagTemplate;
        return f;
    }

    static Node EventNode<T>(string name, string tag) where T : Behaviour, new()
    {
        var n = new Node(name) { Tag = tag };
        n.AddComponent<T>();
        return n;
    }

    static (Node Root, T Panel, Node Window) Dialog<T>(string zh, string en) where T : BasePanel, new()
    {
        var (root, content) = Kit.FullPanel<T>(typeof(T).Name);
        var p = root.GetComponent<T>()!;
        Kit.Dim(content, "Dim");
        var form = Kit.Form(content);
        var window = Kit.Window(form, "Window", 0, -20, W, H, zh, en);
        p.formTransForm = form.GetComponent<RectTransform>();
        return (root, p, window);
    }

    static Button Close(Node window) => Kit.RoundButton(window, "CloseBtn", W / 2 - 70, H / 2 - 60, 88, IconKind.Close, ButtonStyle.Danger);

    /// <summary>An event's item: a node whose child 0 pops in and rocks.</summary>
    static Node Item(Node parent, string name, IconKind kind, Color color)
    {
        var n = Kit.Group(parent, name, 0, 90, 320, 320);
        var art = Kit.Group(n, "Art", 0, 0, 320, 320);
        Kit.Icon(art, "Icon", 0, 0, 280, kind, color);
        n.SetActive(false);
        return n;
    }

    static Node LuckyBag()
    {
        var (root, p, window) = Dialog<FDPanel>("福袋", "Lucky bag");
        p.closeBtn = Close(window);
        p.FdTypeObj[0] = Item(window, "Bag", GameIcons.Gift, Palette.Hazard);
        p.FdTypeObj[1] = Item(window, "Chest", GameIcons.Gift, Palette.Coin);
        p.FdTypeObj[2] = Item(window, "Balloon", IconKind.Star, Palette.EnemyBody);
        p.FdTypeObj[3] = Item(window, "Shaker", GameIcons.Dice, Palette.PlayerBody);
        p.fdContext = Kit.Value(window, "FdContext", 0, -130, W - 120, 60, "", Kit.Body, Palette.TextLight);
        p.fdSlider = Kit.Bar(window, "FdSlider", 0, -210, 700, 40, Palette.Objective, Palette.ObjectiveDark, out _);
        p.fdSlider.Value = 0;
        p.openBtn = Kit.TextButton(window, "OpenBtn", 0, -320, 420, 110, ButtonStyle.Reward, "", "", GameIcons.Video);
        p.fdBtnText = p.openBtn.Node.GetComponentInChildren<Text>(true);
        return root;
    }

    static Node Rain()
    {
        var (root, p, window) = Dialog<FDYPanel>("福袋雨", "Lucky-bag rain");
        p.closeBtn = Close(window);
        var open = Kit.Group(window, "OpenForm", 0, -40, W - 80, H - 200);
        p.OpenForm = open;
        p.fdItem = Item(open, "FdItem", GameIcons.Gift, Palette.Hazard);
        Kit.Label(open, "Rule", 0, -140, W - 160, 60, "20秒内点击落下的福袋!", "Tap the falling bags within 20 seconds!", Kit.Body, Palette.TextLight);
        p.openBtn = Kit.TextButton(open, "OpenBtn", 0, -270, 420, 110, ButtonStyle.Primary, "开始", "START");
        var hit = Kit.HitArea(open, "FormBtn", 0, 90, 320, 320);
        p.formBtn = hit;

        // The rain form covers the screen, so bags fall across all of it; its script starts as it opens.
        var content = root.GetChild(0);
        var rainForm = Kit.Screen(content, "FDYForm");
        p.FDYForm = rainForm;
        var rain = rainForm.AddComponent<RainAnime>();
        p.rainAnime = rain;
        var chip = Kit.PinTop(Kit.Chip(rainForm, "TimeChip", 0, 460, 220, 96));
        rain.timeText = Kit.Number(chip, "TimeText", 0, 0, 200, 80, rain.time.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Spawn points just above the top edge, placed by their node position: the bags take that position
        // and fall from it in the same units.
        for (int i = 0; i < 6; i++)
        {
            rain.downPostions.Add(SpawnPoint(rainForm, "Down" + i, -750 + 300 * i));
            rain.italicPostions.Add(SpawnPoint(rainForm, "Italic" + i, -300 + 300 * i));
        }
        rainForm.SetActive(false);
        return root;
    }

    static Node SpawnPoint(Node parent, string name, float x)
    {
        var n = Kit.Group(parent, name, 0, 0, 10, 10);
        n.LocalPosition = new Vector3(x, 640, 0);
        return n;
    }

    static Node Bag()
    {
        var n = new Node("FDBtn");
        var rt = n.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(150, 150);
        var face = n.AddComponent<Image>();
        face.Color = Color.Clear;
        var b = n.AddComponent<Button>();
        b.TargetGraphic = face;
        Kit.Icon(n, "Icon", 0, 0, 130, GameIcons.Gift, Palette.Hazard);
        return n;
    }
}
