/*
 * Holds a node's pins in order and links each one to this collection, through which Pin.Disconnect
 * reaches the node and its graph. The Add methods set the link as a pin enters. Assigning Parent
 * sets it again for the pins already listed, which is needed after loading because the link is
 * transient.
 */
namespace Quillon.VisualEditor;

public sealed class PinCollection
{
    Node? _parent;
    public List<Pin> _pins = [];

    public PinCollection() { }

    public PinCollection(Node parent) => Parent = parent;

    public Node? Parent
    {
        get => _parent;
        set
        {
            _parent = value;
            foreach (var p in _pins)
                p.Collection = this;
        }
    }

    public int Count() => _pins.Count;

    public int Count(PinType type) => _pins.Count(p => p.PinType == type);

    public List<Pin> Get() => _pins;

    /// <summary>
    /// Add does not check names for duplicates, so the first pin with the name is the one found.
    /// </summary>
    public Pin? Get(string name) => _pins.Find(p => p.Name == name);

    public List<Pin> Get(PinType type) => _pins.FindAll(p => p.PinType == type);

    public Pin Add(string name, PinType pinType, Type type)
    {
        var pin = new Pin(name, pinType, type) { Collection = this };
        _pins.Add(pin);
        return pin;
    }

    public Pin AddInput(string name, Type type) => Add(name, PinType.Input, type);

    public Pin AddOutput(string name, Type type) => Add(name, PinType.Output, type);

    public Pin AddInTransition(string name) => Add(name, PinType.TransIn, typeof(ExecutableNode));

    public Pin AddOutTransition(string name) => Add(name, PinType.TransOut, typeof(ExecutableNode));

    public void Add(Pin pin)
    {
        pin.Collection = this;
        _pins.Add(pin);
    }

    public void Remove(Pin? pin)
    {
        if (pin is not null)
            _pins.Remove(pin);
    }

    public void Remove(string name) => Remove(Get(name));

    public void Clear() => _pins.Clear();

    /// <summary>
    /// Pin.Copy takes the connections along; Node.Copy clears them afterwards when the copy is not
    /// a runtime one.
    /// </summary>
    public PinCollection Copy(Node parent)
    {
        var copy = new PinCollection();
        foreach (var p in _pins)
            copy.Add(p.Copy());
        copy.Parent = parent;
        return copy;
    }
}
