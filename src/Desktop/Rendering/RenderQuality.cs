namespace Shiftbot.Desktop;

/// <summary>
/// How much the world's look costs: Low is flat colour with blob shadows (the cheapest), Medium adds the
/// sun's shadow map, surface textures, point lights and shine, High adds the finish (bloom, tone mapping,
/// colour grade, vignette, edge smoothing).
/// </summary>
public enum RenderQuality { Low, Medium, High }
