using System.Globalization;
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The nine-grid, the prize wheel and the reward tip, laid out for the 1920x1080 design in the kit's style:
/// each a window over the dimmed home screen, the tip a smaller one that comes up over them.
/// </summary>
public static class DrawLayouts
{
    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        r.RegisterTemplate("UI/TipsPanel", Tips);
        r.RegisterTemplate("UI/GirdPanel", Gird);
        r.RegisterTemplate("UI/TurnPanel", Turn);
    }

    /// <summary>The draws' texts that no label carries: their toasts, both languages.</summary>
    public static IEnumerable<string> Texts()
    {
        yield return GirdPanel.DoneZh + GirdPanel.DoneEn + GirdPanel.FailZh + GirdPanel.FailEn;
        yield return TurnPanel.FailZh + TurnPanel.FailEn;
    }

    static (Node Root, T Panel, Node Window) Dialog<T>(float w, float h, string zh, string en) where T : BasePanel, new()
    {
        var (root, content) = Kit.FullPanel<T>(typeof(T).Name);
        var p = root.GetComponent<T>()!;
        Kit.Dim(content, "Dim");
        var form = Kit.Form(content);
        var window = Kit.Window(form, "Window", 0, -20, w, h, zh, en);
        p.formTransForm = form.GetComponent<RectTransform>();
        return (root, p, window);
    }

    static Button Close(Node window, float w, float h) =>
        Kit.RoundButton(window, "CloseBtn", w / 2 - 70, h / 2 - 60, 88, IconKind.Close, ButtonStyle.Danger);

    static string Amount(int box) => DrawPrizes.AmountOf(box).ToString(CultureInfo.InvariantCulture);

    // ---- the reward tip ----

    static Node Tips()
    {
        var (root, p, window) = Dialog<TipsPanel>(720, 600, "恭喜获得", "You won");
        p.image = Kit.Icon(window, "Image", 0, 50, IconPicture.Coin.Size, IconPicture.Coin.Kind, IconPicture.Coin.Tint);
        p.countText = Kit.Number(window, "CountText", 0, -90, 400, 70, "0");
        p.getBtn = Kit.TextButton(window, "GetBtn", 0, -210, 360, 100, ButtonStyle.Primary, "确定", "OK");
        return root;
    }

    // ---- the nine-grid ----

    const float GirdW = 1500, GirdH = 900, Cell = 210, Pitch = 232;

    static Node Gird()
    {
        var (root, p, window) = Dialog<GirdPanel>(GirdW, GirdH, "九宫格抽奖", "Nine-grid draw");
        p.closeBtn = Close(window, GirdW, GirdH);

        var grid = Kit.Group(window, "Grid", -300, -50, 3 * Pitch, 3 * Pitch);
        p.Items = new GirdItem[DrawPrizes.BoxCount];
        p.imgs = new GirdImg[DrawPrizes.BoxCount];
        for (int id = 0; id < DrawPrizes.BoxCount; id++)
        {
            float x = (id % 3 - 1) * Pitch, y = (1 - id / 3) * Pitch;
            (p.Items[id], p.imgs[id]) = Box(grid, id, x, y);
        }

        var side = Kit.Group(window, "Side", 420, -50, 520, 700);
        Kit.Label(side, "Rules", 0, 200, 500, 200,
            "每次进入可免费翻开2个格子，之后观看视频继续翻开。格子翻开后一直保持打开。",
            "Open two boxes free on each visit, then watch a video for more. Opened boxes stay open.", Kit.Body, Palette.TextLight);
        Kit.Label(side, "Best", 0, 40, 500, 60, "大奖：2000金币", "Top prize: 2000 coins", Kit.Body, Palette.Coin, bold: true);
        p.freeBtn = Kit.TextButton(side, "FreeBtn", 0, -150, 440, 110, ButtonStyle.Primary, "免费翻开", "Open free", IconKind.Check);
        p.openBtn = Kit.TextButton(side, "OpenBtn", 0, -150, 440, 110, ButtonStyle.Reward, "看视频翻开", "Watch to open", GameIcons.Video);
        // As the panel data stands before the profile is read: the free button.
        p.openBtn.Node.SetActive(false);
        return root;
    }

    /// <summary>One box: its backing, the prize picture with its amount, and the cover over both.</summary>
    static (GirdItem, GirdImg) Box(Node grid, int id, float x, float y)
    {
        string n = id.ToString(CultureInfo.InvariantCulture);
        var cell = Kit.Panel(grid, "Box" + n, x, y, Cell, Cell, 24);
        cell.RaycastTarget = false;
        var node = cell.Node;

        var pic = DrawPrizes.TypeOf(id) == DrawPrizes.EnergyType ? IconPicture.Energy : IconPicture.Coin;
        var icon = Kit.Icon(node, "Prize", 0, 18, pic.Size, pic.Kind, pic.Tint);
        var img = icon.Node.AddComponent<GirdImg>();
        img.id = id;
        var amount = Kit.Value(icon.Node, "Amount", 0, -pic.Size / 2 - 8, 200, 50, Amount(id), Kit.Body, Palette.TextLight);
        amount.Bold = true;
        // The picture keeps to the middle of the cell at its own size; the amount sits under it.
        icon.Node.GetComponent<RectTransform>()!.SizeDelta = new Vector2(pic.Size, pic.Size);
        icon.Node.LocalScale = Vector3.Zero;

        var cover = Kit.Panel(node, "Cover", 0, 0, Cell, Cell, 24);
        cover.RaycastTarget = false;
        cover.UseGradient = true;
        cover.GradientTop = Palette.ButtonPrimaryTop;
        cover.GradientBottom = Palette.ButtonPrimaryBottom;
        var mark = Kit.Value(cover.Node, "Mark", 0, 0, Cell, Cell, "?", 110, Palette.TextLight);
        mark.Bold = true;

        var item = node.AddComponent<GirdItem>();
        item.id = id;
        item.box = cover.Node;
        return (item, img);
    }

    // ---- the prize wheel ----

    const float TurnW = 1500, TurnH = 900, Wheel = 640;

    static Node Turn()
    {
        var (root, p, window) = Dialog<TurnPanel>(TurnW, TurnH, "幸运转盘", "Prize wheel");
        p.closeBtn = Close(window, TurnW, TurnH);

        var stand = Kit.Group(window, "Stand", -300, -50, Wheel + 40, Wheel + 40);
        var rim = Kit.Panel(stand, "Rim", 0, 0, Wheel + 36, Wheel + 36, (Wheel + 36) / 2);
        rim.Color = Palette.Coin;
        rim.RaycastTarget = false;
        p.turnTable = WheelFace(stand);
        // The pointer over the top sector: the sector under it is the prize.
        var pointer = Kit.Icon(stand, "Pointer", 0, Wheel / 2 + 10, 90, IconKind.Play, Palette.ButtonDestructive);
        pointer.Node.LocalEulerAngles = new Vector3(0, 0, -90);
        var hub = Kit.Panel(stand, "Hub", 0, 0, 120, 120, 60);
        hub.Color = Palette.PlayerBody;
        hub.RaycastTarget = false;
        Kit.Icon(hub.Node, "Star", 0, 0, 64, IconKind.Star, Palette.Coin);

        var side = Kit.Group(window, "Side", 420, -50, 520, 700);
        Kit.Label(side, "Rules", 0, 220, 500, 150, "转动转盘，指针停在哪里就获得哪个奖励。",
            "Spin the wheel and win the prize the pointer stops on.", Kit.Body, Palette.TextLight);
        p.coinDrawBtn = Kit.TextButton(side, "CoinDrawBtn", 0, 40, 440, 110, ButtonStyle.Primary, "转一次", "Spin once", GameIcons.Wheel);
        var cost = Kit.Group(side, "Cost", 0, -50, 300, 60);
        Kit.Icon(cost, "CoinIcon", -70, 0, 48, GameIcons.Coin, Palette.Coin);
        p.price = Kit.Value(cost, "Price", 30, 0, 180, 56, "X500", Kit.Body, Palette.Coin);
        p.price.Bold = true;
        p.adDrawBtn = Kit.TextButton(side, "AdDrawBtn", 0, -180, 440, 110, ButtonStyle.Reward, "看视频转5次", "Watch: 5 spins", GameIcons.Video);
        return root;
    }

    /// <summary>
    /// The turning face: eight sectors, prize number n drawn at 45 x (n - 1) degrees clockwise from the top,
    /// so that turning the face by 45 x (n - 1) degrees brings it under the pointer. The eighth sector holds no
    /// prize number; it is the star of the wheel's face.
    /// </summary>
    static Node WheelFace(Node stand)
    {
        var face = Kit.Panel(stand, "TurnTable", 0, 0, Wheel, Wheel, Wheel / 2);
        face.RaycastTarget = false;
        face.Color = Palette.PanelBack;
        var node = face.Node;
        for (int k = 0; k < TurnPanel.SectorCount; k++)
        {
            // Dividers between the sectors, half a sector off their middles.
            var divider = Kit.Panel(node, "Divider" + k.ToString(CultureInfo.InvariantCulture), 0, 0, 6, Wheel - 8, 3);
            divider.RaycastTarget = false;
            divider.Color = Palette.PanelBorder;
            divider.ShadowColor = Color.Clear;
            divider.Node.LocalEulerAngles = new Vector3(0, 0, 22.5f + 45f * k);

            int prize = k + 1;
            float deg = -TurnPanel.RestAngle(prize) * MathF.PI / 180f;
            var sector = Kit.Group(node, "Sector" + prize.ToString(CultureInfo.InvariantCulture),
                -MathF.Sin(deg) * Wheel * 0.34f, MathF.Cos(deg) * Wheel * 0.34f, 150, 170);
            sector.LocalEulerAngles = new Vector3(0, 0, -TurnPanel.RestAngle(prize));
            if (prize < TurnPanel.SectorCount)
            {
                int box = prize - 1;
                bool energy = DrawPrizes.TypeOf(box) == DrawPrizes.EnergyType;
                Kit.Icon(sector, "Icon", 0, 30, 80, energy ? GameIcons.Energy : GameIcons.Coin, energy ? Palette.Energy : Palette.Coin);
                var amount = Kit.Value(sector, "Amount", 0, -45, 150, 50, Amount(box), Kit.Body, Palette.TextLight);
                amount.Bold = true;
            }
            else Kit.Icon(sector, "Icon", 0, 0, 90, IconKind.Star, Palette.Coin);
        }
        return node;
    }
}
