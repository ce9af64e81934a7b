using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>
/// A control that shows its chosen option and, when clicked or submitted, opens a list of all
/// options over the rest of the canvas. Choosing one sets <see cref="Value"/>; cancel or a click
/// outside closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IClickReceiver, ISubmitReceiver, ICancelReceiver
{
    [Persisted] int value;
    SceneObject? popup;

    public List<string> Options = [];
    public Label? Caption;
    public SceneEvent<int> OnValueChanged = new();

    /// <summary>The height of one row of the open list, in canvas units (0: the control's own height).</summary>
    public float RowHeight;

    public int Value
    {
        get => value;
        set
        {
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == this.value)
                return;
            this.value = v;
            RefreshShownValue();
            OnValueChanged.Invoke(v);
        }
    }

    public bool IsExpanded => Alive(popup);

    /// <summary>The buttons of the open list, in option order.</summary>
    public List<Button> Items => Alive(popup) ? popup.GetComponentsInChildren<Button>().Where(b => b.GetComponent<DropdownItem>() is not null).ToList() : [];

    public void SetWithoutNotify(int v)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        RefreshShownValue();
    }

    public void SetOptions(IEnumerable<string> options)
    {
        Options = [.. options];
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (Alive(Caption))
            Caption.Text = value >= 0 && value < Options.Count ? Options[value] : "";
    }

    protected internal override void OnEnabled() => RefreshShownValue();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    public void OnClicked()
    {
        if (!IsInteractable)
            return;
        SoundEffects.Of(World).Play(SoundEffects.Click);
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    public void OnSubmitted() => OnClicked();
    public void OnCancelled() => Hide();

    public void Show()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (IsExpanded || canvas is null || Options.Count == 0)
            return;
        var own = Rect;
        var row = RowHeight > 0f ? RowHeight : MathF.Max(own.Height, 24f);
        const float pad = 4f;
        var height = Options.Count * row + 2 * pad;
        var below = own.Bottom + height <= canvas.Area.Height;

        // A transparent blocker over the whole canvas closes the list on a click outside it.
        var blocker = new SceneObject("Dropdown Blocker", canvas.Transform);
        blocker.AddComponent<UiRect>().Stretch();
        blocker.AddComponent<Image>(i => i.Color = Color.Clear);
        blocker.AddComponent<Button>(b => b.Navigation = new Navigation { Mode = NavigationMode.None }).OnClick.AddListener(Hide);

        var list = new SceneObject("Dropdown List", blocker.Transform);
        list.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(own.X, below ? own.Bottom : own.Y - height), new Vector2(own.Width, height));
        list.AddComponent<Image>(i => i.Color = UiBuilder.Theme.Panel);
        list.AddComponent<VerticalLayout>().Pad(pad);
        Button? current = null;
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = UiBuilder.Button(list.Transform, Options[i], () => Choose(index));
            item.GetComponent<UiRect>()!.Size = new Vector2(own.Width, row);
            item.Navigation = new Navigation { Mode = NavigationMode.Vertical, Wrap = true };
            item.SceneObject.AddComponent<DropdownItem>(d => d.Owner = this);
            if (i == value)
                current = item;
        }
        popup = blocker;
        UiLayout.UpdateAll(World);
        current?.Select();
    }

    public void Hide()
    {
        if (!Alive(popup))
            return;
        var wasInList = EventSystem.Of(World)?.Selected is { } s && s.Transform.IsChildOf(popup.Transform);
        DestroyNow(popup);
        popup = null;
        if (wasInList && IsActiveAndEnabled)
            Select();
    }

    void Choose(int index)
    {
        Value = index;
        Hide();
        Select();
    }
}

/// <summary>Marks a row of an open dropdown list: cancel on it closes the list.</summary>
public sealed class DropdownItem : Component, ICancelReceiver
{
    public Dropdown? Owner;

    public void OnCancelled()
    {
        if (Alive(Owner))
            Owner.Hide();
    }
}
