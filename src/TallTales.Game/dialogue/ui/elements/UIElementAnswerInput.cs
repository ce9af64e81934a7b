using System.Globalization;
using Quillon.Common;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem.UI;

/// <summary>
/// An answer the player types: lines address it by its ID, and choosing it stores the typed text
/// in a global or dialogue variable before the answer is selected.
/// </summary>
public sealed class UIElementAnswerInput : UIElementAnswer, ICustomAnswer
{
    public Label? Label;
    public InputField? InputUI;
    public string ElementID = "input";
    public bool isGlobal;
    public string variableName = "";

    public string ID => ElementID;

    /// <summary>Whether the player is typing into the field.</summary>
    public bool IsTyping => InputUI is { IsFocused: true };

    public void EndTyping() => InputUI?.EndEdit();

    public override void Init(IDialogueUIController controller)
    {
        _button = GetComponent<Button>();
        if (_button is null)
            foreach (var b in GetComponentsInChildren<Button>())
                if (b.SceneObject != SceneObject)
                {
                    _button = b;
                    break;
                }
        _button?.OnClick.AddListener(UpdateVariable);
        uiController = controller;
    }

    public override void Set(object? value)
    {
        if (value is not TextAnswerData answer)
        {
            World.Log.Error(TypeUtils.ToText(value) + " is not a TextAnswerData!", this);
            return;
        }
        if (answer.UIElementName != ElementID)
            return;
        isGlobal = answer.IsGlobal;
        variableName = answer.VariableName ?? "";
        UiUtility.SetText(Label, answer.Text);
    }

    /// <summary>Stores the typed text by the field's kind (text, whole number, decimal number), then selects the answer.</summary>
    public void UpdateVariable()
    {
        var variable = isGlobal
            ? DialogueSystem.GetGlobalVariable(variableName)
            : uiController?.behavior?.GetLocalVariable(variableName);
        if (variable is not null && InputUI is not null)
        {
            var text = InputUI.Text;
            switch (InputUI.Content)
            {
                case InputContent.Standard:
                    variable.Value = text;
                    break;
                case InputContent.IntegerNumber when int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var n):
                    variable.Value = n;
                    break;
                case InputContent.DecimalNumber when float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var f):
                    variable.Value = f;
                    break;
            }
        }
        Select();
    }
}
