/*
 * Stores an on/off state, mirrors it on the checkmark, and flips it on click or submit, both
 * through OnClicked.
 */
namespace TallTales.Engine.UI;

/// <summary>An on/off control; <see cref="Checkmark"/> is shown while on.</summary>
public sealed class Toggle : Selectable, IClickReceiver, ISubmitReceiver
{
    [Persisted] bool isOn;

    public Graphic? Checkmark;
    public SceneEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            // State and checkmark change before the event, so listeners already see the new value.
            SetWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    protected internal override void OnEnabled() => ShowCheckmark();

    void ShowCheckmark()
    {
        if (Alive(Checkmark))
            Checkmark.Enabled = isOn;
    }

    public void OnClicked()
    {
        if (!IsInteractable)
            return;
        // The sound belongs to user clicks; setting IsOn from code is silent.
        SoundEffects.Of(World).Play(SoundEffects.Click);
        IsOn = !IsOn;
    }

    public void OnSubmitted() => OnClicked();
}
