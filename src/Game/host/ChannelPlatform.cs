namespace Shiftbot.Game;

/// <summary>The host's platform, as the channel information numbers it.</summary>
public enum ChannelPlatform { Android = 0, Ios = 1, WebGL = 2, Ohmo = 3, Rpk = 4, Ohter = 5, Pc = 6, Null = 7 }
