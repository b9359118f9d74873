namespace Shiftbot.Game;

/// <summary>A native advert view (the full one or the icon one) that the host fills and closes.</summary>
public interface INativeAdView
{
    bool IsIcon { get; }
    void showNativeAD(string json);
    void CloseWithoutReport();
    void SetGroupActive(bool active);
}
