namespace TallTales.Kit.AndroidBridge;

/// <summary>An object on the device side, reached through the bridge by method name.</summary>
public sealed class BridgeObject
{
    readonly DeviceSide device;

    internal BridgeObject(DeviceSide device, string className, object? state = null)
    {
        this.device = device;
        ClassName = className;
        State = state;
    }

    public string ClassName { get; }
    internal object? State { get; }

    public object? Call(string method, params object?[] args) => device.CallInstance(this, method, args);

    public T Call<T>(string method, params object?[] args) => (T)Call(method, args)!;
}
