using TallTales.Engine;

namespace Kelmor.Rk.Saves;

/// <summary>Loads a stored flag and raises <see cref="onTrue"/> or <see cref="onFalse"/>.</summary>
public sealed class BoolLoader : Loader<bool>
{
    public SceneEvent onTrue = new();
    public SceneEvent onFalse = new();

    protected override bool ReadRecord(string text) => bool.TryParse(text, out var b) && b;

    public override void Load()
    {
        base.Load();
        if (value)
            onTrue.Invoke();
        else
            onFalse.Invoke();
    }
}
