/*
 * Keeps the hover and press state of a control, works out from it which look to show, and finds
 * the control that a navigation move should reach. Pointer callbacks set the flags, Look ranks
 * them together with interactability and the event system's selection, and OnLateFrame writes the
 * resulting tint each frame. FindNext follows the Navigation settings: explicit links are returned
 * directly, while the other modes score the rectangles of the controls that Candidates yields.
 * Subclasses that override OnLateFrame or the pointer methods must call the base version to keep
 * the looks working.
 */
using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>
/// A control that can hold the selection: it takes navigation, shows hover, press, selected and
/// disabled looks on its target graphic, and reacts only while interactable (its own switch and
/// every enclosing canvas group).
/// </summary>
public class Selectable : Component, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver
{
    public bool Interactable = true;
    public Navigation Navigation = new();
    public Graphic? TargetGraphic;
    public SelectableColors Colors = SelectableColors.Default;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>
    /// Derived from the event system's one selection and not stored, so moving the selection needs
    /// no clearing here; without an event system it is false.
    /// </summary>
    public bool IsSelected => EventSystem.Of(World)?.Selected == SceneObject;

    /// <summary>
    /// Walks from this object up to the root. A disabled group is skipped, a non-interactable one
    /// decides for false, and IgnoreParentGroups ends the walk with true. A group's own switch is
    /// tested before IgnoreParentGroups, so ignoring its parents does not lift its own block.
    /// </summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
                return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                foreach (var g in t.SceneObject.GetComponents<CanvasGroup>())
                {
                    if (!g.Enabled)
                        continue;
                    if (!g.Interactable)
                        return false;
                    if (g.IgnoreParentGroups)
                        return true;
                }
            }
            return true;
        }
    }

    /// <summary>
    /// The first match wins: a selected control under the pointer shows Selected, not Highlighted,
    /// and losing interactability hides a press still held.
    /// </summary>
    public SelectableLook Look =>
        !IsInteractable ? SelectableLook.Disabled
        : IsPressed ? SelectableLook.Pressed
        : IsSelected ? SelectableLook.Selected
        : IsHovered ? SelectableLook.Highlighted
        : SelectableLook.Normal;

    /// <summary>The rectangle navigation measures from, in canvas units.</summary>
    public Rect Rect => GetComponent<UiRect>()?.Rect ?? TargetGraphic?.Rect ?? default;

    public void Select() => EventSystem.Of(World)?.SetSelected(SceneObject);

    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnLateFrame()
    {
        if (Alive(TargetGraphic))
            TargetGraphic.Tint = Colors.For(Look);
    }

    /// <summary>
    /// Clears both flags so that a control enabled again does not start out with a stale hover or
    /// press.
    /// </summary>
    protected internal override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
    }

    public virtual void OnPointerEntered() => IsHovered = true;
    public virtual void OnPointerExited() => IsHovered = false;
    public virtual void OnPointerDown(PointerInfo pointer) => IsPressed = IsInteractable;
    public virtual void OnPointerUp(PointerInfo pointer) => IsPressed = false;

    /// <summary>The control a move in <paramref name="direction"/> goes to, or none.</summary>
    public Selectable? FindNext(MoveDirection direction)
    {
        var mode = Navigation.Mode;
        var horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        switch (mode)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                var target = direction switch
                {
                    MoveDirection.Up => Navigation.SelectOnUp,
                    MoveDirection.Down => Navigation.SelectOnDown,
                    MoveDirection.Left => Navigation.SelectOnLeft,
                    _ => Navigation.SelectOnRight,
                };
                // An explicit link is final: an empty, dead or non-interactable target gives null,
                // with no search by position and no wrapping.
                return Alive(target) && target.IsInteractable ? target : null;
            case NavigationMode.Horizontal when !horizontal:
            case NavigationMode.Vertical when horizontal:
                return null;
        }

        // Screen y grows downwards, so up is negative.
        var dir = direction switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        var rect = Rect;
        var center = rect.Center;
        // The middle of the side facing the move: for Right, half the width to the right of the
        // centre.
        var edge = center + dir * new Vector2(rect.Width / 2f, rect.Height / 2f);
        Selectable? best = null, wrapped = null;
        float bestScore = 0f, wrapScore = float.NegativeInfinity;
        foreach (var other in Candidates(World))
        {
            if (other == this)
                continue;
            var otherCenter = other.Rect.Center;
            var to = otherCenter - edge;
            // Moving right from edge (100, 50), a centre at (150, 50) scores 50 / 2500 = 0.02 and
            // one at (150, 100) scores 50 / 5000 = 0.01, so the straight one wins. On equal scores
            // the first one found stays.
            var along = Vector2.Dot(dir, to);
            if (along > 0f)
            {
                // Nearer and straighter ahead scores higher.
                var score = along / MathF.Max(to.LengthSquared(), 0.0001f);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = other;
                }
            }
            else if (Navigation.Wrap)
            {
                var fromCenter = otherCenter - center;
                // Wrapping prefers the farthest control behind, less twice its sideways offset:
                // 300 back in the same row scores 300, while 400 back and 100 aside scores 200.
                // The score can be negative, hence the start at negative infinity.
                var back = -Vector2.Dot(dir, fromCenter);
                var across = MathF.Abs(Vector2.Dot(new Vector2(dir.Y, dir.X), fromCenter));
                var score = back - 2f * across;
                if (back > 0f && score > wrapScore)
                {
                    wrapScore = score;
                    wrapped = other;
                }
            }
        }
        // A control ahead beats a wrapped one, however far away it is.
        return best ?? wrapped;
    }

    /// <summary>Controls that navigation can reach: interactable, on a drawn canvas, taking part in navigation.</summary>
    public static IEnumerable<Selectable> Candidates(World world)
    {
        var modal = EventSystem.Of(world)?.ModalRoot;
        foreach (var s in world.FindAll<Selectable>())
        {
            // While a modal root is alive, only controls beneath it can be reached.
            if (Alive(modal) && !s.Transform.IsChildOf(modal.Transform))
                continue;
            if (s.Navigation.Mode != NavigationMode.None && s.IsInteractable && s.GetComponentInParent<Canvas>() is { IsDrawn: true })
                yield return s;
        }
    }
}
