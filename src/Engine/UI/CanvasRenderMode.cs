namespace Shiftbot;

/// <summary>How a canvas is drawn: over everything, or in front of a camera (laid out the same way on screen).</summary>
public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera }
