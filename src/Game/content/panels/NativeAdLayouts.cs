using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The two native advert views as the game lays them out: each on its own canvas above the panels, hidden
/// until the host sends an advert. The large view is a centred card; the icon view a small card or a mini
/// icon that the advert's record places.
/// </summary>
public static class NativeAdLayouts
{
    const int SortOrder = 900;

    public static ADCanvasInfo Large()
    {
        var canvas = Kit.ScreenCanvas("ADCanvasInfo", SortOrder);
        var v = canvas.AddComponent<ADCanvasInfo>();
        // The advert is a modal card over a dimmed screen, hidden as a whole.
        var root = Kit.Screen(canvas, "NativeAd");
        Kit.Dim(root, "Dim");
        var card = Kit.Panel(root, "Card", 0, 0, 900, 640).Node;
        // The view's canvas works at 1024 x 576 (576 x 1024 upright): the card, drawn in design units, is
        // scaled to that reference so it fills the same share of the screen.
        card.LocalScale = new Vector3(576f / 1080f);
        v.NativeAd = root;
        v.AdTitle = Kit.Value(card, "AdTitle", 0, 270, 820, 60, "", Kit.Body, Palette.TextLight);
        (v.AdImageGroup, v.AdImage) = Media(card, "AdImageGroup", 0, 20, 820, 400);
        (v.AdSmallGroup, v.AdSmallImage) = Media(card, "AdSmallGroup", -250, 20, 300, 300);
        v.AdThreeGroup = Kit.Group(card, "AdThreeGroup", 0, 20, 820, 260);
        for (int i = 0; i < 3; i++) v.AdThreeImages.Add(Kit.PictureFrame(v.AdThreeGroup, "AdThreeImage" + i, -275 + 275 * i, 0, 260, 240));
        v.AdThreeGroup.SetActive(false);
        (v.AdVideoGroup, v.Advideo) = Media(card, "AdVideoGroup", 0, 20, 820, 400);
        Kit.Icon(v.AdVideoGroup, "PlayMark", 0, 0, 120, IconKind.Play, Palette.TextLight);
        var text = Kit.HitArea(card, "AdTextGroup", 0, -220, 820, 70);
        v.AdTextGroup = text.Node;
        text.OnClick.AddListener(v.clickNativeTextGroup);
        v.AdSourceText = Kit.Value(text.Node, "AdSourceText", 0, 0, 800, 60, "", Kit.Small, Palette.TextLight);
        var cta = Kit.TextButton(card, "AdBtn", 0, -290, 360, 88, ButtonStyle.Primary, "", "");
        v.AdBtn = cta;
        v.AdBtnText = cta.Node.GetComponentInChildren<Text>(true);
        // The caption is the advert's own text, not a wording of the game that a language change would reset.
        if (v.AdBtnText?.Node.GetComponent<LanguageTextComponent>() is { } wording) Behaviour.Destroy(wording);
        cta.OnClick.AddListener(v.onNativeDownload);
        var bg = Kit.HitArea(card, "AdCloseBg", 0, 0, 900, 640);
        bg.Node.SetSiblingIndex(0);
        bg.OnClick.AddListener(v.clickNativeCloseBg);
        v.AdCloseIcon = Kit.Icon(card, "AdCloseIcon", 420, 290, 40, IconKind.Close, Palette.TextLight);
        v.AdCloseBtn = Kit.HitArea(card, "AdCloseBtn", 420, 290, 88, 88);
        v.AdCloseBtn.OnClick.AddListener(v.onNativeClose);
        root.SetActive(false);
        return v;
    }

    public static ADCanvasIconInfo Icon()
    {
        var canvas = Kit.ScreenCanvas("ADCanvasIconInfo", SortOrder + 1);
        var v = canvas.AddComponent<ADCanvasIconInfo>();
        var group = new Node("Icon_NativeGroup", canvas);
        group.AddComponent<RectTransform>().Stretch();
        v.Icon_NativeGroup = group;

        var mini = Kit.HitArea(group, "Icon_miniAD", 0, 0, 160, 160);
        v.Icon_miniAD = mini.Node;
        mini.OnClick.AddListener(v.clickNativeBtn);
        v.Icon_miniAdImage = Kit.PictureFrame(mini.Node, "Icon_miniAdImage", 0, 0, 150, 150);
        v.Icon_miniAdCloseIcon = Kit.Icon(mini.Node, "Icon_miniAdCloseIcon", 70, 70, 32, IconKind.Close, Palette.TextLight);
        v.Icon_miniAdCloseBtn = Kit.HitArea(mini.Node, "Icon_miniAdCloseBtn", 70, 70, 88, 88);
        v.Icon_miniAdCloseBtn.OnClick.AddListener(v.onNativeClose);
        mini.Node.SetActive(false);

        var card = Kit.Panel(group, "Icon_NativeAd", 0, 0, 480, 360).Node;
        v.Icon_NativeAd = card;
        var click = Kit.HitArea(card, "Icon_AdClick", 0, 0, 480, 360);
        click.OnClick.AddListener(v.clickNativeBtn);
        v.Icon_AdTitle = Kit.Value(card, "Icon_AdTitle", 0, 145, 440, 44, "", Kit.Small, Palette.TextLight);
        (v.Icon_AdImageGroup, v.Icon_AdImage) = Media(card, "Icon_AdImageGroup", 0, 10, 440, 220);
        (v.Icon_AdSmallGroup, v.Icon_AdSmallImage) = Media(card, "Icon_AdSmallGroup", -130, 10, 180, 180);
        v.Icon_AdThreeGroup = Kit.Group(card, "Icon_AdThreeGroup", 0, 10, 440, 150);
        for (int i = 0; i < 3; i++) v.Icon_AdThreeImages.Add(Kit.PictureFrame(v.Icon_AdThreeGroup, "Icon_AdThreeImage" + i, -147 + 147 * i, 0, 140, 140));
        v.Icon_AdThreeGroup.SetActive(false);
        (v.Icon_AdVideoGroup, v.Icon_Advideo) = Media(card, "Icon_AdVideoGroup", 0, 10, 440, 220);
        Kit.Icon(v.Icon_AdVideoGroup, "PlayMark", 0, 0, 80, IconKind.Play, Palette.TextLight);
        var text = Kit.HitArea(card, "Icon_AdTextGroup", 0, -140, 440, 60);
        v.Icon_AdTextGroup = text.Node;
        text.OnClick.AddListener(v.clickNativeTextGroup);
        v.Icon_AdSourceText = Kit.Value(text.Node, "Icon_AdSourceText", 0, 0, 420, 50, "", Kit.Small, Palette.TextLight);
        v.Icon_AdCloseIcon = Kit.Icon(card, "Icon_AdCloseIcon", 220, 160, 32, IconKind.Close, Palette.TextLight);
        v.Icon_AdCloseBtn = Kit.HitArea(card, "Icon_AdCloseBtn", 220, 160, 88, 88);
        v.Icon_AdCloseBtn.OnClick.AddListener(v.onNativeClose);
        card.SetActive(false);
        group.SetActive(false);
        return v;
    }

    static (Node Group, Image Picture) Media(Node parent, string name, float x, float y, float w, float h)
    {
        var g = Kit.Group(parent, name, x, y, w, h);
        var p = Kit.PictureFrame(g, name.Replace("Group", "Image"), 0, 0, w, h);
        g.SetActive(false);
        return (g, p);
    }
}
