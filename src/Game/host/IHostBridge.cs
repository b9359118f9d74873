namespace Shiftbot.Game;

/// <summary>
/// The host application as the game sees it: one operation, a host method called by name with one text.
/// Answers come back later through <see cref="ClientIdeMessage.Post"/>, never from inside this call.
/// </summary>
public interface IHostBridge
{
    void Call(string method, string argument);
}
