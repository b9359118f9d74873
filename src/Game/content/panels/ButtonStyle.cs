namespace Shiftbot.Game;

/// <summary>The button roles of the game's look.</summary>
public enum ButtonStyle { Primary, Secondary, Reward, Danger }
