namespace TallTales.Engine;

/// <summary>A sound: a file under content/ that the desktop host plays, and its length in seconds.</summary>
[SerializedType("AudioClip")]
public sealed class AudioClip : Asset
{
    /// <summary>The sound file, relative to the content folder.</summary>
    public string SoundFile = "";

    /// <summary>Length in seconds; play positions run from 0 to this.</summary>
    public float Length;

    public AudioClip() { }

    public AudioClip(string name, float length, string soundFile = "")
    {
        Name = name;
        Length = length;
        SoundFile = soundFile;
    }
}
