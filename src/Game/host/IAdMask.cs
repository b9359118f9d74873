namespace Shiftbot.Game;

/// <summary>The advert mask of the loaded scenes, which the host hides with "abMask".</summary>
public interface IAdMask
{
    void HideView();
}
