using System.Numerics;

namespace TallTales.Engine.UI;

public enum MoveDirection
{
    Left, Right, Up, Down,
}

/// <summary>Where the pointer is, in the units of the canvas it is over.</summary>
public readonly record struct PointerInfo(Vector2 Position, Canvas Canvas);

// Components that want a notification implement its interface; the event system calls every such
// component on the object concerned.

public interface ISelectReceiver
{
    void OnSelected();
}

public interface IDeselectReceiver
{
    void OnDeselected();
}

public interface ISubmitReceiver
{
    void OnSubmitted();
}

public interface ICancelReceiver
{
    void OnCancelled();
}

public interface IClickReceiver
{
    void OnClicked();
}

public interface IPointerEnterReceiver
{
    void OnPointerEntered();
}

public interface IPointerExitReceiver
{
    void OnPointerExited();
}

public interface IPointerDownReceiver
{
    void OnPointerDown(PointerInfo pointer);
}

public interface IPointerUpReceiver
{
    void OnPointerUp(PointerInfo pointer);
}

public interface IDragReceiver
{
    void OnDragged(PointerInfo pointer);
}

/// <summary>Navigation input while selected; return true to keep the selection where it is.</summary>
public interface IMoveReceiver
{
    bool OnMoved(MoveDirection direction);
}
