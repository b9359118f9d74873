namespace Shiftbot.Game;

/// <summary>The language of every text shown to the player.</summary>
public enum Language { English = 0, Chinese = 1 }
