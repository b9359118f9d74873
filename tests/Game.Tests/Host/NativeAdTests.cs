/*
 * Sends advert records through the message receiver to the large and icon views, then checks the
 * visible nodes, their placement and the reports that reach the scripted host. Record builds the
 * JSON and Deliver posts it and runs the frames it needs, so most tests are a chain of deliveries
 * and button presses with checks between. Two tests go another way: one calls the icon placement
 * directly, and the last plays the real main menu through FlowDriver. Reports are counted over the
 * whole test, so a later check includes the earlier deliveries.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The native advert views as the host drives them through the receiver: which media each creative type
/// shows, where the icon view lands, which taps count as advert clicks, and what is reported. Picture
/// addresses here are not http, so nothing leaves the machine.
/// </summary>
public class NativeAdTests
{
    /// <summary>
    /// Not empty, so the views treat it as a picture and show its group, but its scheme keeps it
    /// from being downloaded.
    /// </summary>
    const string NoNet = "ftp://127.0.0.1/a.png";

    /// <summary>
    /// The imgList argument is a whole JSON array, while config and icon are only the inside of an
    /// object, such as "\"isTest\":true". With the defaults both objects are empty.
    /// </summary>
    static string Record(int creativeType, string imgList, string config = "", string icon = "", int code = 200, string iconUrl = "") =>
        "{\"code\":" + code + ",\"adList\":[{\"adId\":\"ad-7\",\"title\":\"Title\",\"source\":\"Source\",\"clickBtnTxt\":\"Get\",\"icon\":\"" + iconUrl
        + "\",\"creativeType\":" + creativeType + ",\"imgUrlList\":" + imgList + "}],\"config\":{" + config + "},\"icon\":{" + icon + "}}";

    static void Deliver(Engine e, ClientIdeMessage r, string method, string text)
    {
        // Post only queues the message; the frames deliver it and let the view finish its update.
        r.Post(method, text);
        e.Frame(1 / 60f);
        e.Frame(1 / 60f);
    }

    [Theory]
    [InlineData(2, "[\"" + NoNet + "\"]", true, "AdImageGroup")]
    [InlineData(104, "[\"\"]", false, null)]
    [InlineData(5, "[]", true, null)]
    [InlineData(6, "[\"" + NoNet + "\"]", true, "AdVideoGroup")]
    [InlineData(109, "[]", false, null)]
    [InlineData(7, "[\"" + NoNet + "\"]", true, "AdSmallGroup")]
    [InlineData(107, "[\"\"]", true, null)]
    [InlineData(8, "[\"" + NoNet + "\",\"" + NoNet + "\"]", true, "AdThreeGroup")]
    [InlineData(108, "[]", false, null)]
    [InlineData(42, "[]", true, null)]
    public void Each_creative_type_shows_its_media_or_nothing(int creativeType, string imgList, bool shown, string? group)
    {
        // Types 104, 109 and 108 have no usable picture here, so the advert stays hidden and is
        // not reported. Type 107 with an empty address, type 5 and the unknown 42 are shown with
        // their texts but without a media group.
        var (e, host, r) = ScriptedHost.Start();
        using var _ = e;
        var v = NativeAdLayouts.Large();
        e.Add(v.Node);
        Deliver(e, r, "callNaviteData", Record(creativeType, imgList));

        Assert.Equal(shown, v.NativeAd!.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, host.Count("reportAdShow"));
        if (shown) Assert.True(host.Sent("reportAdShow", "ad-7"));
        // When the expected group is null no name matches, so all four groups must be inactive.
        foreach (var g in new[] { v.AdImageGroup, v.AdSmallGroup, v.AdThreeGroup, v.AdVideoGroup })
            Assert.Equal(g!.Name == group, g.ActiveSelf);
        if (shown) Assert.Equal("Title", v.AdTitle!.Content);
        // The address is not http, so the group is visible while its picture stays empty.
        Assert.Null(v.AdImage!.Sprite);
    }

    [Fact]
    public void A_record_without_code_200_shows_and_reports_nothing_and_a_new_record_resets_the_view()
    {
        var (e, host, r) = ScriptedHost.Start();
        using var _ = e;
        var v = NativeAdLayouts.Large();
        e.Add(v.Node);
        Deliver(e, r, "callNaviteData", Record(2, "[\"" + NoNet + "\"]"));
        Assert.True(v.AdImageGroup!.ActiveSelf);
        // The refused record still clears what the first one showed, title included, and the count
        // of reports stays at the one from the first record.
        Deliver(e, r, "callNaviteData", Record(7, "[\"" + NoNet + "\"]", code: 500));
        Assert.False(v.AdImageGroup.ActiveSelf);
        Assert.False(v.AdSmallGroup!.ActiveSelf);
        Assert.Equal("", v.AdTitle!.Content);
        Assert.Equal(1, host.Count("reportAdShow"));
    }

    [Theory]
    [InlineData("right", "top", 10, 20, 1f, 1f, -60f, -45f)]
    [InlineData("left", "bottom", 10, 20, 0f, 0f, 60f, 45f)]
    [InlineData("middle", "centre", 30, -40, 0.5f, 0.5f, 30f, -40f)]
    // Pulled back so the rectangle ends at the edge of a 1280 x 720 screen.
    [InlineData("left", "bottom", 5000, 5000, 0f, 0f, 1230f, 695f)]
    [InlineData("right", "top", 5000, 5000, 1f, 1f, -1230f, -695f)]
    [InlineData("centre", "middle", -3000, 3000, 0.5f, 0.5f, -1230f, 695f)]
    public void The_icon_view_is_anchored_placed_and_kept_inside_the_screen(string h, string vert, int hn, int vn, float ax, float ay, float x, float y)
    {
        var (e, _, _) = ScriptedHost.Start();
        using var __ = e;
        // The limits come from the screen size, so it has to be set before the placement.
        e.RawInput.ScreenSize = new Vector2(1280, 720);
        var v = NativeAdLayouts.Icon();
        e.Add(v.Node);
        var rect = e.Add(new Node("Rect")).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 50);
        // At a side, the offset is measured to the near edge and half the size is added: left 10
        // with width 100 gives x = 10 + 50 = 60, and bottom 20 with height 50 gives y = 20 + 25 =
        // 45. Right and top give the same with a minus sign. In the middle the offset is used as
        // it is. The result is held to 1280 - 50 = 1230 and 720 - 25 = 695, so 5000 ends there.
        v.positionAssay(rect, new QZBIconAd { horizontal = h, vertical = vert, horizontal_num = hn, vertical_num = vn });
        Assert.Equal(new Vector2(ax, ay), rect.AnchorMin);
        Assert.Equal(new Vector2(ax, ay), rect.AnchorMax);
        Assert.Equal(new Vector2(x, y), rect.AnchoredPosition);
    }

    [Theory]
    [InlineData("\"closeBgBtn\":true", "AdCloseBg", 1)]
    [InlineData("\"closeBgBtn\":false", "AdCloseBg", 0)]
    [InlineData("\"isTextBtn\":true", "AdTextGroup", 1)]
    [InlineData("\"isTextBtn\":false", "AdTextGroup", 0)]
    [InlineData("", "AdBtn", 0)]
    public void Only_the_areas_the_record_names_count_as_advert_clicks(string config, string area, int clicks)
    {
        var (e, host, r) = ScriptedHost.Start();
        using var _ = e;
        var v = NativeAdLayouts.Large();
        e.Add(v.Node);
        // Type 5 needs no picture, so the advert is shown whatever the config says.
        Deliver(e, r, "callNaviteData", Record(5, "[]", config));
        v.NativeAd!.FindDeep(area)!.GetComponent<Button>()!.Press();
        Assert.Equal(clicks, host.Count("reportAdClick"));
        // The main button asks the host to start the download and sends no click report of its
        // own; the other areas do the reverse, and only when their flag is true.
        Assert.Equal(area == "AdBtn" ? 1 : 0, host.Count("startDownload"));
        Assert.True(v.NativeAd!.ActiveSelf);
    }

    [Fact]
    public void The_close_button_takes_its_size_place_and_test_colour_from_the_record_and_reports_the_close()
    {
        var (e, host, r) = ScriptedHost.Start();
        using var _ = e;
        var v = NativeAdLayouts.Large();
        e.Add(v.Node);
        Deliver(e, r, "callNaviteData", Record(5, "[]", "\"isTest\":true,\"closeBtnWidth\":60,\"closeBtnHeight\":40,\"closePosX\":300,\"closePosY\":200"));
        var rt = v.AdCloseBtn!.Node.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(60, 40), rt.SizeDelta);
        // The record counts the vertical position downwards, so 200 becomes -200 in the view.
        Assert.Equal(new Vector2(300, -200), rt.AnchoredPosition);
        // With isTest the button is opaque; without it, as in the second record below, its alpha
        // is 0 although it can still be pressed.
        Assert.Equal(1f, v.AdCloseBtn.Node.GetComponent<Image>()!.Color.A);

        v.AdCloseBtn.Press();
        Assert.False(v.NativeAd!.ActiveSelf);
        Assert.True(host.Sent("reportAdclose", "ad-7"));
        // The id outlives the close, so it can still be read after the advert is hidden.
        Assert.Equal("ad-7", v.adId);

        // A close from the host reports nothing.
        Deliver(e, r, "callNaviteData", Record(5, "[]"));
        Assert.Equal(0f, v.AdCloseBtn.Node.GetComponent<Image>()!.Color.A);
        Deliver(e, r, "hideNavite", "");
        Assert.False(v.NativeAd.ActiveSelf);
        // Still the one report from the button press, although the view has now been closed twice.
        Assert.Equal(1, host.Count("reportAdclose"));
    }

    [Fact]
    public void The_icon_view_shows_a_mini_icon_or_a_small_advert_and_reports_under_its_own_names()
    {
        var (e, host, r) = ScriptedHost.Start();
        using var _ = e;
        var v = NativeAdLayouts.Icon();
        e.Add(v.Node);
        // Icon type 2 selects the mini icon, drawn from iconUrl, instead of the small advert;
        // "left" puts its anchor at x = 0.
        Deliver(e, r, "callIconNaviteData", Record(2, "[\"" + NoNet + "\"]", "\"closeBtnWidth\":50", "\"type\":2,\"horizontal\":\"left\"", iconUrl: NoNet));
        Assert.True(v.Icon_NativeGroup!.ActiveSelf);
        Assert.True(v.Icon_miniAD!.ActiveSelf);
        Assert.False(v.Icon_NativeAd!.ActiveSelf);
        Assert.Equal(50, v.Icon_miniAdCloseBtn!.Node.GetComponent<RectTransform>()!.SizeDelta.X);
        Assert.Equal(0f, v.Icon_miniAD.GetComponent<RectTransform>()!.AnchorMin.X);
        Assert.True(host.Sent("icon_reportAdShow", "ad-7"));
        v.Icon_miniAD.GetComponent<Button>()!.Press();
        Assert.True(host.Sent("icon_reportAdClick", "ad-7"));

        // The empty icon object selects the small advert, and the mini icon of the record before
        // must disappear.
        Deliver(e, r, "callIconNaviteData", Record(2, "[\"" + NoNet + "\"]"));
        Assert.False(v.Icon_miniAD.ActiveSelf);
        Assert.True(v.Icon_NativeAd.ActiveSelf);
        Assert.True(v.Icon_AdImageGroup!.ActiveSelf);

        v.Icon_AdCloseBtn!.Press();
        Assert.False(v.Icon_NativeGroup.ActiveSelf);
        Assert.True(host.Sent("icon_reportAdclose", "ad-7"));
        // Shows the group again after the user closed it, without a new record.
        Deliver(e, r, "IconSetActive", "true");
        Assert.True(v.Icon_NativeGroup.ActiveSelf);
        // Nothing may have been reported under the names of the large view. Adding the two counts
        // is enough, as neither can be negative.
        Assert.Equal(0, host.Count("reportAdShow") + host.Count("reportAdclose"));
    }

    [Fact]
    public void A_wide_screen_gives_the_large_view_a_landscape_reference_and_a_tall_one_a_portrait_reference()
    {
        var (e, _, _) = ScriptedHost.Start();
        using var __ = e;
        // Set before the view is added, so its scaler sees a tall screen from the first frame. 720
        // x 1280 has the same proportions as 576 x 1024, a factor of 1.25 both ways.
        e.RawInput.ScreenSize = new Vector2(720, 1280);
        var v = NativeAdLayouts.Large();
        e.Add(v.Node);
        e.Frame(1 / 60f);
        var s = v.Node.GetComponent<CanvasScaler>()!;
        Assert.Equal(new Vector2(576, 1024), s.ReferenceResolution);
        Assert.Equal(0f, s.MatchWidthOrHeight);
    }

    [Fact]
    public void The_home_screen_draws_an_advert_the_host_sends_and_closes_it_when_told()
    {
        using var d = new FlowDriver();
        d.Start("MainMenu");
        d.Run(30);
        // The view belongs to the main menu and is looked up before an advert is sent, while its
        // advert is still hidden.
        var view = d.Engine.FindFirst<ADCanvasInfo>(true)!;
        ClientIdeMessage.Instance!.Post("callNaviteData", Record(5, "[]"));
        d.Run(2);
        // ActiveInHierarchy also needs every parent to be active, so this shows that the home
        // screen really draws the advert.
        Assert.True(view.NativeAd!.ActiveInHierarchy);
        Assert.True(d.Host.Sent("reportAdShow", "ad-7"));
        ClientIdeMessage.Instance!.Post("hideNavite", "");
        d.Run(2);
        Assert.False(view.NativeAd.ActiveInHierarchy);
        Assert.NotNull(d.Engine.FindFirst<ADCanvasIconInfo>(true));
    }
}
