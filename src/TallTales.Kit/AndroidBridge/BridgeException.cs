namespace TallTales.Kit.AndroidBridge;

/// <summary>An error raised on the device side of the bridge (unknown class, field or method, refused values).</summary>
public sealed class BridgeException(string message) : Exception(message);
