using TallTales.Engine;
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem.UI;

/// <summary>A selectable answer: a button, an optional key, and the output name it selects.</summary>
public class UIElementAnswer : UIElement
{
    public Key Key;
    [Transient] public IDialogueUIController? uiController;
    public string AnswerID = "";
    [Transient] public Button? _button;

    public virtual int Index { get; set; }

    public virtual void Init(IDialogueUIController controller)
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Select);
        uiController = controller;
    }

    protected override void OnFrame()
    {
        // Released, not pressed: the key that picked an answer must not also act on the next line.
        // A digit typed into an answer's text field is text, not a choice.
        if (Key != Key.None && World.Input.GetKeyUp(Key) && _button is not null && EventSystem.Of(World) is not { IsEditingText: true })
            _button.Click();
    }

    public void Select() => uiController?.OnAnswerSelected(AnswerID);
}
