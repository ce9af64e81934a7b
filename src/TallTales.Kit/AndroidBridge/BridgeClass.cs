using TallTales.Engine;

namespace TallTales.Kit.AndroidBridge;

/// <summary>A class on the device side, reached by its full name: static fields and static calls.</summary>
public sealed class BridgeClass
{
    readonly DeviceSide device;

    public BridgeClass(string className)
    {
        device = DeviceSide.Of(World.Current);
        ClassName = className;
        device.CheckClass(className);
    }

    public string ClassName { get; }

    public T GetStatic<T>(string field) => (T)device.GetStatic(ClassName, field)!;

    public object? CallStatic(string method, params object?[] args) => device.CallStatic(ClassName, method, args);

    public T CallStatic<T>(string method, params object?[] args) => (T)CallStatic(method, args)!;
}
