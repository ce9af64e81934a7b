namespace TallTales.Engine;

/// <summary>The running program as the game sees it. There is no editor mode: the game is always playing.</summary>
public sealed class Application
{
    public Application(string dataPath, string platformName)
    {
        DataPath = dataPath;
        PlatformName = platformName;
    }

    /// <summary>The folder for the game's save files.</summary>
    public string DataPath { get; set; }

    public string PlatformName { get; set; }

    public bool IsMobile => PlatformName == "Android";

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;
}
