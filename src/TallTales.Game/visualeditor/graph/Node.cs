using System.Numerics;
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>
/// Base of every graph node: identity, typed pins, own variables, and the pull-based reading of
/// values through connected pins. Nodes are made through <see cref="EditorInit"/>, which gives them
/// their pins and default variables.
/// </summary>
public abstract class Node : EngineObject
{
    public string _id = "";
    public string _description = "";
    INodeCollection? _parent;
    // The container is set again when the graph is loaded and prepared; a file cannot hold a reference back up.
    [Transient] public SObject _parentObject = new("Node.Parent");
    internal VisualEditorBehaviour? _owner;
    public VariableCollection Variables = new();
    public PinCollection PinCollection = new();
    public bool IsInitialized;
    public bool _hasChanges;
    public Vector2 _position;
    public float time;
    public bool CanDelete = true;
    public bool CanCopy = true;

    // Outputs an executable node computed on entry (or a setter received), returned by GetOutput until removed.
    readonly Dictionary<string, Variable> storedVariables = new(StringComparer.Ordinal);

    public string ID
    {
        get
        {
            if (string.IsNullOrEmpty(_id))
                CreateID();
            return _id;
        }
        set => _id = value;
    }

    public void CreateID() => _id = Name + IdText.Create();

    public string Description
    {
        get => _description;
        set => _description = value;
    }

    public INodeCollection? Parent
    {
        get => _parent ??= _parentObject.Value as INodeCollection;
        set
        {
            _parent = value;
            _parentObject.Value = value;
        }
    }

    public virtual FunctionGraph? Root
    {
        get
        {
            Node node = this;
            for (var guard = 0; guard < 1000 && node.Parent is Node parent; guard++)
                node = parent;
            if (node is FunctionGraph graph)
                return graph;
            QuillonDebug.Error("{0} ({1}) has no Parent, and is not a function graph!", node.Name, node.GetType().Name);
            return null;
        }
    }

    public VisualEditorBehaviour? Owner => Root?._owner;

    public VariableCollection? LocalVariables => Root?.Variables;

    public abstract string Tooltip { get; }

    public virtual bool HasChanges
    {
        get => _hasChanges;
        set
        {
            _hasChanges = value;
            if (value && Root is { } root && root != this)
                root.HasChanges = true;
        }
    }

    public bool EditorParameterChanged { get; set; }

    public Vector2 Position
    {
        get => _position;
        set
        {
            _position = value;
            EditorParameterChanged = true;
        }
    }

    // --- life cycle ---

    /// <summary>The one creation path of a node: identity, pins and default variables. The caller adds it to the container.</summary>
    public void EditorInit(INodeCollection? parent, Vector2 position, Type? subType)
    {
        CreateID();
        PinCollection = new PinCollection(this);
        Parent = parent;
        _position = position;
        EditorParameterChanged = true;
        SetSubtype(subType);
        OnInit();
        OnInstantiated();
        IsInitialized = true;
    }

    public virtual void RuntimeInit(VisualEditorBehaviour? owner)
    {
        if (Root == this && this is INodeCollection container)
        {
            Variables.Reset(false);
            _owner = owner;
            Variables.owner = owner?.SceneObject;
            foreach (var node in container.Nodes.GetAll)
                node.RuntimeInit(owner);
        }
        PinCollection.Parent = this;
    }

    public virtual void SetSubtype(Type? type) { }

    public virtual void OnEditorOpen() => PinCollection.Parent = this;

    public abstract void OnInit();

    public virtual void OnInstantiated() { }

    /// <summary>A new node of the same class; <paramref name="runtime"/> keeps the ID and the connections.</summary>
    public virtual Node Copy(bool runtime)
    {
        var copy = (Node)Activator.CreateInstance(GetType())!;
        copy.Name = Name;
        copy._description = _description;
        copy.Parent = Parent;
        if (runtime)
            copy._id = ID;
        else
            copy.CreateID();
        copy.PinCollection = PinCollection.Copy(copy);
        if (!runtime)
            foreach (var pin in copy.PinCollection.Get())
                pin.Connections.Clear();
        copy.Variables = Variables.Copy();
        copy.CanCopy = CanCopy;
        copy.CanDelete = CanDelete;
        copy.Position = _position + new Vector2(20, 20);
        return copy;
    }

    // --- values through pins ---

    public abstract Variable? CalculateOutput(string name);

    public virtual Variable? GetInput(string name)
    {
        var pin = PinCollection.Get(name);
        if (pin is null || !pin.HasConnection)
            return Variables[name];
        // The default-valued stand-in is made only when the read fails.
        Variable Fallback() => new(pin.VariableType);
        if (pin.PinType != PinType.Input)
        {
            QuillonDebug.Error(name + " isn't input but it's used in the GetInputValue method!");
            return Fallback();
        }
        var connection = pin.Connections[0];
        var source = Root?.Nodes.Find(connection.NodeID, false);
        if (source is null)
        {
            QuillonDebug.Error("{2} - No node is connected to {0}.{1}", Name, name, ID);
            return Fallback();
        }
        var variable = source.GetOutput(connection.PinName);
        if (variable is null)
        {
            QuillonDebug.Error("{0}- {1}.{2} variable is null", ID, source.Name, connection.PinName);
            return Fallback();
        }
        if (variable.type != pin.VariableType)
        {
            QuillonDebug.Error("{2} - Connected Pin ({0}) and Pin ({1}) has different types", variable.type, pin.VariableType, ID);
            return Fallback();
        }
        return variable;
    }

    public virtual Variable? GetOutput(string name)
    {
        if (GetStoredVariable(name) is { } stored)
            return stored;
        var pin = PinCollection.Get(name);
        if (pin is null)
        {
            QuillonDebug.Error(Name + "." + name + " is not an output.");
            return null;
        }
        if (pin.PinType == PinType.Output)
            return CalculateOutput(name);
        QuillonDebug.Error(name + " isn't output but it's used in the GetOutput method!");
        return new Variable(pin.VariableType);
    }

    public void StoreVariable(string name, Variable variable) => storedVariables[name] = variable;

    public Variable? GetStoredVariable(string name) => storedVariables.GetValueOrDefault(name);

    public void RemoveStoredVariable(string name) => storedVariables.Remove(name);

    /// <summary>Looks a pin up by name, for node code that retypes its own pins.</summary>
    protected void RetypePin(string name, Type type)
    {
        if (PinCollection.Get(name) is { } pin)
            pin.VariableType = type;
    }

    protected void RetypeVariable(string name, Type type)
    {
        if (Variables[name] is { } variable)
            variable.type = type;
    }
}
