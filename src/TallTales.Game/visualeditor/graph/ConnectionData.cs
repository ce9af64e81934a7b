namespace Quillon.VisualEditor;

/// <summary>The other end of a connection: a node by ID and one of its pins by name.</summary>
public sealed class ConnectionData
{
    public string NodeID = "";
    public string PinName = "";

    public ConnectionData() { }

    public ConnectionData(string nodeID, string pinName)
    {
        NodeID = nodeID;
        PinName = pinName;
    }
}
