namespace Shiftbot;

/// <summary>What the bytes of a picture hold.</summary>
public enum PictureFormat { Rgba, Png, Jpeg }
