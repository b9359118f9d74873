using System.Collections.Concurrent;
using System.Reflection;

namespace Shiftbot;

/// <summary>What the engine knows of one script type: which ticks it overrides and its methods callable by name.</summary>
internal sealed class ScriptType
{
    static readonly ConcurrentDictionary<Type, ScriptType> Cache = new();

    public readonly bool HasFixedTick, HasFrameTick, HasLateTick, HasFirstRun;
    readonly Type _type;
    readonly ConcurrentDictionary<string, Action<Behaviour>?> _methods = new();

    ScriptType(Type t)
    {
        _type = t;
        HasFixedTick = Overrides(t, nameof(Behaviour.OnFixedTick));
        HasFrameTick = Overrides(t, nameof(Behaviour.OnTick));
        HasLateTick = Overrides(t, nameof(Behaviour.OnLateTick));
        HasFirstRun = Overrides(t, nameof(Behaviour.OnFirstRun));
        ResolveAll();
    }

    /// <summary>
    /// Resolves every parameterless void method of the script up front, as the type is first used (when a scene
    /// is built), so that its first delayed call by name in the middle of play makes no delegate.
    /// </summary>
    void ResolveAll()
    {
        for (var t = _type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.IsAbstract || m.IsGenericMethodDefinition || m.ReturnType != typeof(void) || m.GetParameters().Length != 0) continue;
                // the most derived declaration of a name is the one a call by name reaches
                if (_methods.ContainsKey(m.Name)) continue;
                // a method that cannot be bound up front is left to the call by name, which reports it
                try { _methods.TryAdd(m.Name, Resolve(m.Name)); }
                catch (Exception e) when (e is ArgumentException or MemberAccessException or NotSupportedException or System.Reflection.TargetInvocationException) { }
            }
    }

    public static ScriptType Of(Type t) => Cache.GetOrAdd(t, static t => new ScriptType(t));

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>The parameterless instance method of that name (public or not, declared here or inherited), or null.</summary>
    public Action<Behaviour>? Method(string name) =>
        // Look up first: GetOrAdd with a method group would make a new delegate on every delayed call.
        _methods.TryGetValue(name, out var known) ? known : _methods.GetOrAdd(name, Resolve);

    Action<Behaviour>? Resolve(string name)
    {
        for (var t = _type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m == null) continue;
            var make = typeof(ScriptType).GetMethod(nameof(MakeCaller), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(t);
            return (Action<Behaviour>)make.Invoke(null, new object[] { m })!;
        }
        return null;
    }

    static Action<Behaviour> MakeCaller<T>(MethodInfo m) where T : Behaviour
    {
        if (m.ReturnType == typeof(void))
        {
            var d = m.CreateDelegate<Action<T>>();
            return b => d((T)b);
        }
        return b => m.Invoke(b, null);
    }
}
