using System.Collections.Concurrent;
using System.Reflection;

namespace Davi.Engine.Core;

/// <summary>
/// Calls a component's operation by name (delayed calls, animation events, messages from the host).
/// Methods are found once per type and name and called through compiled delegates, so repeated calls do
/// not allocate beyond boxing a number argument.
/// </summary>
public static class MessageDispatch
{
    // A struct: the key is made on every call, and a class would be an allocation per delayed call or event.
    private readonly record struct Key(Type Type, string Name, Type? ArgType, bool PublicOnly);

    private static readonly ConcurrentDictionary<Key, Action<object, object?>?> Cache = new();

    /// <summary>Finds an operation taking no argument (argType null) or one argument the given value can be
    /// passed as. Numbers convert between int and float; a missing argument may fill a text parameter with null.</summary>
    public static Action<object, object?>? Find(Type type, string name, Type? argType, bool publicOnly = false) =>
        Cache.GetOrAdd(new Key(type, name, argType, publicOnly), static k => Build(k));

    private static readonly ConcurrentDictionary<Type, bool> Prepared = new();

    /// <summary>Finds, once per type, every operation of it that takes nothing (what delayed calls and most
    /// animation events name), so that the first call of each in a game builds nothing in its frame.</summary>
    public static void Prepare(Type type)
    {
        if (!Prepared.TryAdd(type, true)) return;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition && !m.IsSpecialName && m.GetParameters().Length == 0)
                    Find(type, m.Name, null);
    }

    private static Action<object, object?>? Build(Key k)
    {
        var flags = BindingFlags.Instance | BindingFlags.Public | (k.PublicOnly ? 0 : BindingFlags.NonPublic);
        MethodInfo? chosen = null;
        for (var t = k.Type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // Only operations: a method that gives a result is not one to call by name.
                if (m.Name != k.Name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (k.ArgType == null && ps.Length == 0) { chosen = m; break; }
                if (k.ArgType != null && ps.Length == 1 && Accepts(ps[0].ParameterType, k.ArgType)) { chosen = m; break; }
            }
            if (chosen != null) break;
        }
        if (chosen == null) return null;
        var pars = chosen.GetParameters();
        if (pars.Length == 0)
            return (Action<object, object?>)typeof(MessageDispatch).GetMethod(nameof(NoArgument), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(chosen.DeclaringType!).Invoke(null, [chosen])!;
        return (Action<object, object?>)typeof(MessageDispatch).GetMethod(nameof(OneArgument), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(chosen.DeclaringType!, pars[0].ParameterType).Invoke(null, [chosen])!;
    }

    // Open delegates over the method, made once per type and name: calling them is a plain call.
    private static Action<object, object?> NoArgument<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return (target, _) => call((T)target);
    }

    private static Action<object, object?> OneArgument<T, TArg>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        return (target, arg) => call((T)target, Convert<TArg>(arg));
    }

    /// <summary>Numbers pass between whole and fractional; a missing argument is the parameter's default.</summary>
    private static TArg Convert<TArg>(object? arg) => arg switch
    {
        TArg same => same,
        int i when typeof(TArg) == typeof(float) => (TArg)(object)(float)i,
        float f when typeof(TArg) == typeof(int) => (TArg)(object)(int)f,
        _ => default!,
    };

    private static bool Accepts(Type parameter, Type arg) =>
        parameter.IsAssignableFrom(arg)
        || (parameter == typeof(float) && arg == typeof(int))
        || (parameter == typeof(int) && arg == typeof(float));

    /// <summary>Calls the operation on every component of the object that has it. Errors thrown by the
    /// operation are written to the log and do not stop the frame.</summary>
    public static bool Send(SceneObject target, string methodName, object? argument, bool hasArgument)
    {
        bool any = false;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var invoker = Find(c.GetType(), methodName, hasArgument ? argument?.GetType() ?? typeof(string) : null);
            if (invoker == null) continue;
            any = true;
            Call(c, methodName, invoker, argument);
        }
        return any;
    }

    internal static void Call(Component c, string methodName, Action<object, object?> invoker, object? argument)
    {
        try { invoker(c, argument); }
        catch (Exception e)
        {
            c.runtime.Log.Error($"{c.GetType().Name}.{methodName} on \"{c.name}\" failed: {e.GetBaseException().Message}");
        }
    }
}
