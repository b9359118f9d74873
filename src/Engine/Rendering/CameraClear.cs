namespace Shiftbot;

/// <summary>What a camera paints before it draws: the scene's sky, a solid colour, only a fresh depth buffer, or nothing.</summary>
public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }
