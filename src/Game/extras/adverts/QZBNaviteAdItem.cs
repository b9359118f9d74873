namespace Shiftbot.Game;

/// <summary>One advert of a native advert record.</summary>
public sealed class QZBNaviteAdItem
{
    public string adId = "";
    public string title = "";
    public string desc = "";
    public string source = "";
    /// <summary>Picture address of the mini icon.</summary>
    public string icon = "";
    public List<string> imgUrlList = new();
    public List<string> videoUrlList = new();
    public List<string> videoRatio = new();
    public string logoUrl = "";
    public string clickBtnTxt = "";
    public int creativeType;
    public int interactionType;

    /// <summary>JSON nulls read as the empty text or list, so nothing downstream meets a null.</summary>
    internal void Normalise()
    {
        adId ??= ""; title ??= ""; desc ??= ""; source ??= ""; icon ??= ""; logoUrl ??= ""; clickBtnTxt ??= "";
        imgUrlList ??= new(); videoUrlList ??= new(); videoRatio ??= new();
        for (int i = 0; i < imgUrlList.Count; i++) imgUrlList[i] ??= "";
    }

    /// <summary>The first picture address, or the empty text.</summary>
    public string FirstImage => imgUrlList.Count > 0 ? imgUrlList[0] : "";
}
