namespace Shiftbot.Game;

/// <summary>The front-end panels the in-mission controller opens.</summary>
public enum MissionPanel { Pause, Win, Lost }
