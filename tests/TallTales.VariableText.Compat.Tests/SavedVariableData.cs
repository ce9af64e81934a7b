namespace Quillon.VisualEditor;

// The class the saved files were written from, under the names they carry, so that the binary
// formatter writes and reads the same records as the game.
public static class VariableCollection
{
    [Serializable]
    public sealed class VariableData
    {
        public string? Name;
        public string? Type;
        public string? ValueString;
    }
}
