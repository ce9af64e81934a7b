using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TallTales.Engine;

/// <summary>
/// Copies the authored state of objects: public fields and fields marked [Persisted]. References to
/// engine objects pass through a remap (copies inside the copied hierarchy, the original otherwise);
/// lists, arrays and plain data classes are copied deeply; delegates and other runtime state are not.
/// </summary>
internal static class FieldCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static FieldInfo[] CopiedFields(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        var chain = new Stack<Type>();
        for (var c = t; c is not null && c != typeof(Component) && c != typeof(EngineObject) && c != typeof(object); c = c.BaseType)
            chain.Push(c);
        foreach (var c in chain)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.IsPublic)
                    continue;
                if (f.IsDefined(typeof(TransientAttribute)) || f.IsDefined(typeof(CompilerGeneratedAttribute)))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(PersistedAttribute)))
                    fields.Add(f);
            }
        }
        return [.. fields];
    });

    public static void CopyFields(object source, object target, Func<EngineObject, EngineObject> remap, int depth = 0)
    {
        foreach (var f in CopiedFields(source.GetType()))
        {
            var value = f.GetValue(source);
            if (f.IsInitOnly)
            {
                // A readonly public collection: refill the target's own instance.
                if (value is IList from && f.GetValue(target) is IList to && !to.IsFixedSize && !ReferenceEquals(from, to))
                {
                    to.Clear();
                    foreach (var item in from)
                        to.Add(CopyValue(item, remap, depth + 1));
                }
                else if (value is SceneEventBase && f.GetValue(target) is SceneEventBase)
                {
                    // Readonly events: the target keeps its own (empty) event; persistent calls are copied below.
                    CopyEventInto((SceneEventBase)value, (SceneEventBase)f.GetValue(target)!, remap);
                }
                continue;
            }
            if (value is Delegate)
                continue;
            f.SetValue(target, CopyValue(value, remap, depth + 1));
        }
    }

    static void CopyEventInto(SceneEventBase from, SceneEventBase to, Func<EngineObject, EngineObject> remap)
    {
        to.RemovePersistentCalls();
        foreach (var call in from.PersistentCalls)
        {
            var target = remap(call.Target);
            if (call.HasArgument)
                to.AddPersistentCall(target, call.MethodName, call.Argument);
            else
                to.AddPersistentCall(target, call.MethodName);
        }
    }

    public static object? CopyValue(object? value, Func<EngineObject, EngineObject> remap, int depth)
    {
        if (depth > 32)
            throw new InvalidOperationException("Data nested more than 32 levels deep cannot be copied (a reference cycle?).");
        switch (value)
        {
            case null:
                return null;
            case string or Type:
                return value;
            case EngineObject engineObject:
                return remap(engineObject);
            case SceneEventBase sceneEvent:
                return sceneEvent.CopyWith(remap);
            case Delegate:
                return null;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(CopyValue(array.GetValue(i), remap, depth + 1), i);
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType)
            return HasCopiedFields(type) ? CopyStruct(value, remap, depth) : value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
                copy.Add(CopyValue(item, remap, depth + 1));
            return copy;
        }
        if (IsPlainData(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, copy, remap, depth + 1);
            return copy;
        }
        // Collections we do not copy (dictionaries, sets) and other runtime objects are shared.
        return value;
    }

    // Our own structs (a renderer slot, a material choice) may hold object references that need remapping.
    static bool HasCopiedFields(Type type) =>
        !type.IsPrimitive
        && !type.IsEnum
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && CopiedFields(type).Length > 0;

    static object CopyStruct(object value, Func<EngineObject, EngineObject> remap, int depth)
    {
        // A fresh box with every field, then the authored fields copied through the remap.
        var box = Array.CreateInstance(value.GetType(), 1);
        box.SetValue(value, 0);
        var copy = box.GetValue(0)!;
        CopyFields(value, copy, remap, depth + 1);
        return copy;
    }

    static bool IsPlainData(Type type) =>
        type.IsClass
        && !type.IsAbstract
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
}
