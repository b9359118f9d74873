namespace Shiftbot;

/// <summary>The time of day a scene is lit for; <see cref="LightingPresets"/> sets sky, sun, fog and grade from it.</summary>
public enum LightingPreset { Noon, Dawn, Dusk, Night }
