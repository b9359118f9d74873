namespace Shiftbot.Game;

/// <summary>The four forms the player can take; each has its own controls, camera and sounds.</summary>
public enum PlayerKind { None, Robot, Car, Bike, Aeroplane }
