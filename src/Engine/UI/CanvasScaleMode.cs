namespace Shiftbot;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
