using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The transport of the host bridge: every host call goes through <see cref="ClientCell"/> to the installed
/// <see cref="IHostBridge"/>; requests that expect an answer leave their handler with the receiver first.
/// </summary>
public static class ClientIdeSystem
{
    static readonly EngineLocal<IHostBridge> _host = new();

    /// <summary>The host of the current engine; a silent one until the platform installs its own.</summary>
    public static IHostBridge Host
    {
        get => _host.Value ?? SilentHost.Instance;
        set => _host.Value = value;
    }

    /// <summary>Sends one host call, written to the debug log first.</summary>
    public static void ClientCell(string method, string argument)
    {
        Engine.Current?.Log.Info("ClientCell: " + method + " (" + OutsideText.ForLog(argument) + ")");
        Send(method, argument);
    }

    static void Send(string method, string argument)
    {
        try { Host.Call(method, argument); }
        catch (Exception e) { Engine.Current?.Log.Error("Host call " + method + " failed: " + OutsideText.ForLog(e.Message)); }
    }

    public static void Control(string name, string argument) => ClientCell(name, argument);

    public static void Control(string name, string argument, bool test) => ClientCell(test ? "Test" + name : name, argument);

    /// <summary>A request answered with true or false; the handler is kept by the method's name (video slot or shortcut queue).</summary>
    public static void Control(string name, string argument, Action<bool> handler) => Control(name, argument, false, handler);

    public static void Control(string name, string argument, bool test, Action<bool> handler)
    {
        string sent = test ? "Test" + name : name;
        ClientIdeMessage.Ensure().KeepBoolHandler(sent, handler);
        ClientCell(sent, argument);
    }

    public static void Control(string name, string argument, Action<ChannelObj> handler)
    {
        ClientIdeMessage.Ensure().QueueChannel(handler);
        ClientCell(name, argument);
    }

    public static void Control(string name, string argument, Action<HostPicture?> handler)
    {
        ClientIdeMessage.Ensure().QueuePicture(handler);
        ClientCell(name, argument);
    }

    public static void Control(string name, string argument, Action<string> handler)
    {
        ClientIdeMessage.Ensure().SetTextHandler(handler);
        ClientCell(name, argument);
    }

    public static void Control(string name, string argument, Action<List<string>> handler)
    {
        ClientIdeMessage.Ensure().SetPathListHandler(handler);
        ClientCell(name, argument);
    }

    /// <summary>An audio request: the method chosen by position, the argument "res_flag_start_duration"; not logged.</summary>
    public static void Control(int audio, string res, bool flag, float start, float duration)
    {
        if (audio <= 0 || audio >= ClientIde.AudioMethods.Length) return;
        Send(ClientIde.AudioMethods[audio], string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}",
            res, flag ? "true" : "false", start, duration));
    }
}
