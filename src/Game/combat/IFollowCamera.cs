namespace Shiftbot.Game;

/// <summary>Marks the camera component that follows the player, which shooting mode switches off.</summary>
public interface IFollowCamera
{
}
