using TallTales.Engine;

namespace TallTales.Desktop.Audio;

/// <summary>One source to be heard this frame: its clip, whether it loops, how loud, and where in the clip.</summary>
public sealed record AudioVoice(AudioSource Source, AudioClip Clip, bool Loop, float Volume, float Time);

/// <summary>A one-shot to start this frame, with the volume heard (its scale times its source's volume).</summary>
public sealed record AudioShot(AudioClip Clip, float Volume);
