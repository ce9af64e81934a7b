namespace Quillon.DialogueSystem.UI;

/// <summary>An answer element that lines address by name instead of by number.</summary>
public interface ICustomAnswer
{
    string ID { get; }
}
