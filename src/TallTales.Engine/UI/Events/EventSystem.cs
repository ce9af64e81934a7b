using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>
/// Routes input to the UI each frame: pointer hits in drawing order (canvas groups can block them),
/// the selected object, keyboard and gamepad navigation, submit and cancel. The axis and button
/// names are settings that may change at any time. Components on the objects concerned are told
/// through the receiver interfaces. Nothing is consumed: other components still read the same input.
/// </summary>
public sealed class EventSystem : Component
{
    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";
    public string SubmitButton = "Submit";
    public string CancelButton = "Cancel";

    /// <summary>Extra navigation axes read beside the two above (the gamepad's d-pad); empty to leave them out.</summary>
    public string PadHorizontalAxis = "D-Pad Horizontal";
    public string PadVerticalAxis = "D-Pad Vertical";

    /// <summary>Selected when the event system starts, and when navigation begins with nothing selected.</summary>
    public SceneObject? FirstSelected;

    public bool SendNavigation = true;

    /// <summary>While set (a modal dialog), navigation stays among the controls below this object.</summary>
    public SceneObject? ModalRoot;

    /// <summary>Seconds a held direction waits before it repeats, then between repeats (real time).</summary>
    public float RepeatDelay = 0.5f;
    public float RepeatRate = 0.15f;

    readonly List<SceneObject> hovered = [];
    Vector2? lastPointer;
    SceneObject? pressed;
    MoveDirection? heldDirection;
    float nextRepeat;

    public SceneObject? Selected { get; private set; }

    /// <summary>The object under the pointer (where the hit landed), or none.</summary>
    public SceneObject? Hovered => hovered.Count > 0 ? hovered[0] : null;

    /// <summary>A text field has the keyboard: game code that reads keys should leave them alone.</summary>
    public bool IsEditingText => Alive(Selected) && Selected.GetComponent<InputField>() is { IsFocused: true };

    public static EventSystem? Of(World world) => world.Find<EventSystem>();

    protected internal override void OnStarted()
    {
        if (Selected is null && Usable(FirstSelected))
            SetSelected(FirstSelected);
    }

    // With two event systems in a world only the first one found acts, so nothing is handled twice.
    protected internal override void OnFrame()
    {
        if (Of(World) == this)
            Process();
    }

    public void SetSelected(SceneObject? target)
    {
        if (target == Selected)
            return;
        var old = Selected;
        Selected = target;
        if (Alive(old))
            foreach (var r in old.GetComponents<IDeselectReceiver>())
                r.OnDeselected();
        if (!Alive(target))
            return;
        if (target.GetComponentInParent<ScrollArea>() is { Enabled: true } area && target.GetComponent<UiRect>() is { } rect)
            area.Reveal(rect.Rect);
        foreach (var r in target.GetComponents<ISelectReceiver>())
            r.OnSelected();
    }

    /// <summary>One frame of UI input: layout, pointer, then keyboard and gamepad.</summary>
    public void Process()
    {
        UiLayout.UpdateAll(World);
        if (Selected is not null && !Usable(Selected))
            SetSelected(null);
        ProcessPointer();
        ProcessKeys();
    }

    static bool Usable(SceneObject? obj) => Alive(obj) && obj.ActiveInHierarchy;

    /// <summary>The topmost hit-taking graphic under a point in pixels, searching canvases from the top.</summary>
    public static (SceneObject Target, PointerInfo Pointer)? HitTest(World world, Vector2 pixels)
    {
        var canvases = Canvas.Drawn(world);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var point = canvas.ScreenToCanvas(pixels);
            var items = canvas.DrawList;
            for (var i = items.Count - 1; i >= 0; i--)
                if (items[i].Graphic.IsAlive && items[i].Hit(point))
                    return (items[i].Graphic.SceneObject, new PointerInfo(point, canvas));
        }
        return null;
    }

    void ProcessPointer()
    {
        var input = World.Input;
        // A locked cursor belongs to the game (camera, attacks): the pointer touches no UI then.
        var hit = World.Cursor.Locked ? null : HitTest(World, input.MousePosition);

        var chain = new List<SceneObject>();
        for (var t = hit?.Target.Transform; t is not null; t = t.Parent)
            chain.Add(t.SceneObject);
        foreach (var old in hovered)
            if (!chain.Contains(old) && Alive(old))
                foreach (var r in old.GetComponents<IPointerExitReceiver>())
                    r.OnPointerExited();
        // A pointer that has not moved enters nothing: a list that opens or scrolls under a resting mouse
        // must not take the highlight from the keyboard's selection.
        var moved = lastPointer != input.MousePosition || input.GetMouseButtonDown(MouseButton.Left);
        lastPointer = input.MousePosition;
        if (!moved)
            chain.RemoveAll(o => !hovered.Contains(o));
        foreach (var now in chain)
            if (!hovered.Contains(now))
                foreach (var r in now.GetComponents<IPointerEnterReceiver>())
                    r.OnPointerEntered();
        hovered.Clear();
        hovered.AddRange(chain);

        if (input.MouseScroll != 0f && chain.Select(o => o.GetComponent<ScrollArea>()).FirstOrDefault(a => a is { Enabled: true }) is { } area)
            area.ScrollBy(new Vector2(0f, -input.MouseScroll * area.WheelStep));

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            pressed = chain.FirstOrDefault(o => o.GetComponent<IClickReceiver>() is not null || o.GetComponent<IPointerDownReceiver>() is not null || o.GetComponent<IDragReceiver>() is not null);
            var selectable = chain.Select(o => o.GetComponent<Selectable>()).FirstOrDefault(s => s is not null && s.IsInteractable);
            SetSelected(selectable?.SceneObject);
            if (pressed is not null && hit is { } h)
                foreach (var r in pressed.GetComponents<IPointerDownReceiver>())
                    r.OnPointerDown(h.Pointer);
        }
        else if (input.GetMouseButton(MouseButton.Left) && Alive(pressed) && hit is { } held)
        {
            foreach (var r in pressed.GetComponents<IDragReceiver>())
                r.OnDragged(held.Pointer);
        }

        if (input.GetMouseButtonUp(MouseButton.Left) && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            if (!Alive(target))
                return;
            var pointer = hit?.Pointer ?? default;
            foreach (var r in target.GetComponents<IPointerUpReceiver>())
                r.OnPointerUp(pointer);
            if (chain.Contains(target))
                foreach (var r in target.GetComponents<IClickReceiver>())
                    r.OnClicked();
        }
    }

    void ProcessKeys()
    {
        var input = World.Input;
        if (Alive(Selected) && Selected.GetComponent<InputField>() is { IsFocused: true } field)
        {
            field.TakeKeyboard(input);
            heldDirection = null;
            return;
        }

        if (SendNavigation)
            Navigate(input);

        if (input.GetButtonDown(SubmitButton) && Alive(Selected))
            foreach (var r in Selected.GetComponents<ISubmitReceiver>())
                r.OnSubmitted();
        if (input.GetButtonDown(CancelButton) && Alive(Selected))
            foreach (var r in Selected.GetComponents<ICancelReceiver>())
                r.OnCancelled();
    }

    static float Axis(Input input, string main, string extra)
    {
        var value = input.GetAxis(main);
        if (value == 0f && extra.Length > 0 && input.HasBinding(extra))
            value = input.GetAxis(extra);
        return value;
    }

    void Navigate(Input input)
    {
        var raw = Axis(input, HorizontalAxis, PadHorizontalAxis);
        var rawV = Axis(input, VerticalAxis, PadVerticalAxis);
        var h = MathF.Sign(raw);
        var v = MathF.Sign(rawV);
        MoveDirection? direction = null;
        if (h != 0f && MathF.Abs(raw) >= MathF.Abs(rawV))
            direction = h > 0f ? MoveDirection.Right : MoveDirection.Left;
        else if (v != 0f)
            direction = v > 0f ? MoveDirection.Up : MoveDirection.Down;

        var now = World.Clock.UnscaledTime;
        if (direction is null)
        {
            heldDirection = null;
            return;
        }
        if (direction == heldDirection && now < nextRepeat)
            return;
        nextRepeat = now + (direction == heldDirection ? RepeatRate : RepeatDelay);
        heldDirection = direction;

        if (!Alive(Selected))
        {
            if (Usable(FirstSelected))
                SetSelected(FirstSelected);
            return;
        }
        foreach (var r in Selected.GetComponents<IMoveReceiver>())
            if (r.OnMoved(direction.Value))
                return;
        if (Selected.GetComponent<Selectable>()?.FindNext(direction.Value) is { } next)
            SetSelected(next.SceneObject);
    }
}
