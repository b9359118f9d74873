namespace Shiftbot;

/// <summary>The outcome of one picture download: the picture, or why there is none.</summary>
public readonly record struct PictureFetch(Picture? Picture, string Error)
{
    public bool Ok => Picture != null;
    public static PictureFetch Fail(string error) => new(null, error);
}
