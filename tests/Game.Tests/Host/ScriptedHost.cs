using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>A host for tests: records every call and answers only when the test says so.</summary>
public sealed class ScriptedHost : IHostBridge
{
    public readonly List<(string Method, string Argument)> Calls = new();
    /// <summary>Optional automatic answers, posted to the receiver from inside the call.</summary>
    public Func<string, string, (string Method, string Text)?>? Answer;

    public void Call(string method, string argument)
    {
        Calls.Add((method, argument));
        var a = Answer?.Invoke(method, argument);
        if (a is { } reply) ClientIdeMessage.Ensure().Post(reply.Method, reply.Text);
    }

    public int Count(string method) => Calls.Count(c => c.Method == method);
    public bool Sent(string method, string argument) => Calls.Contains((method, argument));

    /// <summary>An engine with this host installed and a live receiver.</summary>
    public static (Engine Engine, ScriptedHost Host, ClientIdeMessage Receiver) Start(Language language = Language.English)
    {
        var e = new Engine();
        var host = new ScriptedHost();
        ClientIdeSystem.Host = host;
        LanguageManager.mLanguage = language;
        var receiver = ClientIdeMessage.Ensure();
        return (e, host, receiver);
    }
}
