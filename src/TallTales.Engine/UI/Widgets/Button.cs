namespace TallTales.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked or submitted.</summary>
public sealed class Button : Selectable, IClickReceiver, ISubmitReceiver
{
    public SceneEvent OnClick = new();

    /// <summary>Clicks the button as a tap would (nothing happens while it is not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable)
            return;
        SoundEffects.Of(World).Play(SoundEffects.Click);
        OnClick.Invoke();
    }

    public void OnClicked() => Click();
    public void OnSubmitted() => Click();
}
