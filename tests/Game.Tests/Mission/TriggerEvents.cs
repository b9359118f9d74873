using System.Reflection;

namespace Shiftbot.GameTests;

/// <summary>Delivers trigger callbacks to a script as the physics world does when bodies overlap.</summary>
internal static class TriggerEvents
{
    static readonly MethodInfo Enter = typeof(Behaviour).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo Exit = typeof(Behaviour).GetMethod("OnTriggerExit", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static void Enters(this Behaviour script, Node other) => Enter.Invoke(script, new object[] { other });
    public static void Leaves(this Behaviour script, Node other) => Exit.Invoke(script, new object[] { other });
}
