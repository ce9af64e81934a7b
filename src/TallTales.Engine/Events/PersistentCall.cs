/*
 * Holds one scene-wired call and finds its method by reflection when the event fires. Invoke
 * chooses the argument, looks the method up through Resolve when the types have changed, and runs
 * it. Lookup and call failures end in the world's log, so the event can go on to its next call.
 */
using System.Reflection;

namespace TallTales.Engine;

/// <summary>
/// A call wired into a scene event by a scene: a target object, a public method name and, optionally,
/// a fixed argument (as in PlayStage(3) or LoadScene("Home")).
/// </summary>
public sealed class PersistentCall
{
    /// <summary>
    /// The last lookup and the two types it was made for. A failed lookup is cached as null too, so
    /// the search is not repeated but the error is logged on each call.
    /// </summary>
    MethodInfo? method;
    Type? resolvedFor;
    Type? resolvedArgType;

    public PersistentCall(EngineObject target, string methodName)
    {
        Target = target;
        MethodName = methodName;
    }

    public PersistentCall(EngineObject target, string methodName, object? argument) : this(target, methodName)
    {
        HasArgument = true;
        Argument = argument;
    }

    public EngineObject Target { get; }
    public string MethodName { get; }
    public bool HasArgument { get; }
    public object? Argument { get; }

    internal PersistentCall WithTarget(EngineObject target) =>
        HasArgument ? new PersistentCall(target, MethodName, Argument) : new PersistentCall(target, MethodName);

    /// <summary>Calls the method; a dead target is skipped, a missing method or a thrown exception is logged.</summary>
    internal void Invoke(World world, bool hasDynamic, object? dynamicArgument)
    {
        if (!EngineObject.Alive(Target))
            return;
        var useArgument = HasArgument || hasDynamic;
        // A fixed argument wins over the one the event passes.
        var argument = HasArgument ? Argument : dynamicArgument;
        // Null means no argument at all; a null argument counts as object, which Accepts matches
        // to any reference-type parameter.
        var argType = !useArgument ? null : argument?.GetType() ?? typeof(object);
        var targetType = Target.GetType();
        if (resolvedFor != targetType || resolvedArgType != argType)
        {
            method = Resolve(targetType, argType, HasArgument);
            resolvedFor = targetType;
            resolvedArgType = argType;
        }
        if (method is null)
        {
            world.Log.Error($"Scene event: {targetType.Name} '{Target.Name}' has no public method {MethodName}({argType?.Name}).", Target);
            return;
        }
        try
        {
            // A parameterless method may have been chosen although the event passed a value, which
            // is then dropped.
            method.Invoke(Target, method.GetParameters().Length == 0 ? null : [argument]);
        }
        catch (TargetInvocationException ex)
        {
            world.Log.Exception(ex.InnerException ?? ex, $"{targetType.Name}.{MethodName} (scene event)", Target);
        }
    }

    /// <summary>
    /// The first one-parameter match wins over a parameterless method, which serves only when no
    /// fixed argument was wired. With PlayStage(3) only an overload that takes the int will do.
    /// </summary>
    MethodInfo? Resolve(Type targetType, Type? argType, bool argumentRequired)
    {
        MethodInfo? parameterless = null;
        foreach (var m in targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != MethodName || m.IsGenericMethodDefinition)
                continue;
            var ps = m.GetParameters();
            if (ps.Length == 0)
                parameterless ??= m;
            else if (ps.Length == 1 && argType is not null && Accepts(ps[0].ParameterType, argType))
                return m;
        }
        return argumentRequired ? null : parameterless;
    }

    /// <summary>
    /// Reflection's assignability does no numeric widening: an int fits int or object, but not long
    /// or float.
    /// </summary>
    static bool Accepts(Type parameter, Type argument) =>
        parameter.IsAssignableFrom(argument) || (argument == typeof(object) && !parameter.IsValueType);
}
