using Shiftbot.Game;

namespace Shiftbot.RandomPlay;

/// <summary>
/// A host that answers as a device would, from a seeded random source: channel settings at once, no custom
/// pictures, no desktop shortcut until one is installed, rewarded videos sometimes watched and sometimes skipped. Everything else it takes silently.
/// </summary>
public sealed class SoakHost : IHostBridge
{
    const string Channel = "{\"platform\":6,\"showExit\":true,\"AGE\":3,\"SCIauthor\":\"Studio\",\"SCInumber\":\"No. 1\",\"safeSize\":0}";

    readonly Random _random;

    public SoakHost(Random random) => _random = random;

    public void Call(string method, string argument)
    {
        var receiver = ClientIdeMessage.Ensure();
        switch (method)
        {
            case ClientIde.ChannelInfo:
                receiver.Post("callChannel", Channel);
                break;
            case ClientIde.Img:
                receiver.Post("callImgArr", argument + ClientIdeMessage.ImgSeparator);
                break;
            // No shortcut at first; an install request installs one.
            case ClientIde.hasShortcut or ClientIde.isShortcut:
                receiver.Post("callBool", "false");
                break;
            case ClientIde.installShortcut:
                receiver.Post("callBool", "true");
                break;
            case "TestADShowVideo" or "ADShowVideo":
                if (_random.Next(4) == 0) receiver.Post("callFail", "skipped");
                else receiver.Post("callMsg", argument);
                break;
        }
    }
}
